using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>Small builders for the game's screens: panels, labels and buttons in the game's look.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.07f, 0.09f, 0.13f);
    public static readonly Color PanelDark = new(0.07f, 0.09f, 0.13f, 0.78f);
    /// <summary>A page over another page: nearly opaque, so the one below does not show through.</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.13f, 0.97f);
    /// <summary>The dimmed view behind a menu page.</summary>
    public static readonly Color PageDim = new(0, 0, 0, 0.6f);
    public static readonly Color PanelLight = new(0.97f, 0.97f, 0.98f, 0.92f);
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Green = new(0.16f, 0.62f, 0.36f);
    public static readonly Color Blue = new(0.18f, 0.42f, 0.86f);
    public static readonly Color Red = new(0.85f, 0.22f, 0.2f);
    public static readonly Color Grey = new(0.42f, 0.45f, 0.5f);

    /// <summary>A canvas at the scene root.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty element anchored at <paramref name="anchor"/> of its parent, offset in reference pixels.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var go = parent.CreateChild(name, new Vector3(offset, 0));
        var rt = go.AddComponent<RectTransform>().Anchor(anchor, pivot);
        rt.Size = size;
        return go;
    }

    /// <summary>An element that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    public static Image Panel(GameObject go, Color color, float radius = 24)
    {
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A label filling <paramref name="parent"/> (or a new child of that name).</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false, float inset = 0)
    {
        var go = Fill(parent, name, inset);
        var l = go.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? Color.White;
        l.Align = align;
        l.Bold = bold;
        return l;
    }

    /// <summary>A rounded button with a caption label named <paramref name="captionName"/>; returns the button.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        string? captionName = null, string caption = "", float fontSize = 40)
    {
        var go = Element(parent, name, anchor, size, offset);
        var img = Panel(go, color, MathF.Min(size.X, size.Y) * 0.28f);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        if (captionName is not null) Text(go, captionName, caption, fontSize, bold: true, inset: 10);
        return b;
    }

    /// <summary>
    /// A menu page over the view: a dimmed layer named <paramref name="name"/> that keys and the pad navigate,
    /// with a solid panel <paramref name="panelName"/> in the middle, drawn smaller where it would not fit the
    /// window. Returns the page and the panel.
    /// </summary>
    public static (GameObject page, GameObject panel) MenuPage(GameObject canvas, string name, string panelName, Vector2 panelSize)
    {
        var page = Fill(canvas, name);
        page.GetComponent<RectTransform>()!.FitsReferenceScreen = true;
        page.AddComponent<Image>().Color = PageDim;
        page.AddComponent<MenuScope>();
        var panel = Element(page, panelName, new Vector2(0.5f, 0.5f), panelSize);
        Panel(panel, PanelSolid, 40);
        return (page, panel);
    }

    /// <summary>The caption label <paramref name="captionName"/> of a button made by <see cref="Button"/>.</summary>
    public static Label CaptionOf(Button button, string captionName) =>
        button.GameObject.Transform.Find(captionName)?.GameObject.GetComponent<Label>()
        ?? throw new InvalidOperationException($"'{button.Name}' has no caption '{captionName}'");

    /// <summary>A horizontal slider with an orange fill and a round handle; 0..1 until the caller sets its range.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = Element(parent, name, anchor, size, offset);
        Panel(go, new Color(1, 1, 1, 0.15f), size.Y / 2);
        var slider = go.AddComponent<Slider>();
        var fill = Element(go, "slider_fill", new Vector2(0, 0.5f), size, Vector2.Zero, new Vector2(0, 0.5f));
        slider.Fill = Panel(fill, Accent, size.Y / 2);
        var handle = Element(go, "slider_handle", new Vector2(0, 0.5f), new Vector2(size.Y * 1.33f, size.Y * 1.33f), Vector2.Zero);
        slider.Handle = Panel(handle, Color.White, size.Y * 0.67f);
        return slider;
    }
}
