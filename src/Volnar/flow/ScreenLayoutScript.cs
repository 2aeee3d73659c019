using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>
/// A script that lays out its screen for the window's aspect ratio when it starts and again whenever the
/// window is resized; <see cref="display_type"/> keeps the layout chosen last.
/// </summary>
public abstract class ScreenLayoutScript : Script
{
    /// <summary>The layout last chosen (see <see cref="LayoutType"/>); 0 before the first choice.</summary>
    public int display_type;

    int _width, _height;

    protected override void Start() => Choose();

    protected override void Update()
    {
        if (Engine.Screen.Width != _width || Engine.Screen.Height != _height) Choose();
    }

    void Choose()
    {
        _width = Engine.Screen.Width;
        _height = Engine.Screen.Height;
        display_type = LayoutType.Choose(_width, _height, display_type);
        if (display_type is >= LayoutType.Long and <= LayoutType.Pad) Apply(display_type);
    }

    /// <summary>Applies layout 1 (long), 2 (normal) or 3 (pad).</summary>
    protected abstract void Apply(int layout);
}
