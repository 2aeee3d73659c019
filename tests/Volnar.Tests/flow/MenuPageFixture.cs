/*
 * Brings the game to a named menu page by the same presses a player would make. Open creates the
 * host, stores a character and a save, loads the start menu or the city, then walks the page's
 * list of steps. The caller owns the returned host and must dispose of it.
 */
using System.Globalization;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;

namespace Volnar.Tests.Flow;

/// <summary>The game opened on one of its menu pages as a player gets there: from the start menu, the pause menu or the garage.</summary>
public static class MenuPageFixture
{
    /// <summary>
    /// The names are keys into the switch in Open. That switch also knows "map", and "city" works
    /// through its default, but neither is listed here.
    /// </summary>
    public static readonly string[] Pages =
        ["start menu", "start settings", "new game question", "choose character", "name", "pause menu", "pause settings", "pause controls", "garage", "garage settings", "garage shop", "upgrades", "tuning"];

    public static HeadlessHost Open(string page, int width = 1280, int height = 720, float scale = 1, string language = "en", bool showFrameRate = false)
    {
        var host = GameHost.Create(o =>
        {
            o.Language = language;
            o.SettingOverrides.Add(new(Preferences.ShowFrameRate, showFrameRate ? "true" : "false"));
            o.SettingOverrides.Add(new(Preferences.UiScale.Key, scale.ToString(CultureInfo.InvariantCulture)));
            foreach (var service in new[] { "video", "mediation", "regional" }) o.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        });
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (width, height);
        // Must precede the scene load. With a save present, a new game first asks for
        // confirmation, hence button_confirm_yes in the paths below.
        host.Store.SetInt(SaveKeys.sexual_character, 1);
        host.Store.SetInt(SaveKeys.continue_save, 1);
        // "start settings" gives scene 1 by its prefix and "name" by the list; "pause menu"
        // matches neither and gives scene 2.
        bool city = !page.StartsWith("start") && page is not ("name" or "new game question" or "choose character");
        // "city" opens the game on foot, with nothing over it.
        host.LoadScene(city ? 2 : 1);
        host.Frames(3);
        // An unknown name falls to the empty path and stays on the scene just loaded, without an
        // error.
        string[] path = page switch
        {
            "start settings" => ["button_settings"],
            "new game question" => ["button_newgame"],
            "choose character" => ["button_newgame", "button_confirm_yes"],
            "name" => ["button_newgame", "button_confirm_yes", "button_choose_man"],
            "map" => ["button_map"],
            "pause menu" => ["Esc"],
            "pause settings" => ["Esc", "button_pause_settings"],
            "pause controls" => ["Esc", "button_pause_controls"],
            "garage" => ["button_garage"],
            "garage settings" => ["button_garage", "button_settings"],
            "garage shop" => ["button_garage", "button_menushop"],
            "upgrades" => ["button_garage", "button_menuupgrades"],
            "tuning" => ["button_garage", "button_menuupgrades", "button_menutuning"],
            _ => [],
        };
        foreach (var step in path)
        {
            if (step == "Esc") host.Tap(Key.Escape);
            else StartMenuNewGameTests.Press(host, step);
            // Gives the page just opened time to settle before the next step looks for its button.
            host.Seconds(2);
        }
        return host;
    }
}
