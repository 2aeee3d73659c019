using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>
/// The game's own settings as a settings page changes them: volume 0..1, quality (1 high, 2 low) and language
/// (0 English, 1 Russian). The city's garage and the start menu each give theirs, on the same saved keys.
/// </summary>
public sealed record GameChoices(Func<float> Volume, Action<float> SetVolume, Func<int> Quality, Action<int> SetQuality, Func<float> Language, Action<int> SetLanguage);

/// <summary>
/// The settings and controls pages over a menu (the pause menu, the start menu): opening them, and going back
/// one page at a time (Esc, the pad's Start or B) before the menu below gets the key.
/// </summary>
public class MenuPages : Script
{
    public SettingsMenu? settings;
    public ControlsMenu? controls;
    /// <summary>The menu's own page (the pause menu's buttons), hidden while one of these pages is up: one page shows at a time.</summary>
    public GameObject? beneath;

    // The controls page was opened from the settings page, which comes back when it closes.
    bool _settingsUnder;

    public bool IsOpen => settings is { IsOpen: true } || controls is { IsOpen: true };

    public void OpenSettings()
    {
        settings?.Open();
        Sync();
    }

    public void OpenControls()
    {
        _settingsUnder |= settings is { IsOpen: true };
        settings?.Close();
        controls?.Open();
        Sync();
    }

    // The controls page's own back button closes it behind this script's back.
    protected override void Update() => Sync();

    void Sync()
    {
        if (_settingsUnder && controls is not { IsOpen: true })
        {
            _settingsUnder = false;
            settings?.Open();
        }
        beneath?.SetActive(!IsOpen);
    }

    /// <summary>One step back: stop waiting for a key, else close the top page; false when no page was open.</summary>
    public bool Back()
    {
        if (controls is { Capturing: true }) controls.CancelCapture();
        else if (controls is { IsOpen: true }) controls.Close();
        else if (settings is { IsOpen: true }) settings.Close();
        else return false;
        Sync();
        return true;
    }

    public void CloseAll()
    {
        _settingsUnder = false;
        controls?.Close();
        settings?.Close();
        Sync();
    }
}
