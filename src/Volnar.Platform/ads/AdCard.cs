using System.Globalization;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Ads;

/// <summary>How long a card waits before it may be closed, and how long its videos play, in real seconds.</summary>
internal readonly record struct AdCardTiming(float CloseAfter, float VideoLength, float RewardedLength);

/// <summary>
/// A full-screen advert over the game, on its own top canvas: a house advert with a picture, a title, a
/// line of text and a link button; a close control in the corner that counts down first (interstitials)
/// or is there from the start (rewarded videos, which then give nothing); a progress bar for videos.
/// Its controls are "button_advert_close" (Esc, pad B) and "button_advert_action" (Enter, pad A).
/// </summary>
public sealed class AdCard
{
    public const string CloseControl = "button_advert_close";
    public const string ActionControl = "button_advert_action";

    static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.9f);
    static readonly Color Face = new(0.1f, 0.12f, 0.17f);
    static readonly Color Muted = new(0.72f, 0.76f, 0.84f);

    readonly AdSystem _system;
    readonly IAdCardListener _listener;
    readonly AdCardTiming _timing;
    readonly Label _closeText, _status;
    readonly Button _close;
    readonly Image? _progress;
    int _shownCount = -1;
    bool _finished, _gone;

    public AdCardKind Kind { get; }
    public HouseAdvert Advert { get; }

    /// <summary>The card's canvas object.</summary>
    public GameObject Root { get; }

    /// <summary>Real seconds the card has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds the video plays; 0 for a still interstitial.</summary>
    public float Length => Kind switch
    {
        AdCardKind.VideoInterstitial => _timing.VideoLength,
        AdCardKind.Rewarded => _timing.RewardedLength,
        _ => 0,
    };

    /// <summary>The player may close it now: a rewarded video at any time, the others after the countdown.</summary>
    public bool CanClose => Kind == AdCardKind.Rewarded || Elapsed >= _timing.CloseAfter;

    /// <summary>The video has played to the end.</summary>
    public bool WatchedToEnd => Kind == AdCardKind.Interstitial || _finished;

    internal AdCard(AdSystem system, Scene scene, AdCardKind kind, HouseAdvert advert, AdCardTiming timing, IAdCardListener listener)
    {
        (_system, Kind, Advert, _timing, _listener) = (system, kind, advert, timing, listener);
        var bindings = UiSystem.Of(system.Engine).Bindings;
        if (bindings.Get(CloseControl).Count == 0) bindings.Set(CloseControl, InputBinding.Of(Key.Escape), InputBinding.Of(PadButton.B));
        if (bindings.Get(ActionControl).Count == 0) bindings.Set(ActionControl, InputBinding.Of(Key.Enter), InputBinding.Of(PadButton.A));

        Root = scene.Create("advert_canvas");
        Root.AddComponent<Canvas>().SortOrder = UiSystem.CardSortOrder;
        Root.AddComponent<RectTransform>().Stretch();
        Panel(Fill(Root, "advert_backdrop"), Backdrop, 0);

        var card = Element(Root, "advert_card", new(0.5f, 0.5f), new(1500, 820), Vector2.Zero);
        Panel(card, Face, 44);
        var band = Element(card, "advert_picture_panel", new(0, 0.5f), new(560, 820), Vector2.Zero, new(0, 0.5f));
        Panel(band, advert.Accent, 44);
        Panel(Element(card, "advert_picture_edge", new(0, 0.5f), new(80, 820), new(480, 0), new(0, 0.5f)), advert.Accent, 0);
        if (advert.Picture is { } picture)
        {
            var image = Element(card, "advert_picture", new(0, 0.5f), new(340, 340), new(280, 20), new(0.5f, 0.5f)).AddComponent<Image>();
            (image.Sprite, image.RaycastTarget) = (picture, false);
        }

        bool rewarded = kind == AdCardKind.Rewarded;
        var tag = Element(card, "advert_tag", new(0, 1), new(rewarded ? 480 : 260, 56), new(640, -80));
        Panel(tag, new Color(1, 1, 1, 0.12f), 28);
        Text(tag, "advert_tag_text", rewarded ? "ВИДЕО ЗА НАГРАДУ · REWARDED" : "РЕКЛАМА · AD", 28, Muted, TextAlign.Center, bold: true);
        var title = Element(card, "advert_title", new(0, 1), new(780, 170), new(640, -160));
        Text(title, "advert_title_text", advert.Title, 64, Color.White, TextAlign.Left, bold: true);
        var body = Element(card, "advert_text", new(0, 1), new(780, 230), new(640, -340));
        Text(body, "advert_text_text", advert.Text, 38, Muted, TextAlign.TopLeft);

        var action = Element(card, ActionControl, new(0, 0), new(520, 110), new(640, 130));
        var actionImage = Panel(action, advert.Accent, 34);
        action.AddComponent<Button>().TargetGraphic = actionImage;
        action.GetComponent<Button>()!.OnClick(nameof(Click), Click);
        Text(action, "advert_action_text", "Подробнее · Learn more", 40, Color.White, TextAlign.Center, bold: true);

        var close = Element(card, CloseControl, new(1, 1), new(110, 110), new(-30, -30), new(1, 1));
        var closeImage = Panel(close, new Color(0.22f, 0.25f, 0.32f), 55);
        _close = close.AddComponent<Button>();
        _close.TargetGraphic = closeImage;
        _close.KeyHint = "Esc";
        _close.OnClick(nameof(Close), () => Close());
        _closeText = Text(close, "advert_close_text", "", 46, Color.White, TextAlign.Center, bold: true);

        var status = Element(card, "advert_status", new(0, 0), new(800, 44), new(640, 62));
        _status = Text(status, "advert_status_text", "", 30, Muted, TextAlign.Left);
        if (Length > 0)
        {
            var track = Element(card, "advert_progress_track", new(0, 0), new(800, 14), new(640, 36));
            Panel(track, new Color(1, 1, 1, 0.14f), 8);
            _progress = Panel(Fill(track, "advert_progress"), advert.Accent, 8);
            _progress.FillAmount = 0;
        }
        Step(0);
    }

    /// <summary>Advances the countdown and the video by <paramref name="dt"/> real seconds.</summary>
    internal void Step(float dt)
    {
        if (_gone) return;
        Elapsed += dt;
        if (_progress is not null) _progress.FillAmount = Math.Clamp(Elapsed / Length, 0, 1);
        if (Kind == AdCardKind.Rewarded && !_finished && Elapsed >= Length)
        {
            _finished = true;
            _listener.Finished();
        }
        else if (Kind == AdCardKind.VideoInterstitial && Elapsed >= Length) _finished = true;
        _close.Interactable = CanClose;
        ShowCounts();
    }

    // Labels change only when their whole seconds do, so a frame writes no new text.
    void ShowCounts()
    {
        float untilClose = _timing.CloseAfter - Elapsed;
        float untilEnd = Length - Elapsed;
        int count = Kind == AdCardKind.Rewarded ? (int)MathF.Ceiling(MathF.Max(0, untilEnd))
            : CanClose ? 0 : (int)MathF.Ceiling(untilClose);
        if (count == _shownCount) return;
        _shownCount = count;
        string n = count.ToString(CultureInfo.InvariantCulture);
        _closeText.Text = CanClose ? "X" : n;
        _status.Text = Kind switch
        {
            AdCardKind.Rewarded => _finished ? "Награда получена · Reward earned" : $"Награда через {n} с · Reward in {n} s",
            _ when CanClose => "Закрыть: Esc · Close: Esc",
            _ => $"Закрыть через {n} с · Close in {n} s",
        };
    }

    /// <summary>Closes the card when <see cref="CanClose"/>; false otherwise. The advert hears it before the next frame's Update.</summary>
    public bool Close()
    {
        if (_gone || !CanClose) return false;
        bool watched = WatchedToEnd;
        Drop();
        _system.CardClosed(this);
        _system.After(0, () => _listener.Closed(watched));
        return true;
    }

    /// <summary>The player follows the advert's link; the card stays.</summary>
    public void Click()
    {
        if (_gone) return;
        _system.After(0, _listener.Clicked);
    }

    /// <summary>Takes the card down without telling the advert (a scene change).</summary>
    internal void Drop()
    {
        if (_gone) return;
        _gone = true;
        Root.SetActive(false);
        _system.Engine.Destroy(Root);
    }

    static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        var go = parent.CreateChild(name, new Vector3(offset, 0));
        go.AddComponent<RectTransform>().Anchor(anchor, pivot).Size = size;
        return go;
    }

    static GameObject Fill(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    static Image Panel(GameObject go, Color color, float radius)
    {
        var image = go.AddComponent<Image>();
        (image.Color, image.CornerRadius) = (color, radius);
        return image;
    }

    static Label Text(GameObject parent, string name, string text, float size, Color color, TextAlign align, bool bold = false)
    {
        var label = Fill(parent, name).AddComponent<Label>();
        (label.Text, label.FontSize, label.Color, label.Align, label.Bold) = (text, size, color, align, bold);
        return label;
    }
}
