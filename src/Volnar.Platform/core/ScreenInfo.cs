namespace Volnar.Platform.Core;

/// <summary>The size of the game's view in pixels; the window host keeps it current, headless it is fixed.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}
