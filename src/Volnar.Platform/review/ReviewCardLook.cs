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

    public static readonly Sprite Star = Sprite.Paint("review_star", 96, 96, (x, y) => Color.White with { A = Coverage(StarDistance(new Vector2(x * 2 - 1, y * 2 - 1.06f), 0.98f, 0.42f)) });

    public static readonly Sprite Tile = Sprite.Paint("review_tile", 128, 128, (x, y) =>
    {
        var p = new Vector2(x * 2 - 1, y * 2 - 1);
        float corner = RoundedSquare(p, 0.78f, 0.22f);
        var background = Color.Lerp(new Color(0.1f, 0.65f, 0.45f), new Color(0.05f, 0.4f, 0.7f), (x + y) * 0.5f);
        float star = Coverage(StarDistance(p * 1.6f + new Vector2(0, -0.05f), 0.95f, 0.42f) / 1.6f);
        var c = Color.Lerp(background, Color.White, star);
        return c with { A = Coverage(corner) };
    });

    /// <summary>Signed distance (negative inside) to a five-pointed star, point up, in unit coordinates (y down).</summary>
    static float StarDistance(Vector2 p, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = v[j];
            var b = v[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, (p - (a + ab * t)).Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }

    static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    // About one pixel of soft edge at these sizes.
    static float Coverage(float distance) => Math.Clamp(0.5f - distance * 48f, 0f, 1f);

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
