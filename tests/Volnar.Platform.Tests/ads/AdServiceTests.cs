/*
 * Tests the video, mediation and regional advert services below the level of the card: when they
 * answer, what they answer and which answers are dropped. Host builds a small scene with fixed
 * seeds and no need of a network, and each test overrides the rates and delays it cares about.
 * Requests are made first and frames are run afterwards, since answers are delivered as the engine
 * steps. The video tests collect answers in a VideoListener, the others in lambdas on the advert
 * or the call.
 */
using Volnar.Platform.Ads;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Ads;

/// <summary>Records what the video ad service reports, with the frame it came in and the thread it ran on.</summary>
sealed class VideoListener(Engine engine) : IVideoAdInitListener, IVideoAdLoadListener, IVideoAdShowListener
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Runs in step with Heard, one entry for each note, so the same index describes the same
    /// answer.
    /// </summary>
    public readonly List<(int frame, int thread)> When = new();

    /// <summary>
    /// Reads the frame and thread at the moment of the callback, which is what the main thread test
    /// compares.
    /// </summary>
    void Note(string what)
    {
        Heard.Add(what);
        When.Add((engine.Clock.FrameCount, Environment.CurrentManagedThreadId));
    }

    public void InitialisationComplete() => Note("init");
    public void InitialisationFailed(AdError error, string message) => Note("init failed " + error);
    public void LoadComplete(string placement) => Note("loaded " + placement);
    public void LoadFailed(string placement, AdError error, string message) => Note("load failed " + error);
    public void ShowFailed(string placement, AdError error, string message) => Note("show failed " + error);
    public void ShowStarted(string placement) => Note("started");
    public void ShowClicked(string placement) => Note("clicked");
    public void ShowComplete(string placement, ShowCompletion completion) => Note("complete " + completion);
}

public sealed class AdServiceTests
{
    /// <summary>
    /// The fixed seed makes the random delays and outcomes repeat from run to run. The caller's
    /// settings are added after the defaults, and the offline test depends on the later entry for
    /// the same key taking effect.
    /// </summary>
    internal static HeadlessHost Host(params (string key, string value)[] settings) => TestGame.Run(scene => scene.Create("ground"), o =>
    {
        foreach (var s in new[] { "video", "mediation", "regional" })
        {
            o.SettingOverrides.Add(new($"ads.{s}.needsNetwork", "false"));
            o.SettingOverrides.Add(new($"ads.{s}.seed", "3"));
        }
        foreach (var (k, v) in settings) o.SettingOverrides.Add(new(k, v));
    });

    [Fact]
    public void A_load_answers_after_a_random_delay_between_half_a_second_and_three_seconds()
    {
        using var host = Host(("ads.regional.fill", "1"), ("ads.regional.failure", "0"));
        var regional = AdSystem.Of(host.Engine).Regional;
        var delays = new List<double>();
        // Requests go one at a time, and 3.1 s is longer than the longest delay, so each answer is
        // in before the next request. The start time is declared inside the loop, so each handler
        // keeps its own.
        for (int i = 0; i < 12; i++)
        {
            var ad = regional.CreateRewarded("unit");
            double start = host.Engine.Clock.UnscaledTime;
            ad.Loaded += () => delays.Add(host.Engine.Clock.UnscaledTime - start);
            ad.LoadAd(RegionalAdRequest.Plain());
            host.Seconds(3.1);
        }
        Assert.Equal(12, delays.Count);
        // An answer can only be delivered on a frame, so it may come up to one frame after the 3 s
        // limit.
        Assert.All(delays, d => Assert.InRange(d, 0.5, 3 + host.FrameTime));
        // Guards against a constant delay, which would pass the range check alone.
        Assert.True(delays.Max() - delays.Min() > 0.5, "the delays do not vary");
    }

    [Fact]
    public void A_fixed_latency_answers_no_earlier_than_it_says()
    {
        // Equal lower and upper limits leave nothing to chance: the delay is 1.5 s.
        using var host = Host(("ads.video.minLatency", "1.5"), ("ads.video.maxLatency", "1.5"), ("ads.video.fill", "1"), ("ads.video.failure", "0"));
        var video = AdSystem.Of(host.Engine).Video;
        var listener = new VideoListener(host.Engine);
        video.Initialise("game", true, listener);
        video.Load("placement", listener);
        // At 1.4 s neither the start nor the load may have answered; by 3 s in total both must
        // have, in that order.
        host.Seconds(1.4);
        Assert.Empty(listener.Heard);
        host.Seconds(1.6);
        Assert.Equal(["init", "loaded placement"], listener.Heard);
        Assert.True(video.IsLoaded("placement"));
    }

    /// <summary>
    /// The rows are no fill, then a failure that wins although fill is certain, then success. Rates
    /// of 0 and 1 make every draw certain, so the result does not hang on the seed.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "load failed NoFill")]
    [InlineData("1", "1", "load failed ServerError")]
    [InlineData("1", "0", "loaded p")]
    public void Fill_and_failure_rates_decide_every_answer(string fill, string failure, string heard)
    {
        using var host = Host(("ads.video.fill", fill), ("ads.video.failure", failure));
        var video = AdSystem.Of(host.Engine).Video;
        var listener = new VideoListener(host.Engine);
        video.Initialise("game", false, listener);
        for (int i = 0; i < 5; i++) video.Load("p", listener);
        host.Seconds(3.1);
        // One answer for the start and five for the loads. The start's answer comes first and is
        // skipped in the comparison below.
        Assert.Equal(6, listener.Heard.Count);
        Assert.All(listener.Heard.Skip(1), h => Assert.Equal(heard, h));
    }

    [Fact]
    public void A_fill_between_0_and_1_fills_about_that_share_of_requests()
    {
        // The longest delay is cut to 0.5 s, so the 0.6 s run below is enough for all the
        // requests, which are made together.
        using var host = Host(("ads.regional.fill", "0.5"), ("ads.regional.failure", "0"), ("ads.regional.maxLatency", "0.5"));
        var regional = AdSystem.Of(host.Engine).Regional;
        int filled = 0, empty = 0;
        for (int i = 0; i < 200; i++)
        {
            var ad = regional.CreateInterstitial("unit");
            ad.Loaded += () => filled++;
            ad.FailedToLoad += _ => empty++;
            ad.LoadAd(RegionalAdRequest.Plain());
        }
        host.Seconds(0.6);
        Assert.Equal(200, filled + empty);
        // Half of 200 is 100, and the standard deviation is about 7, so a margin of 30 is wide
        // enough for ordinary chance but still catches a rate that is ignored.
        Assert.InRange(filled, 70, 130);
    }

    [Fact]
    public void Offline_a_service_that_needs_the_network_fails_with_no_connection()
    {
        // The probe is pointed at a local port where no web server is expected, so the connection
        // check fails without touching the outside network.
        using var host = Host(("ads.mediation.needsNetwork", "true"), ("web.connectivityProbe", "http://127.0.0.1:9/"), ("ads.mediation.fill", "1"));
        var mediation = AdSystem.Of(host.Engine).Mediation;
        MediationError? error = null;
        mediation.LoadInterstitial("unit", new MediationAdRequest(), (_, e) => error = e);
        // The probe takes real time, not engine time, so frames are run against the wall clock for
        // at most 10 s. If no answer comes, error stays null and the assertion fails instead of
        // hanging.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (error is null && DateTime.UtcNow < until)
        {
            host.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(AdError.NoConnection, error?.Kind);
    }

    [Fact]
    public void A_video_service_that_fails_to_start_fails_its_loads_and_shows()
    {
        using var host = Host(("ads.video.initFails", "true"));
        var video = AdSystem.Of(host.Engine).Video;
        var listener = new VideoListener(host.Engine);
        video.Initialise("game", false, listener);
        video.Load("p", listener);
        // Waits out the longest delay so that the failed start and the failed load are both in
        // before Show is called, which fixes the order of the three entries.
        host.Seconds(3.1);
        video.Show("p", listener);
        host.Frames(1);
        Assert.Equal(["init failed NotInitialised", "load failed NotInitialised", "show failed NotInitialised"], listener.Heard);
        Assert.False(AdSystem.Of(host.Engine).IsShowing);
    }

    [Fact]
    public void Every_answer_arrives_on_the_main_thread_in_a_later_frame_than_the_call()
    {
        using var host = Host(("ads.video.minLatency", "0"), ("ads.video.maxLatency", "0"), ("ads.video.fill", "1"), ("ads.video.failure", "0"));
        var video = AdSystem.Of(host.Engine).Video;
        var listener = new VideoListener(host.Engine);
        int frame = host.Engine.Clock.FrameCount;
        video.Initialise("game", false, listener);
        video.Load("p", listener);
        // This placement was never loaded, so Show has to fail; that failure is the third answer
        // counted below.
        video.Show("missing", listener);
        // Even with zero delay nothing may call back from inside the request, so callers can
        // finish their own setup first.
        Assert.Empty(listener.Heard);
        host.Frames(2);
        Assert.Equal(3, listener.Heard.Count);
        Assert.All(listener.When, w =>
        {
            // The frame must be strictly later than the one the requests were made in, and the
            // thread the one that steps the host.
            Assert.True(w.frame > frame);
            Assert.Equal(Environment.CurrentManagedThreadId, w.thread);
        });
    }

    [Fact]
    public void A_destroyed_regional_advert_drops_its_load_and_cannot_be_shown()
    {
        using var host = Host(("ads.regional.fill", "1"), ("ads.regional.failure", "0"));
        var regional = AdSystem.Of(host.Engine).Regional;
        var ad = regional.CreateInterstitial("unit");
        var heard = new List<string>();
        ad.Loaded += () => heard.Add("loaded");
        ad.FailedToShow += m => heard.Add("failed to show: " + m);
        ad.LoadAd(RegionalAdRequest.Plain());
        // Destroyed while the answer is still on its way. The 3.1 s that follow would have
        // delivered it, so the missing "loaded" entry shows that it was dropped.
        ad.Destroy();
        host.Seconds(3.1);
        // Showing a destroyed advert does not throw; it reports the same failure as one that was
        // never loaded.
        ad.Show();
        host.Frames(1);
        Assert.Equal(["failed to show: the advert is not loaded"], heard);
        Assert.False(AdSystem.Of(host.Engine).IsShowing);
    }

    [Fact]
    public void A_scene_change_drops_the_answers_still_on_their_way()
    {
        using var host = Host(("ads.regional.fill", "1"));
        host.Engine.RegisterScene(1, new EmptyScene());
        var ad = AdSystem.Of(host.Engine).Regional.CreateInterstitial("unit");
        bool heard = false;
        // Success and failure both set the flag, because the failure rate is left at its default
        // here and either answer would be wrong.
        ad.Loaded += () => heard = true;
        ad.FailedToLoad += _ => heard = true;
        ad.LoadAd(RegionalAdRequest.Plain());
        host.LoadScene(1);
        host.Seconds(3.1);
        Assert.False(heard);
        // Silence alone could mean an answer is still queued, so the queue itself must be empty
        // too.
        Assert.Equal(0, AdSystem.Of(host.Engine).PendingAnswers);
    }

    sealed class EmptyScene : ISceneBuilder
    {
        public void Build(Scene scene) => scene.Create("empty");
    }
}
