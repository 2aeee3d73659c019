using Volnar.Content;

namespace Volnar.Economy;

/// <summary>What the realtor and the sale terminals say, with the player's name put in; each home's own words are in its catalogue row.</summary>
public static class HouseTexts
{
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

    /// <summary>What a terminal thanks with once its home is bought.</summary>
    public const int ThanksStage = 4;

    static readonly Words Thanks = new("Отличная сделка, вот ваши ключи. До встречи {0}!", "Great deal, here are your keys. Good by {0}!");
    static readonly Words NotEnough = new("Не хватает денег", "Not enough money");
    static readonly Words BuyFor = new("Купить за {1}", "Buy for {1}");

    /// <summary>A terminal's bubble: the thanks once its home is sold, else the offer of the home its stage names; null for any other stage.</summary>
    public static string? Terminal(Catalogue catalogue, int stage, bool sold, bool russian, string name) =>
        stage == ThanksStage && (sold || catalogue.HomeNumber(stage) is null) ? Thanks.Format(russian, name)
        : catalogue.HomeNumber(stage)?.OfferText(russian, name);

    public static string BuyCaption(Home home, bool russian, bool canAfford) =>
        canAfford ? BuyFor.Format(russian, "", home.PriceText) : NotEnough.In(russian);

    /// <summary>The realtor's confirm caption: gendered in Russian, "understand" in English.</summary>
    public static string? Understand(bool russian, int character) => russian
        ? character switch { 1 => "понял", 2 => "поняла", _ => null }
        : "understand";
}
