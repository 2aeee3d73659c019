using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Ads;

/// <summary>The kinds of full-screen advert card.</summary>
public enum AdCardKind
{
    /// <summary>A still house advert that can be closed after a few seconds.</summary>
    Interstitial,
    /// <summary>A short video that can be skipped after a few seconds.</summary>
    VideoInterstitial,
    /// <summary>A video that rewards when it has played to the end; closing it early gives nothing.</summary>
    Rewarded,
}

/// <summary>What a card tells the advert it shows.</summary>
internal interface IAdCardListener
{
    /// <summary>The card is on screen.</summary>
    void Opened();
    void Clicked();
    /// <summary>A video card has played to the end, while still on screen.</summary>
    void Finished();
    void Closed(bool watchedToEnd);
}

/// <summary>A house advert for one of the game's own features, shown on the cards.</summary>
public sealed record HouseAdvert(string Title, string Text, Color Accent, Sprite? Picture = null);

/// <summary>
/// The three simulated ad services and the full-screen card a shown advert puts over the game. Services
/// answer on the main thread in <see cref="BeforeUpdate"/>, timed in real seconds (they keep going while
/// the game is paused). While a card is up it holds the advert pause reason (the clock stands still and
/// the sound is muted until it closes) and, while it is the top-most card, keys and pad reach only its
/// controls (Esc or pad B closes it when allowed). A scene change drops every answer still on its way and
/// takes the card down without reports. Scripts reach it with <c>AdSystem.Of(Engine)</c>. Card timing: "ads.card.closeAfter" (3 s before an
/// interstitial can be closed), "ads.card.videoLength" (6 s), "ads.card.rewardedLength" (8 s).
/// </summary>
public sealed class AdSystem : EngineSystem
{
    readonly List<(double At, Action Run)> _timers = new();
    readonly List<(double At, Action Run)> _due = new();
    VideoAdService? _video;
    MediationAdService? _mediation;
    RegionalAdService? _regional;

    public static AdSystem Of(Engine engine) => engine.GetSystem<AdSystem>();

    public VideoAdService Video => _video ??= new VideoAdService(this);
    public MediationAdService Mediation => _mediation ??= new MediationAdService(this);
    public RegionalAdService Regional => _regional ??= new RegionalAdService(this);

    /// <summary>The game's own adverts the cards pick from at random; <see cref="FallbackAdvert"/> when empty.</summary>
    public List<HouseAdvert> HouseAdverts { get; } = new();

    /// <summary>The card's picture when the game has put no house adverts; the game hands it over as the engine starts.</summary>
    public HouseAdvert FallbackAdvert { get; set; } = new("", "", Color.White);

    /// <summary>Picks the house advert of each card; seeded from "ads.seed". A test may set its own.</summary>
    public IRandomSource Random
    {
        get => _random ??= new SeededRandom(Engine.Settings.GetInt("ads.seed", Environment.TickCount));
        set => _random = value;
    }
    IRandomSource? _random;

    /// <summary>The card on screen, or null.</summary>
    public AdCard? Card { get; private set; }

    public bool IsShowing => Card is not null;

    /// <summary>A card is up, or one waits to come up as soon as the press under way has landed: no other advert may show.</summary>
    internal bool Busy => Card is not null || _waiting is not null;

    (AdCardKind Kind, IAdCardListener Listener)? _waiting;

    /// <summary>How many service answers are still on their way.</summary>
    public int PendingAnswers => _timers.Count;

    /// <summary>Runs <paramref name="run"/> before the Update of the first frame at least <paramref name="seconds"/> real seconds from now (0: the next frame).</summary>
    internal void After(float seconds, Action run) => _timers.Add((Engine.Clock.UnscaledTime + Math.Max(0, seconds), run));

    /// <summary>
    /// Puts a card up; while the player holds a button down it waits until the button is let go, so the
    /// click lands on the button it was meant for and the card comes up after it.
    /// </summary>
    internal void Present(AdCardKind kind, IAdCardListener listener)
    {
        if (UiSystem.Of(Engine).ButtonPressInProgress)
        {
            _waiting = (kind, listener);
            return;
        }
        var scene = Engine.CurrentScene;
        if (scene is null) return;
        var settings = Engine.Settings;
        var timing = new AdCardTiming(
            Math.Max(0, settings.GetFloat("ads.card.closeAfter", 3f)),
            Math.Max(0.1f, settings.GetFloat("ads.card.videoLength", 6f)),
            Math.Max(0.1f, settings.GetFloat("ads.card.rewardedLength", 8f)));
        var advert = HouseAdverts.Count == 0 ? FallbackAdvert : HouseAdverts[Random.Range(0, HouseAdverts.Count)];
        Card = new AdCard(this, scene, kind, advert, timing, listener);
        Engine.Clock.Pause(PauseReason.AdvertCard);
        UiSystem.Of(Engine).OpenCard(Card.Root);
        After(0, listener.Opened);
    }

    /// <summary>Called by the card when it goes: the game runs and sounds again.</summary>
    internal void CardClosed(AdCard card)
    {
        if (!ReferenceEquals(card, Card)) return;
        Card = null;
        Engine.Clock.Resume(PauseReason.AdvertCard);
        UiSystem.Of(Engine).CloseCard(card.Root);
    }

    public override void BeforeUpdate()
    {
        // After the interface's step, so a button let go this frame has had its click.
        if (_waiting is { } waiting && !UiSystem.Of(Engine).ButtonPressInProgress)
        {
            _waiting = null;
            Present(waiting.Kind, waiting.Listener);
        }
        if (_timers.Count > 0) RunDue();
        Card?.Step(Engine.Clock.UnscaledDeltaTime);
    }

    void RunDue()
    {
        double now = Engine.Clock.UnscaledTime;
        for (int i = 0; i < _timers.Count; i++)
            if (_timers[i].At <= now + 1e-7)
            {
                _due.Add(_timers[i]);
                _timers.RemoveAt(i--);
            }
        // In the order they fell due; answers added while these run wait for the next frame.
        _due.Sort(static (a, b) => a.At.CompareTo(b.At));
        foreach (var (_, run) in _due) Engine.Guard(null, run);
        _due.Clear();
    }

    public override void SceneUnloading(Scene scene)
    {
        _timers.Clear();
        _waiting = null;
        if (Card is { } card)
        {
            card.Drop();
            CardClosed(card);
        }
        _video?.Reset();
        _mediation?.Reset();
        _regional?.Reset();
    }
}
