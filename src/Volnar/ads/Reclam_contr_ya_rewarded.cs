using Volnar.Platform.Ads;
using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>
/// The regional ad service's rewarded-video adapter: requests a video when asked, tells the advert
/// controller when one is ready, shows it, and when it has been watched to the end has the controller pay
/// the reward and requests the next. Failed loads and videos closed early are not retried.
/// </summary>
public class Reclam_contr_ya_rewarded : Script
{
    /// <summary>The current rewarded video, or null.</summary>
    public RegionalRewardedAd? rewardedAd;
    /// <summary>The rewarded unit id, set with the scene.</summary>
    public string adUnitId = "";

    reclam_controller? Controller => GetComponent<reclam_controller>();

    public void RequestRewarded_Ya()
    {
        rewardedAd?.Destroy();
        var ad = AdSystem.Of(Engine).Regional.CreateRewarded(adUnitId);
        ad.Loaded += () =>
        {
            Log.Info("HandleRewardedAdLoaded event received");
            if (Controller is { } c) c.yandex_rewarded_video_ready = true;
        };
        ad.FailedToLoad += message =>
        {
            Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
            if (Controller is { } c) c.yandex_rewarded_video_ready = false;
        };
        ad.ReturnedToApplication += () => Log.Info("HandleReturnedToApplication event received");
        ad.LeftApplication += () => Log.Info("HandleLeftApplication event received");
        ad.Shown += () => Log.Info("HandleRewardedAdShown event received");
        ad.Dismissed += () => Log.Info("HandleRewardedAdDismissed event received");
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

    /// <summary>Shows the current rewarded video if it has loaded; otherwise nothing.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    /// <summary>A request with no options.</summary>
    public RegionalAdRequest CreateAdRequest() => RegionalAdRequest.Plain();
}
