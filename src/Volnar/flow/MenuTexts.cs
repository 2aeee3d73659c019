using Volnar.Content;

namespace Volnar.Flow;

/// <summary>The loading captions, the pause menu's captions, the controls page's prompts and what the game says when it cannot start.</summary>
public static class MenuTexts
{
    public static readonly Words GameTitle = new("Симулятор ВОЛНАР", "VOLNAR SIMULATOR");
    public static readonly Words Loading = new("Загрузка…", "Loading…");
    public static readonly Words LoadingCity = new("Загрузка города…", "Loading the city…");

    /// <summary>The settings' choices, on the pause menu's page and the garage's alike.</summary>
    public static readonly Words QualityLow = new("низкое", "low"), QualityHigh = new("высокое", "high");

    /// <summary>Each language named in itself, in lower case, so a player who cannot read the other finds theirs.</summary>
    public const string EnglishName = "english", RussianName = "русский";

    /// <summary>After the frames per second in the corner readout.</summary>
    public static readonly Words FramesPerSecond = new(" кадр/с", " FPS");

    /// <summary>What the notice says as the view comes back at the garage yard: after straying from the city, and after the sea.</summary>
    public static readonly Words BackAtGarage = new("Снова у гаража", "Back at the garage");
    public static readonly Words PulledFromSea = new("Твою машину вытащили из моря", "Your car was pulled out of the sea");

    public static readonly Words Paused = new("пауза", "paused");
    public static readonly Words Resume = new("продолжить", "resume");
    public static readonly Words Settings = new("настройки", "settings");
    public static readonly Words Controls = new("управление", "controls");
    public static readonly Words ToStartMenu = new("в главное меню", "start menu");
    public static readonly Words Quit = new("выйти из игры", "quit game");

    /// <summary>What the start menu and the pause menu ask before the window closes, and the answers.</summary>
    public static readonly Words QuitQuestion = new("Выйти из игры?", "Quit the game?");
    public static readonly Words Yes = new("да", "yes");
    public static readonly Words No = new("нет", "no");

    /// <summary>An input bound to two actions: {0} the input, {1} and {2} the actions.</summary>
    public static readonly Words Clash = new("{0}: и «{1}», и «{2}»", "{0} is both “{1}” and “{2}”");

    /// <summary>While a slot waits for its input: {0} what to press, {1} the action.</summary>
    public static readonly Words Waiting = new("{0} для «{1}» · Esc — отмена · Backspace — очистить", "{0} for “{1}” · Esc cancels · Backspace clears");
    public static readonly Words PressPadButton = new("Нажмите кнопку геймпада", "Press a pad button");
    public static readonly Words PressKey = new("Нажмите клавишу", "Press a key");
    /// <summary>Why a web page the player asked for did not open: no connection, or the desktop would not open it.</summary>
    public static readonly Words PageOffline = new("Не удалось открыть страницу: нет подключения к интернету", "Cannot open the page: no internet connection");
    public static readonly Words PageRefused = new("Не удалось открыть страницу", "Cannot open the page");

    public static readonly Words ChooseSlot = new("Выберите ячейку, чтобы сменить клавишу", "Choose a slot to change it");

    /// <summary>Another copy of the game has the save: {0} the save's file, {1} the game's name.</summary>
    public static readonly Words SaveInUse = new(
        "Сохранённая игра {0} открыта в другой запущенной игре {1}. Сначала закройте её (или запустите эту с другой папкой --data-dir).",
        "The saved game at {0} is in use by another {1} that is running. Close it first (or give this one another --data-dir).");
    public static readonly Words PressAnyKey = new("нажмите любую клавишу, чтобы закрыть", "press any key to close");
}
