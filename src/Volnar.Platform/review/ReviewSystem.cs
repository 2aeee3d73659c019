using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Web;

namespace Volnar.Platform.Review;

/// <summary>
/// The simulated store's review flow. A request runs the connectivity probe and answers after a short
/// delay (setting "review.latency", seconds of real time, default 0.5) with a ticket, or with an error when
/// the probe fails or the store refuses (setting "review.refuse", default false). A launch with a fresh
/// ticket opens the <see cref="ReviewCard"/> on top of any other card and holds the review pause reason
/// until the player submits or cancels; the card reads its keys only while it is the top-most card.
/// Everything completes on the main thread, before the scripts' Update. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class ReviewSystem : EngineSystem
{
    public const string RefuseSetting = "review.refuse";
    public const string LatencySetting = "review.latency";
    public const float DefaultLatency = 0.5f;

    readonly List<(ReviewRequest Request, WebRequest Probe, double ReadyAt)> _pending = new();
    ReviewLaunch? _launch;
    int _tickets;

    /// <summary>The card on screen, or null.</summary>
    public ReviewCard? Card { get; private set; }

    public static ReviewSystem Of(Engine engine) => engine.GetSystem<ReviewSystem>();

    internal ReviewRequest Request()
    {
        var request = new ReviewRequest();
        float latency = Math.Clamp(Engine.Settings.GetFloat(LatencySetting, DefaultLatency), 0f, 60f);
        _pending.Add((request, Engine.Web.Probe(), Engine.Clock.UnscaledTime + latency));
        return request;
    }

    internal ReviewLaunch Launch(ReviewTicket? ticket)
    {
        var launch = new ReviewLaunch();
        if (ticket is null || ticket.Used)
        {
            Engine.Log.Warn("review flow: launched without a fresh ticket");
            launch.Finish(ReviewErrorCode.InvalidTicket);
            return launch;
        }
        if (Card is not null || Engine.CurrentScene is not { } scene)
        {
            Engine.Log.Warn("review flow: the card cannot open now");
            launch.Finish(Card is not null ? ReviewErrorCode.CardBusy : ReviewErrorCode.Interrupted);
            return launch;
        }
        ticket.Used = true;
        _launch = launch;
        Card = new ReviewCard(scene, Engine.Device.ApplicationId, Engine.Device.Language, Close);
        UiSystem.Of(Engine).OpenCard(Card.Root);
        Engine.Clock.Pause(PauseReason.ReviewCard);
        Engine.Log.Info($"review card opened with ticket {ticket.Serial}");
        return launch;
    }

    public override void BeforeUpdate()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (request, probe, readyAt) = _pending[i];
            if (!probe.IsDone || Engine.Clock.UnscaledTime < readyAt - 1e-7) continue;
            _pending.RemoveAt(i--);
            Answer(request, probe);
        }
        var ui = UiSystem.Of(Engine);
        if (Card is { } card && ReferenceEquals(ui.Modal, card.Root)) card.HandleKeys(Engine.Input, ui.FocusedField is not null);
    }

    void Answer(ReviewRequest request, WebRequest probe)
    {
        if (probe.Result != WebResult.Success)
        {
            Engine.Log.Warn($"review flow: the store cannot be reached ({probe.Error})");
            request.Finish(null, ReviewErrorCode.NetworkUnreachable);
        }
        else if (Engine.Settings.GetBool(RefuseSetting, false))
        {
            Engine.Log.Warn("review flow: the store refused the request");
            request.Finish(null, ReviewErrorCode.StoreRefused);
        }
        else
        {
            var ticket = new ReviewTicket(++_tickets);
            Engine.Log.Info($"review flow: ticket {ticket.Serial} granted");
            request.Finish(ticket, ReviewErrorCode.NoError);
        }
    }

    void Close(bool submitted) => Close(submitted ? ReviewOutcome.Submitted : ReviewOutcome.Cancelled, ReviewErrorCode.NoError);

    void Close(ReviewOutcome outcome, ReviewErrorCode error)
    {
        if (Card is not { } card || _launch is not { } launch) return;
        (Card, _launch) = (null, null);
        Engine.Clock.Resume(PauseReason.ReviewCard);
        UiSystem.Of(Engine).CloseCard(card.Root);
        Engine.Destroy(card.Root);
        if (outcome == ReviewOutcome.Submitted)
        {
            Engine.Log.Info($"review card: {card.Stars} stars submitted, comment of {card.CommentField.Text.Length} characters");
            launch.Finish(error, outcome, card.Stars, card.CommentField.Text);
        }
        else
        {
            Engine.Log.Info(error == ReviewErrorCode.NoError ? "review card closed without a review" : "review card closed with the scene");
            launch.Finish(error, outcome);
        }
    }

    public override void SceneUnloading(Scene scene)
    {
        if (Card is not null) Close(ReviewOutcome.Cancelled, ReviewErrorCode.Interrupted);
    }
}
