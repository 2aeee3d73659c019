using System.Globalization;
using Volnar.Flow;
using Volnar.Guidance;

namespace Volnar.Content;

/// <summary>A text in both languages.</summary>
public readonly record struct Words(string Russian, string English)
{
    public string In(bool russian) => russian ? Russian : English;

    /// <summary>The text with its placeholders ({0}, {1}, ...) filled, numbers written the same on every machine.</summary>
    public string Format(bool russian, params object[] values) => string.Format(CultureInfo.InvariantCulture, In(russian), values);
}

public enum PartKind { Wheels, Spoiler }

/// <summary>
/// A tuning part: a wheel set (index 1 is the stock set, always owned) or a spoiler (1 to 3; no spoiler is
/// not a part). A part with an unlock key must first be found in the city; one with a bought key is paid once.
/// </summary>
public sealed record TuningPart(string Id, PartKind Kind, int Index, int Price, string? UnlockKey, string? BoughtKey, string Sprite, string Model);

/// <summary>
/// A home for sale: its price, the rent it pays every period (seconds) once bought, its saved key, the prompt
/// its purchase raises, and what the terminal, the owner plate and the prompt say of it. The texts take the
/// player's name as {0}, the price as {1} (always as <see cref="PriceText"/>, the way its buy button says it) and the
/// rent a minute as {2}. A home with a site is built there in the city.
/// </summary>
public sealed record Home(int Number, int Price, int Rent, float Period, string BoughtKey, Prompt Prompt, Words Offer, Words Plate, Words Bought, HomeSite? Site = null)
{
    /// <summary>What the home pays in a minute of play, as the texts say it.</summary>
    public int RentPerMinute => (int)MathF.Round(Rent * 60f / Period);

    /// <summary>The price as every text about the home writes it, in thousands ("10,000"), so the offer and the button agree.</summary>
    public string PriceText => Price.ToString("#,0", CultureInfo.InvariantCulture);

    public string OfferText(bool russian, string name) => Offer.Format(russian, name, PriceText, RentPerMinute);
    public string PlateText(bool russian, string name) => Plate.Format(russian, name, PriceText, RentPerMinute);
    public string BoughtText(bool russian) => Bought.Format(russian, "", PriceText, RentPerMinute);
}

/// <summary>A shop slot's exchange: what it takes and what it gives.</summary>
public sealed record ShopOffer(string Id, int TakesMoney, int TakesGoldParts, int GivesMoney, int GivesGoldParts);

/// <summary>
/// A part drop: its identifier, the part it unlocks and its object in the city; the in-game controller takes
/// the object away at the start of a game once its part is found, unless it stays.
/// </summary>
public sealed record Drop(int Identifier, string PartId, string ObjectName, bool StaysOnceTaken = false);

/// <summary>The game's content by id: tuning parts, homes, shop offers and part drops. A new one is a row here plus its model.</summary>
public sealed class Catalogue
{
    public IReadOnlyList<TuningPart> Parts { get; }
    public IReadOnlyList<Home> Homes { get; }
    public IReadOnlyList<ShopOffer> Offers { get; }
    public IReadOnlyList<Drop> Drops { get; }

    readonly Dictionary<string, TuningPart> _parts;

    public Catalogue(IEnumerable<TuningPart> parts, IEnumerable<Home> homes, IEnumerable<ShopOffer> offers, IEnumerable<Drop> drops)
    {
        Parts = parts.ToArray();
        Homes = homes.OrderBy(h => h.Number).ToArray();
        Offers = offers.ToArray();
        Drops = drops.ToArray();
        _parts = Parts.ToDictionary(p => p.Id, StringComparer.Ordinal);
    }

    /// <summary>The same catalogue with more rows.</summary>
    public Catalogue With(IEnumerable<TuningPart>? parts = null, IEnumerable<Home>? homes = null, IEnumerable<Drop>? drops = null) =>
        new(Parts.Concat(parts ?? []), Homes.Concat(homes ?? []), Offers, Drops.Concat(drops ?? []));

    public TuningPart Part(string id) => _parts[id];

    public TuningPart? Part(PartKind kind, int index) => Parts.FirstOrDefault(p => p.Kind == kind && p.Index == index);

    public IEnumerable<TuningPart> Of(PartKind kind) => Parts.Where(p => p.Kind == kind);

    public Home? HomeNumber(int number) => Homes.FirstOrDefault(h => h.Number == number);

    public Home? HomeFor(Prompt prompt) => Homes.FirstOrDefault(h => h.Prompt == prompt);

    public ShopOffer Offer(string id) => Offers.First(o => o.Id == id);

    public Drop? DropOf(int identifier) => Drops.FirstOrDefault(d => d.Identifier == identifier);

    public static TuningPart WheelSet(int set, int price, string? unlockKey = null) => new($"wheel{set}", PartKind.Wheels, set, price,
        unlockKey, set == 1 ? null : SaveKeys.WheelPurchased(set), $"wheel_set_{set}", $"game_wheel_{set:00}");

    public static TuningPart SpoilerPart(int n, int price, string? unlockKey = null) => new($"spoiler{n}", PartKind.Spoiler, n, price,
        unlockKey, SaveKeys.SpoilerPurchased(n), $"spoiler_{n}", $"game_car_spoiler{n}");

    /// <summary>
    /// One of the game's own homes on its site in the city: its offer and its bought line run on into the money
    /// word (and, for the bought line, "a minute while you play").
    /// </summary>
    static Home GameHome(int number, int price, int rent, float period, Prompt prompt, Words offer, Words plate, Words bought) =>
        new(number, price, rent, period, SaveKeys.HousePurchased(number), prompt,
            new(offer.Russian + Economy.HouseTexts.MoneyWordRu + ".", offer.English + Economy.HouseTexts.MoneyWordEn + "."),
            plate,
            new(bought.Russian + Economy.HouseTexts.MoneyWordRu + " в минуту, пока ты в игре.", bought.English + Economy.HouseTexts.MoneyWordEn + " a minute while you play."),
            CityLayout.Homes[number - 1]);

    public const string PartsToMoney = "parts_to_money", MoneyToParts = "money_to_parts";

    /// <summary>What the game ships with.</summary>
    public static readonly Catalogue Standard = new(
        [
            WheelSet(1, 0), WheelSet(2, 1500), WheelSet(3, 3000, SaveKeys.unlock_wheel3_save), WheelSet(4, 4500, SaveKeys.unlock_wheel4_save),
            WheelSet(5, 6000, SaveKeys.unlock_wheel5_save), WheelSet(6, 9000, SaveKeys.unlock_wheel6_save),
            SpoilerPart(1, 1200), SpoilerPart(2, 2500, SaveKeys.unlock_spoiler2_save), SpoilerPart(3, 4000, SaveKeys.unlock_spoiler3_save),
        ],
        [
            GameHome(1, 10_000, 3, 1.8f, Prompt.HomeBought1,
                new("Рад тебя видеть {0}! Предпочитаешь загородную жизнь? Этот отличиный двухэтажный дом продается всего лишь за {1}. Каждую минуту пока ты в игре он будет приносить тебе {2} ",
                    "I'm glad to see you {0}! Do you prefer country life? This excellent two-floor house sells for only {1}. Every minute you are in the game, it will bring you {2} "),
                new("Владелец дома: {0}", "House owner: {0}"),
                new("Загородный дом твой. Он приносит {2} ", "The country house is yours. It pays {2} ")),
            GameHome(2, 7_000, 1, 1.0f, Prompt.HomeBought2,
                new("Рад тебя видеть {0}! Центр города и отличная транспортная доступность. Эта квартира продается за {1}. Каждую минуту пока ты в игре она будет приносить тебе {2} ",
                    "I'm glad to see you {0}! City center and excellent transport accessibility. This apartment is being sold for {1}. Every minute you are in the game, it will bring you {2} "),
                new("Квартира №15 Владелец: {0}", "Apartment No.15 Owner: {0}"),
                new("Квартира в центре твоя. Она приносит {2} ", "The city-centre apartment is yours. It pays {2} ")),
            GameHome(3, 4_000, 1, 1.5f, Prompt.HomeBought3,
                new("Рад тебя видеть {0}! Хм, вариант для не слишком богатых людей мягко говоря, комната в общежитии за {1}. Каждую минуту пока ты в игре она будет приносить тебе {2} ",
                    "I'm glad to see you {0}! Hmm, this is for not rich people, a dorm room for {1}. Every minute you are in the game, it will bring you {2} "),
                new("Комната №4 Проживает: {0}", "Room No.4 Owner {0}"),
                new("Комната в общежитии твоя. Она приносит {2} ", "The dorm room is yours. It pays {2} ")),
        ],
        [new(PartsToMoney, 0, 1, 500, 0), new(MoneyToParts, 800, 0, 0, 1)],
        [
            new(1, "wheel3", "Drop_wheel03"), new(2, "wheel4", "Drop_wheel04"), new(3, "wheel5", "Drop_wheel05"),
            new(4, "spoiler2", "Drop_spoiler02"), new(5, "spoiler3", "Drop_spoiler03"),
            new(6, "wheel6", "part_drop_wheel06", StaysOnceTaken: true),
        ]);
}
