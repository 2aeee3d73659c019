/*
 * Runs the regional, mediation and video advert adapters inside a full game scene and checks how
 * each one loads, shows, fails and asks again. A test opens a host for a region with setting
 * overrides, lets simulated time pass the load latency, then reads log lines, the services'
 * request counts, the adapters' fields and the card on screen. Two clocks matter: adverts answer
 * in simulated time, while the connectivity probe makes a real web request, so tests that depend
 * on it poll through Until.
 */
using Volnar.Ads;
using Volnar.Platform.Ads;
using static Volnar.Tests.Ads.AdvertFixture;

namespace Volnar.Tests.Ads;

public sealed class AdAdapterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// server and port, even where Online is not used.
    /// </summary>
    readonly LocalWebServer _web = new();

    public void Dispose() => _web.Dispose();

    (string, string) Online() => ("web.connectivityProbe", _web.Reply("/probe", 200, "ok"));

    /// <summary>
    /// Counts all routines on the adapter, so it equals the number of probes only while the adapter
    /// runs no other routine.
    /// </summary>
    static int Probes(Reclam_contr_ya ya) => ya.RunningRoutineCount;

    /// <summary>Runs frames until <paramref name="done"/> holds (the probe answers from another thread), at most 10 s of real time.</summary>
    static void Until(Platform.Hosts.HeadlessHost host, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Frames(1);
            // Gives the web reply real time to arrive; without it the frames could spin through
            // simulated time far ahead of the answer.
            Thread.Sleep(1);
        }
        // The condition is evaluated once more here, so a timeout fails the test, and done must be
        // safe to call repeatedly.
        Assert.True(done());
    }

    [Fact]
    public void Failed_regional_loads_leave_one_probe_routine_and_a_successful_load_stops_it()
    {
        // A fill of 0 makes each regional load fail, while Online lets the probe succeed, so the
        // adapter keeps going round from failure to probe to new request.
        using var host = Open(Region.Russian, null, ("ads.regional.fill", "0"), Online());
        var ya = host.Get<Reclam_contr_ya>();
        var regional = host.Ads().Regional;
        host.Seconds(Latency + 0.1);
        Assert.True(ya.check_connection);
        Assert.Equal(1, Probes(ya));
        Until(host, () => host.Count("internet connection! => request mediation") >= 1);
        host.Seconds(Latency + 0.1);
        // Log counts accumulate over the run, so a second successful probe shows as 2, not as
        // another 1.
        Until(host, () => host.Count("internet connection! => request mediation") >= 2);
        host.Seconds(Latency + 0.1);
        // Three failures are the opening load plus one after each of the two successful probes; a
        // single routine afterwards shows that repeated failures do not stack probes.
        Assert.True(host.Count("HandleInterstitialFailedToLoad event received with message: NoFill") >= 3);
        Assert.Equal(1, Probes(ya));
        Assert.False(ya.mediation);

        regional.Behaviour.Fill = 1;
        int created = regional.Created;
        // Waits for a request made after the fill changed, since only then can the latency below
        // end in a loaded advert.
        Until(host, () => regional.Created > created);
        host.Seconds(Latency + 0.1);
        Assert.True(ya.interstitial!.IsLoaded());
        Assert.False(ya.check_connection);
        Assert.Equal(0, Probes(ya));
    }

    [Fact]
    public void A_failed_first_regional_load_gives_up_the_first_advert_though_a_later_request_loads()
    {
        using var host = Open(Region.Europe, null, ("ads.regional.fill", "0"), Online());
        var ya = host.Get<Reclam_contr_ya>();
        host.Seconds(Latency + 0.1);
        Assert.False(host.Controller().first_ads_yandex);
        host.Ads().Regional.Behaviour.Fill = 1;
        Until(host, () => ya.interstitial!.IsLoaded());
        Assert.True(ya.mediation);
        // The advert is loaded by now; these frames give the game the chance to show it, and the
        // next check proves it does not.
        host.Frames(2);
        Assert.False(host.Ads().IsShowing);
    }

    [Fact]
    public void Offline_the_probe_routine_only_logs_and_the_game_goes_on()
    {
        // Online is left out, so the probe never gets the local server's address.
        using var host = Open(Region.Russian, null, ("ads.regional.fill", "0"));
        var ya = host.Get<Reclam_contr_ya>();
        int created = host.Ads().Regional.Created;
        host.Seconds(Latency + 0.1);
        Until(host, () => host.Count("no internet connection") >= 1);
        host.Seconds(5.5);
        Until(host, () => host.Count("no internet connection") >= 2);
        // The snapshot was taken before the first failure, so equality means that failed probes
        // led to no new request.
        Assert.Equal(created, host.Ads().Regional.Created);
        Assert.Equal(1, Probes(ya));
    }

    [Fact]
    public void A_shown_regional_interstitial_is_requested_again_when_shown_and_when_dismissed()
    {
        using var host = Open(Region.Russian);
        var regional = host.Ads().Regional;
        int created = regional.Created;
        host.Seconds(Latency + 0.1);
        Assert.Equal(AdCardKind.Interstitial, host.Ads().Card?.Kind);
        // Counted from the snapshot after opening: if that were 1, showing makes it 2 and
        // dismissing makes it 3.
        Assert.Equal(created + 1, regional.Created);
        Assert.True(host.Engine.Log.Contains("HandleInterstitialShown event received"));
        Assert.True(host.Engine.Log.Contains("HandleImpression event received with data: {"));
        Assert.True(host.Ads().Card!.Close());
        host.Frames(1);
        Assert.True(host.Engine.Log.Contains("HandleInterstitialDismissed event received"));
        Assert.Equal(created + 2, regional.Created);
        Assert.True(regional.AgeRestrictedUser);
        Assert.True(regional.UserConsent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_services_show_loads_the_same_placement_again_at_once_whether_watched_or_skipped(bool watched)
    {
        // A one-second video lets the watched case outlast it with 1.1 s, while the skipped case
        // closes it straight away.
        using var host = Open(Region.Russian, null, ("ads.card.videoLength", "1"));
        host.Settle();
        var video = host.Ads().Video;
        var c = host.Controller();
        Assert.True(video.IsLoaded(reclam_controller.DefaultPlacement));
        c.global_timer = 0;
        c.ShowVideoADS();
        // Read before any frame runs, so three decimals can be compared.
        Assert.Equal(17f, c.global_timer, 3);
        Assert.Equal(AdCardKind.VideoInterstitial, host.Ads().Card?.Kind);
        Assert.False(video.IsLoaded(reclam_controller.DefaultPlacement));
        if (watched) host.Seconds(1.1);
        host.Ads().Card!.Close();
        host.Frames(1);
        // The reload is already under way one frame after closing, but the placement counts as
        // loaded only once the latency has passed.
        Assert.Equal(1, host.Ads().PendingAnswers);
        host.Seconds(Latency + 0.1);
        Assert.True(video.IsLoaded(reclam_controller.DefaultPlacement));
    }

    [Fact]
    public void A_video_service_that_fails_to_start_sends_video_adverts_to_the_regional_interstitial()
    {
        using var host = Open(Region.Russian, null, ("ads.video.initFails", "true"));
        host.Settle();
        var c = host.Controller();
        Assert.True(c.video_service_failed);
        Assert.True(host.Engine.Log.Contains("NotInitialised - the ad service refused to start"));
        Assert.True(host.Engine.Log.Contains("Error loading Ad Unit: main_interstitial_android - NotInitialised"));
        c.global_timer = 0;
        c.ShowVideoADS();
        host.Frames(1);
        // The same ShowVideoADS call ends in a regional card because the service never started; a
        // started service with no fill gets no such fallback, as the next test shows.
        Assert.Equal(AdCardKind.Interstitial, host.Ads().Card?.Kind);
        Assert.True(host.Engine.Log.Contains("HandleInterstitialShown event received"));
    }

    [Fact]
    public void A_video_show_with_nothing_loaded_is_logged_and_the_cooldown_still_grows()
    {
        using var host = Open(Region.Russian, null, ("ads.video.fill", "0"));
        host.Settle();
        var c = host.Controller();
        Assert.True(host.Engine.Log.Contains("Error loading Ad Unit: main_interstitial_android - NoFill - no advert matched the request"));
        c.global_timer = 0;
        c.ShowVideoADS();
        host.Frames(1);
        Assert.True(host.Engine.Log.Contains("Error showing Ad Unit main_interstitial_android: NotReady - nothing is loaded for this placement"));
        Assert.False(host.Ads().IsShowing);
        // A frame has run since the show, hence the comparison to one decimal only.
        Assert.Equal(17f, c.global_timer, 1);
    }

    [Fact]
    public void A_mediation_interstitial_logs_its_events_and_loads_the_next_when_closed()
    {
        using var host = Open(Region.Elsewhere);
        host.Seconds(Latency + 0.1);
        var admob = host.Get<reclam_contr_admob>();
        // Kept so the end of the test can tell a newly loaded advert from the old object.
        var first = admob.interstitialAd;
        Assert.True(host.Engine.Log.Contains("Interstitial ad loaded with response : unit volnar-mediation-interstitial"));
        Assert.True(host.Engine.Log.Contains("Interstitial ad full screen content opened."));
        Assert.True(host.Engine.Log.Contains("Interstitial ad recorded an impression."));
        Assert.True(host.Engine.Log.Contains($"Interstitial ad paid {MediationInterstitial.PaidMicros} USD."));
        Assert.True(host.Press(AdCard.ActionControl));
        host.Frames(1);
        Assert.True(host.Engine.Log.Contains("Interstitial ad was clicked."));
        // The click above left the card open, so closing is a separate press; it clears
        // interstitialAd at once, and the next load fills it after the latency.
        Assert.True(host.Press(AdCard.CloseControl));
        host.Frames(1);
        Assert.True(host.Engine.Log.Contains("Interstitial ad full screen content closed."));
        Assert.Null(admob.interstitialAd);
        host.Seconds(Latency + 0.1);
        Assert.NotNull(admob.interstitialAd);
        Assert.NotSame(first, admob.interstitialAd);
        Assert.True(admob.interstitialAd!.CanShow());
    }

    [Fact]
    public void A_mediation_service_that_fails_to_start_says_so_and_its_loads_fail()
    {
        using var host = Open(Region.Elsewhere, null, ("ads.mediation.initFails", "true"));
        host.Seconds(Latency + 0.1);
        Assert.True(host.Engine.Log.Contains("warning: mediation ad service failed to initialise"));
        Assert.False(host.Engine.Log.Contains("Mediation ad service initialised successfully."));
        Assert.True(host.Engine.Log.Contains("interstitial ad failed to load an ad with error : NotInitialised"));
        // The failed load leaves the field null, the same state as after a closed advert.
        Assert.Null(host.Get<reclam_contr_admob>().interstitialAd);
    }
}
