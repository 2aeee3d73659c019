using System.Globalization;
using System.Numerics;
using Volnar.Ads;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Garage;

/// <summary>
/// The garage: balances, secret-pack count, upgrade levels, graphics quality, sound volume and language; the
/// city and garage views with the garage pages, the found-drop panel, the shop's exchange, the rent of owned
/// homes, the settings, and every garage label. Its pages are rows of <see cref="GaragePage"/>, its fade a
/// <see cref="BlackoutFade"/>, its money changes go through the <see cref="Wallet"/>, and what it sells is in
/// its <see cref="Catalogue"/>.
/// </summary>
public class Garage_controller : Script
{
    /// <summary>Money balance; never negative after loading.</summary>
    [ClassWide] public static int moneys;
    /// <summary>Gold-part balance; never negative after loading.</summary>
    [ClassWide] public static int gold_parts;
    /// <summary>Secret packs collected, 0 to <see cref="secretpack_maxcount"/>.</summary>
    [ClassWide] public static int secretpack;
    /// <summary>Secret packs in the city: 20.</summary>
    [ClassWide] public static int secretpack_maxcount;
    /// <summary>Graphics quality choice: 1 high, 2 low.</summary>
    [ClassWide] public static int game_quality;

    /// <summary>Language of every text the game scene writes: 1 Russian, 0 English.</summary>
    public float language_nomber;
    public float sound_volume = SettingsRules.DefaultVolume;
    /// <summary>The parts, homes, offers and drops this garage sells and pays for.</summary>
    public Catalogue catalogue = Catalogue.Standard;
    public int power_engine_lvl, maxspeed_lvl;
    public int current_cost_money_upgrade_powerengine, current_cost_goldparts_upgrade_powerengine;
    public int current_cost_money_upgrade_maxspeed, current_cost_goldparts_upgrade_maxspeed;
    public float feature_power_float, feature_speed_float, feature_control_float;
    /// <summary>The page the header names: 1 main garage, 2 upgrades, 4 tuning.</summary>
    public int selector_garage_names = 1;
    public int shop_slot2_give_money;
    public bool BlackOutDisplay_action { get => _fade.Running; set => _fade.Running = value; }
    public float blackout_timer { get => _fade.Timer; set => _fade.Timer = value; }
    public float blackout_a { get => _fade.Alpha; set => _fade.Alpha = value; }
    public bool panelDropActive;
    public float panelDropActive_timer;
    /// <summary>Requests: start paying the rent of home N in the next frame step; cleared as it starts.</summary>
    public bool add_money_forPurchaseHouse1 { get => _rentDue.Contains(1); set => Due(1, value); }
    public bool add_money_forPurchaseHouse2 { get => _rentDue.Contains(2); set => Due(2, value); }
    public bool add_money_forPurchaseHouse3 { get => _rentDue.Contains(3); set => Due(3, value); }

    // View roots, cameras and lights.
    public GameObject? ui_game, ui_garage, main_camera, garage_camera;
    public GameObject? garage_light, garage_light_lamps, garage_light_ceiling;
    // Pages.
    public GameObject? ui_mainpanel, ui_leftfeaturepanel, ui_upgradepanel, ui_tuningpanel, ui_shoppanel, ui_settingpanel;
    // Header.
    public GameObject? my_garage_text, shop_text, setting_text;
    public GameObject? my_garage_avatar, shop_avatar, setting_avatar;
    public Image? maingarage_image;
    public Sprite? maingarage_icon, upgrademenu_icon, tuningmenu_icon;
    public Image? avatar_image;
    public Sprite? avatar_man, avatar_woman;
    public Label? text_player_name, text_menugarage_name;
    // Secret packs and the found drop.
    public GameObject? secretpack_panel, secretpack_panel_comlete;
    public Label? text_count_secretpack;
    public GameObject? ui_panel_find_drop;
    public Image? image_drop_panel;
    // Blackout overlays over each UI root.
    public Image? blackout_garage { get => _fade.Garage; set => _fade.Garage = value; }
    public Image? blackout_game { get => _fade.Game; set => _fade.Game = value; }
    readonly BlackoutFade _fade = new();
    // Settings.
    public Slider? ui_settings_sound_slider;
    public Label? text_button_quality_low, text_button_quality_high, text_button_language_en, text_button_language_ru;
    // Balances.
    public Label? text_money, text_gold_parts, text_money_ingame, text_gold_parts_ingame;
    // Shop buttons.
    public Label? text_shop_slot1_button, text_shop_slot2_button, text_shop_slot3_button;
    // Pictures of the parts found as drops, for the found-drop panel, by part id.
    public readonly Dictionary<string, Sprite> drop_sprites = new(StringComparer.Ordinal);
    public Sprite? wheel03sprite { get => DropSprite("wheel3"); set => DropSprite("wheel3", value); }
    public Sprite? wheel04sprite { get => DropSprite("wheel4"); set => DropSprite("wheel4", value); }
    public Sprite? wheel05sprite { get => DropSprite("wheel5"); set => DropSprite("wheel5", value); }
    public Sprite? wheel06sprite { get => DropSprite("wheel6"); set => DropSprite("wheel6", value); }
    public Sprite? spoiler02sprite { get => DropSprite("spoiler2"); set => DropSprite("spoiler2", value); }
    public Sprite? spoiler03sprite { get => DropSprite("spoiler3"); set => DropSprite("spoiler3", value); }
    // The player's car.
    public GameObject? main_car;
    public AudioClip? click_sound;

    /// <summary>The labels of the garage texts table, by their object names.</summary>
    public readonly Dictionary<string, Label> text_labels = new(StringComparer.Ordinal);

    public const float DropPanelSeconds = 5f;
    // The choices look as on the pause menu's settings page: the chosen one lit behind its white caption.
    static void ShowChoice(Label? label, bool chosen)
    {
        if (label is null) return;
        label.Color = Color.White;
        if (label.Transform.Parent?.GameObject.GetComponent<Image>() is { } background) background.Color = chosen ? SettingsMenu.ChosenColor : SettingsMenu.OtherColor;
    }

    AudioSource? _audio;
    Upgrade_tuning? _tuning;

    protected override void Awake()
    {
        var store = Engine.Store;
        language_nomber = GameLanguage.ReadOrDerive(Engine);
        switch (store.GetInt(SaveKeys.sexual_character))
        {
            case 1 when avatar_image is not null: avatar_image.Sprite = avatar_man; break;
            case 2 when avatar_image is not null: avatar_image.Sprite = avatar_woman; break;
        }
        if (text_player_name is not null) text_player_name.Text = store.GetString(SaveKeys.playername_save);
        moneys = Math.Max(0, store.GetInt(SaveKeys.moneys_save));
        gold_parts = Math.Max(0, store.GetInt(SaveKeys.goldparts_save));
        secretpack_maxcount = 20;
        secretpack = Math.Clamp(store.GetInt(SaveKeys.secretpack_save), 0, secretpack_maxcount);
        power_engine_lvl = store.GetInt(SaveKeys.power_engine_lvl_save);
        maxspeed_lvl = store.GetInt(SaveKeys.maxspeed_lvl_save);
        game_quality = store.GetInt(SaveKeys.GameQuality, 1);
        sound_volume = SettingsRules.SavedVolume(store);
    }

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        _tuning = GetComponent<Upgrade_tuning>();
        main_camera?.SetActive(true);
        garage_camera?.SetActive(false);
        garage_light?.SetActive(false);
        garage_light_lamps?.SetActive(false);
        garage_light_ceiling?.SetActive(false);
        ui_panel_find_drop?.SetActive(false);
        panelDropActive_timer = 0;
        shop_slot2_give_money = catalogue.Offer(Catalogue.PartsToMoney).GivesMoney;
        SetText(text_shop_slot1_button, GarageTexts.WatchButton.In(language_nomber == 1));
        SetText(text_shop_slot2_button, Number(catalogue.Offer(Catalogue.PartsToMoney).TakesGoldParts));
        SetText(text_shop_slot3_button, Number(catalogue.Offer(Catalogue.MoneyToParts).TakesMoney));
        BlackOutDisplay();
        InsertAllText();
    }

    // After the frame's routines, so a rent payment made this frame is on the labels in the same frame.
    protected override void LateUpdate() => ShowBalances(garage: false);

    /// <summary>Writes the balances on the city view's labels, and on the garage's unless <paramref name="garage"/> is false.</summary>
    public void ShowBalances(bool garage = true)
    {
        SetText(text_money_ingame, Number(moneys));
        SetText(text_gold_parts_ingame, Number(gold_parts));
        if (!garage) return;
        SetText(text_money, Number(moneys));
        SetText(text_gold_parts, Number(gold_parts));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        _fade.Step(dt);

        if (panelDropActive)
        {
            ui_panel_find_drop?.SetActive(true);
            panelDropActive_timer += dt;
            if (panelDropActive_timer > DropPanelSeconds)
            {
                panelDropActive_timer = 0;
                ui_panel_find_drop?.SetActive(false);
                panelDropActive = false;
            }
        }

        Audio.ListenerVolume = sound_volume;
        ui_settings_sound_slider?.SetValueWithoutNotify(sound_volume);

        if (_rentDue.Count > 0)
        {
            foreach (var number in _rentDue)
                if (catalogue.HomeNumber(number) is { } home) StartRoutine(Rent(home), RentRoutine + number);
            _rentDue.Clear();
        }
    }

    AudioSystem Audio => AudioSystem.Of(Engine);

    static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void SetText(Label? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text) && label.Text != text) label.Text = text;
    }

    void Click()
    {
        if (_audio is null || click_sound is null) return;
        _audio.Clip = click_sound;
        _audio.Play();
    }

    /// <summary>Darkens both views to <paramref name="alpha"/> (0 clear, 1 black) and holds them there until <see cref="BlackOutDisplay"/>.</summary>
    public void FadeToBlack(float alpha) => _fade.HoldAt(alpha);

    /// <summary>Starts the fade from black over both views; a call during a fade restarts it.</summary>
    public void BlackOutDisplay() => _fade.FromBlack();

    /// <summary>The garage refresh: balances, secret packs, upgrades, settings state, quality and every label.</summary>
    public void InsertAllText()
    {
        ShowBalances();

        secretpack_panel?.SetActive(secretpack > 0 && secretpack < secretpack_maxcount);
        secretpack_panel_comlete?.SetActive(false);
        if (secretpack >= secretpack_maxcount)
        {
            secretpack_panel?.SetActive(false);
            secretpack_panel_comlete?.SetActive(true);
            Nitro.nitro_unlocked = true;
            Engine.Store.SetInt(SaveKeys.nitro_unlocked, 1);
        }
        SetText(text_count_secretpack, $"{secretpack}/{secretpack_maxcount}");

        ApplyUpgrades();

        ShowChoice(text_button_quality_low, game_quality == 2);
        ShowChoice(text_button_quality_high, game_quality == 1);
        ShowChoice(text_button_language_en, language_nomber == 0);
        ShowChoice(text_button_language_ru, language_nomber == 1);

        if (game_quality is 1 or 2) Engine.QualityLevel = SettingsRules.QualityLevelFor(game_quality);

        WriteLabels();
    }

    void WriteLabels()
    {
        bool russian = language_nomber == 1;
        if (!russian && language_nomber != 0) return;
        foreach (var t in GarageTexts.Labels)
            if (text_labels.TryGetValue(t.Label, out var label)) label.Text = russian ? t.Russian : t.English;
        if (text_labels.TryGetValue("text_upgrade_powerengine_name", out var power)) power.Text = GarageTexts.UpgradeName(true, power_engine_lvl, russian);
        if (text_labels.TryGetValue("text_upgrade_maxspeed_name", out var speed)) speed.Text = GarageTexts.UpgradeName(false, maxspeed_lvl, russian);
        if (GaragePage.Of(selector_garage_names) is { } page && text_menugarage_name is not null)
        {
            text_menugarage_name.Text = page.Title.In(russian);
            if (maingarage_image is not null) maingarage_image.Sprite = page.Icon(this);
        }
    }

    // --- views and pages ---

    void Refresh()
    {
        _tuning?.InsertAllParametrs();
        InsertAllText();
    }

    /// <summary>Shows the garage page of <paramref name="page"/>'s row and hides the others.</summary>
    void Show(GaragePage page)
    {
        ui_mainpanel?.SetActive(page.ShowsMain);
        ui_leftfeaturepanel?.SetActive(page.ShowsFeatures);
        ui_upgradepanel?.SetActive(page.ShowsUpgrades);
        ui_tuningpanel?.SetActive(page.ShowsTuning);
    }

    /// <summary>Shows the caption and avatar of one header (0 my garage, 1 shop, 2 settings) and hides the others.</summary>
    void Header(int which)
    {
        my_garage_text?.SetActive(which == 0);
        shop_text?.SetActive(which == 1);
        setting_text?.SetActive(which == 2);
        // The page icon beside the caption belongs to the garage's own pages, not to the shop or the settings.
        maingarage_image?.GameObject.SetActive(which == 0);
        my_garage_avatar?.SetActive(which == 0);
        shop_avatar?.SetActive(which == 1);
        setting_avatar?.SetActive(which == 2);
    }

    // The shop and the settings each come over a page of the garage, which goes from view until they close:
    // one page shows at a time, with one back button.
    GameObject?[] Beneath => [ui_mainpanel, ui_leftfeaturepanel, ui_upgradepanel, ui_tuningpanel];
    readonly List<GameObject> _covered = new();

    void Cover()
    {
        if (_covered.Count > 0) return;
        foreach (var page in Beneath)
            if (page is { ActiveSelf: true })
            {
                _covered.Add(page);
                page.SetActive(false);
            }
    }

    void Uncover()
    {
        foreach (var page in _covered) page.SetActive(true);
        _covered.Clear();
    }

    void Page(GaragePage page)
    {
        Click();
        selector_garage_names = page.Selector;
        Refresh();
        BlackOutDisplay();
        Show(page);
    }

    public void button_garage_enter()
    {
        Click();
        garage_light?.SetActive(true);
        garage_light_lamps?.SetActive(true);
        garage_light_ceiling?.SetActive(true);
        main_camera?.SetActive(false);
        garage_camera?.SetActive(true);
        selector_garage_names = GaragePage.Main.Selector;
        Refresh();
        BlackOutDisplay();
        ui_game?.SetActive(false);
        ui_garage?.SetActive(true);
        _covered.Clear();
        Show(GaragePage.Main);
        ui_shoppanel?.SetActive(false);
        ui_settingpanel?.SetActive(false);
        Header(0);
    }

    public void button_garage_exit()
    {
        Click();
        main_camera?.SetActive(true);
        garage_camera?.SetActive(false);
        rotator_reclam.reclam_on_hard = true;
        BlackOutDisplay();
        ui_game?.SetActive(true);
        ui_garage?.SetActive(false);
        UIGame_promt.close_window_promt = true;
    }

    public void button_upgrade_enter() => Page(GaragePage.Upgrade);

    public void button_upgrade_exit_to_maingarage()
    {
        Page(GaragePage.Main);
        rotator_reclam.reclam_on_easy = true;
    }

    public void button_tuning_enter()
    {
        Page(GaragePage.Tuning);
        _tuning?.button_select_menu_changewheels();
    }

    public void button_tuning_exit_to_upgrademenu()
    {
        Page(GaragePage.Upgrade);
        rotator_reclam.reclam_on_easy = true;
    }

    public void button_shop_enter()
    {
        Click();
        Cover();
        ui_shoppanel?.SetActive(true);
        Header(1);
    }

    public void button_shop_exit()
    {
        Click();
        ui_shoppanel?.SetActive(false);
        Uncover();
        Header(0);
    }

    public void button_setting_enter()
    {
        Click();
        ui_shoppanel?.SetActive(false);
        Cover();
        ui_settingpanel?.SetActive(true);
        Header(2);
    }

    public void button_setting_exit()
    {
        Click();
        ui_shoppanel?.SetActive(false);
        ui_settingpanel?.SetActive(false);
        Uncover();
        Header(0);
    }

    public void button_shop_clicksound() => Click();

    // --- shop exchange ---

    public void button_shop_change_parts_to_money() => Exchange(catalogue.Offer(Catalogue.PartsToMoney) with { GivesMoney = shop_slot2_give_money });

    public void button_shop_change_money_to_parts() => Exchange(catalogue.Offer(Catalogue.MoneyToParts));

    /// <summary>The note that says why an exchange was refused, and how long it stays, seconds.</summary>
    public const string ExchangeRefusedNote = "notice_exchange_refused";
    const float ExchangeRefusedSeconds = 2.5f;

    void Exchange(ShopOffer offer)
    {
        Click();
        using var saving = Engine.Store.Batch();
        if (!Wallet.TrySpend(this, offer.TakesMoney, offer.TakesGoldParts))
        {
            button_shop_enter();
            var why = moneys < offer.TakesMoney ? GarageTexts.NotEnoughMoney : GarageTexts.NotEnoughGoldParts;
            ScreenNote.Show(Scene!, ExchangeRefusedNote, why.In(language_nomber == 1), ExchangeRefusedSeconds);
            return;
        }
        Wallet.Earn(this, offer.GivesMoney, offer.GivesGoldParts);
        InsertAllText();
        rotator_reclam.reclam_on_easy = true;
    }

    // --- settings ---

    /// <summary>The garage's settings as a settings page changes them.</summary>
    public GameChoices Choices => new(() => sound_volume, SetVolume, () => game_quality, button_quality, () => language_nomber, button_language);

    /// <summary>The volume slider's handler: keeps the slider's value and stores it.</summary>
    public void ChangeVol()
    {
        if (ui_settings_sound_slider is not null) SetVolume(ui_settings_sound_slider.Value);
    }

    /// <summary>The sound volume, 0..1, from any settings page; kept in the saved state.</summary>
    public void SetVolume(float volume)
    {
        if (SettingsRules.StoreVolume(Engine.Store, volume) is { } kept) sound_volume = kept;
    }

    /// <summary>1 high, 2 low; choosing the current one changes nothing.</summary>
    public void button_quality(int qual_int)
    {
        if (qual_int == game_quality) return;
        Click();
        game_quality = qual_int;
        Engine.Store.SetInt(SaveKeys.GameQuality, game_quality);
        Refresh();
        rotator_reclam.reclam_on_easy = true;
    }

    /// <summary>0 English, 1 Russian; choosing the current one changes nothing.</summary>
    public void button_language(int lang_int)
    {
        if ((float)lang_int == language_nomber) return;
        Click();
        language_nomber = lang_int;
        Engine.Store.SetFloat(SaveKeys.language, language_nomber);
        Refresh();
        rotator_reclam.reclam_on_easy = true;
    }

    public void button_privacy_policy()
    {
        Click();
        Engine.Web.OpenLink(Engine.Settings.GetString(GameLinks.PrivacyPolicySetting, GameLinks.PrivacyPolicy));
    }

    // --- parts found in the city ---

    /// <summary>Unlocks the part of a drop the catalogue knows and shows the found-drop panel; other identifiers do nothing.</summary>
    public void GiveDropToMe(int identifier)
    {
        if (catalogue.DropOf(identifier) is not { } drop) return;
        var part = catalogue.Part(drop.PartId);
        if (image_drop_panel is not null) image_drop_panel.Sprite = DropSprite(part.Id);
        panelDropActive = true;
        GetComponent<Upgrade_tuning>()?.Unlock(part);
        if (part.UnlockKey is { } key) Engine.Store.SetInt(key, 1);
    }

    Sprite? DropSprite(string part) => drop_sprites.GetValueOrDefault(part);

    void DropSprite(string part, Sprite? sprite)
    {
        if (sprite is null) drop_sprites.Remove(part);
        else drop_sprites[part] = sprite;
    }

    // --- rent of owned homes: each routine pays its home's rent for as long as the scene runs ---

    const string RentRoutine = "add_moneyH_";
    readonly SortedSet<int> _rentDue = new();

    void Due(int number, bool due)
    {
        if (due) _rentDue.Add(number);
        else _rentDue.Remove(number);
    }

    /// <summary>Home <paramref name="number"/> pays its rent from the next frame step on.</summary>
    public void CollectRent(int number) => Due(number, true);

    public System.Collections.IEnumerator add_moneyH_1() => Rent(catalogue.HomeNumber(1)!);
    public System.Collections.IEnumerator add_moneyH_2() => Rent(catalogue.HomeNumber(2)!);
    public System.Collections.IEnumerator add_moneyH_3() => Rent(catalogue.HomeNumber(3)!);

    System.Collections.IEnumerator Rent(Home home)
    {
        var wait = Wait.Seconds(home.Period);
        while (true)
        {
            yield return wait;
            // The in-game controller's periodic save keeps rent; a write every second would wear the save for nothing.
            Wallet.Earn(this, home.Rent, save: false);
        }
    }

    /// <summary>The catalogue of the garage on <paramref name="garage"/>, or the game's own where there is none.</summary>
    public static Catalogue CatalogueOf(GameObject? garage) => garage?.GetComponent<Garage_controller>()?.catalogue ?? Catalogue.Standard;

    // --- upgrades ---

    void ApplyUpgrades()
    {
        power_engine_lvl = UpgradeTables.Clamp(power_engine_lvl);
        maxspeed_lvl = UpgradeTables.Clamp(maxspeed_lvl);
        var power = UpgradeTables.Power[power_engine_lvl];
        var speed = UpgradeTables.Speed[maxspeed_lvl];
        if (main_car?.GetComponent<ICarPerformance>() is { } car)
        {
            car.EnginePower = power.CarSetting;
            car.MaxForwardSpeed = speed.CarSetting;
        }
        (current_cost_money_upgrade_powerengine, current_cost_goldparts_upgrade_powerengine, feature_power_float) = (power.NextMoney, power.NextGoldParts, power.Rating);
        (current_cost_money_upgrade_maxspeed, current_cost_goldparts_upgrade_maxspeed, feature_speed_float) = (speed.NextMoney, speed.NextGoldParts, speed.Rating);
        upgrades.Show(power_engine_lvl, maxspeed_lvl);
        SetText(upgrades.text_button_upgrade_power_money_cost, Number(current_cost_money_upgrade_powerengine));
        SetText(upgrades.text_button_upgrade_power_goldpart_cost, Number(current_cost_goldparts_upgrade_powerengine));
        SetText(upgrades.text_button_upgrade_speed_money_cost, Number(current_cost_money_upgrade_maxspeed));
        SetText(upgrades.text_button_upgrade_speed_goldpart_cost, Number(current_cost_goldparts_upgrade_maxspeed));
        feature_control_float = UpgradeTables.ControlRating(power_engine_lvl, maxspeed_lvl);
        upgrades.ShowRatings(feature_power_float, feature_speed_float, feature_control_float);
    }

    /// <summary>The upgrades page's lamps, buttons, price labels and the three rating bars.</summary>
    public readonly UpgradeDisplay upgrades = new();

    public void button_upgrade_powerengine() => BuyLevel(power: true);

    public void button_upgrade_maxspeed() => BuyLevel(power: false);

    void BuyLevel(bool power)
    {
        Click();
        int level = power ? power_engine_lvl : maxspeed_lvl;
        if (level >= UpgradeTables.MaxLevel) return;
        var row = (power ? UpgradeTables.Power : UpgradeTables.Speed)[UpgradeTables.Clamp(level)];
        using var saving = Engine.Store.Batch();
        if (!Wallet.TrySpend(this, row.NextMoney, row.NextGoldParts))
        {
            button_shop_enter();
            return;
        }
        if (power)
        {
            power_engine_lvl = level + 1;
            Engine.Store.SetInt(SaveKeys.power_engine_lvl_save, power_engine_lvl);
        }
        else
        {
            maxspeed_lvl = level + 1;
            Engine.Store.SetInt(SaveKeys.maxspeed_lvl_save, maxspeed_lvl);
        }
        _tuning?.InsertAllParametrs();
        InsertAllText();
        _tuning?.DapCar();
        rotator_reclam.reclam_on_easy = true;
    }
}

/// <summary>The scene objects the upgrades page shows its state with.</summary>
public sealed class UpgradeDisplay
{
    public readonly GameObject?[] green_powerengine_lvl = new GameObject?[6];
    public readonly GameObject?[] green_maxspeed_lvl = new GameObject?[6];
    public GameObject? buttonpanel_cost_powerupgrade, buttonpanel_cost_speedupgrade;
    public GameObject? textobj_button_upgrade_power_maxlvl, textobj_button_upgrade_speed_maxlvl;
    public Label? text_button_upgrade_power_money_cost, text_button_upgrade_power_goldpart_cost;
    public Label? text_button_upgrade_speed_money_cost, text_button_upgrade_speed_goldpart_cost;
    public GameObject? feature_power_line, feature_speed_line, feature_control_line;
    public Label? text_feature_power_float, text_feature_speed_float, text_feature_control_float;

    internal void Show(int power, int speed)
    {
        Track(power, green_powerengine_lvl, buttonpanel_cost_powerupgrade, textobj_button_upgrade_power_maxlvl);
        Track(speed, green_maxspeed_lvl, buttonpanel_cost_speedupgrade, textobj_button_upgrade_speed_maxlvl);
    }

    static void Track(int level, GameObject?[] lamps, GameObject? button, GameObject? maxCaption)
    {
        bool max = level >= UpgradeTables.MaxLevel;
        maxCaption?.SetActive(max);
        button?.SetActive(!max);
        for (int i = 0; i < lamps.Length; i++) lamps[i]?.SetActive(i < level);
    }

    internal void ShowRatings(float power, float speed, float control)
    {
        Bar(feature_power_line, text_feature_power_float, power);
        Bar(feature_speed_line, text_feature_speed_float, speed);
        Bar(feature_control_line, text_feature_control_float, control);
    }

    static void Bar(GameObject? line, Label? label, float rating)
    {
        if (line is not null) line.Transform.LocalScale = new Vector3(rating / 10f, 1, 1);
        if (label is not null) label.Text = rating.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
