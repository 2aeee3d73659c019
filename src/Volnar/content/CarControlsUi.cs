using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The driving panel's extra controls beside the pedals: the reset button, the horn, and the nitro button with its charge bar.</summary>
public static class CarControlsUi
{
    /// <summary>The reset button, hidden: the car's watcher shows it only while the car is stuck.</summary>
    public static Button Reset(GameObject driving)
    {
        var button = UiKit.Button(driving, "button_reset_car", new Vector2(0, 1), new Vector2(400, 110), new Vector2(40, -290), UiKit.Red, "text_reset_car", "", 40);
        var action = KeyBindings.Actions.First(a => a.Control == button.Name);
        LanguageLabel.On(UiKit.CaptionOf(button, "text_reset_car"), action.Russian, action.English);
        button.GameObject.SetActive(false);
        return button;
    }

    public static Button Horn(GameObject driving) => RoundButton(driving, "button_horn", new Vector2(0, 0), new Vector2(520, 80), UiKit.Accent, "text_horn", "!", 60);

    /// <summary>The nitro button and its charge bar with the line that shrinks as it burns.</summary>
    public static (Button button, GameObject bar, GameObject line) Nitro(GameObject driving)
    {
        var button = RoundButton(driving, "button_nitro", new Vector2(1, 0), new Vector2(-620, 300), new Color(0.3f, 0.45f, 0.95f), "text_nitro", "N2O", 40);
        var bar = UiKit.Element(driving, "nitro_panel", new Vector2(1, 0), new Vector2(300, 30), new Vector2(-560, 300));
        UiKit.Panel(bar, new Color(0, 0, 0, 0.45f), 15);
        var line = UiKit.Element(bar, "nitro_panel_line", new Vector2(0, 0.5f), new Vector2(300, 30), Vector2.Zero, new Vector2(0, 0.5f));
        UiKit.Panel(line, new Color(0.3f, 0.6f, 1f), 15);
        return (button, bar, line);
    }

    static Button RoundButton(GameObject parent, string name, Vector2 anchor, Vector2 offset, Color color, string caption, string glyph, float fontSize)
    {
        var button = UiKit.Button(parent, name, anchor, new Vector2(150, 150), offset, color, caption, glyph, fontSize);
        ((Image)button.TargetGraphic!).CornerRadius = 75;
        return button;
    }
}
