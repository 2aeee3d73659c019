/*
 * Follows the rating booth from its placing to its removal: where it stands, at what distance it
 * wakes, what it says in both languages, and what each answer stores. RatingFixture builds the
 * scene, serves the connection probe from a local web server and moves the camera, since the
 * interface opens after a distance check finds the camera near. Game time is advanced in frames,
 * but probe replies arrive in real time, so tests that depend on one poll with Until or Card. An
 * answer kept in no_rating_save stops the booth from being placed again.
 */
using System.Numerics;
using Volnar.Ads;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Review;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Ads;

public sealed class RatingTerminalTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the web server and the Online flag are not
    /// shared between tests.
    /// </summary>
    readonly RatingFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looks at the whole hierarchy, because a child's own flag can stay on while its parent is
    /// hidden; a missing object counts as not shown.
    /// </summary>
    static bool Shown(GameObject? o) => o is not null && o.ActiveInHierarchy;

    [Fact]
    public void No_booth_is_placed_once_the_player_has_answered()
    {
        // The answer has to be in the store before the scene loads, which is when the callback
        // runs.
        using var host = _fixture.Open(h => h.Store.SetInt(SaveKeys.no_rating_save, 1));
        host.Frames(5);
        Assert.Null(RatingFixture.Terminal(host));
        Assert.Null(host.Get<Rating_terminal_spawn>().spawn_point);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_booth_stands_at_the_drawn_place_facing_its_way(int place)
    {
        using var host = _fixture.Open(place: place);
        var booth = RatingFixture.Terminal(host)!;
        // Draws count from 0 and the point names from 1, so a draw of 0 stands for
        // rating_terminal_point_1.
        Assert.Same(host.Get($"rating_terminal_point_{place + 1}").Transform, host.Get<Rating_terminal_spawn>().spawn_point);
        Assert.Equal(RatingFixture.Points[place], booth.Transform.Position);
        Assert.Equal(place == 1 ? 270f : 0f, booth.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Each_of_the_three_places_is_chosen_about_a_third_of_the_time()
    {
        using var host = _fixture.Open();
        var counts = new int[3];
        const int runs = 300;
        for (int seed = 1; seed <= runs; seed++)
        {
            // Each load gets a fresh generator with a fixed seed, so the counts are the same on
            // every run. A booth at an unknown position would give index -1 and fail the test with
            // an exception.
            host.Engine.Random = new SeededRandom(seed);
            host.LoadScene(2);
            host.Frames(1);
            var point = host.Get<Rating_terminal_spawn>().spawn_point!;
            counts[Array.IndexOf(RatingFixture.Points, point.Position)]++;
        }
        // 100 expected each; 65 and 135 are more than four standard deviations away.
        Assert.All(counts, c => Assert.InRange(c, 65, 135));
    }

    /// <summary>
    /// The limit belongs to the far side: at exactly 6.5 units the effect is already on.
    /// </summary>
    [Theory]
    [InlineData(6.4f, false)]
    [InlineData(6.5f, true)]
    [InlineData(30f, true)]
    public void The_dark_effect_shows_from_six_and_a_half_units_on(float distance, bool shown)
    {
        using var host = _fixture.Open();
        RatingFixture.CameraAt(host, distance);
        Assert.Equal(shown, host.Get("Effect_darkUI").ActiveSelf);
    }

    /// <summary>
    /// Here too the limit counts as far: at exactly 22 units the interface is hidden and the probe
    /// stays off.
    /// </summary>
    [Theory]
    [InlineData(21.9f, true)]
    [InlineData(22f, false)]
    public void The_interface_and_the_probe_work_only_nearer_than_22_units(float distance, bool near)
    {
        using var host = _fixture.Open();
        RatingFixture.CameraAt(host, distance);
        var t = RatingFixture.Terminal(host)!;
        Assert.Equal(near, t.check_connection);
        Assert.Equal(near, Shown(t.UI_rating_terminal));
        host.Seconds(3.2);
        // The far case leaves the loop at once, as it has no reply to wait for. Lines.Contains
        // compares whole lines, so "no connection" would not pass for "connection".
        RatingFixture.Until(host, () => !near || host.Engine.Log.Lines.Contains("connection"));
        Assert.Equal(near, host.Engine.Log.Lines.Contains("connection"));
    }

    [Fact]
    public void The_interface_waits_for_the_first_distance_check_half_a_second_in()
    {
        using var host = _fixture.Open();
        var t = RatingFixture.Terminal(host)!;
        // The camera is moved by hand because CameraAt would run the half second that is being
        // measured.
        host.Get("Main Camera").Transform.Position = t.Transform.Position + new Vector3(3, 0, 0);
        host.Seconds(0.4);
        Assert.False(Shown(t.UI_rating_terminal));
        host.Seconds(0.1);
        Assert.True(Shown(t.UI_rating_terminal));
    }

    /// <summary>
    /// Character 1 is greeted as a man and 2 as a woman; language 0 is English and 1 Russian.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, "Hello handsome Mira! In this terminal you can rate the game")]
    [InlineData(2, 0f, "Hello beauty Mira! In this terminal you can rate the game")]
    [InlineData(1, 1f, "Привет красавчик Mira! В этом терминале ты можешь оценить игру")]
    [InlineData(2, 1f, "Привет красавица Mira! В этом терминале ты можешь оценить игру")]
    public void The_host_greets_the_player_by_character_and_name(int character, float language, string line)
    {
        using var host = _fixture.Open(character: character, language: language);
        var t = RatingFixture.Terminal(host)!;
        Assert.Equal(line, t.text_dialog!.Text);
        Assert.True(t.Button_rating!.ActiveSelf && t.Button_no!.ActiveSelf && t.UI_terminal_display!.ActiveSelf);
        Assert.False(t.Button_changemind!.ActiveSelf || t.Button_delete!.ActiveSelf || t.UI_display_success!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, "Rate game on Google Play", "Rate", "Not", "Change mind", "Remove", "NO INTERNET CONNECTION", "Go to Google Play")]
    [InlineData(1f, "Поставить оценку в Google Play", "Оценить", "Нет", "Передумать", "Убрать", "НЕТ ИНТЕРНЕТ СОЕДИНЕНИЯ", "Перейти в Google Play")]
    public void Every_caption_is_in_the_garage_language(float language, string display, string rate, string no, string changeMind, string remove, string offline, string toStore)
    {
        using var host = _fixture.Open(language: language);
        var t = RatingFixture.Terminal(host)!;
        // The two lists are compared by position, so a new caption must take the same place in
        // both.
        Assert.Equal([display, rate, no, changeMind, remove, offline, toStore],
            new[] { t.text_term_display, t.text_button_rating, t.text_button_no, t.text_button_changemind, t.text_button_delete, t.text_no_connect, t.text_button_to_gp }.Select(l => l!.Text));
    }

    [Fact]
    public void Without_a_chosen_character_the_greeting_stays_unwritten_but_the_buttons_show()
    {
        using var host = _fixture.Open(character: 0);
        var t = RatingFixture.Terminal(host)!;
        Assert.Equal("", t.text_dialog!.Text);
        Assert.True(t.Button_rating!.ActiveSelf && t.Button_no!.ActiveSelf);
    }

    /// <summary>
    /// The name is put in front of the line as it is: an empty one leaves the text starting with
    /// "!", and a long one is not cut.
    /// </summary>
    [Theory]
    [InlineData("", 0f, "! I'm so sorry... Find me again if you change your mind...")]
    [InlineData("", 1f, "! Мне так жаль... Найди меня снова, если ты передумаешь...")]
    [InlineData("Александра-Виктория Длинноимённая", 0f, "Александра-Виктория Длинноимённая! I'm so sorry... Find me again if you change your mind...")]
    public void No_offers_change_mind_and_remove_with_the_name_unchanged(string name, float language, string line)
    {
        using var host = _fixture.AtBooth(player: name, language: language);
        RatingFixture.Press(host, "Button_no");
        var t = RatingFixture.Terminal(host)!;
        Assert.Equal(1, t.dialog_stage);
        Assert.Equal(line, t.text_dialog!.Text);
        Assert.True(t.Button_changemind!.ActiveSelf && t.Button_delete!.ActiveSelf && t.UI_terminal_display!.ActiveSelf);
        Assert.False(t.Button_rating!.ActiveSelf || t.Button_no!.ActiveSelf);
        Assert.True(t.Animator_human!.GetBool("dialog_next_pose"));
        // "No" by itself is not stored, so the player can still change their mind or meet the
        // booth on a later load.
        Assert.False(host.Store.HasKey(SaveKeys.no_rating_save));
    }

    [Fact]
    public void No_then_remove_says_goodbye_hides_everything_and_takes_the_booth_away_six_seconds_later()
    {
        using var host = _fixture.AtBooth();
        RatingFixture.Press(host, "Button_no");
        RatingFixture.Press(host, "Button_delete");
        var t = RatingFixture.Terminal(host)!;
        Assert.Equal("Goodbye Mira! It's your choice, we'll never meet again...", t.text_dialog!.Text);
        Assert.All(new[] { t.Button_rating, t.Button_no, t.Button_changemind, t.Button_delete, t.UI_terminal_display, t.UI_display_success, t.UI_display_no_connection },
            o => Assert.False(o!.ActiveSelf));
        // The answer is stored as soon as Remove is pressed, without waiting for the booth to go.
        Assert.Equal(1, host.Store.GetInt(SaveKeys.no_rating_save));
        // The two waits add up to 6.05 s and so bracket the removal: the booth is still there at
        // about 5.9 s and gone, together with its interface, just after 6 s.
        host.Seconds(5.9);
        Assert.NotNull(RatingFixture.Terminal(host));
        host.Seconds(0.15);
        Assert.Null(RatingFixture.Terminal(host));
        Assert.Null(host.Find("UI_rating_terminal"));
    }

    [Fact]
    public void Rating_while_online_thanks_stores_the_answer_and_opens_the_review_card()
    {
        using var host = _fixture.AtBooth();
        RatingFixture.Press(host, "Button_rating");
        var t = RatingFixture.Terminal(host)!;
        Assert.Equal("Thanks Mira! Your opinion is very important to us.", t.text_dialog!.Text);
        Assert.True(t.UI_display_success!.ActiveSelf);
        Assert.False(t.UI_terminal_display!.ActiveSelf);
        Assert.True(t.Animator_human!.GetBool("dialog_success_pose"));

        // Card keeps running frames until the probe has answered and the review service's 0.2 s
        // have passed; checking the store any earlier could find no answer yet.
        var card = RatingFixture.Card(host)!;
        Assert.Equal(1, host.Store.GetInt(SaveKeys.no_rating_save));
        // The open card stops the game clock, and submitting it must start the clock again.
        Assert.True(host.Engine.Clock.Paused);
        card.SelectStars(5);
        card.Submit();
        host.Frames(2);
        Assert.False(host.Engine.Clock.Paused);
        Assert.False(host.Engine.Log.Contains("Ошибка подключения"));
        Assert.True(t.UI_display_success.ActiveSelf);
    }

    [Fact]
    public void An_advert_over_the_open_review_card_goes_first_and_once_escape_has_closed_both_the_game_runs()
    {
        using var host = _fixture.AtBooth(options: AdvertFixture.InstantRegionalAdverts);
        var ads = host.Ads();
        // The advert is loaded before the review card opens, so Show needs no further loading
        // while the game is paused.
        var advert = host.ReadyAdvert();

        RatingFixture.Press(host, "Button_rating");
        Assert.NotNull(RatingFixture.Card(host));
        advert.Show();
        host.Frames(1);
        Assert.True(ads.IsShowing);

        // The first Escape closes the advert on top. The review card below must survive it and
        // keep the clock paused until the second Escape.
        host.Tap(Key.Escape);
        Assert.False(ads.IsShowing);
        Assert.NotNull(ReviewSystem.Of(host.Engine).Card);
        Assert.True(host.Engine.Clock.Paused);
        host.Tap(Key.Escape);
        Assert.Null(ReviewSystem.Of(host.Engine).Card);
        // Time is compared across two frames, so the test sees the clock move and does not rely on
        // the Paused flag.
        double t = host.Engine.Clock.TimeAsDouble;
        host.Frames(2);
        Assert.True(host.Engine.Clock.TimeAsDouble > t);
    }

    [Fact]
    public void Rating_while_offline_still_thanks_but_logs_the_failure_and_stores_nothing()
    {
        // Must be set before the scene opens, because Open picks the probe address from it.
        _fixture.Online = false;
        using var host = _fixture.AtBooth();
        RatingFixture.Press(host, "Button_rating");
        var t = RatingFixture.Terminal(host)!;
        // The thanks appear without waiting for the connection; the failure is logged once the
        // probe has given up, which takes real time.
        RatingFixture.Until(host, () => host.Engine.Log.Contains("Ошибка подключения"));
        Assert.True(host.Engine.Log.Contains("Ошибка подключения"));
        Assert.True(t.UI_display_success!.ActiveSelf);
        // With nothing stored, the booth can be placed again on a later load and the player asked
        // once more.
        Assert.False(host.Store.HasKey(SaveKeys.no_rating_save));
        Assert.Null(ReviewSystem.Of(host.Engine).Card);
    }

    [Fact]
    public void At_the_booth_the_pad_picks_an_answer_and_a_gives_it()
    {
        using var host = _fixture.AtBooth();
        // The first press gives the focus to Button_rating and the second moves it on to
        // Button_no. This needs the camera at the booth, where the interface is open.
        host.Tap(PadButton.DpadRight);
        Assert.Equal("Button_rating", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        host.Tap(PadButton.DpadRight);
        Assert.Equal("Button_no", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        host.Tap(PadButton.A);
        Assert.True(Shown(host.Get("Button_changemind")));
        Assert.False(Shown(host.Get("Button_rating")));
    }

    [Fact]
    public void Change_mind_rates_after_all()
    {
        using var host = _fixture.AtBooth();
        RatingFixture.Press(host, "Button_no");
        RatingFixture.Press(host, "Button_changemind");
        var t = RatingFixture.Terminal(host)!;
        // Changing one's mind leads to stage 3, with the same success display and review card as
        // rating straight away.
        Assert.Equal(3, t.dialog_stage);
        Assert.True(t.UI_display_success!.ActiveSelf);
        Assert.NotNull(RatingFixture.Card(host));
    }

    [Fact]
    public void The_store_button_opens_the_game_page_and_stores_the_answer()
    {
        using var host = _fixture.AtBooth();
        RatingFixture.Press(host, "Button_rating");
        // The review is cancelled, not submitted, yet the stored answer still reads 1 at the end.
        RatingFixture.Card(host)!.Cancel();
        host.Frames(1);
        RatingFixture.Press(host, "Button_to_gp");
        // Comparing the whole list also proves that the page was opened once and nothing else with
        // it.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.volnar.simulator"], host.Links.Opened);
        Assert.Equal(1, host.Store.GetInt(SaveKeys.no_rating_save));
    }

    [Fact]
    public void Offline_near_the_booth_the_no_connection_display_replaces_the_dialogue_until_a_probe_succeeds()
    {
        _fixture.Online = false;
        using var host = _fixture.AtBooth();
        var t = RatingFixture.Terminal(host)!;
        // AtBooth has already used half a second, so this brings the scene to about 3.1 s, when a
        // probe has gone out; Until then waits for its failure to be logged.
        host.Seconds(2.6);
        RatingFixture.Until(host, () => host.Engine.Log.Lines.Contains("no connection"));
        Assert.True(t.UI_display_no_connection!.ActiveSelf);
        Assert.False(t.UI_terminal_display!.ActiveSelf);

        // Only the setting changes here. The display comes back when a later probe reads the new
        // address and gets its reply, hence 3 s more of game time and a wait in real time.
        _fixture.SetOnline(host, true);
        host.Seconds(3);
        RatingFixture.Until(host, () => t.UI_terminal_display.ActiveSelf);
        Assert.False(t.UI_display_no_connection.ActiveSelf);
        // Checked through the hierarchy, so the button's parents must be visible again too.
        Assert.True(t.Button_rating!.ActiveInHierarchy);
    }

    [Fact]
    public void A_language_change_in_the_garage_reaches_the_booth_at_its_next_stage()
    {
        using var host = _fixture.AtBooth();
        // Written to the running garage controller and not to the store, so the booth has to read
        // the language from there.
        host.Get("Garage_controller").GetComponent<Garage_controller>()!.language_nomber = 1f;
        var t = RatingFixture.Terminal(host)!;
        // The caption is still English, as the change alone rewrites nothing; the press that moves
        // the dialogue on renews the spoken line and the button captions together.
        Assert.Equal("Rate", t.text_button_rating!.Text);
        RatingFixture.Press(host, "Button_no");
        Assert.Equal("Mira! Мне так жаль... Найди меня снова, если ты передумаешь...", t.text_dialog!.Text);
        Assert.Equal("Оценить", t.text_button_rating.Text);
    }
}
