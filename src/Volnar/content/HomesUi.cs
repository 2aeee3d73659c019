using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The speech bubbles and buttons of the realtor and the sale terminals.</summary>
public static class HomesUi
{
    /// <summary>
    /// A hidden bubble (named "UI_dealer_dialog" and 640x250 reference pixels unless told) that follows
    /// <paramref name="speaker"/> and leaves it and <paramref name="listeners"/> in view; returns it and its label.
    /// </summary>
    public static (GameObject bubble, Label text) Bubble(GameObject canvas, Transform speaker, string name = "UI_dealer_dialog", Vector2? size = null, Transform[]? listeners = null)
    {
        var bubble = UiKit.Element(canvas, name, Vector2.Zero, size ?? new Vector2(640, 250), Vector2.Zero, new Vector2(0.5f, 0));
        UiKit.Panel(bubble, new Color(1, 1, 1, 0.95f), 30);
        var text = UiKit.Text(bubble, "text_dialog", "", 30, UiKit.Ink, TextAlign.Left, inset: 26);
        text.Outline = false;
        var anchor = bubble.AddComponent<WorldAnchor>();
        (anchor.target, anchor.listeners) = (speaker, listeners ?? []);
        bubble.SetActive(false);
        return (bubble, text);
    }

    /// <summary>A button named "UI_game_buttonBuyHouse" at the bottom of the view, bound to <paramref name="operation"/>.</summary>
    public static (GameObject button, Label caption) Button(GameObject canvas, string operation, Action run)
    {
        var b = UiKit.Button(canvas, "UI_game_buttonBuyHouse", new Vector2(0.5f, 0), new Vector2(560, 130), new Vector2(0, 200), UiKit.Green,
            "UI_game_buttonBuyHouse_text", "", 46);
        b.OnClick(operation, run);
        b.GameObject.SetActive(false);
        return (b.GameObject, UiKit.CaptionOf(b, "UI_game_buttonBuyHouse_text"));
    }
}
