using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Flow;

/// <summary>The text language: 1 Russian, 0 English, chosen from the device on the first run.</summary>
public static class GameLanguage
{
    /// <summary>Device languages that get the Russian texts on the first run.</summary>
    static readonly string[] RussianTextDevices = ["ru", "be", "ro", "uk"];

    /// <summary>
    /// The stored language, or on the first run the device's (written at once). A stored value other than 1 or
    /// 0 reads as English, with a log line, so no text is ever left unwritten; the stored value is kept.
    /// </summary>
    public static float ReadOrDerive(Engine engine)
    {
        if (engine.Store.HasKey(SaveKeys.language))
        {
            float stored = engine.Store.GetFloat(SaveKeys.language);
            float language = OneOfTwo(stored);
            if (!language.Equals(stored))
                engine.Log.Info($"The stored language {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is neither Russian (1) nor English (0): English is used.");
            return language;
        }
        float derived = FromDevice(engine);
        engine.Store.SetFloat(SaveKeys.language, derived);
        return derived;
    }

    /// <summary>The stored language (1 or 0, as <see cref="ReadOrDerive"/> reads it), or the device's, without writing or logging anything.</summary>
    public static float Peek(Engine engine) =>
        engine.Store.HasKey(SaveKeys.language) ? OneOfTwo(engine.Store.GetFloat(SaveKeys.language)) : FromDevice(engine);

    // Only 1 is Russian; every other value, a damaged one too, is English.
    static float OneOfTwo(float stored) => stored == 1f ? 1f : 0f;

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
