namespace Volnar.Platform.Ads;

/// <summary>Hears how the video ad service's start went.</summary>
public interface IVideoAdInitListener
{
    void InitialisationComplete();
    void InitialisationFailed(AdError error, string message);
}

/// <summary>Hears how a placement's load went.</summary>
public interface IVideoAdLoadListener
{
    void LoadComplete(string placement);
    void LoadFailed(string placement, AdError error, string message);
}

/// <summary>Hears what happens to a shown placement.</summary>
public interface IVideoAdShowListener
{
    void ShowFailed(string placement, AdError error, string message);
    void ShowStarted(string placement);
    void ShowClicked(string placement);
    void ShowComplete(string placement, ShowCompletion completion);
}

/// <summary>
/// The video ad service: started once with a game id, then placements are loaded ahead and shown as
/// full-screen interstitial videos. A load made before the start has finished waits for it. Each loaded
/// placement can be shown once. Reach it through <c>AdSystem.Of(engine).Video</c>.
/// </summary>
public sealed class VideoAdService : SimulatedAdService
{
    enum State { Off, Starting, Ready, Failed }

    State _state;
    readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    readonly List<Action> _waitingForStart = new();

    internal VideoAdService(AdSystem system) : base(system, "video") { }

    /// <summary>The game id the service was started with; null before.</summary>
    public string? GameId { get; private set; }

    /// <summary>Test mode as given at the start (the simulation shows the same cards either way).</summary>
    public bool TestMode { get; private set; }

    public bool IsInitialised => _state == State.Ready;

    /// <summary>Starts the service; the listener hears once. A second call while started just reports completion again.</summary>
    public void Initialise(string gameId, bool testMode, IVideoAdInitListener listener)
    {
        (GameId, TestMode) = (gameId, testMode);
        if (_state == State.Ready)
        {
            System.After(0, listener.InitialisationComplete);
            return;
        }
        if (_state == State.Starting) return;
        if (string.IsNullOrEmpty(gameId))
        {
            _state = State.Failed;
            System.After(0, () => listener.InitialisationFailed(AdError.InvalidArgument, "the game id is empty"));
            return;
        }
        _state = State.Starting;
        Start((error, message) =>
        {
            _state = error is null ? State.Ready : State.Failed;
            if (error is { } e) listener.InitialisationFailed(e, message);
            else listener.InitialisationComplete();
            foreach (var waiting in _waitingForStart) waiting();
            _waitingForStart.Clear();
        });
    }

    /// <summary>Whether <paramref name="placement"/> has an advert ready to show.</summary>
    public bool IsLoaded(string placement) => _loaded.Contains(placement);

    /// <summary>Loads an advert for <paramref name="placement"/>; the listener hears the outcome.</summary>
    public void Load(string placement, IVideoAdLoadListener listener)
    {
        if (string.IsNullOrEmpty(placement))
        {
            System.After(0, () => listener.LoadFailed(placement, AdError.InvalidArgument, "the placement id is empty"));
            return;
        }
        Request((error, message) =>
        {
            if (_state == State.Starting)
            {
                _waitingForStart.Add(() => Finish(placement, listener, error, message));
                return;
            }
            Finish(placement, listener, error, message);
        });
    }

    void Finish(string placement, IVideoAdLoadListener listener, AdError? error, string message)
    {
        if (_state != State.Ready)
        {
            listener.LoadFailed(placement, AdError.NotInitialised, "the service has not been started");
            return;
        }
        if (error is { } e)
        {
            listener.LoadFailed(placement, e, message);
            return;
        }
        _loaded.Add(placement);
        listener.LoadComplete(placement);
    }

    /// <summary>Shows the loaded advert of <paramref name="placement"/> as a full-screen card; failures go to the listener.</summary>
    public void Show(string placement, IVideoAdShowListener listener)
    {
        AdError? error = _state != State.Ready ? AdError.NotInitialised
            : !_loaded.Contains(placement) ? AdError.NotReady
            : System.Busy ? AdError.AlreadyShowing
            : null;
        if (error is { } e)
        {
            string message = e switch
            {
                AdError.NotInitialised => "the service has not been started",
                AdError.NotReady => "nothing is loaded for this placement",
                _ => "another advert is on screen",
            };
            System.After(0, () => listener.ShowFailed(placement, e, message));
            return;
        }
        _loaded.Remove(placement);
        System.Present(AdCardKind.VideoInterstitial, new VideoCard(placement, listener));
    }

    sealed class VideoCard(string placement, IVideoAdShowListener listener) : IAdCardListener
    {
        public void Opened() => listener.ShowStarted(placement);
        public void Clicked() => listener.ShowClicked(placement);
        public void Finished() { }
        public void Closed(bool watchedToEnd) => listener.ShowComplete(placement, watchedToEnd ? ShowCompletion.Completed : ShowCompletion.Skipped);
    }

    internal override void Reset()
    {
        _state = State.Off;
        _loaded.Clear();
        _waitingForStart.Clear();
    }
}
