/*
 * Drives the in-game review card through a headless host with simulated clicks, keys and typed
 * text. A test launches the review flow with a ticket, runs a frame, acts on the card and then
 * reads the outcome from the launch object, which outlives the card. Others check what the card
 * does to the game around it: it stops the clock, keeps input from what lies behind, and gives
 * both back on closing.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Review;
using Volnar.Platform.Tests.Ui;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Review;

public class ReviewCardTests
{
    /// <summary>
    /// The frame after the launch has to run before the card is read. The host goes back to the
    /// caller, who must dispose it.
    /// </summary>
    static (HeadlessHost host, ReviewLaunch launch, ReviewCard card) Opened(string language = "en")
    {
        var host = ReviewFixture.Open(language: language);
        var launch = new ReviewManager(host.Engine).LaunchReviewFlow(ReviewFixture.Ticket(host));
        host.Frames(1);
        return (host, launch, ReviewSystem.Of(host.Engine).Card!);
    }

    [Fact]
    public void The_card_pauses_the_game_until_it_closes()
    {
        var (host, launch, card) = Opened();
        using var _ = host;
        // Frames go on while the card is open but game time does not, so the two readings must be
        // exactly equal.
        double before = host.Engine.Clock.TimeAsDouble;
        host.Frames(30);
        Assert.Equal(before, host.Engine.Clock.TimeAsDouble);
        Assert.True(host.Engine.Clock.Paused);
        card.Cancel();
        host.Frames(2);
        Assert.False(host.Engine.Clock.Paused);
        Assert.True(host.Engine.Clock.TimeAsDouble > before);
        Assert.Null(host.Find("review_card"));
        // Cancelling counts as a normal end: the error stays NoError and just the outcome tells it
        // apart from a submitted review.
        Assert.Equal((ReviewErrorCode.NoError, ReviewOutcome.Cancelled), (launch.Error, launch.Outcome));
    }

    [Fact]
    public void Clicking_four_stars_typing_a_comment_and_submitting_sends_them()
    {
        var (host, launch, card) = Opened();
        using var _ = host;
        UiFixture.Click(host, UiFixture.CentreOf(card.StarButton(4).GameObject));
        // The field needs this click to take the focus before characters are fed in.
        UiFixture.Click(host, UiFixture.CentreOf(card.CommentField.GameObject));
        host.Engine.Input.Next.Typed.AddRange("Отличная игра!");
        host.Frames(1);
        // Emptied before the next click runs more frames, so that the comment is entered once.
        host.Engine.Input.Next.Typed.Clear();
        Assert.Equal("Liked it", host.Get("review_pick").GetComponent<Label>()!.Text);
        UiFixture.Click(host, UiFixture.CentreOf(card.SubmitButton.GameObject));

        Assert.True(launch.IsDone);
        Assert.Equal((ReviewErrorCode.NoError, ReviewOutcome.Submitted, 4, "Отличная игра!"), (launch.Error, launch.Outcome, launch.Stars, launch.Comment));
        Assert.True(host.Engine.Log.Contains("review card: 4 stars submitted"));
    }

    [Fact]
    public void Submit_does_nothing_before_a_star_is_chosen()
    {
        var (host, launch, card) = Opened();
        using var _ = host;
        // Tries both ways of submitting, the button and the Enter key, with no star chosen; the
        // launch must stay open after both.
        UiFixture.Click(host, UiFixture.CentreOf(card.SubmitButton.GameObject));
        host.Tap(Key.Enter);
        Assert.False(launch.IsDone);
        Assert.NotNull(host.Find("review_card"));
    }

    [Fact]
    public void Keys_pick_stars_and_enter_submits()
    {
        var (host, launch, card) = Opened();
        using var _ = host;
        host.Tap(Key.Digit2);
        // The digit sets the rating and each arrow adds one: 2 + 1 + 1 = 4.
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        Assert.Equal(4, card.Stars);
        host.Tap(Key.Enter);
        Assert.Equal((ReviewOutcome.Submitted, 4), (launch.Outcome, launch.Stars));
    }

    [Fact]
    public void Escape_cancels_and_a_click_beside_the_card_reaches_nothing_behind_it()
    {
        var behind = 0;
        using var host = ReviewFixture.Open();
        var canvas = UiFixture.Canvas(host.Scene);
        var button = UiFixture.Button(canvas, "game_button", new Vector2(0, 0), new Vector2(200, 200), new Vector2(100, 100));
        button.OnClick("game_button", () => behind++);
        var launch = new ReviewManager(host.Engine).LaunchReviewFlow(ReviewFixture.Ticket(host));
        host.Frames(1);
        // The button's centre is clicked while the card is open, so the click must stop at the
        // card although it lands on the button.
        UiFixture.Click(host, UiFixture.CentreOf(button.GameObject));
        Assert.Equal(0, behind);
        host.Tap(Key.Escape);
        Assert.Equal(ReviewOutcome.Cancelled, launch.Outcome);
        // The same click now gets through, which proves that the card blocked the first one and
        // that the button itself works.
        UiFixture.Click(host, UiFixture.CentreOf(button.GameObject));
        Assert.Equal(1, behind);
    }

    [Fact]
    public void Bound_game_keys_press_nothing_while_the_card_is_open()
    {
        var pressed = 0;
        using var host = ReviewFixture.Open();
        var canvas = UiFixture.Canvas(host.Scene);
        UiFixture.Button(canvas, "game_horn", new Vector2(0, 0), new Vector2(100, 100)).OnClick("game_horn", () => pressed++);
        // The binding uses the same name as the button, so H presses it without the mouse.
        UiSystem.Of(host.Engine).Bindings.Set("game_horn", "H");
        new ReviewManager(host.Engine).LaunchReviewFlow(ReviewFixture.Ticket(host));
        host.Tap(Key.H);
        Assert.Equal(0, pressed);
        ReviewSystem.Of(host.Engine).Card!.Cancel();
        // Lets the card finish closing before the key is tried again; the second press shows that
        // the binding was valid from the start.
        host.Frames(1);
        host.Tap(Key.H);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Leaving_the_scene_closes_the_card_as_interrupted_and_unpauses()
    {
        var (host, launch, _) = Opened();
        using var __ = host;
        // Loading a scene ends the flow from outside, so the launch reports an error and not the
        // Cancelled outcome a player's Escape gives.
        host.LoadScene(0);
        Assert.Equal(ReviewErrorCode.Interrupted, launch.Error);
        Assert.False(host.Engine.Clock.Paused);
        Assert.Null(ReviewSystem.Of(host.Engine).Card);
    }

    [Theory]
    [InlineData("en", "Rate this game", "Submit")]
    [InlineData("ru", "Оцените игру", "Отправить")]
    public void The_card_speaks_the_device_language(string language, string title, string submit)
    {
        // The language has to be set when the host opens, because the card takes its texts from
        // it. The app id is expected to be the same in both cases.
        var (host, _, _) = Opened(language);
        using var __ = host;
        Assert.Equal(title, host.Get("review_title").GetComponent<Label>()!.Text);
        Assert.Equal(submit, host.Get("review_submit_text").GetComponent<Label>()!.Text);
        Assert.Equal("com.volnar.simulator", host.Get("review_app_id").GetComponent<Label>()!.Text);
    }
}
