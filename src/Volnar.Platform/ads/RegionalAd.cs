namespace Volnar.Platform.Ads;

/// <summary>
/// One regional advert: load it, show it once it is loaded, destroy it when done. Destroying it drops a
/// load still on its way; a card already on screen stays until the player closes it, and its closing is
/// still reported. Events arrive on the main thread.
/// </summary>
public abstract class RegionalAd : IAdCardListener
{
    readonly RegionalAdService _service;
    bool _loading, _loaded, _shown, _destroyed;

    private protected RegionalAd(RegionalAdService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? Loaded;
    /// <summary>The failure's message.</summary>
    public event Action<string>? FailedToLoad;
    public event Action? ReturnedToApplication;
    public event Action? LeftApplication;
    public event Action? Clicked;
    public event Action? Shown;
    /// <summary>The failure's message.</summary>
    public event Action<string>? FailedToShow;
    public event Action? Dismissed;
    /// <summary>The impression's raw data as JSON text; null when the network sent none.</summary>
    public event Action<string?>? Impression;

    /// <summary>An advert has arrived and has not been shown or destroyed.</summary>
    public bool IsLoaded() => _loaded && !_shown && !_destroyed;

    public bool IsDestroyed => _destroyed;

    private protected abstract AdCardKind Kind { get; }

    /// <summary>Asks the network for an advert; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows. One load per advert.</summary>
    public void LoadAd(RegionalAdRequest request)
    {
        if (_destroyed || _loading || _loaded) return;
        _loading = true;
        _service.LoadFor(this);
    }

    internal void LoadAnswered(AdError? error, string message)
    {
        _loading = false;
        if (_destroyed) return;
        if (error is { } e)
        {
            FailedToLoad?.Invoke($"{e}: {message}");
            return;
        }
        _loaded = true;
        Loaded?.Invoke();
    }

    /// <summary>Shows the loaded advert as a full-screen card; nothing loaded or another card up reports <see cref="FailedToShow"/>.</summary>
    public void Show()
    {
        var system = _service.System;
        string? problem = !IsLoaded() ? "the advert is not loaded" : system.Busy ? "another advert is on screen" : null;
        if (problem is not null)
        {
            system.After(0, () => FailedToShow?.Invoke(problem));
            return;
        }
        _shown = true;
        system.Present(Kind, this);
    }

    public void Destroy() => _destroyed = true;

    void IAdCardListener.Opened()
    {
        Shown?.Invoke();
        Impression?.Invoke($"{{\"unit\":\"{AdUnitId}\",\"network\":\"house\",\"format\":\"{Kind}\"}}");
    }

    void IAdCardListener.Clicked()
    {
        // The card's link is followed outside the game and the player comes straight back.
        Clicked?.Invoke();
        LeftApplication?.Invoke();
        ReturnedToApplication?.Invoke();
    }

    void IAdCardListener.Finished() => WatchedToEnd();

    void IAdCardListener.Closed(bool watchedToEnd) => Dismissed?.Invoke();

    private protected virtual void WatchedToEnd() { }
}

/// <summary>A regional full-screen interstitial.</summary>
public sealed class RegionalInterstitial : RegionalAd
{
    internal RegionalInterstitial(RegionalAdService service, string adUnitId) : base(service, adUnitId) { }

    private protected override AdCardKind Kind => AdCardKind.Interstitial;
}

/// <summary>A regional rewarded video: <see cref="Rewarded"/> comes when it has played to the end, never when closed early.</summary>
public sealed class RegionalRewardedAd : RegionalAd
{
    /// <summary>What the network says the video is worth; the game decides its own reward.</summary>
    public const int RewardAmount = 1;
    public const string RewardType = "reward";

    internal RegionalRewardedAd(RegionalAdService service, string adUnitId) : base(service, adUnitId) { }

    /// <summary>(amount, type) when the video has played to the end.</summary>
    public event Action<int, string>? Rewarded;

    private protected override AdCardKind Kind => AdCardKind.Rewarded;

    private protected override void WatchedToEnd() => Rewarded?.Invoke(RewardAmount, RewardType);
}
