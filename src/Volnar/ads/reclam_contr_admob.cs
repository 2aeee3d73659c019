using Volnar.Platform.Ads;
using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>
/// The mediation ad service's adapter: loads one interstitial ahead, shows it when the advert controller
/// asks, and loads the next after it closes or fails to open. A failed load is not retried, so the
/// controller's video interstitial stands in for the rest of the scene.
/// </summary>
public class reclam_contr_admob : Script
{
    /// <summary>Keyword sent with every request.</summary>
    public const string Keyword = "car-game";

    /// <summary>The loaded interstitial, or null.</summary>
    public MediationInterstitial? interstitialAd;
    /// <summary>The mediation ad service's interstitial unit id, set with the scene.</summary>
    public string _adUnitId = "";

    MediationAdService Mediation => AdSystem.Of(Engine).Mediation;
    reclam_controller? Controller => GetComponent<reclam_controller>();

    protected override void Awake() =>
        Mediation.Initialise(status =>
        {
            if (status.Ready) Log.Info("Mediation ad service initialised successfully.");
            else Log.Warn("mediation ad service failed to initialise: " + status.Message);
        });

    public void LoadInterstitialAd()
    {
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Log.Info("Loading the interstitial ad.");
        var request = new MediationAdRequest().AddKeyword(Keyword);
        Mediation.LoadInterstitial(_adUnitId, request, Loaded);
    }

    void Loaded(MediationInterstitial? ad, MediationError? error)
    {
        if (IsDestroyed) return;
        var c = Controller;
        if (ad is null || error is not null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error);
            if (c is { first_ads: true })
            {
                c.ShowVideoADS();
                c.first_ads = false;
            }
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + (ad.ResponseInfo ?? ""));
        interstitialAd = ad;
        RegisterEventHandlers(ad);
        if (c is { first_ads: true })
        {
            ShowAd();
            c.first_ads = false;
        }
    }

    public void ShowAd()
    {
        if (interstitialAd is not null && interstitialAd.CanShow())
        {
            Log.Info("Showing interstitial ad.");
            interstitialAd.Show();
            return;
        }
        Log.Error("Interstitial ad is not ready yet.");
        Controller?.ShowVideoADS();
    }

    public void RegisterEventHandlers(MediationInterstitial ad)
    {
        ad.Paid += (value, currency) => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value, currency));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
        ad.FullScreenOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.FullScreenClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            if (!IsDestroyed) LoadInterstitialAd();
        };
        ad.FullScreenFailed += error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            if (!IsDestroyed) LoadInterstitialAd();
        };
    }
}
