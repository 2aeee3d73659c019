using System.Numerics;

namespace Volnar.Platform.Ui;

/// <summary>
/// The root of a screen's UI. Elements are laid out against a 1920x1080 reference and scaled to the window,
/// matching width and height halfway, so any size and aspect ratio reads the same. Canvases draw in
/// <see cref="SortOrder"/>, and within one, in scene order (later on top).
/// </summary>
public sealed class Canvas : Core.Component
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height; 0.5 blends them.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;

    internal int Order;

    internal override void OnCreated() => UiSystem.Of(Engine).Add(this);

    internal override void InvokeDestroy() => EngineOrNull?.GetSystem<UiSystem>().Remove(this);

    /// <summary>Window pixels per reference pixel for a window of that size.</summary>
    public float ScaleFor(float width, float height)
    {
        float lw = MathF.Log2(width / ReferenceResolution.X);
        float lh = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * MatchWidthOrHeight);
    }
}
