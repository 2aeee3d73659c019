/*
 * Holds the prompt line's wording and picks it by number, language and the player character's sex.
 * UIGame_promt.ChoosePrompt calls Get as the window opens; Get indexes ByNumber with the prompt
 * number, so the rows must keep the order of the Prompt enum. One case bypasses the table: the
 * first secret pack told in Russian to a woman. Most texts are constants, but the bought-home
 * bodies are built once from the standard catalogue when the type initializes, and the table
 * copies them then. An unknown number gives null, on which ChoosePrompt leaves both labels
 * unchanged.
 */
using Volnar.Content;
using Volnar.Economy;

namespace Volnar.Guidance;

/// <summary>A prompt's title and body in one language.</summary>
public readonly record struct PromptText(string Title, string Body);

/// <summary>The prompt line's texts, by prompt number 0 to 9, in Russian and English.</summary>
public static class PromptTexts
{
    public const string prompt_startgame_ru_name = "Добро пожаловать!";
    /// <summary>
    /// The directions describe the layout at the start of the game, so a change to
    /// CityLayout.CarStart, CarStartHeading or CharacterStart has to be checked against this text
    /// and its English twin.
    /// </summary>
    public const string prompt_startgame_ru_content = "Ходи джойстиком или клавишами W A S D. Машина стоит у гаража прямо перед тобой: обойди её с дальней стороны и встань в зелёную рамку у водительской двери, под стрелкой.";
    public const string prompt_startgame_en_name = "Welcome!";
    public const string prompt_startgame_en_content = "Walk with the joystick or W A S D. Your car is parked by the garage just ahead of you: go round to its far side and stand in the green frame under the arrow, at the driver's door.";

    public const string prompt_first_nearcar_ru_name = "Твоя машина";
    /// <summary>
    /// Key letters are written into the text, not read from the controls: a rebound key needs both
    /// languages edited by hand.
    /// </summary>
    public const string prompt_first_nearcar_ru_content = "Встань у водительской двери и нажми «за руль» (F). Педали — W и S, руль — A и D, ручник — пробел.";
    public const string prompt_first_nearcar_en_name = "Your car";
    public const string prompt_first_nearcar_en_content = "Stand by the driver's door and press \"drive\" (F). Pedals: W and S, steering: A and D, handbrake: Space.";

    public const string prompt_sentence_buy_house_ru_name = "Дома на продажу";
    /// <summary>
    /// Can stay a constant only while RentIntervalRu is itself a constant string. The interval
    /// follows HouseTexts, but the count of three homes is plain text and does not follow the
    /// catalogue.
    /// </summary>
    public const string prompt_sentence_buy_house_ru_content = $"В городе продаются три дома. Найди терминалы продажи: купленный дом приносит деньги {HouseTexts.RentIntervalRu}.";
    public const string prompt_sentence_buy_house_en_name = "Homes for sale";
    public const string prompt_sentence_buy_house_en_content = $"Three homes are for sale in the city. Find their sale terminals: a home you buy pays rent {HouseTexts.RentIntervalEn}.";

    /// <summary>
    /// One title serves prompts 3, 4 and 5; just the body tells the homes apart.
    /// </summary>
    public const string prompt_purchasedhouse_ru_name = "Дом куплен!";
    public const string prompt_purchasedhouse_en_name = "Home bought!";
    // Each bought home's prompt says its rent a minute, from its catalogue row.
    public static readonly string prompt_purchasedhouse1_ru_content = Bought(1, true);
    /// <summary>
    /// Set at run time because Bought is a method call, and before ByNumber because static fields
    /// initialize in textual order: moved below the table, this would leave a null body in its row.
    /// Home n belongs to prompt n + 2, so home 1 is read from ByNumber[3].
    /// </summary>
    public static readonly string prompt_purchasedhouse1_en_content = Bought(1, false);
    public static readonly string prompt_purchasedhouse2_ru_content = Bought(2, true);
    public static readonly string prompt_purchasedhouse2_en_content = Bought(2, false);
    public static readonly string prompt_purchasedhouse3_ru_content = Bought(3, true);
    public static readonly string prompt_purchasedhouse3_en_content = Bought(3, false);

    /// <summary>
    /// The row is taken without a null check: a home number missing from the standard catalogue
    /// would throw during type initialization, and then every prompt read from the table would
    /// fail, not just that home's.
    /// </summary>
    static string Bought(int home, bool russian) => Catalogue.Standard.HomeNumber(home)!.BoughtText(russian);

    public const string prompt_lostmycar_ru_name = "Где машина?";
    public const string prompt_lostmycar_ru_content = "Машина осталась далеко. Нажми кнопку поиска машины — она появится рядом и посигналит.";
    public const string prompt_lostmycar_en_name = "Lost your car?";
    public const string prompt_lostmycar_en_content = "Your car is far away. Press the find-car button: it turns up nearby and sounds its horn.";

    public const string prompt_secretpack_ru_name = "Секретный пакет!";
    /// <summary>
    /// The pack total is literal here, in the woman's version, in the English body and in prompt 8,
    /// where 10 found plus 10 to go makes 20. A different total means changing them all together.
    /// </summary>
    public const string prompt_secretpack_ru_content = "Ты нашёл первый из 20 секретных пакетов. Собери все — и откроется нитро.";
    /// <summary>The same words to a woman: Russian says the finder's sex in the verb.</summary>
    public const string prompt_secretpack_ru_content_woman = "Ты нашла первый из 20 секретных пакетов. Собери все — и откроется нитро.";
    public const string prompt_secretpack_en_name = "Secret pack!";
    public const string prompt_secretpack_en_content = "You found the first of 20 secret packs. Collect them all to unlock nitro.";

    public const string prompt_secretpack_half_ru_name = "Половина пути";
    public const string prompt_secretpack_half_ru_content = "Найдено 10 пакетов из 20 — за это бонус. Осталось ещё 10!";
    public const string prompt_secretpack_half_en_name = "Half way there";
    public const string prompt_secretpack_half_en_content = "10 of 20 packs found, and a bonus for it. 10 more to go!";

    public const string prompt_secretpack_complete_ru_name = "Все пакеты собраны!";
    /// <summary>
    /// Delivers the reward that prompt 7 announces, so the two must keep naming the same one.
    /// </summary>
    public const string prompt_secretpack_complete_ru_content = "Нитро открыто: за рулём нажми кнопку нитро (N), чтобы рвануть вперёд.";
    public const string prompt_secretpack_complete_en_name = "All packs found!";
    public const string prompt_secretpack_complete_en_content = "Nitro unlocked: while driving, press the nitro button (N) for a burst of speed.";

    // Declared after the texts it is made of, so they are set first.
    static readonly (PromptText ru, PromptText en)[] ByNumber =
    [
        (new(prompt_startgame_ru_name, prompt_startgame_ru_content), new(prompt_startgame_en_name, prompt_startgame_en_content)),
        (new(prompt_first_nearcar_ru_name, prompt_first_nearcar_ru_content), new(prompt_first_nearcar_en_name, prompt_first_nearcar_en_content)),
        (new(prompt_sentence_buy_house_ru_name, prompt_sentence_buy_house_ru_content), new(prompt_sentence_buy_house_en_name, prompt_sentence_buy_house_en_content)),
        (new(prompt_purchasedhouse_ru_name, prompt_purchasedhouse1_ru_content), new(prompt_purchasedhouse_en_name, prompt_purchasedhouse1_en_content)),
        (new(prompt_purchasedhouse_ru_name, prompt_purchasedhouse2_ru_content), new(prompt_purchasedhouse_en_name, prompt_purchasedhouse2_en_content)),
        (new(prompt_purchasedhouse_ru_name, prompt_purchasedhouse3_ru_content), new(prompt_purchasedhouse_en_name, prompt_purchasedhouse3_en_content)),
        (new(prompt_lostmycar_ru_name, prompt_lostmycar_ru_content), new(prompt_lostmycar_en_name, prompt_lostmycar_en_content)),
        (new(prompt_secretpack_ru_name, prompt_secretpack_ru_content), new(prompt_secretpack_en_name, prompt_secretpack_en_content)),
        (new(prompt_secretpack_half_ru_name, prompt_secretpack_half_ru_content), new(prompt_secretpack_half_en_name, prompt_secretpack_half_en_content)),
        (new(prompt_secretpack_complete_ru_name, prompt_secretpack_complete_ru_content), new(prompt_secretpack_complete_en_name, prompt_secretpack_complete_en_content)),
    ];

    /// <summary>
    /// Kept apart because a table row has room for one Russian text. It shares the title with row 7
    /// and differs in the verb alone; English needs no such variant, so Get sends a woman reading
    /// English to the table.
    /// </summary>
    static readonly PromptText SecretPackToWoman = new(prompt_secretpack_ru_name, prompt_secretpack_ru_content_woman);

    /// <summary>Prompt <paramref name="number"/> in Russian or English, said to a woman where Russian tells them apart; null outside 0 to 9.</summary>
    public static PromptText? Get(int number, bool russian, bool woman) => number switch
    {
        (int)Prompt.SecretPack when russian && woman => SecretPackToWoman,
        >= 0 and <= 9 => russian ? ByNumber[number].ru : ByNumber[number].en,
        _ => null,
    };
}
