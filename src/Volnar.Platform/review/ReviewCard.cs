using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Review;

/// <summary>
/// The store's review card over the game: the game's identifier, five stars, a short comment, and submit or
/// cancel. Stars are picked with the mouse or the keys 1 to 5 and Left/Right; Enter submits once a star is
/// chosen, Escape cancels. It lives on its own canvas in the cards' layer, above the game;
/// <see cref="ReviewSystem"/> opens and closes it.
/// </summary>
public sealed class ReviewCard
{
    /// <summary>Most characters the comment takes.</summary>
    public const int CommentLimit = 500;

    readonly Image[] _stars = new Image[5];
    readonly Button[] _starButtons = new Button[5];
    readonly Label _pick;
    readonly ReviewCardLook.Texts _texts;
    readonly Action<bool> _close;
    bool _closed;

    /// <summary>The card's canvas object; destroyed when the card closes.</summary>
    public GameObject Root { get; }
    public Canvas Canvas { get; }
    public InputField CommentField { get; }
    public Button SubmitButton { get; }
    public Button CancelButton { get; }

    /// <summary>Stars chosen, 0 (none yet) to 5.</summary>
    public int Stars { get; private set; }

    /// <summary>The button of star <paramref name="n"/>, 1 to 5.</summary>
    public Button StarButton(int n) => _starButtons[Math.Clamp(n, 1, 5) - 1];

    internal ReviewCard(Scene scene, string applicationId, string language, Action<bool> close)
    {
        _close = close;
        _texts = ReviewCardLook.For(language);
        Root = scene.Create("review_card");
        Canvas = Root.AddComponent<Canvas>();
        Canvas.SortOrder = UiSystem.CardSortOrder;
        Root.AddComponent<RectTransform>().Stretch();

        // The dim backdrop takes every click that misses the card, so the game behind stays untouched.
        var dim = Child(Root, "review_dim", Vector2.Zero, Vector2.Zero);
        dim.GetComponent<RectTransform>()!.Stretch();
        Panel(dim, ReviewCardLook.Dim, 0);

        var card = Child(Root, "review_panel", new Vector2(0.5f, 0.5f), new Vector2(980, 720));
        Panel(card, ReviewCardLook.Card, 40);

        var tile = Child(card, "review_app_tile", new Vector2(0, 1), new Vector2(120, 120), new Vector2(56, -52));
        tile.AddComponent<Image>().Sprite = ReviewCardLook.Tile;
        Child(tile, "review_app_star", new Vector2(0.5f, 0.5f), new Vector2(72, 72)).AddComponent<Image>().Sprite = ReviewCardLook.Star;
        Text(Child(card, "review_title", new Vector2(0, 1), new Vector2(720, 64), new Vector2(200, -56)), _texts.Title, 50, ReviewCardLook.Ink, TextAlign.Left, bold: true);
        Text(Child(card, "review_app_id", new Vector2(0, 1), new Vector2(720, 44), new Vector2(200, -124)), applicationId, 30, ReviewCardLook.Muted, TextAlign.Left);

        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            var go = Child(card, $"review_star_{stars}", new Vector2(0.5f, 1), new Vector2(124, 124), new Vector2((i - 2) * 150, -218), new Vector2(0.5f, 1));
            var img = go.AddComponent<Image>();
            img.Sprite = ReviewCardLook.Star;
            _stars[i] = img;
            var b = go.AddComponent<Button>();
            b.TargetGraphic = img;
            b.HoverTint = new Color(1, 0.93f, 0.75f);
            b.OnClick($"review_star_{stars}", () => SelectStars(stars));
            _starButtons[i] = b;
        }
        _pick = Text(Child(card, "review_pick", new Vector2(0.5f, 1), new Vector2(860, 50), new Vector2(0, -362), new Vector2(0.5f, 1)), _texts.Pick, 34, ReviewCardLook.Muted);

        var field = Child(card, "review_comment", new Vector2(0.5f, 1), new Vector2(860, 120), new Vector2(0, -432), new Vector2(0.5f, 1));
        Panel(field, ReviewCardLook.Field, 20);
        CommentField = field.AddComponent<InputField>();
        CommentField.CharacterLimit = CommentLimit;
        CommentField.TextLabel = Text(Inset(field, "review_comment_text", 28), "", 32, ReviewCardLook.Ink, TextAlign.Left);
        CommentField.Placeholder = Text(Inset(field, "review_comment_hint", 28), _texts.Placeholder, 32, ReviewCardLook.Muted, TextAlign.Left);

        CancelButton = Action(card, "review_cancel", _texts.Cancel, new Vector2(-330, 56), Color.White, ReviewCardLook.StoreGreen);
        CancelButton.OnClick("review_cancel", Cancel);
        SubmitButton = Action(card, "review_submit", _texts.Submit, new Vector2(-56, 56), ReviewCardLook.StoreGreen, Color.White);
        SubmitButton.OnClick("review_submit", Submit);
        SubmitButton.DisabledTint = Color.White;
        Text(Child(card, "review_note", new Vector2(0, 0), new Vector2(320, 92), new Vector2(56, 56), new Vector2(0, 0)), _texts.Note, 22, ReviewCardLook.Muted, TextAlign.Left);
        Refresh();
    }

    /// <summary>Chooses <paramref name="stars"/> (clamped to 1..5).</summary>
    public void SelectStars(int stars)
    {
        Stars = Math.Clamp(stars, 1, 5);
        Refresh();
    }

    /// <summary>Sends the review and closes the card; nothing happens before a star is chosen.</summary>
    public void Submit()
    {
        if (Stars == 0 || _closed) return;
        _closed = true;
        _close(true);
    }

    /// <summary>Closes the card without a review.</summary>
    public void Cancel()
    {
        if (_closed) return;
        _closed = true;
        _close(false);
    }

    /// <summary>
    /// The card's keys; the typing keys belong to the comment while it has the focus. A key the card acts on
    /// is used up, so nothing behind it (the pause menu's Esc) acts on it in the same frame.
    /// </summary>
    internal void HandleKeys(GameInput input, bool typing)
    {
        if (_closed) return;
        if (input.TakeKeyDown(Key.Escape)) { Cancel(); return; }
        if (typing) return;
        for (int n = 1; n <= 5; n++)
            if (input.TakeKeyDown(Key.Digit0 + n)) SelectStars(n);
        if (input.TakeKeyDown(Key.Right) | input.TakeKeyDown(Key.Up)) SelectStars(Stars + 1);
        if (input.TakeKeyDown(Key.Left) | input.TakeKeyDown(Key.Down)) SelectStars(Math.Max(1, Stars - 1));
        if (input.TakeKeyDown(Key.Enter) | input.TakeKeyDown(Key.KeypadEnter)) Submit();
    }

    void Refresh()
    {
        for (int i = 0; i < 5; i++) _stars[i].Color = i < Stars ? ReviewCardLook.StarOn : ReviewCardLook.StarOff;
        _pick.Text = Stars == 0 ? _texts.Pick : _texts.StarWords[Stars - 1];
        _pick.Color = Stars == 0 ? ReviewCardLook.Muted : ReviewCardLook.Ink;
        SubmitButton.Interactable = Stars > 0;
        SubmitButton.TargetGraphic!.Color = Stars > 0 ? ReviewCardLook.StoreGreen : ReviewCardLook.Disabled;
    }

    Button Action(GameObject card, string name, string caption, Vector2 offset, Color fill, Color ink)
    {
        var go = Child(card, name, new Vector2(1, 0), new Vector2(250, 92), offset, new Vector2(1, 0));
        var img = Panel(go, fill, 46);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        Text(Inset(go, name + "_text", 8), caption, 34, ink, bold: true);
        return b;
    }

    static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var go = parent.CreateChild(name, new Vector3(offset, 0));
        go.AddComponent<RectTransform>().Anchor(anchor, pivot).Size = size;
        return go;
    }

    static GameObject Inset(GameObject parent, string name, float inset)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    static Image Panel(GameObject go, Color color, float radius)
    {
        var img = go.AddComponent<Image>();
        (img.Color, img.CornerRadius) = (color, radius);
        return img;
    }

    static Label Text(GameObject go, string text, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var l = go.AddComponent<Label>();
        (l.Text, l.FontSize, l.Color, l.Align, l.Bold, l.Outline) = (text, size, color, align, bold, false);
        return l;
    }
}
