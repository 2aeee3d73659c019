using System.Collections;
using Volnar.Platform.Ads;
using Volnar.Platform.Core;
using Volnar.Platform.Web;

namespace Volnar.Ads;

/// <summary>
/// The regional ad service's interstitial adapter. It keeps one interstitial of one unit (plain, or the
/// mediation unit, as chosen at start) requested, shows it when asked, and re-requests after it is
/// shown, clicked or dismissed. After a failed load one probe routine checks the connection every 5 s
/// and re-requests while the machine is online, until a load succeeds.
/// </summary>
public class Reclam_contr_ya : Script
{
    /// <summary>The current interstitial (loading, loaded or shown), or null.</summary>
    public RegionalInterstitial? interstitial;
    /// <summary>The probe routine should probe and re-request.</summary>
    public bool check_connection;
    /// <summary>The current interstitial uses the mediation unit.</summary>
    public bool mediation;
    /// <summary>The plain interstitial unit id, set with the scene.</summary>
    public string adUnitId = "";
    /// <summary>The mediation interstitial unit id, set with the scene.</summary>
    public string adUnitId_mediation = "";

    /// <summary>Seconds between two rounds of the probe routine.</summary>
    public const float ProbePeriod = 5f;

    Routine? _probe;

    RegionalAdService Regional => AdSystem.Of(Engine).Regional;
    reclam_controller? Controller => GetComponent<reclam_controller>();

    protected override void Start() => Regional.SetUserConsent(true);

    public void RequestInterstitial_Ya() => Request(adUnitId, false);

    public void RequestInterstitial_Ya_mediation() => Request(adUnitId_mediation, true);

    void Request(string unit, bool mediationUnit)
    {
        var service = Regional;
        service.SetAgeRestrictedUser(true);
        interstitial?.Destroy();
        var ad = service.CreateInterstitial(unit);
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.ReturnedToApplication += () => Log.Info("HandleReturnedToApplication event received");
        ad.LeftApplication += () => Log.Info("HandleLeftApplication event received");
        ad.Clicked += () => { Log.Info("HandleAdClicked event received"); ReRequest(); };
        ad.Shown += () => { Log.Info("HandleInterstitialShown event received"); ReRequest(); };
        ad.FailedToShow += message => Log.Info("HandleInterstitialFailedToShow event received with message: " + message);
        ad.Dismissed += () => { Log.Info("HandleInterstitialDismissed event received"); ReRequest(); };
        ad.Impression += data => Log.Info("HandleImpression event received with data: " + (data ?? ""));
        interstitial = ad;
        ad.LoadAd(CreateAdRequest());
        mediation = mediationUnit;
    }

    void ReRequest()
    {
        if (IsDestroyed) return;
        if (mediation) RequestInterstitial_Ya_mediation();
        else RequestInterstitial_Ya();
    }

    /// <summary>Shows the current interstitial if it has loaded; otherwise nothing.</summary>
    public void ShowInterstitial_Ya()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>A request with no options.</summary>
    public RegionalAdRequest CreateAdRequest() => RegionalAdRequest.Plain();

    void HandleInterstitialLoaded()
    {
        Log.Info("HandleInterstitialLoaded event received");
        if (IsDestroyed) return;
        if (Controller is { first_ads_yandex: true } c)
        {
            ShowInterstitial_Ya();
            c.first_ads_yandex = false;
        }
        check_connection = false;
        StopRoutine(nameof(_netChecker));
    }

    void HandleInterstitialFailedToLoad(string message)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        if (IsDestroyed) return;
        if (Controller is { } c) c.first_ads_yandex = false;
        check_connection = true;
        if (_probe is not { IsRunning: true }) _probe = StartRoutine(nameof(_netChecker));
    }

    /// <summary>The probe routine: while <see cref="check_connection"/>, probes the network and re-requests when online; every 5 s.</summary>
    public IEnumerator _netChecker()
    {
        var pause = Wait.Seconds(ProbePeriod);
        while (true)
        {
            if (check_connection)
            {
                var probe = Engine.Web.Probe();
                yield return probe;
                if (probe.Result == WebResult.Success)
                {
                    ReRequest();
                    Log.Info("internet connection! => request mediation");
                }
                else Log.Info("no internet connection");
            }
            yield return pause;
        }
    }
}
