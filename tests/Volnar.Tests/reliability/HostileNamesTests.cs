using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Reliability;

/// <summary>
/// Player names that break naive code: empty, the shortest allowed, 10,000 characters, control characters,
/// emoji, right-to-left text and lone surrogates are stored, read back and shown in labels that keep inside
/// their rectangles.
/// </summary>
public class HostileNamesTests
{
    static readonly string Emoji9 = string.Concat(Enumerable.Repeat("😀", 9));

    public static IEnumerable<object[]> Typed() =>
    [
        ["", ""],
        ["Тор", "Тор"],
        // The name field holds 16 characters; control characters are not typed into it.
        [new string('Ж', 10_000), new string('Ж', 16)],
        ["a\tb\r\n\0c\u0007d\u001b", "abcd"],
        [Emoji9, string.Concat(Enumerable.Repeat("😀", 8))],
        ["مرحبا\u202eTorvin", "مرحبا\u202eTorvin"],
        // UTF-8 has no lone surrogates: the save keeps the replacement character, during the run as after it.
        ["\ud800Tor\udfff", "\ufffdTor\ufffd"],
    ];

    /// <summary>Every character half the font size wide: enough to see whether a label's lines stay inside it.</summary>
    sealed class Mono : ITextMeasure
    {
        public float Width(string text, float size) => text.Length * size * 0.5f;
    }

    static void AssertInsideItsRect(HeadlessHost host, Label label)
    {
        UiSystem.Of(host.Engine).Layout();
        var rect = label.Rect.ScreenRect;
        Assert.True(label.ShrinkToFit, $"{label.Name} would spill its text");
        var fit = TextLayout.Fit(label.Text, rect.Width, rect.Height, label.FontSize, label.Wrap, label.ShrinkToFit, new Mono());
        Assert.NotEmpty(fit.Lines);
        Assert.All(fit.Lines, l => Assert.True(new Mono().Width(l, fit.Size) <= rect.Width + 0.5f));
        Assert.True(fit.Lines.Count * fit.LineHeight <= Math.Max(rect.Height + 0.5f, fit.LineHeight));
    }

    [Theory]
    [MemberData(nameof(Typed), DisableDiscoveryEnumeration = true)]
    public void A_typed_name_is_stored_read_back_and_shown_in_the_garage(string typed, string kept)
    {
        using var host = GameHost.Create(o =>
        {
            foreach (var service in new[] { "video", "mediation", "regional" }) o.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        });
        host.LoadScene(1);
        host.Frames(2);
        host.Get("button_newgame").GetComponent<Button>()!.Click();
        host.Frames(1);
        host.Get("button_choose_man").GetComponent<Button>()!.Click();
        host.Frames(1);
        var field = host.Get("name_field").GetComponent<InputField>()!;
        field.Text = "";
        field.Focus();
        field.Type(typed);
        host.Get("button_start_game").GetComponent<Button>()!.Click();
        host.Frames(2);

        if (kept.Length < 3)
        {
            Assert.Equal(1, host.Scene.Number);
            Assert.False(host.Store.HasKey(SaveKeys.playername_save));
            return;
        }
        Assert.Equal(2, host.Scene.Number);
        Assert.Equal(kept, host.Store.GetString(SaveKeys.playername_save));
        var garage = host.Get<Garage_controller>();
        garage.button_garage_enter();
        host.Frames(2);
        Assert.Equal(kept, garage.text_player_name!.Text);
        AssertInsideItsRect(host, garage.text_player_name);
    }

    [Fact]
    public void A_saved_name_of_10000_characters_is_shown_shortened_by_the_garage_and_the_house_terminal()
    {
        var name = string.Concat(Enumerable.Repeat("Калиса😀\u202e", 1_000));
        using var host = CityGame.Open(before: h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 2);
            h.Store.SetString(SaveKeys.playername_save, name);
        });
        host.Seconds(1);
        var garage = host.Get<Garage_controller>();
        garage.button_garage_enter();
        host.Frames(2);
        Assert.Equal(name, garage.text_player_name!.Text);
        AssertInsideItsRect(host, garage.text_player_name);
        garage.button_garage_exit();

        var terminal = host.Scene.FindObjectsOfType<house_sale>().First();
        terminal.UpdateInformation();
        Assert.Contains(name, terminal.text_dialog!.Text);
        AssertInsideItsRect(host, terminal.text_dialog);
    }
}
