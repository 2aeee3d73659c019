using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The in-game canvas's own controls outside the driving panel: find my car, the back-at-garage notice, the police lights, the corner map's button.</summary>
public static class CityViewUi
{
    public static Button FindCar(GameObject uiGame)
    {
        var find = UiKit.Button(uiGame, "button_find_teleport_car", new Vector2(0, 1), new Vector2(300, 110), new Vector2(30, -160), UiKit.Blue, "text_find_car", "", 38);
        LanguageLabel.On(UiKit.CaptionOf(find, "text_find_car"), "найти машину", "find my car");
        return find;
    }

    /// <summary>The short message over the view as it fades back in at the garage yard, and its caption (which says why).</summary>
    public static (GameObject Notice, LanguageLabel Caption) BackAtGarageNotice(GameObject uiGame)
    {
        var notice = UiKit.Element(uiGame, "notice_back_at_garage", new Vector2(0.5f, 0.5f), new Vector2(900, 130), new Vector2(0, 120));
        UiKit.Panel(notice, UiKit.PanelDark, 30);
        var back = Flow.MenuTexts.BackAtGarage;
        return (notice, LanguageLabel.On(UiKit.Text(notice, "text_back_at_garage", "", 48, Color.White, bold: true), back.Russian, back.English));
    }

    /// <summary>The police lights button, hidden until the player stands by the police car.</summary>
    public static Button PoliceLights(GameObject uiGame)
    {
        var siren = UiKit.Button(uiGame, "button_police_lights", new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 360), UiKit.Blue, "text_police_lights", "", 40);
        LanguageLabel.On(UiKit.CaptionOf(siren, "text_police_lights"), "мигалки и сирена", "lights and siren");
        siren.GameObject.SetActive(false);
        return siren;
    }

    /// <summary>An invisible button over the whole corner map.</summary>
    public static Button MapButton(GameObject minimapFrame)
    {
        var open = UiKit.Fill(minimapFrame, "button_map");
        var face = open.AddComponent<Image>();
        face.Color = new Color(1, 1, 1, 0);
        var button = open.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>The minimap holds the top right corner, so the city view's balances sit below it.</summary>
    public static void BalancesUnderMinimap(GameObject balances) => balances.Transform.LocalPosition = new Vector3(-30, -380, 0);
}
