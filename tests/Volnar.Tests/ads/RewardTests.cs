/*
 * Plays the shop's free-money offer from loading the rewarded video to the payout, the wait and
 * the next request. ShopWithVideo brings the game to an open shop with a loaded video; tests then
 * press the slot 1 button, let the ad card run and close it. The label and the button's
 * Interactable state show what the player sees, while regional.Created counts the ads requested.
 * Game time moves when a test calls Seconds or Frames, so loads and pauses are stepped past by
 * adding a small margin to Latency or to the pause.
 */
using Volnar.Ads;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Ads;
using static Volnar.Tests.Ads.AdvertFixture;

namespace Volnar.Tests.Ads;

public sealed class RewardTests
{
    /// <summary>Enters the garage (which requests the first rewarded video), lets it load and opens the shop.</summary>
    static Platform.Hosts.HeadlessHost ShopWithVideo(params (string, string)[] settings)
    {
        var host = Open(Region.Russian, null, settings);
        host.Settle();
        Assert.True(host.Press("button_garage"));
        // Entering the garage starts the load; the extra 0.1 s takes the game past its end, so
        // callers can rely on a video being ready.
        host.Seconds(Latency + 0.1);
        Assert.True(host.Press("button_menushop"));
        host.Frames(1);
        return host;
    }

    /// <summary>
    /// Reads the current text on each call, so a test can compare it before and after a step.
    /// </summary>
    static string Label(Platform.Hosts.HeadlessHost host) => host.Get<Garage_controller>().text_shop_slot1_button!.Text;

    static Platform.Ui.Button WatchButton(Platform.Hosts.HeadlessHost host) =>
        host.Scene.Find("button_shop_slot1")!.GetComponent<Platform.Ui.Button>()!;

    [Fact]
    public void The_free_money_label_reads_unavailable_until_the_first_video_loads_and_watch_after()
    {
        using var host = Open(Region.Russian);
        host.Settle();
        Assert.Equal("Unavailable", Label(host));
        host.Press("button_garage");
        // One frame after the request the video is still loading, so the label must not change
        // yet.
        host.Frames(1);
        Assert.Equal("Unavailable", Label(host));
        Assert.False(WatchButton(host).Interactable);
        host.Seconds(Latency + 0.1);
        Assert.Equal("WATCH", Label(host));
        Assert.True(WatchButton(host).Interactable);
        Assert.False(host.Controller().first_load_ad);
    }

    [Theory]
    [InlineData(false, "Unavailable", "WATCH", "Wait: 20")]
    [InlineData(true, "Недоступно", "СМОТРЕТЬ", "Ждите: 20")]
    public void The_free_money_label_is_in_the_players_language_before_the_video_with_it_and_while_it_waits(bool russian, string unavailable, string watch, string wait)
    {
        using var host = Open(Region.Russian);
        host.Settle();
        Assert.True(host.Press("button_garage"));
        host.Frames(1);
        if (russian)
        {
            // The language is switched while the video is loading. The detour takes three frames,
            // short enough for the "unavailable" text to be checked in the new language before the
            // load ends.
            foreach (var button in new[] { "button_settings", "button_language_ru", "button_settings_back" })
            {
                Assert.True(host.Press(button), button);
                host.Frames(1);
            }
        }
        Assert.True(host.Press("button_menushop"));
        host.Frames(1);
        Assert.Equal(unavailable, Label(host));
        host.Seconds(Latency + 0.1);
        Assert.Equal(watch, Label(host));
        Assert.True(host.Press("button_shop_slot1"));
        // After 2.1 s the card may be closed with the reward earned; closing after 1 s, as a later
        // test does, pays nothing.
        host.Seconds(2.1);
        host.Ads().Card!.Close();
        host.Frames(1);
        Assert.Equal(wait, Label(host));
    }

    [Fact]
    public void A_watched_rewarded_video_pays_400_once_stores_it_and_requests_the_next()
    {
        using var host = ShopWithVideo();
        var c = host.Controller();
        // moneys is static and may carry a value over from elsewhere, so the payout is checked as
        // a difference from this reading.
        int before = Garage_controller.moneys;
        int created = host.Ads().Regional.Created;
        // Read before the press, so the last assertion can isolate the 16 added by the reward. It
        // compares to three decimals, so a timer that had kept running during the 2.1 s of video
        // would fail it.
        float cooldown = c.global_timer;
        Assert.True(host.Press("button_shop_slot1"));
        host.Frames(1);
        Assert.Equal(AdCardKind.Rewarded, host.Ads().Card?.Kind);
        host.Seconds(2.1);
        host.Ads().Card!.Close();
        host.Frames(2);

        Assert.Equal(before + 400, Garage_controller.moneys);
        Assert.Equal(before + 400, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.Equal((before + 400).ToString(), host.Get<Garage_controller>().text_money!.Text);
        Assert.Equal(1, host.Count("+400 moneys"));
        Assert.Equal(1, host.Count("HandleRewarded event received: amout = 1, type = reward"));
        Assert.Equal(created + 1, host.Ads().Regional.Created);
        // The game stood still while the card was up; two frames ran after it.
        Assert.Equal(cooldown + 16 - 2 * host.FrameTime, c.global_timer, 3);
    }

    [Fact]
    public void After_a_reward_the_label_counts_down_from_20_and_the_button_waits_for_the_cooldown()
    {
        using var host = ShopWithVideo();
        var c = host.Controller();
        host.Press("button_shop_slot1");
        host.Seconds(2.1);
        host.Ads().Card!.Close();
        host.Frames(1);
        Assert.Equal("Wait: 20", Label(host));
        host.Seconds(Latency + 0.1);
        Assert.True(c.yandex_rewarded_video_ready);
        Assert.Equal("Wait: 19", Label(host));

        // The next video is ready, but the wait still stands near 19, so this press must open no
        // card.
        host.Press("button_shop_slot1");
        host.Frames(1);
        Assert.False(host.Ads().IsShowing);

        // The text stays "Wait: 1" from just under 0.9 to just under 0.5, where rounding to the
        // nearest number would give 0. Once the timer is below 0.5 the press is accepted, although
        // the label still shows the wait.
        c.timer = 0.9f;
        host.Frames(1);
        Assert.Equal("Wait: 1", Label(host));
        while (c.timer >= 0.5f) host.Frames(1);
        Assert.Equal("Wait: 1", Label(host));
        host.Press("button_shop_slot1");
        host.Frames(1);
        Assert.Equal(AdCardKind.Rewarded, host.Ads().Card?.Kind);
    }

    [Fact]
    public void The_label_reads_0_in_the_frame_the_wait_runs_out_then_watch()
    {
        using var host = ShopWithVideo();
        var c = host.Controller();
        // The value is less than one frame's time, so the next frame uses it up: that frame shows
        // 0 and the one after it "WATCH".
        c.timer = 0.01f;
        host.Frames(1);
        Assert.Equal("Wait: 0", Label(host));
        host.Frames(1);
        Assert.Equal("WATCH", Label(host));
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_reads_unavailable_and_offers_a_new_one_once_loaded()
    {
        using var host = ShopWithVideo();
        int before = Garage_controller.moneys;
        int created = host.Ads().Regional.Created;
        host.Press("button_shop_slot1");
        host.Seconds(1);
        Assert.True(host.Press(AdCard.CloseControl));
        host.Frames(2);
        Assert.Equal(before, Garage_controller.moneys);
        Assert.True(host.Engine.Log.Contains("HandleRewardedAdDismissed event received"));
        // The closed video cannot be shown again: the button says so until the next one has loaded.
        Assert.Equal("Unavailable", Label(host));
        Assert.False(host.Press("button_shop_slot1"));
        // The replacement has already been requested while the button is still disabled; the wait
        // that follows is for its load.
        Assert.Equal(created + 1, host.Ads().Regional.Created);
        host.Seconds(Latency + 0.1);
        Assert.Equal("WATCH", Label(host));
        Assert.True(host.Press("button_shop_slot1"));
        host.Frames(1);
        Assert.Equal(AdCardKind.Rewarded, host.Ads().Card?.Kind);
    }

    [Fact]
    public void A_failed_rewarded_load_reads_unavailable_and_asks_again_after_a_growing_pause()
    {
        using var host = ShopWithVideo(("ads.regional.fill", "1"));
        var regional = host.Ads().Regional;
        // Fill is 1 during the setup so the first video loads, then 0 so that the request made
        // here fails.
        regional.Behaviour.Fill = 0;
        host.Get<Reclam_contr_ya_rewarded>().RequestRewarded_Ya();
        // Read after the failing request, so later differences count the retries alone.
        int created = regional.Created;
        host.Seconds(Latency + 0.1);
        Assert.False(host.Controller().yandex_rewarded_video_ready);
        Assert.True(host.Engine.Log.Contains("HandleRewardedAdFailedToLoad event received with message: NoFill"));
        Assert.Equal("Unavailable", Label(host));
        Assert.False(host.Press("button_shop_slot1"));

        // 5 s after the first failure, 10 s after the second.
        host.Seconds(Reclam_contr_ya_rewarded.FirstRetryPause - 0.2);
        // The failure is 0.1 s old before the pause begins, so now 0.1 + 4.8 = 4.9 s have passed
        // and no retry is due. Another 0.3 s makes 5.2 s, past the 5 s pause.
        Assert.Equal(created, regional.Created);
        host.Seconds(0.3);
        Assert.Equal(created + 1, regional.Created);
        // The retry went out 0.2 s ago and fails after Latency, so this step ends 0.2 + 9.6 = 9.8
        // s after the second failure, just short of 10 s. Fill is restored before the final 0.4 s
        // so that the third request succeeds.
        host.Seconds(Latency + 2 * Reclam_contr_ya_rewarded.FirstRetryPause - 0.4);
        Assert.Equal(created + 1, regional.Created);
        regional.Behaviour.Fill = 1;
        host.Seconds(0.4);
        Assert.Equal(created + 2, regional.Created);
        host.Seconds(Latency + 0.1);
        Assert.Equal("WATCH", Label(host));
        Assert.True(host.Press("button_shop_slot1"));
    }

    /// <summary>
    /// The pause is 5 s doubled for each further failure: 4 failures give 5 × 8 = 40. Six would
    /// give 160 and are held at 120. Forty would need 5 × 2^39, beyond a 32-bit integer, so that
    /// row checks that the limit holds for very large counts.
    /// </summary>
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 10f)]
    [InlineData(4, 40f)]
    [InlineData(6, 120f)]
    [InlineData(40, 120f)]
    public void The_pause_before_asking_again_doubles_up_to_two_minutes(int failures, float pause) =>
        Assert.Equal(pause, Reclam_contr_ya_rewarded.RetryPause(failures));
}
