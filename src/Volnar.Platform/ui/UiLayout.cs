using System.Numerics;

namespace Volnar.Platform.Ui;

/// <summary>
/// Places one element in its parent's window rectangle: anchors pick a point or stretch of the parent,
/// the size (in reference pixels, scaled) adds to it, the local position moves the pivot, and the local
/// scale grows the element around its pivot. Children inherit the accumulated scale.
/// </summary>
internal static class UiLayout
{
    /// <param name="parent">the parent's rectangle in window pixels (y down)</param>
    /// <param name="scale">window pixels per reference pixel at the parent (canvas scale times the ancestors' scales)</param>
    /// <param name="childScale">the scale this element's children inherit</param>
    public static ScreenRect Place(ScreenRect parent, Vector2 scale, RectTransform rt, out Vector2 childScale)
    {
        var t = rt.Transform;
        var local = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        childScale = scale * local;
        float left = parent.X + rt.AnchorMin.X * parent.Width;
        float right = parent.X + rt.AnchorMax.X * parent.Width;
        // Anchors count from the bottom (y up); window pixels count from the top.
        float bottom = parent.Y + parent.Height - rt.AnchorMin.Y * parent.Height;
        float top = parent.Y + parent.Height - rt.AnchorMax.Y * parent.Height;
        float width = (right - left) + rt.Size.X * scale.X;
        float height = (bottom - top) + rt.Size.Y * scale.Y;
        float pivotX = left + (right - left) * rt.Pivot.X + t.LocalPosition.X * scale.X;
        float pivotY = bottom - (bottom - top) * rt.Pivot.Y - t.LocalPosition.Y * scale.Y;
        width *= MathF.Abs(local.X);
        height *= MathF.Abs(local.Y);
        return new ScreenRect(pivotX - rt.Pivot.X * width, pivotY - (1 - rt.Pivot.Y) * height, width, height);
    }

    /// <summary>
    /// The scale the children of <paramref name="page"/> get when it keeps the whole reference screen in view:
    /// <paramref name="scale"/>, or less where the reference screen at that scale would not fit in it.
    /// </summary>
    public static Vector2 FitReferenceScreen(ScreenRect page, Vector2 scale)
    {
        var reference = Canvas.ReferenceResolution;
        float k = MathF.Min(1, MathF.Min(page.Width / (reference.X * MathF.Abs(scale.X)), page.Height / (reference.Y * MathF.Abs(scale.Y))));
        return float.IsFinite(k) && k > 0 ? scale * k : scale;
    }
}
