/*
 * Supplies the garage's wording in both languages as plain data, plus two helpers that pick or
 * compose a text from a language flag. Garage_controller.WriteLabels walks the Labels table on
 * each InsertAllText, so a language change or a bought level rewrites those labels at once. It
 * writes nothing when language_nomber is neither 0 nor 1. The two upgrade names are composed by
 * UpgradeName after that walk, from levels that ApplyUpgrades has already clamped. The Words pairs
 * stay outside the walk and are resolved with In when needed: Start does so for the watch button,
 * Exchange for a refused trade.
 */
using Volnar.Content;
using Volnar.Flow;

namespace Volnar.Garage;

/// <summary>A garage label and its two texts.</summary>
public readonly record struct GarageText(string Label, string Russian, string English);

/// <summary>Every garage label in Russian and English, in the order the garage refresh writes them.</summary>
public static class GarageTexts
{
    /// <summary>The free-money slot's button until the advert controller first writes it.</summary>
    public static readonly Words WatchButton = new("смотреть", "watch");

    /// <summary>Under the picture of a wheel set or spoiler still to be found.</summary>
    public static readonly Words FoundInTheCity = new("найди в городе", "find in the city");

    /// <summary>What a shop exchange the balance cannot pay says.</summary>
    public static readonly Words NotEnoughMoney = new("Не хватает денег", "Not enough money"),
        NotEnoughGoldParts = new("Не хватает золотых деталей", "Not enough gold parts");

    /// <summary>The no-spoiler tile's select word.</summary>
    public static string Demount(bool russian) => russian ? "убрать" : "demount";

    /// <summary>
    /// Each row's first text is a key into Garage_controller.text_labels, which compares ordinally,
    /// so it must match the registered name exactly, case included. A key with no registered label
    /// is skipped silently, which means a misspelt one leaves its label unchanged without an error.
    /// If a key appeared twice, the later row would win, since the rows are written in order. With
    /// language_nomber 1 the row text_feature_power writes "мощность", with 0 it writes "power".
    /// The two language buttons carry the same text in both columns, so each keeps its caption
    /// whichever language is chosen. The values from MenuTexts are read once, when this array is
    /// built.
    /// </summary>
    public static readonly GarageText[] Labels =
    [
        new("text_menugarage_name_shop", "магазин", "shop"),
        new("text_menugarage_name_setting", "настройки", "settings"),
        new("text_button_back_to_game", "в игру", "to game"),
        new("text_button_back_to_maingarage", "назад", "back"),
        new("text_button_back_to_menuupgrades", "назад", "back"),
        new("text_button_menuupgrades", "улучшения", "upgrades"),
        new("text_button_menutuning", "открыть", "open"),
        new("text_button_menushop", "магазин", "shop"),
        new("text_feature_power", "мощность", "power"),
        new("text_feature_speed", "скорость", "speed"),
        new("text_feature_control", "управление", "control"),
        // text_upgrade_powerengine_name and text_upgrade_maxspeed_name carry the level: see UpgradeName.
        new("text_upgrade_tuning_name", "тюнинг", "tuning"),
        new("text_button_upgrade_power_maxlvl", "макс. уровень", "max lvl"),
        new("text_button_upgrade_speed_maxlvl", "макс. уровень", "max lvl"),
        new("text_shop_slot1_name", "бесплатно", "free"),
        new("text_shop_slot2_name", "пункт обмена", "exchange"),
        new("text_shop_slot3_name", "пункт обмена", "exchange"),
        new("text_shop_button_back", "назад", "back"),
        new("text_quality_graphic", "качество графики", "graphics quality"),
        new("text_button_quality_low", MenuTexts.QualityLow.Russian, MenuTexts.QualityLow.English),
        new("text_button_quality_high", MenuTexts.QualityHigh.Russian, MenuTexts.QualityHigh.English),
        new("text_language_game", "язык игры", "language"),
        new("text_button_language_en", MenuTexts.EnglishName, MenuTexts.EnglishName),
        new("text_button_language_ru", MenuTexts.RussianName, MenuTexts.RussianName),
        new("text_sound_volume", "громкость звуков", "volume of sounds"),
        new("text_privacypolicy", "политика конфиденциальности", "privacy policy"),
        new("text_button_settings_back", "назад", "back"),
        new("text_drop_unlock", "разблокировано !", "unlocked !"),
        new("text_tuning_locked_hint", "Такие детали лежат в ящиках по городу: найди ящик, и деталь откроется.", "Parts like this lie in crates around the city: find the crate to unlock it."),
        new("text_changewheels", "изменить колеса", "change wheels"),
        new("text_changecolors", "изменить цвет", "change color"),
        new("text_changetinted", "затонировать", "tinting the glass"),
        new("text_changesuspension", "подвеска", "suspension"),
        new("text_changespoiler", "спойлер", "spoiler"),
        // Tuning tiles whose picture alone does not name the choice.
        new("text_colorrandom_caption", "случайный цвет", "random color"),
        new("text_tinted0_caption", "без тонировки", "clear"),
        new("text_tinted50_caption", "тонировка 50 %", "50 % tint"),
        new("text_tinted90_caption", "тонировка 90 %", "90 % tint"),
        new("text_suspens_neutral_caption", "стандарт", "standard"),
        new("text_suspens_down_caption", "ниже", "lowered"),
        new("text_suspens_up_caption", "выше", "raised"),
        new("text_nospoiler_caption", "без спойлера", "no spoiler"),
        new("text_nitro_complete", "собрано", "complete"),
        new("text_nitro_unlocked", "нитро доступно", "nitro unlocked"),
        new("text_garage_button", "гараж", "garage"),
    ];

    /// <summary>"мощность (3)" / "power (3)" and "скорость (3)" / "speed (3)".</summary>
    public static string UpgradeName(bool power, int level, bool russian) =>
        (power ? (russian ? "мощность" : "power") : (russian ? "скорость" : "speed")) + " (" + level + ")";
}
