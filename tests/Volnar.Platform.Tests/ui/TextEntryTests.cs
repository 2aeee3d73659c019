/*
 * Checks how an input field gets and loses the focus and what typing does to its text. Host builds
 * a field with its label, and a button elsewhere to click on. A click on the field has to come
 * first, since without the focus it takes no characters. Type feeds characters, while Tap feeds
 * keys such as Backspace and Enter.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Ui;

public class TextEntryTests
{
    static HeadlessHost Host(List<string> submitted, int limit = 0) => TestGame.Run(scene =>
    {
        var canvas = Canvas(scene);
        var go = Element(canvas, "name_field", new Vector2(0.5f, 0.5f), new Vector2(600, 100));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.CharacterLimit = limit;
        field.TextLabel = Element(go, "name text", new Vector2(0.5f, 0.5f), new Vector2(560, 80)).AddComponent<Label>();
        field.OnSubmit(submitted.Add);
        // The zero pivot puts the button's lower left corner on that of the window, so its centre
        // is on screen and clear of the field.
        Button(canvas, "elsewhere", new Vector2(0, 0), new Vector2(100, 100)).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
    });

    static void Type(HeadlessHost host, string text)
    {
        // The text goes in as UTF-16 units, all in one frame, so an emoji arrives as two of them.
        host.Engine.Input.Next.Typed.AddRange(text);
        host.Frames(1);
    }

    [Fact]
    public void A_clicked_field_takes_cyrillic_typing_backspace_and_submits_on_enter()
    {
        var submitted = new List<string>();
        using var host = Host(submitted);
        host.Frames(1);
        Click(host, CentreOf(host.Get("name_field")));

        Type(host, "Торвин");
        // Leaves Торви, which the next typing completes to Торвин!. The limit is 0 here, which
        // means no limit.
        host.Tap(Key.Backspace);
        Type(host, "н!");
        host.Tap(Key.Enter);

        Assert.Equal(["Торвин!"], submitted);
        Assert.Equal("Торвин!", host.Get("name text").GetComponent<Label>()!.Text);
        Assert.False(host.Get("name_field").GetComponent<InputField>()!.IsFocused);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit()
    {
        using var host = Host([], limit: 5);
        host.Frames(1);
        Click(host, CentreOf(host.Get("name_field")));

        Type(host, "Калиса-Кали");

        Assert.Equal("Калис", host.Get("name_field").GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void The_character_limit_never_cuts_an_emoji_in_half()
    {
        using var host = Host([], limit: 5);
        host.Frames(1);
        Click(host, CentreOf(host.Get("name_field")));
        var field = host.Get("name_field").GetComponent<InputField>()!;

        // Three emoji are six units against a limit of 5. Two take four, and the one unit left
        // cannot hold the third, so it is refused whole.
        Type(host, "😀😀😀");
        Assert.Equal("😀😀", field.Text);

        // Setting the text from code obeys the same rule: 2 + 2 units fit, and another 2 would
        // make 6.
        field.Text = "ab😀😀";
        Assert.Equal("ab😀", field.Text);
    }

    [Fact]
    public void Typing_does_nothing_before_a_click_and_a_click_elsewhere_takes_the_focus_away()
    {
        using var host = Host([]);
        host.Frames(1);
        Type(host, "abc");
        var field = host.Get("name_field").GetComponent<InputField>()!;
        Assert.Equal("", field.Text);

        Click(host, CentreOf(host.Get("name_field")));
        Click(host, CentreOf(host.Get("elsewhere")));
        Type(host, "abc");

        Assert.Equal("", field.Text);
        Assert.Null(UiSystem.Of(host.Engine).FocusedField);
    }

    [Fact]
    public void Bound_keys_do_not_press_their_controls_while_a_field_has_the_focus()
    {
        int presses = 0;
        using var host = Host([]);
        // Counts the start of a hold, so a key that only pushes the button down would already
        // show.
        host.Scene.Find("elsewhere")!.GetComponent<Button>()!.OnHold("p", () => presses++, "r", () => { });
        UiSystem.Of(host.Engine).Bindings.Set("elsewhere", "W");
        host.Frames(1);
        Click(host, CentreOf(host.Get("name_field")));

        host.Tap(Key.W);

        Assert.Equal(0, presses);
    }
}
