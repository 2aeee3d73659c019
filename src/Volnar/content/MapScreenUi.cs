/*
 * Builds the screen in code and returns the MapScreen that runs it. The city is not drawn here:
 * the picture shows the texture that MinimapBuilder's full-map camera renders into. Captions are
 * created empty, and a LanguageLabel on each one writes the text for the current language when it
 * updates.
 */
using System.Numerics;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The full-screen map "map_fullscreen": the whole city as its map camera draws it, a legend of the marks
/// beside it, and a close button; on a canvas of its own, hidden until opened.
/// </summary>
public static class MapScreenUi
{
    /// <summary>
    /// One entry makes one legend row, in array order; the name also prefixes the row's child
    /// objects. The colours are the fields MinimapBuilder paints the marks with, so recolouring a
    /// mark recolours its row too.
    /// </summary>
    static readonly (string name, Color colour, string russian, string english)[] Legend =
    [
        ("legend_player", MinimapBuilder.PlayerColour, "вы", "you"),
        ("legend_car", MinimapBuilder.CarColour, "ваша машина", "your car"),
        ("legend_garage", MinimapBuilder.GarageColour, "гараж", "garage"),
        ("legend_rating", MinimapBuilder.BoothColour, "будка оценки", "rating booth"),
        ("legend_home_for_sale", MinimapBuilder.SaleColour, "дом на продажу", "home for sale"),
        ("legend_home_owned", MinimapBuilder.OwnedColour, "ваш дом", "your home"),
    ];

    public static MapScreen Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "map_fullscreen", 400);
        UiKit.Panel(UiKit.Fill(canvas, "map_fullscreen_backdrop"), UiKit.PanelSolid, 0);
        // 1280 by 960 keeps the 4:3 shape of the 1200 by 900 texture, so the map is not stretched.
        var picture = UiKit.Element(canvas, "map_fullscreen_image", new Vector2(0, 0.5f), new Vector2(1280, 960), new Vector2(60, 0), new Vector2(0, 0.5f));
        picture.AddComponent<Image>().Texture = MinimapBuilder.FullTexture;

        // The height grows with the legend: six rows give 120 + 6 * 80 = 600. The last row starts
        // at -110 - 5 * 80 = -510 and is 70 high, which leaves 20 below it.
        var legend = UiKit.Element(canvas, "map_legend", new Vector2(1, 1), new Vector2(460, 120 + Legend.Length * 80), new Vector2(-60, -60), new Vector2(1, 1));
        UiKit.Panel(legend, UiKit.PanelDark, 24);
        LanguageLabel.On(UiKit.Text(UiKit.Element(legend, "map_legend_title_box", new Vector2(0.5f, 1), new Vector2(420, 90), new Vector2(0, -10), new Vector2(0.5f, 1)),
            "map_legend_title", "", 44, UiKit.Accent, bold: true), "карта", "map");
        for (int i = 0; i < Legend.Length; i++)
        {
            var (name, colour, russian, english) = Legend[i];
            var row = UiKit.Element(legend, name, new Vector2(0, 1), new Vector2(420, 70), new Vector2(20, -110 - i * 80), new Vector2(0, 1));
            UiKit.Panel(UiKit.Element(row, name + "_swatch", new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(10, 0), new Vector2(0, 0.5f)), colour, 22);
            var text = UiKit.Text(UiKit.Element(row, name + "_box", new Vector2(0, 0.5f), new Vector2(340, 70), new Vector2(80, 0), new Vector2(0, 0.5f)),
                name + "_text", "", 34, Color.White, TextAlign.Left);
            LanguageLabel.On(text, russian, english);
        }

        // The script goes on an object of its own, outside the canvas it is given, so hiding the
        // canvas does not deactivate it.
        var screen = scene.Create("map_screen").AddComponent<MapScreen>();
        screen.fullscreen = canvas;
        var close = UiKit.Button(canvas, "button_map_close", new Vector2(1, 0), new Vector2(460, 110), new Vector2(-60, 60), UiKit.Grey, "text_map_close", "", 40);
        close.OnClick(nameof(MapScreen.Close), screen.Close);
        LanguageLabel.On(UiKit.CaptionOf(close, "text_map_close"), "закрыть (Esc)", "close (Esc)");
        return screen;
    }
}
