/*
 * Puts an advert card and a review card on screen together and checks that they share the pause,
 * the sound, the pointer and the Escape key correctly. Host sets up adverts that load at once, and
 * BothUp opens the two cards in the order asked for. One test closes the cards directly and
 * watches clock and sound, while the other presses Escape and watches which card is on top. Both
 * end with the game running again.
 */
using System.Numerics;
using Volnar.Platform.Ads;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Review;
using Volnar.Platform.Tests.Review;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Core;

/// <summary>An advert card and the review card on screen at once, opened in either order.</summary>
public sealed class OverlappingCardsTests
{
    static HeadlessHost Host() => TestGame.Run(scene => scene.Create("ground"), o =>
    {
        o.WebHandler = new ReviewFixture.Network(true);
        o.LogToFile = false;
        o.SettingOverrides.Add(new(ReviewSystem.LatencySetting, "0.5"));
        // Together these settings make the advert load without a network, a failure or a wait, so
        // one frame is enough before it is shown.
        foreach (var (k, v) in new[] { ("needsNetwork", "false"), ("fill", "1"), ("failure", "0"), ("minLatency", "0"), ("maxLatency", "0") })
            o.SettingOverrides.Add(new("ads.regional." + k, v));
        // With no waiting time the advert can be closed straight away, which both tests depend on.
        o.SettingOverrides.Add(new("ads.card.closeAfter", "0"));
    });

    /// <summary>Both cards up: the advert shown first (while the review was still on its way) or over the open review card.</summary>
    static (AdSystem ads, ReviewSystem reviews) BothUp(HeadlessHost host, bool advertFirst)
    {
        var ticket = ReviewFixture.Ticket(host);
        var ad = AdSystem.Of(host.Engine).Regional.CreateInterstitial("unit");
        ad.LoadAd(RegionalAdRequest.Plain());
        host.Frames(1);
        Assert.True(ad.IsLoaded());
        if (advertFirst) ad.Show();
        host.Frames(1);
        // Launched a frame after the advert is shown, or a frame before it. That gap decides which
        // card opens last and so lies on top.
        new ReviewManager(host.Engine).LaunchReviewFlow(ticket);
        host.Frames(1);
        if (!advertFirst) ad.Show();
        host.Frames(1);
        var (ads, reviews) = (AdSystem.Of(host.Engine), ReviewSystem.Of(host.Engine));
        Assert.NotNull(ads.Card);
        Assert.NotNull(reviews.Card);
        return (ads, reviews);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_game_stands_still_until_both_cards_have_closed_in_either_order(bool advertFirst, bool reviewClosedFirst)
    {
        using var host = Host();
        var audio = AudioSystem.Of(host.Engine);
        var (ads, reviews) = BothUp(host, advertFirst);
        // Taken with both cards up. A paused clock adds nothing, so the later comparison can ask
        // for exact equality over ten frames.
        double before = host.Engine.Clock.TimeAsDouble;
        Assert.True(host.Engine.Clock.Paused);
        Assert.True(audio.Muted);

        if (reviewClosedFirst) reviews.Card!.Cancel();
        else Assert.True(ads.Card!.Close());
        host.Frames(10);
        Assert.Equal(before, host.Engine.Clock.TimeAsDouble);
        Assert.True(host.Engine.Clock.Paused);
        // The advert mutes the game; the review card alone does not.
        Assert.Equal(reviewClosedFirst, audio.Muted);

        // Closes whichever card the first step left open. Only now may time and sound come back.
        if (reviewClosedFirst) Assert.True(ads.Card!.Close());
        else reviews.Card!.Cancel();
        host.Frames(10);
        Assert.False(host.Engine.Clock.Paused);
        Assert.False(audio.Muted);
        Assert.True(host.Engine.Clock.TimeAsDouble > before);
        // Neither card may stay behind as the modal, or it would go on taking the input.
        Assert.Null(UiSystem.Of(host.Engine).Modal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_opened_last_is_on_top_and_takes_the_pointer_and_each_escape_closes_the_top_one(bool advertFirst)
    {
        using var host = Host();
        var (ads, reviews) = BothUp(host, advertFirst);
        var ui = UiSystem.Of(host.Engine);
        var (top, beneath) = advertFirst ? (reviews.Card!.Root, ads.Card!.Root) : (ads.Card!.Root, reviews.Card!.Root);
        // Both cards cover the middle of the screen, so a hit there shows which of them is in
        // front.
        var centre = new Vector2(host.Engine.Screen.Width / 2f, host.Engine.Screen.Height / 2f);
        Assert.True(ui.HitTest(centre)!.IsWithin(top));
        Assert.Same(top, ui.Modal);

        host.Tap(Key.Escape);
        // The first Escape closes only the top card: with the advert opened first the review card
        // goes and the advert stays, and the other way round.
        Assert.Equal(advertFirst, ads.IsShowing);
        Assert.Equal(!advertFirst, reviews.Card is not null);
        // The card beneath must take over as modal, and the game stays paused on its account
        // alone.
        Assert.Same(beneath, ui.Modal);
        Assert.True(ui.HitTest(centre)!.IsWithin(beneath));
        Assert.True(host.Engine.Clock.Paused);

        host.Tap(Key.Escape);
        Assert.False(ads.IsShowing);
        Assert.Null(reviews.Card);
        host.Frames(1);
        Assert.False(host.Engine.Clock.Paused);
    }
}
