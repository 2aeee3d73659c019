using Volnar.Platform.Store;

namespace Volnar.Flow;

/// <summary>The rules of the saved settings every settings page and the window follow: volume and graphics quality.</summary>
public static class SettingsRules
{
    public const float DefaultVolume = 0.7f;

    /// <summary>The saved volume; one that is not a number would silence the game for good, so it reads as the default.</summary>
    public static float SavedVolume(IStore store)
    {
        float v = store.GetFloat(SaveKeys.GameSoundVolume, DefaultVolume);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
    }

    /// <summary>Keeps a volume brought into 0..1 and returns it; one that is not a number changes nothing (null).</summary>
    public static float? StoreVolume(IStore store, float volume)
    {
        if (!float.IsFinite(volume)) return null;
        float kept = Math.Clamp(volume, 0f, 1f);
        store.SetFloat(SaveKeys.GameSoundVolume, kept);
        return kept;
    }

    /// <summary>The renderer's level for a quality choice: 1 high draws at level 1, 2 low at level 0.</summary>
    public static int QualityLevelFor(int quality) => quality == 2 ? 0 : 1;

    /// <summary>The renderer's level for the saved quality choice.</summary>
    public static int SavedQualityLevel(IStore store) => QualityLevelFor(store.GetInt(SaveKeys.GameQuality, 1));
}
