using Volnar.Platform.Core;
using Volnar.Platform.Store;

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
        float derived = FromDevice(engine);
        engine.Store.SetFloat(SaveKeys.language, derived);
        return derived;
    }

    /// <summary>The stored language, or the device's, without writing anything (the logo's loading text).</summary>
    public static float Peek(Engine engine) =>
        engine.Store.HasKey(SaveKeys.language) ? engine.Store.GetFloat(SaveKeys.language) : FromDevice(engine);

    /// <summary>
    /// The language the game scene writes in, as the garage on <paramref name="garage"/> holds it: true Russian,
    /// false English (also where there is no garage), null for a value that is neither.
    /// </summary>
    public static bool? Of(GameObject? garage) => (garage?.GetComponent<Garage.Garage_controller>()?.language_nomber ?? 0f) switch
    {
        1f => true,
        0f => false,
        _ => null,
    };

    /// <summary>True where the game scene writes Russian.</summary>
    public static bool Russian(GameObject? garage) => Of(garage) == true;

    static float FromDevice(Engine engine) => RussianDevice(engine.Device.Language) ? 1f : 0f;

    static bool RussianDevice(string language) => Array.IndexOf(RussianTextDevices, language) >= 0;

    /// <summary>
    /// Whether to speak Russian before the game has started: as the save at <paramref name="storeFile"/> holds
    /// it, only looking (another game may be running on it), else as the device's language says.
    /// </summary>
    public static bool RussianBeforeStart(string storeFile, string deviceLanguage)
    {
        try
        {
            var kept = SqliteStore.ReadForLooking(storeFile, Log.InMemory()).FirstOrDefault(e => e.Key == SaveKeys.language);
            if (kept is { Kind: StoreKind.Float, Value: float language }) return language == 1f;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { }
        return RussianDevice(deviceLanguage);
    }
}
