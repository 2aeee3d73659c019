namespace Volnar.Platform.Ads;

/// <summary>What the mediation ad service's start reported.</summary>
public readonly record struct MediationStartStatus(bool Ready, string Message);

/// <summary>What a mediation load asks for: keywords that steer which advert comes back.</summary>
public sealed class MediationAdRequest
{
    readonly List<string> _keywords = new();

    public IReadOnlyList<string> Keywords => _keywords;

    public MediationAdRequest AddKeyword(string keyword)
    {
        if (!string.IsNullOrWhiteSpace(keyword)) _keywords.Add(keyword);
        return this;
    }
}

/// <summary>A failed mediation load or show.</summary>
public sealed record MediationError(AdError Kind, string Message)
{
    public override string ToString() => $"{Kind}: {Message}";
}

/// <summary>
/// The mediation ad service: started once, then interstitials are loaded by ad unit id (loads do not wait
/// for the start). The load's answer is a <see cref="MediationInterstitial"/> or an error, never both.
/// Reach it through <c>AdSystem.Of(engine).Mediation</c>.
/// </summary>
public sealed class MediationAdService : SimulatedAdService
{
    bool? _started;
    int _served;

    internal MediationAdService(AdSystem system) : base(system, "mediation") { }

    public bool IsInitialised => _started == true;

    /// <summary>Starts the service; <paramref name="completed"/> hears the status once.</summary>
    public void Initialise(Action<MediationStartStatus> completed) =>
        Start((error, message) =>
        {
            _started = error is null;
            completed(new MediationStartStatus(error is null, error is null ? "ready" : message));
        });

    /// <summary>Loads an interstitial of <paramref name="adUnitId"/>; <paramref name="answer"/> gets the advert or the error.</summary>
    public void LoadInterstitial(string adUnitId, MediationAdRequest request, Action<MediationInterstitial?, MediationError?> answer)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            System.After(0, () => answer(null, new MediationError(AdError.InvalidArgument, "the ad unit id is empty")));
            return;
        }
        Request((error, message) =>
        {
            if (_started == false) answer(null, new MediationError(AdError.NotInitialised, "the service failed to start"));
            else if (error is { } e) answer(null, new MediationError(e, message));
            else
            {
                _served++;
                string keywords = string.Join(",", request.Keywords);
                answer(new MediationInterstitial(System, adUnitId, $"unit {adUnitId}, house network, response {_served}, keywords [{keywords}]"), null);
            }
        });
    }

    internal override void Reset()
    {
        _started = null;
        _served = 0;
    }
}

/// <summary>
/// A loaded mediation interstitial. It can be shown once; its events tell what the player saw. Destroy it
/// when done; a destroyed one cannot be shown.
/// </summary>
public sealed class MediationInterstitial : IAdCardListener
{
    readonly AdSystem _system;
    bool _shown, _destroyed;

    /// <summary>Value the network pays for one shown advert, in millionths of the currency.</summary>
    public const long PaidMicros = 1250;
    public const string Currency = "USD";

    internal MediationInterstitial(AdSystem system, string adUnitId, string response)
    {
        _system = system;
        AdUnitId = adUnitId;
        ResponseInfo = response;
    }

    public string AdUnitId { get; }

    /// <summary>What the network says about the answer that brought this advert; null when it said nothing.</summary>
    public string? ResponseInfo { get; }

    /// <summary>(value in millionths, currency code) once the advert has been seen.</summary>
    public event Action<long, string>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<MediationError>? FullScreenFailed;

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShow() => !_shown && !_destroyed;

    /// <summary>Shows the advert as a full-screen card; a failure comes through <see cref="FullScreenFailed"/>.</summary>
    public void Show()
    {
        var error = _destroyed ? new MediationError(AdError.Destroyed, "the advert was destroyed")
            : _shown ? new MediationError(AdError.NotReady, "the advert has already been shown")
            : _system.Busy ? new MediationError(AdError.AlreadyShowing, "another advert is on screen")
            : null;
        if (error is not null)
        {
            _system.After(0, () => FullScreenFailed?.Invoke(error));
            return;
        }
        _shown = true;
        _system.Present(AdCardKind.Interstitial, this);
    }

    /// <summary>Releases the advert. A card already on screen stays until the player closes it.</summary>
    public void Destroy() => _destroyed = true;

    void IAdCardListener.Opened()
    {
        FullScreenOpened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(PaidMicros, Currency);
    }

    void IAdCardListener.Clicked() => Clicked?.Invoke();
    void IAdCardListener.Finished() { }
    void IAdCardListener.Closed(bool watchedToEnd) => FullScreenClosed?.Invoke();
}
