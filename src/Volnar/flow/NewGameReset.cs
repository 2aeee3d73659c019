using Volnar.Platform.Store;

namespace Volnar.Flow;

/// <summary>
/// Wipes the saved state for a new game. Only the rating answer survives, the two advert-region flags are
/// written again from what the start menu's region detection found during this visit, and so is the text
/// language when the player chose one during this visit (0 English, 1 Russian; null: none chosen).
/// </summary>
public static class NewGameReset
{
    public static void Run(IStore store, bool russianRegion, bool europeFoundThisVisit, float? chosenLanguage = null)
    {
        using var saving = store.Batch();
        bool rated = store.HasKey(SaveKeys.no_rating_save);
        store.DeleteAll();
        if (rated) store.SetInt(SaveKeys.no_rating_save, 1);
        if (russianRegion) store.SetInt(SaveKeys.ads_ru_region, 1);
        if (europeFoundThisVisit) store.SetInt(SaveKeys.europe_region, 1);
        if (chosenLanguage is { } language) store.SetFloat(SaveKeys.language, language);
    }
}
