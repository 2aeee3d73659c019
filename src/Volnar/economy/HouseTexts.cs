namespace Volnar.Economy;

/// <summary>What the realtor and the sale terminals say, and the owner plates, with the player's name put in.</summary>
public static class HouseTexts
{
    public static readonly int[] Prices = [10_000, 7_000, 4_000];

    /// <summary>The realtor's word for what a home pays; every text about rent uses it.</summary>
    public const string MoneyWordRu = "денег", MoneyWordEn = "money";

    /// <summary>How often rent comes (each payment 1.0 to 1.8 s after the last), for every text that says it.</summary>
    public const string RentIntervalRu = "каждые несколько секунд", RentIntervalEn = "every few seconds";

    /// <summary>The realtor's bubble; null where the greeting does not change (no character chosen).</summary>
    public static string? Realtor(int stage, int character, bool russian, string name) => (stage, character, russian) switch
    {
        (0, 1, true) => "Привет красавчик " + name + "! Я тебя раньше тут не видел, ты недавно переехал? В нашем городе как раз продается несколько домов.",
        (0, 2, true) => "Привет красавица " + name + "! Я тебя раньше тут не видел, ты недавно переехала? В нашем городе как раз продается несколько домов.",
        (0, 1, false) => "Hello handsome " + name + "! I haven't seen you here before, have you recently moved here? Several houses are for sale in our city.",
        (0, 2, false) => "Hello beauty " + name + "! I haven't seen you here before, have you recently moved here? Several houses are for sale in our city.",
        (1, _, true) => "Подожди, сейчас я отмечу их на твоей карте... Вот так, готово. Надеюсь ты подберешь себе достойный вариант. Еще увидимся " + name + "!",
        (1, _, false) => "Wait, now I mark them on your map ... That's it, done. I hope you find yourself a decent variant. See you again " + name + "!",
        _ => null,
    };

    public static string Plate(int home, bool russian, string name) => (home, russian) switch
    {
        (1, true) => "Владелец дома: " + name,
        (1, false) => "House owner: " + name,
        (2, true) => "Квартира №15 Владелец: " + name,
        (2, false) => "Apartment No.15 Owner: " + name,
        (3, true) => "Комната №4 Проживает: " + name,
        _ => "Room No.4 Owner " + name,
    };

    /// <summary>A terminal's bubble: stages 1-3 offer home 1-3, stage 4 thanks for the purchase.</summary>
    public static string? Terminal(int stage, bool russian, string name) => (stage, russian) switch
    {
        (1, true) => "Рад тебя видеть " + name + "! Предпочитаешь загородную жизнь? Этот отличиный двухэтажный дом продается всего лишь за 10,000. Каждую минуту пока ты в игре он будет приносить тебе 100 " + MoneyWordRu + ".",
        (1, false) => "I'm glad to see you " + name + "! Do you prefer country life? This excellent two-floor house sells for only 10,000. Every minute you are in the game, it will bring you 100 " + MoneyWordEn + ".",
        (2, true) => "Рад тебя видеть " + name + "! Центр города и отличная транспортная доступность. Эта квартира продается за 7,000. Каждую минуту пока ты в игре она будет приносить тебе 60 " + MoneyWordRu + ".",
        (2, false) => "I'm glad to see you " + name + "! City center and excellent transport accessibility. This apartment is being sold for 7000. Every minute you are in the game, it will bring you 60 " + MoneyWordEn + ".",
        (3, true) => "Рад тебя видеть " + name + "! Хм, вариант для не слишком богатых людей мягко говоря, комната в общежитии за 4,000. Каждую минуту пока ты в игре она будет приносить тебе 40 " + MoneyWordRu + ".",
        (3, false) => "I'm glad to see you " + name + "! Hmm, this is for not rich people, a dorm room for 4000. Every minute you are in the game, it will bring you 40 " + MoneyWordEn + ".",
        (4, true) => "Отличная сделка, вот ваши ключи. До встречи " + name + "!",
        (4, false) => "Great deal, here are your keys. Good by " + name + "!",
        _ => null,
    };

    public static string BuyCaption(int home, bool russian, bool canAfford) => (canAfford, russian) switch
    {
        (false, true) => "Не хватает денег",
        (false, false) => "Not enough money",
        (true, true) => home switch { 1 => "Купить за 10,000", 2 => "Купить за 7,000", _ => "Купить за 4,000" },
        (true, false) => home switch { 1 => "Buy for 10,000", 2 => "Buy for 7,000", _ => "Buy for 4,000" },
    };

    /// <summary>The realtor's confirm caption: gendered in Russian, "understand" in English.</summary>
    public static string? Understand(bool russian, int character) => russian
        ? character switch { 1 => "понял", 2 => "поняла", _ => null }
        : "understand";
}
