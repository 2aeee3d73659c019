/*
 * Covers who answers Escape and what stops the clock when the pause menu, the garage, the review
 * card, an advert or a lost focus is involved. The tests open the city, bring up one of these
 * layers, send a key or change the focus, and read the clock and the active objects. The common
 * rule is that one Escape closes only the topmost layer. Pausing is judged by the engine's clock
 * standing still, not just by the menu being visible.
 */
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Review;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Web;
using Volnar.Tests.Ads;

namespace Volnar.Tests.Flow;

public class PauseMenuTests
{
    static HeadlessHost InGarage()
    {
        var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        // Clicks the component directly, without a mouse, and leaves two frames for the garage to
        // open.
        host.Get("button_garage").GetComponent<Button>()!.Click();
        host.Frames(2);
        return host;
    }

    [Fact]
    public void Escape_pauses_the_city_and_resumes_it_and_the_menu_leads_back_to_the_start_menu()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        host.Tap(Key.Escape);
        Assert.True(host.Get("pause_menu").ActiveSelf);
        double t = host.Engine.Clock.TimeAsDouble;
        host.Frames(30);
        // Exact equality is right here: a paused clock adds nothing in 30 frames, so no tolerance
        // is needed.
        Assert.Equal(t, host.Engine.Clock.TimeAsDouble);
        host.Tap(Key.Escape);
        Assert.False(host.Get("pause_menu").ActiveSelf);
        host.Frames(2);
        Assert.True(host.Engine.Clock.TimeAsDouble > t);
        host.Tap(Key.Escape);
        Assert.True(host.Get("button_pause_menu").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.Equal(1, host.Scene.Number);
        // The menu was left while the game was paused, and a pause carried over would freeze the
        // start menu.
        Assert.False(host.Engine.Clock.Paused);
    }

    [Theory]
    [InlineData("en", "Quit the game?", "yes", "no")]
    [InlineData("ru", "Выйти из игры?", "да", "нет")]
    public void Quit_from_the_pause_menu_asks_the_start_menus_question_first(string language, string question, string yes, string no)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.Language = language);
        host.Tap(Key.Escape);
        StartMenuNewGameTests.Press(host, "button_pause_quit");
        Assert.False(host.Engine.QuitRequested);
        Assert.True(host.Get("UI_confirm_quit").ActiveInHierarchy);
        string Text(string name) => host.Get(name).GetComponent<Label>()!.Text;
        Assert.Equal((question, yes, no), (Text("text_confirm_quit"), Text("text_button_quit_yes"), Text("text_button_quit_no")));
        // The question has to be the active menu, or the keys would still move through the pause
        // menu behind it.
        Assert.Equal("UI_confirm_quit", UiSystem.Of(host.Engine).ActiveMenu?.Name);
    }

    /// <summary>
    /// Yes has no escape row, since Escape can only mean no.
    /// </summary>
    [Theory]
    [InlineData(false, "escape")]
    [InlineData(false, "button")]
    [InlineData(false, "keys")]
    [InlineData(true, "button")]
    [InlineData(true, "keys")]
    public void The_pause_menus_quit_question_quits_only_on_yes_and_no_leaves_the_menu_open(bool yes, string answer)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        host.Tap(Key.Escape);
        StartMenuNewGameTests.Press(host, "button_pause_quit");
        StartMenuNewGameTests.Answer(host, yes, answer, "quit");
        Assert.Equal(yes, host.Engine.QuitRequested);
        Assert.False(host.Get("UI_confirm_quit").ActiveInHierarchy);
        // The two answers end in opposite states: yes closes the pause menu and asks the engine to
        // quit, no keeps the menu open.
        Assert.Equal(!yes, host.Get("pause_menu").ActiveSelf);
    }

    [Fact]
    public void Escape_on_the_garages_main_page_leaves_the_garage_without_pausing()
    {
        using var host = InGarage();
        host.Tap(Key.Escape);
        Assert.False(host.Get("UI_garage").ActiveSelf);
        // The same key opens the pause menu in the city, so this shows that the press which left
        // the garage was not used a second time.
        Assert.False(host.Get("pause_menu").ActiveSelf);
    }

    [Fact]
    public void Escape_on_the_review_card_closes_it_and_the_pause_menu_stays_closed()
    {
        // A local server answers the web client's probe with 200, so the review flow does not
        // depend on a real connection. It is declared before the host and therefore disposed of
        // after it.
        using var web = new LocalWebServer();
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1),
            o => o.SettingOverrides.Add(new(WebClient.ProbeSetting, web.Reply("/probe", 200, "ok"))));
        var reviews = new ReviewManager(host.Engine);
        var request = reviews.RequestReviewFlow();
        // The request finishes over several frames, and its ticket is needed for the launch.
        RatingFixture.Until(host, () => request.IsDone);
        var launch = reviews.LaunchReviewFlow(request.Ticket);
        host.Frames(1);
        Assert.NotNull(ReviewSystem.Of(host.Engine).Card);

        host.Tap(Key.Escape);
        // Closing the card by key still completes the launch, with Cancelled as its outcome.
        Assert.Equal(ReviewOutcome.Cancelled, launch.Outcome);
        Assert.False(host.Get("pause_menu").ActiveSelf);
        host.Frames(1);
        Assert.False(host.Engine.Clock.Paused);
    }

    [Fact]
    public void Losing_the_focus_in_the_garage_holds_the_game_still_and_silent_until_the_focus_comes_back()
    {
        using var host = InGarage();
        host.Engine.Screen.Focused = false;
        host.Frames(2);
        // Focus loss holds the clock without showing the pause menu, so the menu's state alone
        // does not tell whether time is running.
        Assert.False(host.Get("pause_menu").ActiveSelf);
        // Read two frames after the focus went, when the hold is already in force; an earlier
        // reading could include a last step of time.
        double t = host.Engine.Clock.TimeAsDouble;
        host.Frames(10);
        Assert.Equal(t, host.Engine.Clock.TimeAsDouble);
        Assert.True(AudioSystem.Of(host.Engine).Muted);

        host.Engine.Screen.Focused = true;
        host.Frames(2);
        Assert.True(host.Engine.Clock.TimeAsDouble > t);
        Assert.False(AudioSystem.Of(host.Engine).Muted);
    }

    [Fact]
    public void Escape_under_an_advert_over_the_pause_menu_closes_only_the_advert()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), AdvertFixture.InstantRegionalAdverts);
        host.Tap(Key.Escape);
        var advert = host.ReadyAdvert();
        advert.Show();
        host.Frames(1);
        Assert.True(host.Ads().IsShowing);

        // The advert lies over the pause menu and takes this Escape. The clock must stay paused,
        // because the menu below still holds it; only the next Escape closes the menu and lets
        // time run.
        host.Tap(Key.Escape);
        Assert.False(host.Ads().IsShowing);
        Assert.True(host.Get("pause_menu").ActiveSelf);
        Assert.True(host.Engine.Clock.Paused);
        host.Tap(Key.Escape);
        Assert.False(host.Get("pause_menu").ActiveSelf);
        Assert.False(host.Engine.Clock.Paused);
    }
}
