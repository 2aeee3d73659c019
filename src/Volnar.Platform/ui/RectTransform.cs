using System.Numerics;

namespace Volnar.Platform.Ui;

/// <summary>
/// Where a UI element sits in its parent's rectangle, in reference pixels of a 1920x1080 canvas (y up).
/// The anchors pick a point (or, when they differ, a stretch) of the parent; <see cref="Size"/> is the
/// element's size (added to the stretch when stretched); the object's transform adds its local position
/// as an offset from the anchor point and its local scale around the pivot.
/// </summary>
public sealed class RectTransform : Core.Component
{
    /// <summary>Lower-left anchor in the parent, 0..1. Default centre.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor in the parent, 0..1. Default centre.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the element that sits on the anchor, 0..1 of its size. Default centre.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Width and height in reference pixels (extra size beyond the anchors when stretched).</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>
    /// A page laid out for the whole reference screen: its children are drawn smaller where a whole 1920x1080
    /// reference screen at their scale would not fit in this element (a small window, a large interface
    /// size), so the page's parts, anchored to its corners and middle, never reach past it or into each
    /// other. Never larger than the scale they inherit. Off by default.
    /// </summary>
    public bool FitsReferenceScreen;

    /// <summary>The rectangle last laid out, in window pixels (origin top left, y down).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Anchors the element to a corner, edge or the centre of its parent.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}

/// <summary>A laid-out rectangle in window pixels, origin top left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(ScreenRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}
