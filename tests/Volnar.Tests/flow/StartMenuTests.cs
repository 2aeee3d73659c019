/*
 * Drives the start menu, scene 1, in headless hosts: language, continue, new game, settings,
 * links, ways back and quitting. A new game runs from the main page to the choice of figure and
 * then the name, with a question first when a saved game exists. Nothing of the old game is wiped
 * until the name is accepted, so many tests look at the store before and after that step. Press
 * and Answer in StartMenuNewGameTests are shared with the classes for going back and quitting.
 * Clicks are mostly followed by frames, because pages and scenes change as frames run.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>
/// Covers the menu's own parts with mostly fresh stores; the question about losing a saved game is
/// left to StartMenuNewGameTests.
/// </summary>
public class StartMenuTests
{
    /// <summary>
    /// The order matters: options shape the host, then before can fill the store, and only then is
    /// the scene loaded. Values the menu reads when it starts must therefore be set in before.
    /// </summary>
    static HeadlessHost Menu(string language = "en", Action<HeadlessHost>? before = null, Action<HostOptions>? options = null)
    {
        var host = GameHost.Create(o => { o.Language = language; options?.Invoke(o); });
        before?.Invoke(host);
        host.LoadScene(1);
        host.Frames(2);
        return host;
    }

    static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("ru", 1f, "новая игра")]
    [InlineData("be", 1f, "новая игра")]
    [InlineData("ro", 1f, "новая игра")]
    [InlineData("uk", 1f, "новая игра")]
    [InlineData("de", 0f, "new game")]
    [InlineData("en", 0f, "new game")]
    public void A_first_run_takes_the_language_from_the_device_and_stores_it(string device, float stored, string newGame)
    {
        // The store is empty, so the device decides: ru, be, ro and uk give 1 and Russian texts,
        // de and en give 0 and English ones.
        using var host = Menu(device);
        Assert.Equal(stored, host.Store.GetFloat(SaveKeys.language));
        Assert.Equal(newGame, Label(host, "text_button_newgame"));
        Assert.Equal(stored == 1f ? "Симулятор ВОЛНАР" : "VOLNAR SIMULATOR", Label(host, "text_game_name"));
    }

    [Fact]
    public void A_stored_language_wins_over_the_device()
    {
        // The stored 0 is there before the scene loads. Without it the device's ru would have
        // given a Russian menu.
        using var host = Menu("ru", h => h.Store.SetFloat(SaveKeys.language, 0f));
        Assert.Equal("continue", Label(host, "text_button_continue"));
    }

    [Fact]
    public void The_logo_shows_the_loading_text_and_plays_into_the_start_menu()
    {
        using var host = GameHost.Create();
        host.LoadScene(0);
        host.Frames(1);
        Assert.False(host.Get("text_load").ActiveInHierarchy);
        // After one frame and 2.5 seconds the logo is still up, and half a second later the menu
        // is loaded. The change therefore falls between about 2.5 and 3 seconds.
        host.Seconds(2.5);
        Assert.Equal(0, host.Scene.Number);
        host.Seconds(0.5);
        Assert.Equal(1, host.Scene.Number);
    }

    [Fact]
    public void With_a_single_advice_line_the_next_advice_button_never_changes_it()
    {
        using var host = Menu();
        var menu = host.Get<Start_game>();
        // The menu runs in English, so replacing the English list leaves it a single line to
        // choose from. A choice that insisted on a different line could not end here.
        menu.en_advices = ["only tip"];
        menu.ButtonNextAdvice();
        Assert.Equal(0, menu.advice_nomber);
        for (int i = 0; i < 5; i++) host.Get("button_next_advice").GetComponent<Button>()!.Click();
        Assert.Equal(0, menu.last_advice_nomber);
    }

    [Fact]
    public void The_next_advice_button_shows_another_line()
    {
        using var host = Menu();
        var before = Label(host, "text_advice");
        // No frame runs between the click and the check, so the click itself must change the text.
        host.Get("button_next_advice").GetComponent<Button>()!.Click();
        Assert.NotEqual(before, Label(host, "text_advice"));
    }

    [Fact]
    public void Continue_without_a_game_does_nothing_and_with_one_loads_the_city()
    {
        using (var host = Menu())
        {
            host.Get("button_continue").GetComponent<Button>()!.Click();
            // Two frames give a wrongly started load the time to show itself before the scene
            // number is checked.
            host.Frames(2);
            Assert.Equal(1, host.Scene.Number);
            Assert.Equal(Start_game.ContinueGreyWithout, host.Get("text_button_continue").GetComponent<Label>()!.Color.R, 3);
        }
        // The saved game is set before the scene loads, so the menu starts with continue
        // available.
        using (var host = Menu(before: h => h.Store.SetInt(SaveKeys.continue_save, 1)))
        {
            Assert.Equal(Start_game.ContinueGreyWithGame, host.Get("text_button_continue").GetComponent<Label>()!.Color.R, 3);
            host.Get("button_continue").GetComponent<Button>()!.Click();
            host.Frames(1);
            Assert.Equal(2, host.Scene.Number);
        }
    }

    [Theory]
    [InlineData(1, "Torvin")]
    [InlineData(2, "Kalisa")]
    public void Picking_a_figure_offers_its_default_name_and_the_game_is_written_only_when_the_name_is_accepted(int sexual, string name)
    {
        // The rating answer is stored up front to see at the end that the new game keeps it.
        using var host = Menu(before: h => h.Store.SetInt(SaveKeys.no_rating_save, 1));
        host.Get("button_newgame").GetComponent<Button>()!.Click();
        host.Frames(1);
        Assert.True(host.Get("UI_choose_character").ActiveInHierarchy);
        Assert.False(host.Get("UI_main_start").ActiveInHierarchy);
        host.Get(sexual == 1 ? "button_choose_man" : "button_choose_woman").GetComponent<Button>()!.Click();
        host.Frames(1);
        Assert.Equal(name, host.Get("name_field").GetComponent<InputField>()!.Text);
        Assert.True(host.Get("UI_choose_character_name").ActiveInHierarchy);
        // Picking a figure must leave the store alone; these keys may appear only after the start
        // button is pressed.
        Assert.False(host.Store.HasKey(SaveKeys.continue_save));
        Assert.False(host.Store.HasKey(SaveKeys.sexual_character));

        host.Get("button_start_game").GetComponent<Button>()!.Click();
        host.Frames(2);
        Assert.Equal(2, host.Scene.Number);
        Assert.True(host.Store.HasKey(SaveKeys.continue_save));
        Assert.Equal(sexual, host.Store.GetInt(SaveKeys.sexual_character));
        Assert.Equal(name, host.Store.GetString(SaveKeys.playername_save));
        Assert.True(host.Store.HasKey(SaveKeys.no_rating_save));
    }

    [Theory]
    [InlineData("button_choose_woman", "button_choose_man", 1, "Torvin")]
    [InlineData("button_choose_man", "button_choose_woman", 2, "Kalisa")]
    public void Of_two_figures_picked_in_one_frame_the_last_one_starts_the_game(string first, string last, int sexual, string name)
    {
        using var host = Menu(before: h => h.Store.SetInt(SaveKeys.no_rating_save, 1));
        host.Get("button_newgame").GetComponent<Button>()!.Click();
        host.Frames(1);
        // Both clicks are made with no frame between them, and both must be accepted. The later
        // one decides both the offered name and the stored figure, so the two cannot come apart.
        Assert.True(host.Get(first).GetComponent<Button>()!.Click());
        Assert.True(host.Get(last).GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.Equal(name, host.Get("name_field").GetComponent<InputField>()!.Text);

        host.Get("button_start_game").GetComponent<Button>()!.Click();
        host.Frames(2);
        Assert.Equal(2, host.Scene.Number);
        Assert.Equal(sexual, host.Store.GetInt(SaveKeys.sexual_character));
        Assert.Equal(name, host.Store.GetString(SaveKeys.playername_save));
    }

    [Theory]
    [InlineData("Ян", false)]
    [InlineData("Яна", true)]
    [InlineData("Bo", false)]
    [InlineData("Bob", true)]
    public void A_name_needs_three_characters(string name, bool accepted)
    {
        // Length counts characters, not bytes: "Ян" takes four bytes in UTF-8 but is refused as
        // two letters, while "Яна" passes.
        using var host = Menu();
        host.Get("button_newgame").GetComponent<Button>()!.Click();
        host.Frames(1);
        Assert.True(host.Get("button_choose_man").GetComponent<Button>()!.Click());
        host.Frames(1);
        var field = host.Get("name_field").GetComponent<InputField>()!;
        field.Text = name;
        host.Get("button_start_game").GetComponent<Button>()!.Click();
        host.Frames(1);
        Assert.Equal(accepted ? 2 : 1, host.Scene.Number);
        // GetString gives an empty string for a missing key, so a refused name is seen to leave
        // nothing stored.
        Assert.Equal(accepted ? name : "", host.Store.GetString(SaveKeys.playername_save));
        if (accepted) return;
        var error = host.Get("input_error_text");
        Assert.True(error.ActiveInHierarchy);
        // The refusal fades: after one second its opacity is about half, and after two it is
        // hidden. The range leaves room for frame timing, while the colour under the fading must
        // remain ErrorRed.
        host.Seconds(1.0);
        var label = host.Get("text_error_name").GetComponent<Label>()!;
        Assert.InRange(label.Color.A, 0.35f, 0.55f);
        Assert.Equal(Start_game.ErrorRed.WithAlpha(label.Color.A), label.Color);
        host.Seconds(1.0);
        Assert.False(error.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("en", "Bo", "mouse", "at least 3 letters")]
    [InlineData("ru", "Ян", "enter", "минимум 3 буквы")]
    [InlineData("en", "", "enter", "enter your name")]
    public void A_refused_name_says_why_and_the_field_goes_on_taking_the_typing(string language, string name, string how, string reason)
    {
        using var host = Menu(language);
        Assert.True(host.Get("button_newgame").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.True(host.Get("button_choose_man").GetComponent<Button>()!.Click());
        host.Frames(1);
        var field = host.Get("name_field").GetComponent<InputField>()!;
        var input = host.Engine.Input;
        // A pointer click at the field's place gives it the focus as a player would, which the
        // typing at the end of the test depends on.
        PointerClick(host, "name_field");
        field.Text = name;

        // The name can be handed in with the mouse on the start button or with Enter. Both could
        // take the focus away from the field, so both are tried.
        if (how == "mouse") PointerClick(host, "button_start_game");
        else host.Tap(Key.Enter);

        Assert.Equal(1, host.Scene.Number);
        Assert.Equal(reason, Label(host, "text_error_name"));
        // Puts a letter into the next frame's input. It reaches the field only if the field still
        // has the focus: "Bo" becomes "Box", and the empty name becomes "x".
        input.Next.Typed.Add('x');
        host.Frames(1);
        Assert.Equal(name + "x", field.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_without_a_game_has_a_grey_face_that_does_not_light_up_under_the_pointer(bool saved)
    {
        using var host = Menu(before: h => { if (saved) h.Store.SetInt(SaveKeys.continue_save, 1); });
        var button = host.Get("button_continue").GetComponent<Button>()!;
        // Only moves the pointer over the button, with no click, so the tint checked below comes
        // from hovering.
        host.Engine.Input.Next.MousePosition = host.Get("button_continue").GetComponent<RectTransform>()!.ScreenRect.Center;
        host.Frames(2);

        // White leaves the face colour as it is. Without a saved game the button must show no
        // hover tint, besides being grey.
        Assert.Equal(saved ? button.HoverTint : Color.White, button.CurrentTint);
        Assert.Equal(saved ? Volnar.Content.UiKit.Green : Volnar.Content.UiKit.Grey, host.Get("button_continue").GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Goes through the pointer input at the middle of the element, unlike Button.Click, so focus
    /// and whatever lies on top have their effect.
    /// </summary>
    static void PointerClick(HeadlessHost host, string name) =>
        host.ClickAt(host.Get(name).GetComponent<RectTransform>()!.ScreenRect.Center);

    [Fact]
    public void The_start_menus_settings_switch_its_language_on_the_saved_key_and_escape_closes_only_the_page()
    {
        using var host = Menu();
        host.Get("button_settings").GetComponent<Button>()!.Click();
        host.Frames(1);
        Assert.True(host.Get("settings_menu").ActiveInHierarchy);
        host.Get("settings_language_ru").GetComponent<Button>()!.Click();
        host.Frames(1);
        Assert.Equal("новая игра", Label(host, "text_button_newgame"));
        Assert.Equal("настройки", Label(host, "settings_title"));
        Assert.Equal(1f, host.Store.GetFloat(SaveKeys.language));
        host.Get("settings_quality_low").GetComponent<Button>()!.Click();
        host.Frames(1);
        // The low choice must reach the engine already in the start menu, where no city has been
        // loaded.
        Assert.Equal(0, host.Engine.QualityLevel);
        host.Tap(Key.Escape);
        Assert.False(host.Get("settings_menu").ActiveInHierarchy);
        Assert.True(host.Get("UI_main_start").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, "en", null)]
    [InlineData(false, "en", "Cannot open the page: no internet connection")]
    [InlineData(false, "ru", "Не удалось открыть страницу: нет подключения к интернету")]
    public void The_other_games_button_opens_the_page_from_the_settings_and_offline_says_it_cannot(bool online, string language, string? note)
    {
        using var web = new LocalWebServer();
        var probe = web.Reply("/probe", 200, "ok");
        // The link is overridden so that the expected address is fixed. Only the online case gets
        // a probe that a local server answers; without it the menu must refuse to open the page.
        using var host = Menu(language, options: o =>
        {
            o.SettingOverrides.Add(new(GameLinks.OtherGamesSetting, "https://example.org/more"));
            if (online) o.SettingOverrides.Add(new(Platform.Web.WebClient.ProbeSetting, probe));
        });
        host.Get("button_othergames").GetComponent<Button>()!.Click();
        host.Frames(3);
        Assert.Equal(online ? ["https://example.org/more"] : [], host.Links.Opened);
        // Find is used because the note may not exist. A missing note and a hidden one both become
        // null here, which is what the online case expects.
        var shown = host.Find(Start_game.LinkRefusedNote) is { ActiveInHierarchy: true } ? Label(host, Start_game.LinkRefusedNote + "_text") : null;
        Assert.Equal(note, shown);
    }

    [Fact]
    public void A_new_game_after_a_europe_answer_in_the_same_visit_writes_the_europe_flag()
    {
        using var web = new LocalWebServer();
        var url = web.Reply("/json/", 200, """{"continent":"Europe","country":"Germany"}""");
        using var host = Menu(options: o => o.SettingOverrides.Add(new("web.countryService1", url)));
        var until = DateTime.UtcNow.AddSeconds(10);
        // The answer arrives in real time, so frames and short sleeps alternate until the log
        // shows it. The wait gives up after ten seconds rather than hang the test.
        while (!host.Engine.Log.Contains("Detect Europe Continent") && DateTime.UtcNow < until)
        {
            host.Frames(1);
            Thread.Sleep(2);
        }
        // Gives the reset something to remove, so the last assert can tell that it ran.
        host.Store.SetInt(SaveKeys.moneys_save, 50);
        host.Get("button_newgame").GetComponent<Button>()!.Click();
        host.Frames(1);
        host.Get("button_choose_man").GetComponent<Button>()!.Click();
        host.Frames(1);
        host.Get("button_start_game").GetComponent<Button>()!.Click();
        // Checked with no frame after the click: the reset and the region flag are written by the
        // click itself. The answer must have been remembered since the menu loaded, as the reset
        // wipes the store.
        Assert.True(host.Store.HasKey(SaveKeys.europe_region));
        Assert.False(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.False(host.Store.HasKey(SaveKeys.moneys_save));
    }

    [Fact]
    public void The_camera_drifts_between_the_two_idle_points()
    {
        using var host = Menu();
        var cam = host.Get("Main Camera").Transform;
        var p0 = host.Get("camera_default_point0").Transform.Position;
        var p1 = host.Get("camera_default_point1").Transform.Position;
        // After 24 seconds the camera must be nearer the second point, and 25 seconds later back
        // near the first. Half the distance between the points is the limit, so the exact pace is
        // not fixed.
        host.Seconds(24);
        Assert.True(System.Numerics.Vector3.Distance(cam.Position, p1) < System.Numerics.Vector3.Distance(p0, p1) * 0.5f);
        host.Seconds(25);
        Assert.True(System.Numerics.Vector3.Distance(cam.Position, p0) < System.Numerics.Vector3.Distance(p0, p1) * 0.5f);
    }
}

/// <summary>
/// Checks that every way back does the same, one page at a time, and that a new game needs no
/// mouse.
/// </summary>
public class StartMenuBackTests
{
    // Every way back a player has: the Esc key, the pad's B and each page's own back button (in both languages).
    [Theory]
    [InlineData("escape", "en")]
    [InlineData("pad B", "en")]
    [InlineData("button", "en")]
    [InlineData("button", "ru")]
    public void Each_way_back_steps_from_the_name_to_the_choice_and_to_the_main_menu_without_asking_to_quit(string way, string language)
    {
        using var host = GameHost.Create(o => o.Language = language);
        host.LoadScene(1);
        host.Frames(2);
        StartMenuNewGameTests.Press(host, "button_newgame");
        StartMenuNewGameTests.Press(host, "button_choose_man");
        Assert.True(host.Get("UI_choose_character_name").ActiveInHierarchy);
        Back(host, way, "name", language);
        Assert.True(host.Get("UI_choose_character").ActiveInHierarchy);
        Assert.False(host.Get("UI_choose_character_name").ActiveInHierarchy);
        Back(host, way, "choose", language);
        Assert.True(host.Get("UI_main_start").ActiveInHierarchy);
        Assert.False(host.Get("UI_choose_character").ActiveInHierarchy);
        // Arriving on the main page must not also open the quit question, although Escape and B
        // ask it when pressed there. One press may do only one step.
        Assert.False(host.Get("UI_confirm_quit").ActiveInHierarchy);
    }

    /// <summary>
    /// Takes one step back in the given way. The page name, "name" or "choose", matters only for
    /// the buttons, since each page has its own; the key and the pad act on the page that is open.
    /// </summary>
    static void Back(HeadlessHost host, string way, string page, string language)
    {
        switch (way)
        {
            case "escape": host.Tap(Key.Escape); break;
            case "pad B": host.Tap(PadButton.B); break;
            default:
                // The caption is checked before the press, because afterwards the page is gone.
                Assert.Equal(language == "ru" ? "назад" : "back", host.Get($"text_button_back_{page}").GetComponent<Label>()!.Text);
                StartMenuNewGameTests.Press(host, $"button_back_{page}");
                break;
        }
    }

    [Fact]
    public void A_new_game_can_be_started_with_the_pad_alone()
    {
        using var host = GameHost.Create();
        host.LoadScene(1);
        host.Frames(2);
        // The first press down has to land on new game. With an empty store there is no game to
        // continue.
        host.Tap(PadButton.DpadDown);
        Assert.Equal("button_newgame", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        host.Tap(PadButton.A);
        Assert.True(host.Get("UI_choose_character").ActiveInHierarchy);
        host.Tap(PadButton.DpadRight);
        Assert.Equal("button_choose_man", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        // The focus stands on the man, so one more step right reaches the woman. That is why the
        // store ends with figure 2 and the name Kalisa.
        host.Tap(PadButton.DpadRight);
        host.Tap(PadButton.A);
        // One step down must go from the name page's field to the start button, so the default
        // name can be accepted without a keyboard.
        host.Tap(PadButton.DpadDown);
        Assert.Equal("button_start_game", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        host.Tap(PadButton.A);
        host.Frames(2);
        Assert.Equal(2, host.Scene.Number);
        Assert.Equal(2, host.Store.GetInt(SaveKeys.sexual_character));
        Assert.Equal("Kalisa", host.Store.GetString(SaveKeys.playername_save));
    }
}

/// <summary>
/// Covers starting anew over a saved game: the question, both answers, backing out and what the
/// wipe keeps. Other classes use its Press and Answer, so a change to those reaches the tests for
/// going back and quitting.
/// </summary>
public class StartMenuNewGameTests
{
    /// <summary>
    /// The three values make up the old game whose survival the tests check. They are stored before
    /// the scene loads, so the menu already knows of the game when it starts.
    /// </summary>
    static HeadlessHost WithSavedGame(string language = "en")
    {
        var host = GameHost.Create(o => o.Language = language);
        host.Store.SetInt(SaveKeys.continue_save, 1);
        host.Store.SetInt(SaveKeys.moneys_save, 5000);
        host.Store.SetString(SaveKeys.playername_save, "Torvin");
        host.LoadScene(1);
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Fails with the button's name when the click is not taken, then runs one frame so that the
    /// page it opens can be checked at once.
    /// </summary>
    internal static void Press(HeadlessHost host, string name)
    {
        Assert.True(host.Get(name).GetComponent<Button>()!.Click(), $"{name} did not react");
        host.Frames(1);
    }

    static bool Shown(HeadlessHost host, string name) => host.Get(name).ActiveInHierarchy;
    static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;
    static float ContinueGrey(HeadlessHost host) => host.Get("text_button_continue").GetComponent<Label>()!.Color.R;

    /// <summary>The player's answer on a yes/no question: its button ("button_{prefix}_yes"), the keys or the pad.</summary>
    internal static void Answer(HeadlessHost host, bool yes, string how, string prefix = "confirm")
    {
        // Escape and the pad's B can only say no, whatever yes holds, so callers must pair them
        // with false. The value "pad back" has no case of its own and lands in the default branch.
        switch (how)
        {
            case "button": Press(host, yes ? $"button_{prefix}_yes" : $"button_{prefix}_no"); break;
            case "keys":
                // Down puts the focus on no, and Left moves it from there to yes. Enter straight
                // after Down therefore refuses, and the pad follows the same path.
                host.Tap(Key.Down);
                if (yes) host.Tap(Key.Left);
                host.Tap(Key.Enter);
                break;
            case "escape": host.Tap(Key.Escape); break;
            case "pad":
                host.Tap(PadButton.DpadDown);
                if (yes) host.Tap(PadButton.DpadLeft);
                host.Tap(PadButton.A);
                break;
            default: host.Tap(PadButton.B); break;
        }
    }

    /// <summary>A saved game, new game pressed and the question answered; the question has gone.</summary>
    static HeadlessHost Answered(bool yes, string how)
    {
        var host = WithSavedGame();
        Press(host, "button_newgame");
        Answer(host, yes, how);
        Assert.False(Shown(host, "UI_confirm_newgame"));
        return host;
    }

    [Theory]
    [InlineData("en", "Start a new game? Your progress will be lost.", "yes", "no")]
    [InlineData("ru", "Начать новую игру? Твой прогресс будет потерян.", "да", "нет")]
    public void With_a_saved_game_new_game_first_asks_and_wipes_nothing(string language, string question, string yes, string no)
    {
        using var host = WithSavedGame(language);
        Press(host, "button_newgame");
        Assert.True(Shown(host, "UI_confirm_newgame"));
        Assert.Equal((question, yes, no), (Label(host, "text_confirm_newgame"), Label(host, "text_button_confirm_yes"), Label(host, "text_button_confirm_no")));
        // The question must also be the menu that keys and pad act on, not just be drawn on top;
        // otherwise they would still work the page behind it.
        Assert.Equal("UI_confirm_newgame", UiSystem.Of(host.Engine).ActiveMenu?.Name);
        Assert.False(Shown(host, "UI_choose_character"));
        Assert.Equal(5000, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.True(host.Store.HasKey(SaveKeys.continue_save));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("keys")]
    [InlineData("escape")]
    [InlineData("pad")]
    [InlineData("pad back")]
    public void No_keeps_the_saved_game_and_continue_still_loads_it(string how)
    {
        using var host = Answered(yes: false, how);
        Assert.True(Shown(host, "UI_main_start"));
        Assert.False(Shown(host, "UI_choose_character"));
        Assert.Equal(5000, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.Equal("Torvin", host.Store.GetString(SaveKeys.playername_save));
        // The grey of continue shows that the menu still counts the game as present; loading it
        // afterwards shows that it really works.
        Assert.Equal(Start_game.ContinueGreyWithGame, ContinueGrey(host), 3);
        Press(host, "button_continue");
        host.Frames(1);
        Assert.Equal(2, host.Scene.Number);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Yes_keeps_the_saved_game_until_the_new_one_starts_so_going_back_still_continues_it(string how)
    {
        using var host = Answered(yes: true, how);
        Assert.True(Shown(host, "UI_choose_character"));
        // Yes only opens the choice of figure. The old money is still stored, because the wipe
        // waits until the name is accepted.
        Assert.Equal(5000, host.Store.GetInt(SaveKeys.moneys_save));

        Press(host, "button_back_choose");
        Assert.True(Shown(host, "UI_main_start"));
        Assert.Equal(Start_game.ContinueGreyWithGame, ContinueGrey(host), 3);
        // The game is still there to lose, so a new game asks again.
        Press(host, "button_newgame");
        Assert.True(Shown(host, "UI_confirm_newgame"));
        Press(host, "button_confirm_no");
        Press(host, "button_continue");
        host.Frames(1);
        Assert.Equal(2, host.Scene.Number);
        // Reads the money from the running garage and not from the store, so the city really
        // started from the old game.
        Assert.Equal(5000, Volnar.Garage.Garage_controller.moneys);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Backing_out_of_the_name_page_keeps_the_whole_old_game(int escapes)
    {
        using var host = WithSavedGame();
        // The stored figure is 2 while the man, figure 1, is picked below. A choice written too
        // early would change this entry and fail the comparison.
        host.Store.SetInt(SaveKeys.sexual_character, 2);
        // ToList takes a copy now, so later writes cannot change the expected side. Comparing all
        // entries also catches keys that were added.
        var before = host.Store.Entries().ToList();
        Press(host, "button_newgame");
        Press(host, "button_confirm_yes");
        Press(host, "button_choose_man");
        host.Get("name_field").GetComponent<InputField>()!.Text = "Someone";
        // One Escape goes back to the choice of figure and two reach the main menu. The colour of
        // continue is therefore looked at only after two.
        for (int i = 0; i < escapes; i++) host.Tap(Key.Escape);
        Assert.Equal(before, host.Store.Entries().ToList());
        if (escapes == 2) Assert.Equal(Start_game.ContinueGreyWithGame, ContinueGrey(host), 3);
    }

    [Fact]
    public void Accepting_the_name_wipes_the_old_game_but_keeps_the_players_quality_and_volume()
    {
        using var host = WithSavedGame();
        // Quality and volume are the player's settings and must stay, while the engine level
        // belongs to the old game and must go.
        host.Store.SetInt(SaveKeys.GameQuality, 0);
        host.Store.SetFloat(SaveKeys.GameSoundVolume, 0.3f);
        host.Store.SetInt(SaveKeys.power_engine_lvl_save, 4);
        Press(host, "button_newgame");
        Press(host, "button_confirm_yes");
        Press(host, "button_choose_woman");
        // Replaces the offered default name, so the stored name can only come from the field.
        host.Get("name_field").GetComponent<InputField>()!.Text = "Mirra";
        Press(host, "button_start_game");
        host.Frames(2);
        Assert.Equal(2, host.Scene.Number);
        Assert.False(host.Store.HasKey(SaveKeys.moneys_save));
        Assert.False(host.Store.HasKey(SaveKeys.power_engine_lvl_save));
        Assert.Equal("Mirra", host.Store.GetString(SaveKeys.playername_save));
        Assert.Equal(2, host.Store.GetInt(SaveKeys.sexual_character));
        Assert.Equal(0, Volnar.Garage.Garage_controller.game_quality);
        Assert.Equal(0.3f, host.Get<Volnar.Garage.Garage_controller>().sound_volume, 3);
        // The default of 1 tells a stored 0 from a missing key: had the wipe taken the quality,
        // this would read 1.
        Assert.Equal(0, host.Store.GetInt(SaveKeys.GameQuality, 1));
    }

    [Theory]
    [InlineData("en", "settings_language_ru", 1f, false)]
    [InlineData("ru", "settings_language_en", 0f, false)]
    [InlineData("en", "settings_language_ru", 1f, true)]
    public void A_language_chosen_on_the_start_menu_outlives_the_new_game_into_the_city(string device, string choice, float chosen, bool saved)
    {
        // With a saved game the helper has already loaded the menu. Without one that is done here,
        // so both cases go on from the same place.
        using var host = saved ? WithSavedGame(device) : GameHost.Create(o => o.Language = device);
        if (!saved)
        {
            host.LoadScene(1);
            host.Frames(2);
        }
        Press(host, "button_settings");
        Press(host, choice);
        // Closes the settings page first, so the new game button on the main page can be pressed.
        host.Tap(Key.Escape);
        Press(host, "button_newgame");
        if (saved) Press(host, "button_confirm_yes");
        Assert.Equal(chosen, host.Store.GetFloat(SaveKeys.language));
        Press(host, "button_choose_woman");
        Press(host, "button_start_game");
        host.Frames(2);
        Assert.Equal(2, host.Scene.Number);
        // NewGameReset alone does not keep the language key, so the choice must be carried past
        // the wipe some other way. The garage's value in the city shows that it arrived, even
        // against the device's language.
        Assert.Equal(chosen, host.Get<Volnar.Garage.Garage_controller>().language_nomber);
    }
}

/// <summary>
/// Checks that quitting from the main menu asks first, and that the ways of asking and answering
/// work in mixed pairs.
/// </summary>
public class StartMenuQuitTests
{
    static HeadlessHost Menu(string language = "en")
    {
        var host = GameHost.Create(o => o.Language = language);
        host.LoadScene(1);
        host.Frames(2);
        return host;
    }

    static bool Shown(HeadlessHost host, string name) => host.Get(name).ActiveInHierarchy;
    static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;

    /// <summary>The quit question opened from the main menu by its button, Esc or the pad's B.</summary>
    static void Ask(HeadlessHost host, string how)
    {
        // Needs the main page to be open with nothing above it, because elsewhere Escape and B
        // step back instead of asking. "pad back" falls to the default branch.
        switch (how)
        {
            case "button": StartMenuNewGameTests.Press(host, "button_quit_startmenu"); break;
            case "escape": host.Tap(Key.Escape); break;
            default: host.Tap(PadButton.B); break;
        }
    }

    [Theory]
    [InlineData("en", "quit", "Quit the game?", "yes", "no")]
    [InlineData("ru", "выйти", "Выйти из игры?", "да", "нет")]
    public void The_main_menu_has_a_quit_button_that_asks_first(string language, string caption, string question, string yes, string no)
    {
        using var host = Menu(language);
        Assert.True(Shown(host, "button_quit_startmenu"));
        Assert.Equal(caption, Label(host, "text_button_quit_startmenu"));
        Assert.False(Shown(host, "UI_confirm_quit"));
        StartMenuNewGameTests.Press(host, "button_quit_startmenu");
        Assert.True(Shown(host, "UI_confirm_quit"));
        Assert.Equal((question, yes, no), (Label(host, "text_confirm_quit"), Label(host, "text_button_quit_yes"), Label(host, "text_button_quit_no")));
        Assert.Equal("UI_confirm_quit", UiSystem.Of(host.Engine).ActiveMenu?.Name);
        // Opening the question must not ask the engine to stop; only the answer yes does.
        Assert.False(host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("button", "button")]
    [InlineData("escape", "keys")]
    [InlineData("pad back", "pad")]
    public void Yes_on_the_quit_question_closes_the_game(string ask, string answer)
    {
        using var host = Menu();
        Ask(host, ask);
        Assert.True(Shown(host, "UI_confirm_quit"));
        // The prefix "quit" points Answer at this question's buttons, button_quit_yes and
        // button_quit_no. The keys and the pad use the same moves as for a new game.
        StartMenuNewGameTests.Answer(host, yes: true, answer, "quit");
        Assert.True(host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("escape", "button")]
    [InlineData("escape", "escape")]
    [InlineData("button", "keys")]
    [InlineData("escape", "pad")]
    [InlineData("pad back", "pad back")]
    public void No_on_the_quit_question_keeps_the_main_menu(string ask, string answer)
    {
        using var host = Menu();
        Ask(host, ask);
        StartMenuNewGameTests.Answer(host, yes: false, answer, "quit");
        // The pairs with Escape or B on both sides matter here: the same key that opened the
        // question must close it again without quitting.
        Assert.False(Shown(host, "UI_confirm_quit"));
        Assert.True(Shown(host, "UI_main_start"));
        Assert.False(host.Engine.QuitRequested);
    }
}
