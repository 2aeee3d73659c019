using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>Which elements of the in-game interface are controls, messages and bubbles, and how each message makes way.</summary>
public static class InterfaceZones
{
    /// <summary>Which shown elements are of which kind; the names are those the interface is built with.</summary>
    public static readonly (ZoneKind kind, string[] names)[] Kinds =
    [
        (ZoneKind.Control, [
            "joystick_walk", "button_jump", "getInVehicle", "button_open_carElements", "button_steer_left", "button_steer_right",
            "Panel_right_control", "button_camera", "button_get_out", "speed_dial", "button_horn", "button_nitro", "nitro_panel",
            "button_find_teleport_car", "button_garage", "Panel_buttons_group", "minimap_frame", "UI_game_buttonBuyHouse",
            "button_police_lights", "button_reset_car"]),
        (ZoneKind.Message, ["UI_game_prompt", "UI_terminal_display", "UI_display_success", "UI_display_no_connection"]),
        (ZoneKind.Bubble, ["UI_dealer_dialog", "UI_rating_dialog"]),
    ];

    /// <summary>How each message makes way: the booth's displays move; the prompt keeps its one place and narrows.</summary>
    static ZonePlacement PlacementOf(string name) => name == "UI_game_prompt" ? ZonePlacement.Narrows
        : name.StartsWith("UI_", StringComparison.Ordinal) && name.Contains("display", StringComparison.Ordinal) ? ZonePlacement.Moves
        : ZonePlacement.Stays;

    /// <summary>Gives every element named in <see cref="Kinds"/> under <paramref name="root"/> its zone.</summary>
    public static void Mark(GameObject root)
    {
        foreach (var (kind, names) in Kinds)
            foreach (var name in names)
                ScreenZones.Mark(root, name, kind, kind == ZoneKind.Message ? PlacementOf(name) : ZonePlacement.Stays);
    }
}
