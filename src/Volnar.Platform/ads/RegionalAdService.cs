namespace Volnar.Platform.Ads;

/// <summary>A request for a regional advert. The game sets no options; the type keeps the call shape of a real request.</summary>
public sealed class RegionalAdRequest
{
    /// <summary>A request with no options set.</summary>
    public static RegionalAdRequest Plain() => new();
}

/// <summary>
/// The regional ad service: interstitials and rewarded videos by ad unit id, each created, loaded with a
/// request, shown once and destroyed. The user's consent and age restriction are told to it before
/// requests. It starts with the first load; a service set to fail to start fails every load.
/// Reach it through <c>AdSystem.Of(engine).Regional</c>.
/// </summary>
public sealed class RegionalAdService : SimulatedAdService
{
    internal RegionalAdService(AdSystem system) : base(system, "regional") { }

    /// <summary>Whether the user agreed to personalised adverts; null until told.</summary>
    public bool? UserConsent { get; private set; }

    /// <summary>Whether the user must only see adverts fit for minors; null until told.</summary>
    public bool? AgeRestrictedUser { get; private set; }

    /// <summary>How many adverts have been created since the scene started (the log and tests count requests with it).</summary>
    public int Created { get; private set; }

    public void SetUserConsent(bool consent) => UserConsent = consent;

    public void SetAgeRestrictedUser(bool restricted) => AgeRestrictedUser = restricted;

    public RegionalInterstitial CreateInterstitial(string adUnitId)
    {
        Created++;
        return new RegionalInterstitial(this, adUnitId);
    }

    public RegionalRewardedAd CreateRewarded(string adUnitId)
    {
        Created++;
        return new RegionalRewardedAd(this, adUnitId);
    }

    internal void LoadFor(RegionalAd ad)
    {
        if (string.IsNullOrEmpty(ad.AdUnitId))
        {
            System.After(0, () => ad.LoadAnswered(AdError.InvalidArgument, "the ad unit id is empty"));
            return;
        }
        Request((error, message) =>
        {
            if (Behaviour.InitFails) ad.LoadAnswered(AdError.NotInitialised, "the ad service refused to start");
            else ad.LoadAnswered(error, message);
        });
    }

    internal override void Reset()
    {
        UserConsent = AgeRestrictedUser = null;
        Created = 0;
    }
}
