/*
 * Holds the player's five tuning choices, sells the options behind them and shows them on the cars
 * and on the page's tiles. Start reads choices, locks and ownership from the store and applies
 * them once. From then on a purchase follows one path: pay through Wallet, or open the shop and
 * stop; put the new number in its field and in the store; apply it; then AfterChoice refreshes the
 * page. Wheels and spoilers are paid once and remembered by a bought key, while colour, tint and
 * suspension are paid at every change. Tiles are found by names built from part ids, and a missing
 * tile is skipped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Volnar.Ads;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Garage;

/// <summary>
/// Tuning: the five categories of the garage's tuning page (wheels, colour, tint, suspension, spoiler), their
/// purchases and choices, and how the choices look on the garage car and the city car.
/// </summary>
public class Upgrade_tuning : Script
{
    /// <summary>
    /// Choices are counted from 1, and 1 is also the default when nothing is saved. my_spoiler is
    /// shifted by one: 1 means no spoiler, so spoiler n is kept as n + 1.
    /// </summary>
    public int my_wheels = 1, my_color = 1, my_tinted = 1, my_suspension = 1, my_spoiler = 1;
    /// <summary>
    /// Parts of the random colour in hundredths; AssignColor divides them by 100, so 64 becomes
    /// 0.64.
    /// </summary>
    public float random_color_r, random_color_g, random_color_b;

    // True while the part is still to be found in the city.
    public bool unlock_wheel3 { get => IsLocked("wheel3"); set => Lock("wheel3", value); }
    public bool unlock_wheel4 { get => IsLocked("wheel4"); set => Lock("wheel4", value); }
    public bool unlock_wheel5 { get => IsLocked("wheel5"); set => Lock("wheel5", value); }
    public bool unlock_wheel6 { get => IsLocked("wheel6"); set => Lock("wheel6", value); }
    public bool unlock_spoiler2 { get => IsLocked("spoiler2"); set => Lock("spoiler2", value); }
    public bool unlock_spoiler3 { get => IsLocked("spoiler3"); set => Lock("spoiler3", value); }
    /// <summary>
    /// The bought flags are views of one id set. Setting one changes memory only; BuyOnce is what
    /// also writes the bought key to the store.
    /// </summary>
    public bool wheel2_purchased { get => IsBought("wheel2"); set => Own("wheel2", value); }
    public bool wheel3_purchased { get => IsBought("wheel3"); set => Own("wheel3", value); }
    public bool wheel4_purchased { get => IsBought("wheel4"); set => Own("wheel4", value); }
    public bool wheel5_purchased { get => IsBought("wheel5"); set => Own("wheel5", value); }
    public bool wheel6_purchased { get => IsBought("wheel6"); set => Own("wheel6", value); }
    public bool spoiler1_purchased { get => IsBought("spoiler1"); set => Own("spoiler1", value); }
    public bool spoiler2_purchased { get => IsBought("spoiler2"); set => Own("spoiler2", value); }
    public bool spoiler3_purchased { get => IsBought("spoiler3"); set => Own("spoiler3", value); }

    // Prices of the parts paid once, from the catalogue.
    public int cost_wheel2 => Catalogue.Part("wheel2").Price;
    public int cost_wheel3 => Catalogue.Part("wheel3").Price;
    public int cost_wheel4 => Catalogue.Part("wheel4").Price;
    public int cost_wheel5 => Catalogue.Part("wheel5").Price;
    public int cost_wheel6 => Catalogue.Part("wheel6").Price;
    public int cost_spoiler1 => Catalogue.Part("spoiler1").Price;
    public int cost_spoiler2 => Catalogue.Part("spoiler2").Price;
    public int cost_spoiler3 => Catalogue.Part("spoiler3").Price;
    /// <summary>
    /// Charged at every change, even when the option is already the chosen one; there is no bought
    /// key for these.
    /// </summary>
    public int cost_all_colors = 300, cost_all_tinted = 200, cost_all_suspens = 400;

    public string select_text_eng = "select", select_text_rus = "выбрать";
    /// <summary>
    /// Picked from the two words above by InsertAllParametrs at each refresh, so a change of
    /// language shows after the next one.
    /// </summary>
    public string select_text_multilang = "select";

    public GameObject? main_game_car, garage_car, garage_car_body;
    public Material? car_body, car_glass;
    public Color car_color_1 = new(0.64f, 0.07f, 0.1f), car_color_2 = new(0.1f, 0.42f, 0.36f),
        car_color_3 = new(0.33f, 0.53f, 0.78f), car_color_4 = new(0.93f, 0.89f, 0.77f);

    /// <summary>The city car's wheel models: [set - 1][FL, FR, BL, BR], one entry for each wheel set of the catalogue.</summary>
    public readonly List<GameObject?[]> game_wheels = [.. Enumerable.Range(0, WheelModels.SetCount).Select(_ => new GameObject?[4])];
    /// <summary>The garage car's wheel groups: [set - 1].</summary>
    public readonly List<GameObject?> garage_group_wheels = [.. new GameObject?[WheelModels.SetCount]];
    /// <summary>
    /// Entry n holds the model of spoiler n + 1, which is shown when my_spoiler is n + 2. The
    /// garage car's array below keeps the same order.
    /// </summary>
    public readonly GameObject?[] game_car_spoiler = new GameObject?[3];
    public readonly GameObject?[] garage_car_spoiler = new GameObject?[3];
    /// <summary>
    /// Filled by SearchWheelsCollidersOnScene and used by AssignSuspension; an entry stays null
    /// when the car has no child of that name.
    /// </summary>
    public GameObject? game_car_wheel_FR_collider, game_car_wheel_FL_collider, game_car_wheel_BR_collider, game_car_wheel_BL_collider;

    public AudioClip? click_sound, purchased_sound, install_sound, painting_sound;

    /// <summary>The tuning page's tiles, tabs and labels by object name (Button_select_wheel1, Image_ok_corner_color2, ...).</summary>
    public readonly Dictionary<string, GameObject> page = new(StringComparer.Ordinal);

    public static readonly Vector3 GarageCarPlace = new(-6.35f, -1.5f, 0.3f);
    public const float HopHeight = 0.2f;
    /// <summary>
    /// Tint, body height and travel are indexed by the choice minus 1, and the tile names below
    /// keep the same order. An option added to one array needs its entry in the others and a wider
    /// clamp in its Assign method.
    /// </summary>
    static readonly float[] TintAlpha = [0.3f, 0.61f, 0.85f];
    static readonly float[] BodyHeight = [0.344f, 0.211f, 0.448f];
    static readonly float[] Travel = [0.28f, 0.1f, 0.45f];
    static readonly string[] TintTiles = ["tinted0", "tinted50", "tinted90"];
    static readonly string[] SuspensionTiles = ["suspens_neutral", "suspens_down", "suspens_up"];
    public const string NoSpoilerTile = "nospoiler";
    /// <summary>
    /// Tabs, TabPanels and TabCaptions run in parallel: one index names the icon, the panel and the
    /// caption of the same category, and the tab buttons pass that index.
    /// </summary>
    static readonly string[] Tabs = ["wheel", "color", "tinted", "suspens", "spoiler"];
    static readonly string[] TabPanels = ["Panel_wheelpanels", "Panel_colorpanels", "Panel_tintedpanels", "Panel_suspenspanels", "Panel_spoilerpanels"];
    static readonly string[] TabCaptions = ["text_change_wheels", "text_change_color", "text_change_tinted", "text_change_suspens", "text_change_spoiler"];

    /// <summary>
    /// Taken from the same object in Start. While it is null the standard catalogue is used, and
    /// the shop and the garage's own texts are skipped.
    /// </summary>
    Garage_controller? _garage;
    AudioSource? _audio;

    /// <summary>The parts this tuning sells: the garage's catalogue.</summary>
    Catalogue Catalogue => _garage?.catalogue ?? Catalogue.Standard;

    /// <summary>The spoiler page's tiles: no spoiler, then each spoiler of the catalogue by its id.</summary>
    string[] SpoilerTiles => [NoSpoilerTile, .. Catalogue.Of(PartKind.Spoiler).OrderBy(p => p.Index).Select(p => p.Id)];

    // Part ids still to be found in the city, and those bought; both read from the store at first activation.
    // Before it, the found spoilers read as locked, as the scene has them.
    readonly HashSet<string> _locked = new(StringComparer.Ordinal) { "spoiler2", "spoiler3" };
    /// <summary>
    /// Holds only parts that have a bought key; ask Bought for ownership, since it also counts the
    /// parts that come without one.
    /// </summary>
    readonly HashSet<string> _bought = new(StringComparer.Ordinal);

    bool IsLocked(string id) => _locked.Contains(id);
    bool IsBought(string id) => _bought.Contains(id);
    bool Locked(TuningPart part) => _locked.Contains(part.Id);
    /// <summary>
    /// A part with no bought key has nothing to buy, so it counts as owned from the start.
    /// </summary>
    bool Bought(TuningPart part) => part.BoughtKey is null || _bought.Contains(part.Id);

    void Lock(string id, bool locked)
    {
        if (locked) _locked.Add(id);
        else _locked.Remove(id);
    }

    void Own(string id, bool bought)
    {
        if (bought) _bought.Add(id);
        else _bought.Remove(id);
    }

    protected override void Start()
    {
        // Comes first because Catalogue reads _garage: parts looked up before this line would come
        // from the standard catalogue.
        _garage = GetComponent<Garage_controller>();
        _audio = GetComponent<AudioSource>();
        var store = Engine.Store;
        my_wheels = store.GetInt(SaveKeys.my_wheels_save, 1);
        my_color = store.GetInt(SaveKeys.my_color_save, 1);
        random_color_r = store.GetFloat(SaveKeys.random_color_r_save);
        random_color_g = store.GetFloat(SaveKeys.random_color_g_save);
        random_color_b = store.GetFloat(SaveKeys.random_color_b_save);
        my_suspension = store.GetInt(SaveKeys.my_suspension_save, 1);
        my_tinted = store.GetInt(SaveKeys.my_tinted_save, 1);
        my_spoiler = store.GetInt(SaveKeys.my_spoiler_save, 1);

        // Drops the starting locks, so that the sets hold just what the store says about the
        // catalogue's parts.
        _locked.Clear();
        _bought.Clear();
        foreach (var part in Catalogue.Parts)
        {
            // A part is locked only if it has an unlock key and the store lacks it; a part without
            // such a key is open from the beginning.
            Lock(part.Id, part.UnlockKey is { } unlock && !store.HasKey(unlock));
            Own(part.Id, part.BoughtKey is { } bought && store.HasKey(bought));
        }

        InsertAllParametrs();
        // Must run before AssignSuspension, which sets the travel on the colliders found here.
        SearchWheelsCollidersOnScene();
        AssignColor();
        AssignTinted();
        AssignSuspension();
        AssignSpoiler();
        if (garage_car is not null) garage_car.Transform.LocalPosition = GarageCarPlace;
        foreach (var part in Catalogue.Parts)
            if (part.BoughtKey is not null) SetLabel(PriceLabel(part), Number(part.Price));
    }

    /// <summary>
    /// Invariant culture keeps the digits the same whatever the system's regional settings.
    /// </summary>
    static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The price label on a part's tile.</summary>
    static string PriceLabel(TuningPart part) => "text_cost_moneys_" + part.Id;

    /// <summary>
    /// A name the page lacks is ignored, so a misspelt tile name fails silently. SetLabel and Tint
    /// behave the same way.
    /// </summary>
    void Show(string name, bool shown)
    {
        if (page.TryGetValue(name, out var o)) o.SetActive(shown);
    }

    void SetLabel(string name, string text)
    {
        if (page.TryGetValue(name, out var o) && o.GetComponent<Label>() is { } l) l.Text = text;
    }

    void Tint(string name, Color color)
    {
        if (!page.TryGetValue(name, out var o)) return;
        if (o.GetComponent<Image>() is { } i) i.Color = color;
        if (o.GetComponent<Label>() is { } l) l.Color = color;
    }

    /// <summary>Clears a part's lock: it was found in the city.</summary>
    public void Unlock(TuningPart part) => Lock(part.Id, false);

    /// <summary>Clears the lock of a wheel set and of a spoiler by their numbers.</summary>
    public void Unlock(int? wheelSet, int? spoiler)
    {
        // A null number, or one the catalogue does not know, leaves the locks as they are.
        if (wheelSet is { } set && Catalogue.Part(PartKind.Wheels, set) is { } wheels) Unlock(wheels);
        if (spoiler is { } n && Catalogue.Part(PartKind.Spoiler, n) is { } wing) Unlock(wing);
    }

    /// <summary>Room for the models of <paramref name="sets"/> wheel sets; the scene fills it.</summary>
    public void HoldWheelSets(int sets)
    {
        while (game_wheels.Count < sets) game_wheels.Add(new GameObject?[4]);
        while (garage_group_wheels.Count < sets) garage_group_wheels.Add(null);
    }

    /// <summary>The tuning refresh: language words, wheel sets on both cars, and every option tile.</summary>
    public void InsertAllParametrs()
    {
        // Read at each refresh rather than once, so every label set below follows the current
        // language.
        bool russian = GameLanguage.Russian(_garage?.GameObject);
        select_text_multilang = russian ? select_text_rus : select_text_eng;
        SetLabel($"text_{NoSpoilerTile}_select", GarageTexts.Demount(russian));

        var wheels = Catalogue.Of(PartKind.Wheels);
        // A saved number that matches no wheel set skips the whole block; otherwise no set would
        // match and the cars would be left without wheels.
        if (wheels.Any(p => p.Index == my_wheels))
            foreach (var part in wheels)
            {
                bool chosen = part.Index == my_wheels;
                // The catalogue can list more sets than there is room for models, so the index is
                // checked; HoldWheelSets makes that room.
                if (part.Index - 1 < game_wheels.Count)
                    foreach (var wheel in game_wheels[part.Index - 1]) wheel?.SetActive(chosen);
                if (part.Index - 1 < garage_group_wheels.Count) garage_group_wheels[part.Index - 1]?.SetActive(chosen);
                Show($"Button_select_{part.Id}", !chosen);
                Show($"Image_ok_corner_{part.Id}", chosen);
            }
        // Must follow the loop above: the loop shows the select button of every set not chosen,
        // and this hides it again on locked ones. With set 1 chosen and wheel4 locked,
        // Button_select_wheel4 is shown and then hidden.
        ShowOwnership(wheels, russian);

        // With the random colour, 5, none of the four fixed tiles matches, so all of them show
        // their select button.
        if (my_color is >= 1 and <= 4 || my_color == 5)
            for (int c = 1; c <= 4; c++)
            {
                Show($"Button_select_color{c}", c != my_color);
                Show($"Image_ok_corner_color{c}", c == my_color);
            }
        // The random tile keeps its button even when chosen, because each press draws a new
        // colour.
        Show("Button_select_colorrandom", true);
        for (int c = 1; c <= 4; c++) SetLabel($"text_cost_moneys_color{c}", Number(cost_all_colors));
        SetLabel("text_cost_moneys_colorrandom", Number(cost_all_colors));

        Choice(TintTiles, my_tinted, "text_cost_moneys_", cost_all_tinted);
        Choice(SuspensionTiles, my_suspension, "text_cost_moneys_", cost_all_suspens);

        // Same order as for the wheels: Mark shows the select buttons, then ShowOwnership takes
        // them away from locked spoilers.
        Mark(SpoilerTiles, my_spoiler);
        ShowOwnership(Catalogue.Of(PartKind.Spoiler), russian);
    }

    /// <summary>Locks, price plates and select words of the parts bought once.</summary>
    void ShowOwnership(IEnumerable<TuningPart> parts, bool russian)
    {
        foreach (var part in parts)
        {
            // Parts that need no finding have no lock to show, so their tiles are left alone here.
            if (part.UnlockKey is null) continue;
            bool locked = Locked(part);
            Show($"Image_block_corner_{part.Id}", locked);
            Show($"Button_locked_{part.Id}", locked);
            SetLabel($"text_{part.Id}_locked", GarageTexts.FoundInTheCity.In(russian));
            // Only hides. An unlocked part keeps what the caller has just set, so the chosen
            // part's button does not come back.
            if (locked) Show($"Button_select_{part.Id}", false);
        }
        foreach (var part in parts)
        {
            bool bought = Bought(part);
            if (part.BoughtKey is not null) Show($"panel_cost_in_{part.Id}", !bought);
            // The word is blank until the part is bought; the price panel shows in that state
            // instead.
            SetLabel($"text_{part.Id}_select", bought ? select_text_multilang : "");
        }
    }

    void Choice(string[] tiles, int chosen, string pricePrefix, int price)
    {
        Mark(tiles, chosen);
        foreach (var t in tiles) SetLabel(pricePrefix + t, Number(price));
    }

    /// <summary>The chosen tile (1-based) shows its tick, the others their select button.</summary>
    void Mark(string[] tiles, int chosen)
    {
        // A number outside the tiles changes nothing, so the page keeps its present ticks instead
        // of losing them all.
        if (chosen < 1 || chosen > tiles.Length) return;
        for (int i = 0; i < tiles.Length; i++)
        {
            Show($"Button_select_{tiles[i]}", i + 1 != chosen);
            Show($"Image_ok_corner_{tiles[i]}", i + 1 == chosen);
        }
    }

    // --- tabs ---

    public void button_select_menu_changewheels() => Tab(0);
    public void button_select_menu_changecolors() => Tab(1);
    public void button_select_menu_changetinted() => Tab(2);
    public void button_select_menu_changesuspens() => Tab(3);
    public void button_select_menu_changespoiler() => Tab(4);

    void Tab(int index)
    {
        Play(click_sound);
        HideLockedHint();
        for (int i = 0; i < Tabs.Length; i++)
        {
            Show(TabPanels[i], i == index);
            var tint = i == index ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
            Tint($"icon_{Tabs[i]}_select", tint);
            Tint(TabCaptions[i], tint);
        }
        // The tiles may be out of date when a tab opens, for instance after a part was unlocked,
        // so they are rebuilt at each switch.
        InsertAllParametrs();
        _garage?.InsertAllText();
        rotator_reclam.reclam_on_easy = true;
    }

    void Play(AudioClip? clip)
    {
        // Without a source or a clip there is just no sound; the purchase that asked for it goes
        // on.
        if (_audio is null || clip is null) return;
        _audio.Clip = clip;
        _audio.Play();
    }

    /// <summary>
    /// Call it after the choice's field is set, since the refresh reads the fields. For wheels the
    /// refresh is also what swaps the models on both cars; there is no separate assign step for
    /// them.
    /// </summary>
    void AfterChoice()
    {
        DapCar();
        InsertAllParametrs();
        _garage?.InsertAllText();
    }

    // --- parts still to be found ---

    /// <summary>The line above the page that a press on a locked tile shows.</summary>
    public const string LockedHint = "tuning_locked_hint";
    /// <summary>Seconds the line stays after the last press on a locked tile.</summary>
    public const float LockedHintTime = 6f;

    /// <summary>Bound to a locked wheel or spoiler tile: says where such parts are found, for a few seconds.</summary>
    public void button_locked_part()
    {
        Play(click_sound);
        // Stops the countdown of an earlier press, so the line stays its full time after the last
        // one: with presses at 0 and 4 seconds it goes at 10, not at 6.
        StopRoutine(nameof(HideLockedHintLater));
        Show(LockedHint, true);
        StartRoutine(nameof(HideLockedHintLater));
    }

    /// <summary>
    /// Started and stopped by its name through nameof, so both calls must name this method.
    /// </summary>
    public IEnumerator HideLockedHintLater()
    {
        yield return Wait.Seconds(LockedHintTime);
        Show(LockedHint, false);
    }

    /// <summary>
    /// Stops the countdown as well as hiding the line; a timer left running could hide a line shown
    /// by a later press too early.
    /// </summary>
    void HideLockedHint()
    {
        StopRoutine(nameof(HideLockedHintLater));
        Show(LockedHint, false);
    }

    // --- wheels ---

    public void button_select_wheel_01() => button_select_wheel(1);

    public void button_select_wheel_02() => button_select_wheel(2);
    public void button_select_wheel_03() => button_select_wheel(3);
    public void button_select_wheel_04() => button_select_wheel(4);
    public void button_select_wheel_05() => button_select_wheel(5);
    public void button_select_wheel_06() => button_select_wheel(6);

    /// <summary>Wheel set <paramref name="set"/>: bought once if it has a price, then put on both cars.</summary>
    public void button_select_wheel(int set)
    {
        if (Catalogue.Part(PartKind.Wheels, set) is not { } part) return;
        // Covers the balance, the bought key and the choice, so the writes of one purchase belong
        // to one batch that lasts until the method returns.
        using var saving = Engine.Store.Batch();
        // Payment comes before any change: when it is refused, the wheels on the car and the saved
        // choice stay as they were.
        if (!BuyOnce(part, out var sound)) return;
        Play(sound);
        my_wheels = set;
        Engine.Store.SetInt(SaveKeys.my_wheels_save, set);
        AfterChoice();
    }

    // --- spoilers ---

    public void button_select_no_spoiler()
    {
        // Taking the spoiler off is free, so there is no wallet step and no shop.
        Play(install_sound);
        my_spoiler = 1;
        Engine.Store.SetInt(SaveKeys.my_spoiler_save, 1);
        AssignSpoiler();
        AfterChoice();
    }

    public void button_select_spoiler_1() => BuySpoiler(1);
    public void button_select_spoiler_2() => BuySpoiler(2);
    public void button_select_spoiler_3() => BuySpoiler(3);

    void BuySpoiler(int n)
    {
        if (Catalogue.Part(PartKind.Spoiler, n) is not { } part) return;
        using var saving = Engine.Store.Batch();
        if (!BuyOnce(part, out var sound)) return;
        Play(sound);
        // Shifted by one because 1 means no spoiler: buying spoiler 2 keeps 3, in the field and in
        // the store alike.
        my_spoiler = n + 1;
        Engine.Store.SetInt(SaveKeys.my_spoiler_save, my_spoiler);
        AssignSpoiler();
        AfterChoice();
    }

    /// <summary>A part bought once: free when owned; else paid and its bought key written, or the shop opens.</summary>
    bool BuyOnce(TuningPart part, out AudioClip? sound)
    {
        // The sound for a part already owned; it is replaced below only when money was paid in
        // this call.
        sound = install_sound;
        if (Bought(part)) return true;
        // Takes the money, saves the balance and updates its labels in one go, or changes nothing.
        // A price equal to the balance passes and leaves 0; a price of 300 with 250 in hand opens
        // the shop.
        if (!Wallet.TrySpend(this, part.Price))
        {
            _garage?.button_shop_enter();
            return false;
        }
        // The key cannot be null here, because Bought has already returned true for parts without
        // one.
        Engine.Store.SetInt(part.BoughtKey!, 1);
        // Keeps the set in memory in step with the key just written; without it the next press
        // would charge again until the store is read anew.
        Own(part.Id, true);
        sound = purchased_sound;
        return true;
    }

    // --- paid at every change ---

    public void button_select_color(int nomber_color)
    {
        using var saving = Engine.Store.Batch();
        if (!PayEachTime(cost_all_colors, painting_sound)) return;
        // Drawn only after payment and before AssignColor, which mixes the paint from these three
        // values. They are saved so that the same colour returns at the next start.
        if (nomber_color == 5)
        {
            random_color_r = Random.Range(0, 100);
            random_color_g = Random.Range(0, 100);
            random_color_b = Random.Range(0, 100);
            Engine.Store.SetFloat(SaveKeys.random_color_r_save, random_color_r);
            Engine.Store.SetFloat(SaveKeys.random_color_g_save, random_color_g);
            Engine.Store.SetFloat(SaveKeys.random_color_b_save, random_color_b);
        }
        my_color = nomber_color;
        Engine.Store.SetInt(SaveKeys.my_color_save, my_color);
        AssignColor();
        AfterChoice();
    }

    public void button_select_tinted(int nomber_tinted) =>
        PaidChoice(cost_all_tinted, click_sound, ref my_tinted, nomber_tinted, SaveKeys.my_tinted_save, AssignTinted);

    public void button_select_suspension(int nomber_suspens) =>
        PaidChoice(cost_all_suspens, install_sound, ref my_suspension, nomber_suspens, SaveKeys.my_suspension_save, AssignSuspension);

    /// <summary>Pays for a choice, keeps it in <paramref name="mine"/> and under <paramref name="key"/>, and puts it on both cars.</summary>
    void PaidChoice(int price, AudioClip? sound, ref int mine, int chosen, string key, Action apply)
    {
        // Same order as for parts bought once: pay, keep, apply, refresh. The field is passed by
        // reference because apply takes no argument and reads the new value from it.
        using var saving = Engine.Store.Batch();
        if (!PayEachTime(price, sound)) return;
        mine = chosen;
        Engine.Store.SetInt(key, mine);
        apply();
        AfterChoice();
    }

    /// <summary>
    /// Returns true only when the money was taken. On refusal it opens the shop, and the caller
    /// must leave without changing the choice.
    /// </summary>
    bool PayEachTime(int price, AudioClip? sound)
    {
        if (!Wallet.TrySpend(this, price))
        {
            _garage?.button_shop_enter();
            return false;
        }
        Play(sound);
        return true;
    }

    // --- applying the choices to both cars ---

    /// <summary>Finds the city car's four wheel colliders by their names.</summary>
    public void SearchWheelsCollidersOnScene()
    {
        // A missing city car gives four nulls, and the suspension then changes only the garage
        // car. The colliders are looked up by exact names, so renaming them in the scene breaks
        // the link.
        var car = main_game_car?.Transform;
        game_car_wheel_FR_collider = car?.Find("wheel_FRWheelCollider")?.GameObject;
        game_car_wheel_FL_collider = car?.Find("wheel_FLWheelCollider")?.GameObject;
        game_car_wheel_BR_collider = car?.Find("wheel_BRWheelCollider")?.GameObject;
        game_car_wheel_BL_collider = car?.Find("wheel_BLWheelCollider")?.GameObject;
        if (car is not null && game_car_wheel_FR_collider is null)
            Log.Warn("the city car has no wheel colliders; its suspension cannot be tuned");
    }

    public void AssignColor()
    {
        // Brings the number into 1 to 5 before the material is checked, so the field is in range
        // even without one: 0 becomes 1 and 7 becomes 5.
        if (my_color <= 0) my_color = 1;
        else if (my_color >= 6) my_color = 5;
        if (car_body is null) return;
        car_body.Color = my_color switch
        {
            1 => car_color_1,
            2 => car_color_2,
            3 => car_color_3,
            4 => car_color_4,
            _ => new Color(random_color_r / 100f, random_color_g / 100f, random_color_b / 100f, 1f),
        };
    }

    public void AssignTinted()
    {
        // Keeps the index below within the three alpha values. The glass is black at every level
        // and only its opacity differs: choice 2 gives 0.61.
        if (my_tinted <= 0) my_tinted = 1;
        else if (my_tinted >= 4) my_tinted = 3;
        if (car_glass is not null) car_glass.Color = new Color(0, 0, 0, TintAlpha[my_tinted - 1]);
    }

    public void AssignSuspension()
    {
        if (my_suspension <= 0) my_suspension = 1;
        else if (my_suspension >= 4) my_suspension = 3;
        // One index drives both cars in different ways: the garage car's body is moved, the city
        // car's wheels get a new travel. Choice 2, the suspens_down tile, gives height 0.211 and
        // travel 0.1.
        int i = my_suspension - 1;
        if (garage_car_body is not null) garage_car_body.Transform.LocalPosition = new Vector3(-0.083f, BodyHeight[i], -0.421f);
        // A wheel that was not found, or has no suspension component, is passed over and the
        // others are still set.
        foreach (var wheel in new[] { game_car_wheel_FR_collider, game_car_wheel_FL_collider, game_car_wheel_BR_collider, game_car_wheel_BL_collider })
            if (wheel?.GetComponent<ISuspension>() is { } s) s.SuspensionDistance = Travel[i];
    }

    public void AssignSpoiler()
    {
        // One more than the number of spoilers in the catalogue, because the no-spoiler tile comes
        // first; it is the highest valid choice.
        int tiles = SpoilerTiles.Length;
        if (my_spoiler <= 0) my_spoiler = 1;
        else if (my_spoiler > tiles) my_spoiler = tiles;
        for (int n = 0; n < game_car_spoiler.Length; n++)
        {
            // Choice 3 shows entry 1, the second spoiler. Choice 1 matches no entry, so every
            // model is hidden.
            bool shown = my_spoiler == n + 2;
            game_car_spoiler[n]?.SetActive(shown);
            garage_car_spoiler[n]?.SetActive(shown);
        }
    }

    /// <summary>The garage car hops: up by 0.2 and it settles back under its own body.</summary>
    public void DapCar()
    {
        if (garage_car is null) return;
        var t = garage_car.Transform;
        // Adds to wherever the car is now, so a second hop before it has come down starts from the
        // raised height.
        t.Position += new Vector3(0, HopHeight, 0);
    }
}
