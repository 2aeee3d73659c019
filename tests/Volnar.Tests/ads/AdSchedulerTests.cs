/*
 * Checks when adverts come up: which roll leads to which service, how far the cooldown in
 * global_timer rises, and how the region changes the setup. AdvertFixture opens a headless garage
 * whose services answer after a fixed second, and a ScriptedRandom supplies the rolls. Trigger
 * tests settle the first advert, set the timer, queue the rolls and then raise a trigger; the next
 * frame draws the rolls and raises the timer, and the frame after it has the card up. Other tests
 * call ShowADS directly or follow the first advert from the moment the scene opens.
 */
using Volnar.Ads;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Ads;
using static Volnar.Tests.Ads.AdvertFixture;

namespace Volnar.Tests.Ads;

public sealed class AdSchedulerTests
{
    /// <summary>Runs the triggers of one frame with the cooldown run out; returns how much it grew and the card that came up.</summary>
    static (float grew, AdCardKind? card) Trigger(string trigger, int roll)
    {
        var random = new ScriptedRandom();
        using var host = Open(Region.Elsewhere, random);
        // Closes the first advert and leaves time for the reload, so that a card seen at the end
        // comes from this trigger.
        host.Settle();
        var c = host.Controller();
        // Starting from 0 makes the timer's later value equal to its growth.
        c.global_timer = 0;
        random.Then(roll);
        switch (trigger)
        {
            case "car": host.Get<rotator_reclam>().Reclam_Get_in_car(); break;
            case "garage": rotator_reclam.reclam_on_easy = true; break;
            // The "leave" rows land here.
            default: rotator_reclam.reclam_on_hard = true; break;
        }
        host.Frames(1);
        // Read before the frame that brings up the card, so the value is the one left by the
        // trigger's own frame.
        float grew = c.global_timer;
        host.Frames(1);
        return (grew, host.Ads().Card?.Kind);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges. In the garage 29 gives the interstitial, 30 and 70
    /// nothing, 71 the video; on leaving, 35 gives the video and 36 the interstitial; for the car 2
    /// shows a card while its neighbours 1 and 3 do not. An interstitial adds 16 to the timer and a
    /// video 17.
    /// </summary>
    [Theory]
    [InlineData("garage", 29, 16f, AdCardKind.Interstitial)]
    [InlineData("garage", 30, 0f, null)]
    [InlineData("garage", 70, 0f, null)]
    [InlineData("garage", 71, 17f, AdCardKind.VideoInterstitial)]
    [InlineData("leave", 35, 17f, AdCardKind.VideoInterstitial)]
    [InlineData("leave", 36, 16f, AdCardKind.Interstitial)]
    [InlineData("car", 1, 0f, null)]
    [InlineData("car", 2, 16f, AdCardKind.Interstitial)]
    [InlineData("car", 3, 0f, null)]
    public void A_trigger_roll_picks_the_service_and_raises_the_cooldown(string trigger, int roll, float grew, AdCardKind? card)
    {
        var (actual, shown) = Trigger(trigger, roll);
        Assert.Equal(grew, actual, 3);
        Assert.Equal(card, shown);
    }

    [Fact]
    public void The_car_trigger_logs_its_roll_and_a_show()
    {
        var random = new ScriptedRandom();
        using var host = Open(Region.Elsewhere, random);
        host.Settle();
        host.Controller().global_timer = 0;
        random.Then(2);
        host.Get<rotator_reclam>().Reclam_Get_in_car();
        host.Frames(1);
        // The roll is joined to the text without a space, so a roll of 2 reads "car2".
        Assert.True(host.Engine.Log.Contains("ADS Random get in car2"));
        Assert.True(host.Engine.Log.Contains("ads_get_in_car"));
        Assert.False(host.Get<rotator_reclam>().reclam_on_car);
    }

    [Fact]
    public void Car_and_garage_triggers_in_one_frame_show_one_advert()
    {
        var random = new ScriptedRandom();
        using var host = Open(Region.Elsewhere, random);
        host.Settle();
        var c = host.Controller();
        c.global_timer = 0;
        // The first advert has already written this line, so the test compares against a count
        // taken here.
        int shows = host.Count("Showing interstitial ad.");
        // The car draws first and gets 2, the garage gets 10. Either roll would show an advert by
        // itself.
        random.Then(2, 10);
        host.Get<rotator_reclam>().Reclam_Get_in_car();
        rotator_reclam.reclam_on_easy = true;
        host.Frames(1);
        // One show adds 16; two would have left 32. The garage roll was still drawn and its flag
        // cleared, so the request does not wait for a later frame.
        Assert.Equal(16f, c.global_timer, 3);
        Assert.Equal(10, host.Get<rotator_reclam>().random_easy_reclam);
        Assert.False(rotator_reclam.reclam_on_easy);
        host.Frames(1);
        Assert.Equal(shows + 1, host.Count("Showing interstitial ad."));
    }

    /// <summary>
    /// The 33 is the sum of both attempts: 16 for the interstitial that was not ready and 17 for
    /// the video that replaced it.
    /// </summary>
    [Fact]
    public void Outside_the_russian_region_an_unready_mediation_interstitial_falls_back_to_the_video_and_raises_the_cooldown_by_33()
    {
        using var host = Open(Region.Elsewhere, null, ("ads.mediation.fill", "0"));
        host.Seconds(Latency + 0.1);
        var c = host.Controller();
        c.global_timer = 0;
        c.ShowADS();
        Assert.Equal(33f, c.global_timer, 3);
        host.Frames(1);
        Assert.Equal(AdCardKind.VideoInterstitial, host.Ads().Card?.Kind);
        Assert.True(host.Engine.Log.Contains("error: Interstitial ad is not ready yet."));
    }

    [Fact]
    public void In_the_russian_region_without_a_loaded_interstitial_ShowADS_shows_nothing_and_still_raises_the_cooldown_by_16()
    {
        using var host = Open(Region.Russian, null, ("ads.regional.fill", "0"));
        host.Seconds(Latency + 0.1);
        var c = host.Controller();
        Assert.Equal(0, c.select_advert);
        // A start other than 0 shows that the 16 is added to the timer, not assigned: 0.4 becomes
        // 16.4.
        c.global_timer = 0.4f;
        c.ShowADS();
        Assert.Equal(16.4f, c.global_timer, 3);
        host.Frames(2);
        Assert.False(host.Ads().IsShowing);
    }

    /// <summary>
    /// The test does not settle the host, because it needs first_ads still set when the failed load
    /// arrives after 1 s.
    /// </summary>
    [Fact]
    public void A_failed_mediation_load_in_the_first_seconds_shows_nothing_and_clears_the_first_advert()
    {
        using var host = Open(Region.Elsewhere, null, ("ads.mediation.fill", "0"));
        var c = host.Controller();
        Assert.True(c.first_ads);
        host.Seconds(Latency + 0.1);
        Assert.False(c.first_ads);
        Assert.True(host.Engine.Log.Contains("interstitial ad failed to load an ad with error : NoFill"));
        Assert.InRange(c.global_timer, 15.5f, 16.5f);
        host.Frames(2);
        Assert.False(host.Ads().IsShowing);
    }

    [Theory]
    [InlineData(Region.Elsewhere, 1, false, true)]
    [InlineData(Region.Europe, 1, true, false)]
    [InlineData(Region.Russian, 0, true, false)]
    public void The_region_flags_choose_the_setup_and_the_first_advert(Region region, int select, bool regionalFirst, bool mediationFirst)
    {
        using var host = Open(region);
        var c = host.Controller();
        Assert.Equal(select, c.select_advert);
        Assert.Equal(regionalFirst, c.first_ads_yandex);
        Assert.Equal(mediationFirst, c.first_ads);
        Assert.Equal(region == Region.Russian ? "volnar-regional-interstitial" : "volnar-regional-mediation-interstitial", host.Get<Reclam_contr_ya>().interstitial!.AdUnitId);
        // Europe loads the mediation interstitial as well, although its first advert comes from
        // the regional service; the log check after the wait tells the two apart.
        Assert.Equal(region != Region.Russian, host.Engine.Log.Contains("Loading the interstitial ad."));
        host.Seconds(Latency + 0.1);
        Assert.Equal(AdCardKind.Interstitial, host.Ads().Card?.Kind);
        Assert.Equal(region == Region.Elsewhere, host.Engine.Log.Contains("Showing interstitial ad."));
        Assert.False(c.first_ads || c.first_ads_yandex);
    }

    [Fact]
    public void The_first_advert_ignores_the_starting_cooldown_and_no_scheduled_one_shows_in_the_first_16_and_a_half_seconds()
    {
        var random = new ScriptedRandom();
        using var host = Open(Region.Elsewhere, random);
        host.Settle();
        var c = host.Controller();
        Assert.True(c.global_timer > 0.5f);
        // A roll of 10 falls in the garage's interstitial range, so it is the cooldown that holds
        // the advert back.
        random.Then(10);
        rotator_reclam.reclam_on_easy = true;
        host.Frames(2);
        Assert.False(host.Ads().IsShowing);
    }
}
