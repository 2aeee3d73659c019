using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// What the player sees while the city loads: the game's title, "loading the city" and a bar that fills,
/// on a dark page "{name}" over the whole window. The start menu shows it as it hands over to the city, and
/// the city keeps it over its first moments until its view is ready.
/// </summary>
public static class LoadingCard
{
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f);

    /// <summary>Builds the page under <paramref name="canvas"/>, shown, its bar empty; returns it and its bar (an image whose fill is the progress).</summary>
    public static (GameObject page, Image bar) Build(GameObject canvas, string name, bool russian)
    {
        var page = UiKit.Fill(canvas, name);
        // Only a picture: a press goes through to what it covers.
        var backdrop = page.AddComponent<Image>();
        (backdrop.Color, backdrop.RaycastTarget) = (Backdrop, false);
        var title = UiKit.Element(page, name + "_title", new Vector2(0.5f, 0.5f), new Vector2(1400, 140), new Vector2(0, 110));
        UiKit.Text(title, name + "_title_text", MenuTexts.GameTitle.In(russian), 96, UiKit.Accent, bold: true);
        var caption = UiKit.Element(page, name + "_caption", new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -10));
        UiKit.Text(caption, "loading_text", MenuTexts.LoadingCity.In(russian), 48, new Color(0.85f, 0.88f, 0.95f));
        var track = UiKit.Element(page, name + "_track", new Vector2(0.5f, 0.5f), new Vector2(900, 22), new Vector2(0, -90));
        UiKit.Panel(track, new Color(1, 1, 1, 0.15f), 11).RaycastTarget = false;
        var fill = UiKit.Element(track, name + "_bar", new Vector2(0, 0.5f), new Vector2(900, 22), Vector2.Zero, new Vector2(0, 0.5f));
        var bar = UiKit.Panel(fill, UiKit.Accent, 11);
        (bar.FillAmount, bar.RaycastTarget) = (0, false);
        return (page, bar);
    }
}
