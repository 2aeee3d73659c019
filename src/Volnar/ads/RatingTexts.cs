namespace Volnar.Ads;

/// <summary>The rating terminal's captions and the character's lines, with the player's name put in.</summary>
public static class RatingTexts
{
    /// <summary>The fixed captions of the terminal, in one language.</summary>
    public sealed record Captions(string TermDisplay, string No, string Delete, string Rating, string ChangeMind, string NoConnect, string ToGp);

    public static readonly Captions Russian = new("Поставить оценку в Google Play", "Нет", "Убрать", "Оценить", "Передумать",
        "НЕТ ИНТЕРНЕТ СОЕДИНЕНИЯ", "Перейти в Google Play");

    public static readonly Captions English = new("Rate game on Google Play", "Not", "Remove", "Rate", "Change mind",
        "NO INTERNET CONNECTION", "Go to Google Play");

    /// <summary>The character's line at a dialogue stage; null where nothing is written (no character chosen at stage 0, an unknown stage).</summary>
    public static string? Line(int stage, int character, bool russian, string name) => (stage, character, russian) switch
    {
        (0, 1, true) => "Привет красавчик " + name + "! В этом терминале ты можешь оценить игру",
        (0, 2, true) => "Привет красавица " + name + "! В этом терминале ты можешь оценить игру",
        (0, 1, false) => "Hello handsome " + name + "! In this terminal you can rate the game",
        (0, 2, false) => "Hello beauty " + name + "! In this terminal you can rate the game",
        (1, _, true) => name + "! Мне так жаль... Найди меня снова, если ты передумаешь...",
        (1, _, false) => name + "! I'm so sorry... Find me again if you change your mind...",
        (2, _, true) => "Прощай " + name + "! Это твой выбор, больше мы с тобой не увидимся...",
        (2, _, false) => "Goodbye " + name + "! It's your choice, we'll never meet again...",
        (3, _, true) => "Спасибо " + name + "! Твое мнение очень важно для нас.",
        (3, _, false) => "Thanks " + name + "! Your opinion is very important to us.",
        _ => null,
    };

    /// <summary>What a stage shows: the rate and no buttons, the change-mind and remove buttons, the dialogue display, the thank-you display.</summary>
    public static (bool RateNo, bool ChangeMindRemove, bool Dialogue, bool ThankYou) Shown(int stage) => stage switch
    {
        0 => (true, false, true, false),
        1 => (false, true, true, false),
        3 => (false, false, false, true),
        _ => (false, false, false, false),
    };
}
