/*
 * Checks GameLanguage.RussianBeforeStart, which picks a language from the save file's path and the
 * device's language with no host running, and the text of the "save in use" message. A language
 * stored in the save decides; without one, or with a file that cannot be read, the device's
 * language does. The question must leave the folder as it found it.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Tests.Flow;

/// <summary>The language the game speaks in before it has started, as the "save in use" window does.</summary>
public sealed class SaveInUseLanguageTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-in-use-").FullName;
    string SavePath => Path.Combine(_dir, "save.db");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(null, "ru", true)]
    [InlineData(null, "uk", true)]
    [InlineData(null, "en", false)]
    [InlineData(1f, "en", true)]
    [InlineData(0f, "ru", false)]
    [InlineData(-1f, "en", false)]
    public void The_stored_language_wins_and_the_devices_speaks_when_the_save_has_none(float? stored, string device, bool russian)
    {
        // The inner using closes the store before the path is asked about. Of the stored values
        // tried, 1 means Russian, while 0 and -1 do not.
        if (stored is { } language)
            using (var save = new SqliteStore(SavePath, Log.InMemory())) save.SetFloat(SaveKeys.language, language);
        Assert.Equal(russian, GameLanguage.RussianBeforeStart(SavePath, device));
        // With nothing stored the folder must still be empty, so asking may not create a save;
        // otherwise save.db must be the only file left.
        Assert.Equal(stored is null ? "" : "save.db", string.Join(",", Directory.GetFiles(_dir).Select(Path.GetFileName)));
    }

    [Fact]
    public void A_save_that_cannot_be_read_leaves_the_device_to_speak_and_is_left_as_it_is()
    {
        File.WriteAllText(SavePath, "not a saved game");
        Assert.True(GameLanguage.RussianBeforeStart(SavePath, "ru"));
        Assert.Equal("not a saved game", File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData(true, "Сохранённая игра /saves/save.db открыта в другой запущенной игре VOLNAR SIMULATOR.")]
    [InlineData(false, "The saved game at /saves/save.db is in use by another VOLNAR SIMULATOR that is running.")]
    public void The_message_names_the_save_and_the_game_in_that_language(bool russian, string start) =>
        Assert.StartsWith(start, MenuTexts.SaveInUse.Format(russian, "/saves/save.db", "VOLNAR SIMULATOR"));
}
