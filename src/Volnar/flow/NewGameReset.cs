using Volnar.Platform.Store;

namespace Volnar.Flow;

/// <summary>
/// Wipes the saved state for a new game. The rating answer and the player's own choices (graphics quality and
/// sound volume) survive, the two advert-region flags are written again from what the start menu's region
/// detection found during this visit, and so is the text language when the player chose one during this
/// visit (0 English, 1 Russian; null: none chosen).
/// </summary>
public static class NewGameReset
{
    /// <summary>The keys a new game keeps as they are: the rating answer and the player's settings.</summary>
    static readonly string[] Kept = [SaveKeys.no_rating_save, SaveKeys.GameQuality, SaveKeys.GameSoundVolume];

    public static void Run(IStore store, bool russianRegion, bool europeFoundThisVisit, float? chosenLanguage = null)
    {
        using var saving = store.Batch();
        var kept = store.Entries().Where(e => Kept.Contains(e.Key)).ToList();
        store.DeleteAll();
        foreach (var e in kept) Restore(store, e);
        if (russianRegion) store.SetInt(SaveKeys.ads_ru_region, 1);
        if (europeFoundThisVisit) store.SetInt(SaveKeys.europe_region, 1);
        if (chosenLanguage is { } language) store.SetFloat(SaveKeys.language, language);
    }

    static void Restore(IStore store, StoreEntry e)
    {
        switch (e.Value)
        {
            case int i: store.SetInt(e.Key, i); break;
            case float f: store.SetFloat(e.Key, f); break;
            case string s: store.SetString(e.Key, s); break;
        }
    }
}
