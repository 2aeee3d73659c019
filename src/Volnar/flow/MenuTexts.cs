using Volnar.Content;

namespace Volnar.Flow;

/// <summary>The loading captions, the pause menu's captions and the controls page's prompts.</summary>
public static class MenuTexts
{
    public static readonly Words Loading = new("Загрузка…", "Loading…");
    public static readonly Words LoadingCity = new("Загрузка города…", "Loading the city…");

    /// <summary>What the notice says as the view comes back at the garage yard: after straying from the city, and after the sea.</summary>
    public static readonly Words BackAtGarage = new("Снова у гаража", "Back at the garage");
    public static readonly Words PulledFromSea = new("Твою машину вытащили из моря", "Your car was pulled out of the sea");

    public static readonly Words Paused = new("пауза", "paused");
    public static readonly Words Resume = new("продолжить", "resume");
    public static readonly Words Settings = new("настройки", "settings");
    public static readonly Words Controls = new("управление", "controls");
    public static readonly Words ToStartMenu = new("в главное меню", "start menu");
    public static readonly Words Quit = new("выйти из игры", "quit game");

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
}
