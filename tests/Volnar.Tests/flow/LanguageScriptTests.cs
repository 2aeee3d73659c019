using System.Text.RegularExpressions;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>Every caption a page shows, the frame-rate readout's too, is in the player's language: no Latin letters in the Russian game, no Cyrillic in the English one.</summary>
public class LanguageScriptTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "ru" })
            foreach (var page in MenuPageFixture.Pages.Append("tuning wheels locked").Append("quit question").Append("city").Append("map"))
                data.Add(language, page);
        return data;
    }

    // Names stand as they are in both games: the figures', each language's own, the player's; so do key faces.
    static readonly string[] Names = ["Torvin", "Kalisa", MenuTexts.EnglishName, MenuTexts.RussianName];

    static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';
    static bool IsLatin(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    static HeadlessHost Open(string language, string page)
    {
        switch (page)
        {
            case "tuning wheels locked":
                var tuning = MenuPageFixture.Open("tuning", language: language, showFrameRate: true);
                tuning.ClickAt(tuning.Get("picture_wheel3").GetComponent<RectTransform>()!.ScreenRect.Center);
                return tuning;
            case "quit question":
                var menu = MenuPageFixture.Open("pause menu", language: language, showFrameRate: true);
                StartMenuNewGameTests.Press(menu, "button_pause_quit");
                return menu;
            case "city":
                var city = MenuPageFixture.Open("city", language: language, showFrameRate: true);
                UIGame_promt.Raise(Prompt.Welcome);
                city.Seconds(2);
                return city;
            default:
                return MenuPageFixture.Open(page, language: language, showFrameRate: true);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_caption_on_the_page_is_in_the_other_languages_script(string language, string page)
    {
        using var host = Open(language, page);
        string player = host.Store.GetString(SaveKeys.playername_save);
        Func<char, bool> foreign = language == "ru" ? IsLatin : IsCyrillic;
        var shown = host.Scene.FindObjectsOfType<Label>().Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0).ToList();
        Assert.NotEmpty(shown);
        var wrong = shown
            .Where(l => !Names.Contains(l.Text) && l.Text != player && !IsKeyFace(l) && !Version.IsMatch(l.Text))
            .Where(l => WithoutKeyFaces(l.Text).Any(foreign))
            .Select(l => $"{l.Name}: \"{l.Text}\"").ToList();
        Assert.True(wrong.Count == 0, $"on the {page} in {language}: {string.Join("; ", wrong)}");
    }

    // The controls page's slots ("controls_button_gas_0_text") name the keys and pad inputs themselves.
    static readonly Regex Slot = new(@"^controls_.+_\d_text$");
    static bool IsKeyFace(Label label) => Slot.IsMatch(label.GameObject.Name);

    // A key named in a sentence is its face: a capital letter ("W A S D", "(F)") or a key's own name ("(Esc)").
    static string WithoutKeyFaces(string text) => Regex.Replace(text, @"\b([A-Z]|F\d+|Esc|Space|Enter|Tab|Shift|Backspace)\b", "");

    // The version in the start menu's corner is a number.
    static readonly Regex Version = new(@"^v\d+(\.\d+)*$");
}
