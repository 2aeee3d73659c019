/*
 * Checks what a shown advert card does to the game around it: time, sound, keys, closing, rewards
 * and scene changes. Each test builds a headless host, gets an advert through Loaded, which writes
 * the advert's events into a list, shows it and then steps frames or seconds. The assertions
 * compare that list, in order, with what was expected, and look at the card, clock and audio. Hold
 * supplies the key presses, and the timings rest on a 3 s countdown and an 8 s rewarded video.
 */
using System.Numerics;
using Volnar.Platform.Ads;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ads;

public sealed class AdCardTests
{
    /// <summary>
    /// Makes loads succeed without delay and fixes the card's times at 3 s and 8 s. The caller's
    /// settings are added last, after these.
    /// </summary>
    static HeadlessHost Host(params (string, string)[] settings) => AdServiceTests.Host(
        [("ads.regional.fill", "1"), ("ads.regional.failure", "0"), ("ads.regional.minLatency", "0"), ("ads.regional.maxLatency", "0"),
         ("ads.card.closeAfter", "3"), ("ads.card.rewardedLength", "8"), .. settings]);

    /// <summary>A loaded regional advert with every event it reports written down.</summary>
    static T Loaded<T>(HeadlessHost host, Func<RegionalAdService, T> create, List<string> heard) where T : RegionalAd
    {
        var ad = create(AdSystem.Of(host.Engine).Regional);
        // The handlers are attached before LoadAd and Show, so no event can be missed. The reward
        // event exists only on the rewarded type, hence the type test below.
        ad.Shown += () => heard.Add("shown");
        ad.Dismissed += () => heard.Add("dismissed");
        ad.Clicked += () => heard.Add("clicked");
        if (ad is RegionalRewardedAd rewarded) rewarded.Rewarded += (amount, type) => heard.Add($"rewarded {amount} {type}");
        ad.LoadAd(RegionalAdRequest.Plain());
        // An answer never comes inside the LoadAd call itself, so one frame must pass before the
        // advert counts as loaded.
        host.Frames(1);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    /// <summary>
    /// Presses the key for one frame and releases it for the next, so a second Hold of the same key
    /// is a new press. Each call also moves an open card on by two frames.
    /// </summary>
    static void Hold(HeadlessHost host, Key key)
    {
        host.Engine.Input.Next.Keys[(int)key] = true;
        host.Frames(1);
        host.Engine.Input.Next.Keys[(int)key] = false;
        host.Frames(1);
    }

    [Fact]
    public void While_a_card_is_up_the_game_stands_still_and_is_silent_and_both_come_back_after()
    {
        using var host = Host();
        var audio = AudioSystem.Of(host.Engine);
        audio.ListenerVolume = 0.7f;
        var heard = new List<string>();
        var ad = Loaded(host, s => s.CreateInterstitial("unit"), heard);
        ad.Show();
        double gameTime = host.Engine.Clock.TimeAsDouble;
        host.Seconds(3.5);
        // Exact equality is meant: 3.5 s of frames pass for the card while game time does not move
        // at all.
        Assert.Equal(gameTime, host.Engine.Clock.TimeAsDouble);
        Assert.Equal(PauseReason.AdvertCard, host.Engine.Clock.PausedBy);
        Assert.True(audio.Muted);
        Assert.Equal(0f, audio.EffectiveVolume);
        // A volume set under the mute must stay inaudible but be remembered: 0.6, not the earlier
        // 0.7, is what comes back after the card closes.
        audio.ListenerVolume = 0.6f;
        Assert.Equal(0f, audio.EffectiveVolume);

        Assert.True(AdSystem.Of(host.Engine).Card!.Close());
        // Game time has to move past the stored value again, which takes a frame after the close.
        host.Frames(1);
        Assert.False(host.Engine.Clock.Paused);
        Assert.False(audio.Muted);
        Assert.Equal(0.6f, audio.EffectiveVolume);
        Assert.True(host.Engine.Clock.TimeAsDouble > gameTime);
        Assert.Equal(["shown", "dismissed"], heard);
        Assert.Null(host.Find("advert_canvas"));
    }

    [Fact]
    public void An_interstitial_counts_down_before_it_can_be_closed_and_then_Esc_closes_it()
    {
        using var host = Host();
        var heard = new List<string>();
        Loaded(host, s => s.CreateInterstitial("unit"), heard).Show();
        host.Frames(1);
        var card = AdSystem.Of(host.Engine).Card!;
        Assert.Equal("3", host.Get(AdCard.CloseControl).GetComponentInChildren<Label>()!.Text);
        // Both ways of closing, the key and the direct call, are tried during the countdown, and
        // the same card must still be up afterwards.
        Hold(host, Key.Escape);
        Assert.False(card.Close());
        Assert.Same(card, AdSystem.Of(host.Engine).Card);
        // A little over 2.1 s of the 3 have now passed, so under one second is left and the label
        // rounds it up to 1. The further second below passes 3 s and turns the label into X.
        host.Seconds(2.1);
        Assert.Equal("1", host.Get(AdCard.CloseControl).GetComponentInChildren<Label>()!.Text);
        host.Seconds(1);
        Assert.Equal("X", host.Get(AdCard.CloseControl).GetComponentInChildren<Label>()!.Text);
        Hold(host, Key.Escape);
        Assert.False(AdSystem.Of(host.Engine).IsShowing);
        Assert.Equal(["shown", "dismissed"], heard);
    }

    [Fact]
    public void A_rewarded_video_played_to_the_end_rewards_once_before_it_is_dismissed()
    {
        using var host = Host();
        var heard = new List<string>();
        Loaded(host, s => s.CreateRewarded("unit"), heard).Show();
        host.Seconds(4);
        var progress = host.Get("advert_progress").GetComponent<Image>()!;
        // About 4 s of the 8 s video have played, so the bar is near 0.5; the margin allows for
        // the odd frame.
        Assert.InRange(progress.FillAmount, 0.45f, 0.55f);
        // Brings the total to just over 8 s, the point where the reward is due, while the card is
        // still open.
        host.Seconds(4.1);
        Assert.Equal(["shown", $"rewarded {RegionalRewardedAd.RewardAmount} {RegionalRewardedAd.RewardType}"], heard);
        // Staying on the finished video for two more seconds must not bring a second reward.
        host.Seconds(2);
        Assert.True(AdSystem.Of(host.Engine).Card!.Close());
        host.Frames(1);
        // Spells out the values of RewardAmount and RewardType, so changing either constant fails
        // here.
        Assert.Equal(["shown", "rewarded 1 reward", "dismissed"], heard);
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_no_reward()
    {
        using var host = Host();
        var heard = new List<string>();
        Loaded(host, s => s.CreateRewarded("unit"), heard).Show();
        // Half a second short of the 8 s video.
        host.Seconds(7.5);
        Hold(host, Key.Escape);
        // Runs past the moment the video would have ended, to catch a reward given late by a card
        // already closed.
        host.Seconds(2);
        Assert.Equal(["shown", "dismissed"], heard);
        Assert.False(AdSystem.Of(host.Engine).IsShowing);
    }

    [Fact]
    public void Keys_reach_only_the_card_while_it_is_up()
    {
        int honks = 0;
        // Built directly instead of through Host because the scene needs a button of its own. The
        // card times are not set here, so this test uses the defaults.
        using var host = TestGame.Run(scene =>
        {
            var canvas = scene.Create("ui");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Stretch();
            var horn = canvas.CreateChild("button_horn");
            horn.AddComponent<RectTransform>().Size = new Vector2(100, 100);
            horn.AddComponent<Image>();
            horn.AddComponent<Button>().OnClick("horn", () => honks++);
        }, o =>
        {
            foreach (var (k, v) in new[] { ("needsNetwork", "false"), ("fill", "1"), ("failure", "0"), ("minLatency", "0"), ("maxLatency", "0") })
                o.SettingOverrides.Add(new("ads.regional." + k, v));
        });
        UiSystem.Of(host.Engine).Bindings.Set("button_horn", "H");
        // Shows first that the binding works without a card; otherwise the unchanged count below
        // would prove nothing.
        Hold(host, Key.H);
        Assert.Equal(1, honks);
        var heard = new List<string>();
        Loaded(host, s => s.CreateInterstitial("unit"), heard).Show();
        Hold(host, Key.H);
        Assert.Equal(1, honks);
        host.Seconds(3.1);
        // After the countdown Enter counts as a click on the advert and Escape closes it, after
        // which H reaches the horn again and the count goes from 1 to 2.
        Hold(host, Key.Enter);
        Assert.Contains("clicked", heard);
        Hold(host, Key.Escape);
        Hold(host, Key.H);
        Assert.Equal(2, honks);
    }

    [Fact]
    public void A_second_show_while_a_card_is_up_fails_and_a_scene_change_takes_the_card_down_quietly()
    {
        using var host = Host();
        host.Engine.RegisterScene(1, new EmptyScene());
        var heard = new List<string>();
        Loaded(host, s => s.CreateInterstitial("a"), heard).Show();
        // Loading still works under an open card, even though game time stands still; only showing
        // is refused.
        var second = Loaded(host, s => s.CreateInterstitial("b"), heard);
        second.FailedToShow += m => heard.Add("second: " + m);
        second.Show();
        host.Frames(1);
        Assert.Equal(["shown", "second: another advert is on screen"], heard);

        host.LoadScene(1);
        host.Frames(1);
        Assert.False(AdSystem.Of(host.Engine).IsShowing);
        Assert.False(host.Engine.Clock.Paused);
        Assert.False(AudioSystem.Of(host.Engine).Muted);
        // Still the same two entries: the card removed by the scene change reports no dismissal.
        Assert.Equal(2, heard.Count);
    }

    sealed class EmptyScene : ISceneBuilder
    {
        public void Build(Scene scene) => scene.Create("empty");
    }
}
