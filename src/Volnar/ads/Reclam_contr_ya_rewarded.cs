using System.Collections;
using Volnar.Platform.Ads;
using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>
/// The regional ad service's rewarded-video adapter: requests a video when asked, tells the advert
/// controller when one is ready, shows it, and when it has been watched to the end has the controller pay
/// the reward and requests the next. A video closed early is replaced by a new request, and a failed load
/// asks again after a pause that doubles with each failure in a row, so the free-money button never stays
/// dead for the rest of a visit.
/// </summary>
public class Reclam_contr_ya_rewarded : Script
{
    /// <summary>The current rewarded video, or null.</summary>
    public RegionalRewardedAd? rewardedAd;
    /// <summary>The rewarded unit id, set with the scene.</summary>
    public string adUnitId = "";

    /// <summary>Seconds before the first new request after a failed load; each failure in a row doubles it, up to the longest.</summary>
    public const float FirstRetryPause = 5f, LongestRetryPause = 120f;

    int _failuresInARow;
    Routine? _retry;

    reclam_controller? Controller => GetComponent<reclam_controller>();

    /// <summary>The pause before the next request after <paramref name="failures"/> failed loads in a row (at least one).</summary>
    public static float RetryPause(int failures) => MathF.Min(LongestRetryPause, FirstRetryPause * MathF.Pow(2, Math.Clamp(failures, 1, 16) - 1));

    /// <summary>A loaded video is waiting to be shown.</summary>
    public bool HasVideo => rewardedAd is not null && rewardedAd.IsLoaded();

    public void RequestRewarded_Ya()
    {
        StopRoutine(_retry);
        _retry = null;
        rewardedAd?.Destroy();
        var ad = AdSystem.Of(Engine).Regional.CreateRewarded(adUnitId);
        ad.Loaded += () =>
        {
            Log.Info("HandleRewardedAdLoaded event received");
            _failuresInARow = 0;
            SetReady(true);
        };
        ad.FailedToLoad += message =>
        {
            Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
            SetReady(false);
            if (IsDestroyed || !ReferenceEquals(rewardedAd, ad)) return;
            float pause = RetryPause(++_failuresInARow);
            Log.Info("Rewarded video requested again in " + pause + " s");
            _retry = StartRoutine(RequestAfter(pause));
        };
        ad.ReturnedToApplication += () => Log.Info("HandleReturnedToApplication event received");
        ad.LeftApplication += () => Log.Info("HandleLeftApplication event received");
        // A shown video cannot be shown again: until the next one loads there is nothing to offer.
        ad.Shown += () =>
        {
            Log.Info("HandleRewardedAdShown event received");
            SetReady(false);
        };
        ad.Dismissed += () =>
        {
            Log.Info("HandleRewardedAdDismissed event received");
            // Still the current video: it was closed before the end (a watched one is already replaced).
            if (!IsDestroyed && ReferenceEquals(rewardedAd, ad)) RequestRewarded_Ya();
        };
        ad.Rewarded += (amount, type) =>
        {
            Log.Info("HandleRewarded event received: amout = " + amount + ", type = " + type);
            if (IsDestroyed) return;
            Controller?.GetRewards();
            RequestRewarded_Ya();
        };
        rewardedAd = ad;
        ad.LoadAd(CreateAdRequest());
    }

    IEnumerator RequestAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _retry = null;
        RequestRewarded_Ya();
    }

    void SetReady(bool ready)
    {
        if (Controller is { } c) c.yandex_rewarded_video_ready = ready;
    }

    /// <summary>Shows the current rewarded video if it has loaded; otherwise nothing.</summary>
    public void ShowRewardedAd()
    {
        if (HasVideo) rewardedAd!.Show();
    }

    /// <summary>A request with no options.</summary>
    public RegionalAdRequest CreateAdRequest() => RegionalAdRequest.Plain();
}
