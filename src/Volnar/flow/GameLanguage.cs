using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>The text language: 1 Russian, 0 English, chosen from the device on the first run.</summary>
public static class GameLanguage
{
    /// <summary>Device languages that get the Russian texts on the first run.</summary>
    static readonly string[] RussianTextDevices = ["ru", "be", "ro", "uk"];

    /// <summary>The stored language, or on the first run the device's (written at once).</summary>
    public static float ReadOrDerive(Engine engine)
    {
        if (engine.Store.HasKey(SaveKeys.language)) return engine.Store.GetFloat(SaveKeys.language);
        float derived = Array.IndexOf(RussianTextDevices, engine.Device.Language) >= 0 ? 1f : 0f;
        engine.Store.SetFloat(SaveKeys.language, derived);
        return derived;
    }
}
