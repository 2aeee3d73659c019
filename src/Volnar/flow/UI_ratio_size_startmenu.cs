/*
 * Turns the layout number passed to Apply into one uniform scale for both panels, skipping a panel
 * that is null.
 */
using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>Scales the start menu's two right-hand panels to the screen's aspect ratio.</summary>
public class UI_ratio_size_startmenu : ScreenLayoutScript
{
    public GameObject? right_panel_main;
    public GameObject? right_panel_advice;

    protected override void Apply(int layout)
    {
        // Any layout but Long and Normal gets 1.1, so an unexpected number enlarges the panels
        // instead of throwing.
        float s = layout switch { LayoutType.Long => 0.9f, LayoutType.Normal => 1f, _ => 1.1f };
        var scale = new Vector3(s, s, 1f);
        if (right_panel_main is not null) right_panel_main.Transform.LocalScale = scale;
        if (right_panel_advice is not null) right_panel_advice.Transform.LocalScale = scale;
    }
}
