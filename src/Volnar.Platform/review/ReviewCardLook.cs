/*
 * Holds what ReviewCard draws and says in static fields, so successive cards share the same
 * sprites and texts. The card calls For once, in its constructor, and keeps that result while
 * open. One star sprite serves all five ratings, recoloured as the choice changes; the tile's
 * outline comes from RoundedSquare.
 */
using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Review;

/// <summary>The store card's colours, its star and app-tile pictures (painted once), and its texts in English and Russian.</summary>
internal static class ReviewCardLook
{
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color Card = new(1, 1, 1, 1);
    public static readonly Color Ink = new(0.12f, 0.13f, 0.15f);
    public static readonly Color Muted = new(0.37f, 0.39f, 0.42f);
    public static readonly Color Field = new(0.94f, 0.95f, 0.96f);
    public static readonly Color StoreGreen = new(0.0f, 0.53f, 0.37f);
    public static readonly Color StarOn = new(0.98f, 0.74f, 0.02f);
    public static readonly Color StarOff = new(0.8f, 0.82f, 0.85f);
    public static readonly Color Disabled = new(0.78f, 0.8f, 0.82f);

    public static readonly Sprite Star = Sprite.Star("review_star");

    /// <summary>The app's tile: a rounded square in the store's colours; the card puts a star on it.</summary>
    public static readonly Sprite Tile = Sprite.Paint("review_tile", 128, 128, (x, y) =>
    {
        var background = Color.Lerp(new Color(0.1f, 0.65f, 0.45f), new Color(0.05f, 0.4f, 0.7f), (x + y) * 0.5f);
        // The 128 pixels span -1 to 1, so 64 turns distance into pixels and the edge fades over
        // one pixel: alpha is 0.5 on the outline, 1 from half a pixel inside.
        return background with { A = Math.Clamp(0.5f - RoundedSquare(new Vector2(x * 2 - 1, y * 2 - 1), 0.98f, 0.26f) * 64f, 0f, 1f) };
    });

    /// <summary>
    /// Signed distance from p to the outline, negative inside: at the centre with these sizes,
    /// -0.72 - 0.26 = -0.98.
    /// </summary>
    static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>
    /// StarWords needs five entries, worst first, because the card reads it at Stars - 1.
    /// </summary>
    public sealed record Texts(string Title, string Pick, string[] StarWords, string Placeholder, string Cancel, string Submit, string Note);

    public static readonly Texts English = new("Rate this game", "Tap a star to rate it",
        ["Hated it", "Disliked it", "It's OK", "Liked it", "Loved it"],
        "Describe your experience (optional)", "Not now", "Submit", "Reviews are public. 1-5: stars, Enter: submit, Esc: close");

    public static readonly Texts Russian = new("Оцените игру", "Нажмите на звезду, чтобы поставить оценку",
        ["Ужасно", "Плохо", "Нормально", "Хорошо", "Отлично"],
        "Расскажите о своих впечатлениях (необязательно)", "Не сейчас", "Отправить", "Отзывы видны всем. 1-5: звёзды, Enter: отправить, Esc: закрыть");

    /// <summary>The store speaks the device's language: Russian for "ru", English otherwise.</summary>
    public static Texts For(string language) => language == "ru" ? Russian : English;
}
