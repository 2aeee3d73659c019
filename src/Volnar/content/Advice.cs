/*
 * Holds the same ten tips in two parallel arrays, one per language, built once when the class is
 * initialised; the entry at a given index says the same thing in both, so a tip added, moved or
 * dropped in one needs the same change in the other.
 */
using Volnar.Economy;

namespace Volnar.Content;

/// <summary>The start menu's advice lines.</summary>
public static class Advice
{
    /// <summary>
    /// The rent interval is inserted from HouseTexts, so this tip follows that text, while figures
    /// such as the two minutes and the 20 packs are typed in and must be edited by hand in both
    /// languages.
    /// </summary>
    public static readonly string[] Russian =
    [
        "Монеты появляются снова примерно через две минуты — объезжай город по кругу.",
        "Редкая золотая монета даёт деталь: детали нужны для улучшений двигателя.",
        "В гараже деньги и детали можно обменять друг на друга.",
        $"Купленный дом {HouseTexts.RentIntervalRu} приносит деньги, даже пока ты за рулём.",
        "Потерял машину? Кнопка поиска подгонит её поближе и посигналит.",
        "Найди все 20 секретных пакетов, чтобы открыть нитро.",
        "На ручном тормозе (пробел) машину легко занести в повороте.",
        "Ящики с колёсами и спойлерами спрятаны в городе: найденная деталь открывается в тюнинге.",
        "Осторожно с прохожими: они пугаются машины и могут упасть.",
        "Заниженная подвеска выглядит эффектно, а поднятая — смело.",
    ];

    /// <summary>
    /// Readonly fixes the array reference but not its elements, so code that writes to an entry
    /// changes it for every reader.
    /// </summary>
    public static readonly string[] English =
    [
        "Coins come back about two minutes after you take them: loop around the city.",
        "A rare gold coin gives a gold part: engine upgrades need them.",
        "The garage shop exchanges money and gold parts both ways.",
        $"A home you own pays rent {HouseTexts.RentIntervalEn}, even while you drive.",
        "Lost your car? The find-car button brings it close and sounds the horn.",
        "Find all 20 secret packs to unlock nitro.",
        "Pull the handbrake (Space) to slide the car through a corner.",
        "Crates with wheels and spoilers are hidden around the city: a found part unlocks in tuning.",
        "Mind the pedestrians: they get scared of the car and can fall over.",
        "A lowered suspension looks sharp; a raised one looks bold.",
    ];
}
