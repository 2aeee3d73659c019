using System.Globalization;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// The frames per second in a corner of the screen (<c>text_fps</c>), while the player has "show frame rate"
/// on in the settings. It counts the frames of each half second of real time and looks at the setting as
/// often, so a frame of the game costs it no reading of settings and no new text.
/// </summary>
public sealed class FrameRateReadout : Script
{
    public const float Period = 0.5f;

    public Label? text_fps;

    float _seconds;
    int _frames;
    int _shown = -1;
    bool _shownRussian;

    protected override void Start() => Refresh(0);

    protected override void Update()
    {
        _seconds += Time.UnscaledDeltaTime;
        _frames++;
        if (_seconds < Period) return;
        Refresh((int)MathF.Round(_frames / _seconds));
        _seconds = 0;
        _frames = 0;
    }

    void Refresh(int fps)
    {
        if (text_fps is null) return;
        bool on = Preferences.ShowsFrameRate(Engine.Settings);
        if (text_fps.GameObject.ActiveSelf != on) text_fps.GameObject.SetActive(on);
        bool russian = GameLanguage.Peek(Engine) == 1f;
        if (!on || fps == 0 || fps == _shown && russian == _shownRussian) return;
        (_shown, _shownRussian) = (fps, russian);
        text_fps.Text = fps.ToString(CultureInfo.InvariantCulture) + MenuTexts.FramesPerSecond.In(russian);
    }
}
