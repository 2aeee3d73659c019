namespace Volnar.Platform.Ui;

/// <summary>Horizontal and vertical placement of a label's text in its rectangle.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Base of everything drawn on a canvas. Needs a <see cref="RectTransform"/> on its object.</summary>
public abstract class Graphic : Core.Component
{
    public Color Color = Color.White;
    /// <summary>Whether a pointer press on this element stops there (and never reaches the world behind).</summary>
    public bool RaycastTarget = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()
                                 ?? throw new InvalidOperationException($"'{Name}' has no rect transform");
}

/// <summary>A text label: TrueType text with Latin and Cyrillic glyphs.</summary>
public sealed class Label : Graphic
{
    public string Text = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize = 36;
    public TextAlign Align = TextAlign.Center;
    public bool Wrap = true;
    /// <summary>Shrinks the text (down to half size) when it does not fit, then clips it with an ellipsis.</summary>
    public bool ShrinkToFit = true;
    /// <summary>A dark outline so the text reads over the 3D view.</summary>
    public bool Outline = true;
    public Color OutlineColor = new(0, 0, 0, 0.75f);
    public bool Bold;

    /// <summary>The painter's cached line breaks for the current text and size; rebuilt when either changes.</summary>
    internal object? LayoutCache;

    public Label() => RaycastTarget = false;

    internal override void ResetCopyState() => LayoutCache = null;
}

/// <summary>A picture or a coloured panel, with rounded corners and an optional fill for bars.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    /// <summary>A camera's picture (the minimap), shown instead of the sprite when set.</summary>
    public Rendering.RenderTexture? Texture;
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius;
    /// <summary>How much of the image shows, filled from the left: 1 is all. Bars use it.</summary>
    public float FillAmount = 1f;
    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect = true;
}
