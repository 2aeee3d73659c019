using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>Scales the game scene's panels and moves the prompt window to suit the screen's aspect ratio.</summary>
public class UI_ratio_size : ScreenLayoutScript
{
    public GameObject? Panel_upgrade_elements;
    public GameObject? Panel_left_feature;
    public GameObject? Panel_buttons_group;
    public GameObject? Panel_DOWN_mainpanel_garage;
    public GameObject? int_shop_panel;
    public GameObject? int_setting_panel;
    public GameObject? Panel_right_control;

    // Scale per layout (long, normal, pad) for each panel, in the order of the fields above.
    static readonly Vector2[][] Scales =
    [
        [new(0.75f, 0.75f), new(1, 1), new(1.1f, 1.1f)],
        [new(0.75f, 0.75f), new(1, 1), new(1.1f, 1.1f)],
        [new(0.8f, 0.75f), new(1, 1), new(1.15f, 1.15f)],
        [new(1, 0.8f), new(1, 1), new(1, 1)],
        [new(0.8f, 0.8f), new(1, 1), new(1.03f, 1.1f)],
        [new(0.8f, 0.8f), new(1, 1), new(1.1f, 1.1f)],
        [new(0.8f, 0.8f), new(1, 1), new(1, 1)],
    ];

    /// <summary>Where each layout moves the prompt window from the place it was built in (long, normal, pad).</summary>
    public static readonly Vector3[] PromptPositions = [new(-65, -36, 0), Vector3.Zero, new(40, 15, 0)];
    static readonly string[] LayoutNames = ["Long_display", "Normal_display", "Pad_display"];

    // The prompt window's own place under the top edge; each layout's move is taken from it, so no layout puts
    // the window on the edge or past it.
    Vector3? _promptHome;

    protected override void Apply(int layout)
    {
        int i = layout - 1;
        var prompt = Find("UI_game_prompt");
        GameObject?[] panels = [Panel_upgrade_elements, Panel_left_feature, Panel_buttons_group, Panel_DOWN_mainpanel_garage,
            int_shop_panel, int_setting_panel, Panel_right_control];
        for (int p = 0; p < panels.Length; p++)
            if (panels[p] is { } panel) panel.Transform.LocalScale = new Vector3(Scales[p][i], 1f);
        if (prompt is not null)
        {
            _promptHome ??= prompt.Transform.LocalPosition;
            prompt.Transform.LocalPosition = _promptHome.Value + PromptPositions[i];
        }
        Log.Info(LayoutNames[i]);
    }
}
