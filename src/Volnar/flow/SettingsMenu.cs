using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>A label of a settings page in both languages.</summary>
public sealed record MenuText(Label Label, string English, string Russian);

/// <summary>One choice button of a settings page (a quality, a language, a window mode) and whether it is the chosen one.</summary>
public sealed record MenuChoice(Image Background, Func<bool> Chosen);

/// <summary>A slider of a settings page with the label that shows its value.</summary>
public sealed record MenuSlider(Slider Slider, Label Value, Func<float> Read, Func<float, string> Show);

/// <summary>
/// The settings page of the pause menu: volume, quality and language (the garage's own settings, on the same
/// saved keys), and the desktop ones kept in settings.json: window mode, interface size, field of view, camera
/// distance, how many pedestrians and cars, and whether the game pauses when its window loses the focus.
/// </summary>
public class SettingsMenu : Script
{
    public GameObject? page;
    public readonly List<MenuText> texts = new();
    public readonly List<MenuChoice> choices = new();
    public readonly List<MenuSlider> sliders = new();

    public bool IsOpen => page is { ActiveSelf: true };

    WindowMode _shownMode;

    protected override void Start() => page?.SetActive(false);

    // F11 and Alt+Enter change the window mode behind the page's back.
    protected override void Update()
    {
        if (IsOpen && Engine.Screen.Mode != _shownMode) Refresh();
    }

    public void Open()
    {
        page?.SetActive(true);
        Refresh();
    }

    public void Close() => page?.SetActive(false);

    /// <summary>Every text in the chosen language, the chosen options lit, every slider at its value.</summary>
    public void Refresh()
    {
        _shownMode = Engine.Screen.Mode;
        bool russian = GameLanguage.Peek(Engine) == 1f;
        foreach (var t in texts) t.Label.Text = russian ? t.Russian : t.English;
        foreach (var c in choices) c.Background.Color = c.Chosen() ? ChosenColor : OtherColor;
        foreach (var s in sliders)
        {
            float v = s.Read();
            s.Slider.SetValueWithoutNotify(v);
            s.Value.Text = s.Show(v);
        }
    }

    public static readonly Color ChosenColor = Content.Palette.Accent;
    public static readonly Color OtherColor = new(0.3f, 0.33f, 0.4f);
}
