using Volnar.Platform.Core;

namespace Volnar.Flow;

/// <summary>The note after the player's screenshot key: where the picture went, in the game's language.</summary>
public static class ScreenshotTexts
{
    public const string Russian = "Снимок экрана сохранён: ", English = "Screenshot saved: ";

    public static string Note(Engine engine, string path) => (GameLanguage.Peek(engine) == 1f ? Russian : English) + path;
}
