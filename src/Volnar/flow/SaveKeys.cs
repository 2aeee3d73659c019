/*
 * Names the entries of the saved-state store and describes each one's kind and default in a single
 * catalogue. Callers such as NewGameReset pass the constants, or the names built by the
 * numbered-key methods, straight to the store. BuildCatalogue runs once, when the class's static
 * fields are initialised, and fills All from those same names, so a key and its description share
 * one spelling. A key added as a constant does not reach All until BuildCatalogue lists it too.
 * Changing a name's text leaves values already saved under the old text unread.
 */
using Volnar.Platform.Store;

namespace Volnar.Flow;

/// <summary>One saved-state key: its name, the kind it holds and what a reader assumes when it is absent.</summary>
public sealed record SaveKey(string Name, StoreKind Kind, object Absent, bool IsFlag = false);

/// <summary>Every key the game keeps in the saved-state store. Names are used exactly, case included.</summary>
public static class SaveKeys
{
    // Game flow
    public const string sexual_character = "sexual_character";
    public const string playername_save = "playername_save";
    public const string continue_save = "continue_save";
    /// <summary>
    /// A float although it holds a choice: 0 is English and 1 Russian, and readers compare it with
    /// exactly 1f.
    /// </summary>
    public const string language = "language";
    /// <summary>
    /// Position and heading are separate float entries, so a complete pose takes four keys written
    /// together.
    /// </summary>
    public const string player_posX = "player_posX";
    public const string player_posY = "player_posY";
    public const string player_posZ = "player_posZ";
    public const string player_rotY = "player_rotY";
    public const string player_incar = "player_incar";
    public const string maincar_posX = "maincar_posX";
    public const string maincar_posY = "maincar_posY";
    public const string maincar_posZ = "maincar_posZ";
    public const string maincar_rotY = "maincar_rotY";
    public const string moneys_save = "moneys_save";
    public const string goldparts_save = "goldparts_save";
    public const string lostMyCarPrompt_save = "lostMyCarPrompt_save";
    /// <summary>The hour of the passing game day, 0..24; absent on a new game, which starts in the morning.</summary>
    public const string day_hour_save = "day_hour_save";

    // Garage, upgrades and settings
    public const string power_engine_lvl_save = "power_engine_lvl_save";
    public const string maxspeed_lvl_save = "maxspeed_lvl_save";
    /// <summary>
    /// 1 is high and 2 low, so an absent key means high. NewGameReset carries this and
    /// GameSoundVolume across its wipe.
    /// </summary>
    public const string GameQuality = "GameQuality";
    public const string GameSoundVolume = "GameSoundVolume";
    public const string secretpack_save = "secretpack_save";
    public const string nitro_unlocked = "nitro_unlocked";

    // Tuning
    public const string my_wheels_save = "my_wheels_save";
    public const string my_color_save = "my_color_save";
    public const string random_color_r_save = "random_color_r_save";
    public const string random_color_g_save = "random_color_g_save";
    public const string random_color_b_save = "random_color_b_save";
    public const string my_suspension_save = "my_suspension_save";
    public const string my_tinted_save = "my_tinted_save";
    public const string my_spoiler_save = "my_spoiler_save";

    /// <summary>"wheel2_purchased_save" .. "wheel6_purchased_save".</summary>
    public static string WheelPurchased(int set) => $"wheel{set}_purchased_save";

    /// <summary>"spoiler1_purchased_save" .. "spoiler3_purchased_save".</summary>
    public static string SpoilerPurchased(int spoiler) => $"spoiler{spoiler}_purchased_save";

    public const string unlock_wheel3_save = "unlock_wheel3_save";
    public const string unlock_wheel4_save = "unlock_wheel4_save";
    public const string unlock_wheel5_save = "unlock_wheel5_save";
    public const string unlock_wheel6_save = "unlock_wheel6_save";
    public const string unlock_spoiler2_save = "unlock_spoiler2_save";
    public const string unlock_spoiler3_save = "unlock_spoiler3_save";

    // Money and property, guidance, advertising
    /// <summary>"check_get_secretpack_" followed by the pack's number in decimal digits.</summary>
    public static string SecretPack(int number) => "check_get_secretpack_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// The same text is spelled out inside SecretPack, so the two must change together.
    /// SecretPack(7) gives "check_get_secretpack_7"; secretpack_save does not begin with this
    /// prefix.
    /// </summary>
    public const string SecretPackPrefix = "check_get_secretpack_";

    /// <summary>"purchased_house1_save" .. "purchased_house3_save".</summary>
    public static string HousePurchased(int house) => $"purchased_house{house}_save";

    public const string sentence_buy_house_save = "sentence_buy_house_save";
    public const string startPrompt_save = "startPrompt_save";
    public const string nearcarPrompt_save = "nearcarPrompt_save";
    /// <summary>
    /// NewGameReset writes 1 here only when the region applies; otherwise the key stays deleted,
    /// which the catalogue's default of 0 reads as unset.
    /// </summary>
    public const string ads_ru_region = "ads_ru_region";
    public const string europe_region = "europe_region";
    public const string no_rating_save = "no_rating_save";

    /// <summary>The whole catalogue, with the numbered keys spelled out (secret packs 1 to 20).</summary>
    public static readonly IReadOnlyList<SaveKey> All = BuildCatalogue();

    static List<SaveKey> BuildCatalogue()
    {
        SaveKey I(string n, int absent) => new(n, StoreKind.Int, absent);
        // The float parameter converts the default before it is boxed into Absent. An int boxed
        // there would throw when unboxed as a float.
        SaveKey F(string n, float absent) => new(n, StoreKind.Float, absent);
        // A flag has no store kind of its own: it is an Int that is 0 when absent, and only IsFlag
        // tells it from a number such as moneys_save.
        SaveKey Flag(string n) => new(n, StoreKind.Int, 0, IsFlag: true);
        var list = new List<SaveKey>
        {
            I(sexual_character, 0), new(playername_save, StoreKind.String, ""), Flag(continue_save),
            // Absent, the language is derived from the device and written by the first reader.
            F(language, 0f),
            F(player_posX, Game_controller.PlayerStart.X), F(player_posY, Game_controller.PlayerStart.Y), F(player_posZ, Game_controller.PlayerStart.Z),
            F(player_rotY, Game_controller.PlayerStartHeading),
            I(player_incar, 0),
            F(maincar_posX, Game_controller.CarStart.X), F(maincar_posY, Game_controller.CarStart.Y), F(maincar_posZ, Game_controller.CarStart.Z),
            F(maincar_rotY, Game_controller.CarStartHeading),
            I(moneys_save, 0), I(goldparts_save, 0), Flag(lostMyCarPrompt_save),
            F(day_hour_save, Content.DaySchedule.Morning),
            I(power_engine_lvl_save, 0), I(maxspeed_lvl_save, 0), I(GameQuality, 1), F(GameSoundVolume, 0.7f),
            I(secretpack_save, 0), Flag(nitro_unlocked),
            I(my_wheels_save, 1), I(my_color_save, 1),
            F(random_color_r_save, 0f), F(random_color_g_save, 0f), F(random_color_b_save, 0f),
            I(my_suspension_save, 1), I(my_tinted_save, 1), I(my_spoiler_save, 1),
        };
        // Starts at 2: my_wheels_save defaults to 1, and set 1 has no purchase key.
        for (int w = 2; w <= 6; w++) list.Add(Flag(WheelPurchased(w)));
        for (int s = 1; s <= 3; s++) list.Add(Flag(SpoilerPurchased(s)));
        // Wheel set 2 and spoiler 1 have purchase flags but no unlock key, so these start one
        // number higher.
        foreach (var u in new[] { unlock_wheel3_save, unlock_wheel4_save, unlock_wheel5_save, unlock_wheel6_save, unlock_spoiler2_save, unlock_spoiler3_save })
            list.Add(Flag(u));
        // SecretPack accepts any number, but only 1 to 20 are catalogued; a pack 21 would need
        // this bound raised.
        for (int p = 1; p <= 20; p++) list.Add(Flag(SecretPack(p)));
        for (int h = 1; h <= 3; h++) list.Add(Flag(HousePurchased(h)));
        foreach (var f in new[] { sentence_buy_house_save, startPrompt_save, nearcarPrompt_save, ads_ru_region, europe_region, no_rating_save })
            list.Add(Flag(f));
        // 31 entries from the initialiser and 43 from the loops make 74, in the order added.
        return list;
    }
}
