using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>Scales the start menu's two right-hand panels to the screen's aspect ratio.</summary>
public class UI_ratio_size_startmenu : Script
{
    public GameObject? right_panel_main;
    public GameObject? right_panel_advice;
    /// <summary>The layout last chosen (see <see cref="LayoutType"/>); 0 before the first choice.</summary>
    public int display_type;

    int _width, _height;

    protected override void Start() => Apply();

    // The window can be resized at any time; the layout follows.
    protected override void Update()
    {
        if (Engine.Screen.Width != _width || Engine.Screen.Height != _height) Apply();
    }

    void Apply()
    {
        _width = Engine.Screen.Width;
        _height = Engine.Screen.Height;
        display_type = LayoutType.Choose(_width, _height, display_type);
        float s = display_type switch { LayoutType.Long => 0.9f, LayoutType.Normal => 1f, LayoutType.Pad => 1.1f, _ => 0f };
        if (s == 0f) return;
        var scale = new Vector3(s, s, 1f);
        if (right_panel_main is not null) right_panel_main.Transform.LocalScale = scale;
        if (right_panel_advice is not null) right_panel_advice.Transform.LocalScale = scale;
    }
}
