using System.Globalization;
using System.Numerics;
using Volnar.Ads;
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
    public int my_wheels = 1, my_color = 1, my_tinted = 1, my_suspension = 1, my_spoiler = 1;
    public float random_color_r, random_color_g, random_color_b;

    // True while the part is still to be found in the city.
    public bool unlock_wheel3, unlock_wheel4, unlock_wheel5, unlock_wheel6;
    public bool unlock_spoiler2 = true, unlock_spoiler3 = true;
    public bool wheel2_purchased, wheel3_purchased, wheel4_purchased, wheel5_purchased, wheel6_purchased;
    public bool spoiler1_purchased, spoiler2_purchased, spoiler3_purchased;

    public int cost_wheel2 = 1500, cost_wheel3 = 3000, cost_wheel4 = 4500, cost_wheel5 = 6000, cost_wheel6 = 9000;
    public int cost_spoiler1 = 1200, cost_spoiler2 = 2500, cost_spoiler3 = 4000;
    public int cost_all_colors = 300, cost_all_tinted = 200, cost_all_suspens = 400;

    public string select_text_eng = "select", select_text_rus = "выбрать";
    public string select_text_multilang = "select";

    public GameObject? main_game_car, garage_car, garage_car_body;
    public Material? car_body, car_glass;
    public Color car_color_1 = new(0.64f, 0.07f, 0.1f), car_color_2 = new(0.1f, 0.42f, 0.36f),
        car_color_3 = new(0.33f, 0.53f, 0.78f), car_color_4 = new(0.93f, 0.89f, 0.77f);

    /// <summary>The city car's wheel models: [set 1..6 - 1][FL, FR, BL, BR].</summary>
    public readonly GameObject?[][] game_wheels = [new GameObject?[4], new GameObject?[4], new GameObject?[4], new GameObject?[4], new GameObject?[4], new GameObject?[4]];
    public readonly GameObject?[] garage_group_wheels = new GameObject?[6];
    public readonly GameObject?[] game_car_spoiler = new GameObject?[3];
    public readonly GameObject?[] garage_car_spoiler = new GameObject?[3];
    public GameObject? game_car_wheel_FR_collider, game_car_wheel_FL_collider, game_car_wheel_BR_collider, game_car_wheel_BL_collider;

    public AudioClip? click_sound, purchased_sound, install_sound, painting_sound;

    /// <summary>The tuning page's tiles, tabs and labels by object name (Button_select_wheel1, Image_ok_corner_color2, ...).</summary>
    public readonly Dictionary<string, GameObject> page = new(StringComparer.Ordinal);

    public static readonly Vector3 GarageCarPlace = new(-6.35f, -1.5f, 0.3f);
    public const float HopHeight = 0.2f;
    static readonly float[] TintAlpha = [0.3f, 0.61f, 0.85f];
    static readonly float[] BodyHeight = [0.344f, 0.211f, 0.448f];
    static readonly float[] Travel = [0.28f, 0.1f, 0.45f];
    static readonly string[] TintTiles = ["tinted0", "tinted50", "tinted90"];
    static readonly string[] SuspensionTiles = ["suspens_neutral", "suspens_down", "suspens_up"];
    static readonly string[] SpoilerTiles = ["nospoiler", "spoiler1", "spoiler2", "spoiler3"];
    static readonly string[] Tabs = ["wheel", "color", "tinted", "suspens", "spoiler"];
    static readonly string[] TabPanels = ["Panel_wheelpanels", "Panel_colorpanels", "Panel_tintedpanels", "Panel_suspenspanels", "Panel_spoilerpanels"];
    static readonly string[] TabCaptions = ["text_change_wheels", "text_change_color", "text_change_tinted", "text_change_suspens", "text_change_spoiler"];

    Garage_controller? _garage;
    AudioSource? _audio;

    protected override void Start()
    {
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

        unlock_wheel3 = !store.HasKey(SaveKeys.unlock_wheel3_save);
        unlock_wheel4 = !store.HasKey(SaveKeys.unlock_wheel4_save);
        unlock_wheel5 = !store.HasKey(SaveKeys.unlock_wheel5_save);
        unlock_wheel6 = !store.HasKey(SaveKeys.unlock_wheel6_save);
        unlock_spoiler2 = !store.HasKey(SaveKeys.unlock_spoiler2_save);
        unlock_spoiler3 = !store.HasKey(SaveKeys.unlock_spoiler3_save);
        wheel2_purchased = store.HasKey(SaveKeys.WheelPurchased(2));
        wheel3_purchased = store.HasKey(SaveKeys.WheelPurchased(3));
        wheel4_purchased = store.HasKey(SaveKeys.WheelPurchased(4));
        wheel5_purchased = store.HasKey(SaveKeys.WheelPurchased(5));
        wheel6_purchased = store.HasKey(SaveKeys.WheelPurchased(6));
        spoiler1_purchased = store.HasKey(SaveKeys.SpoilerPurchased(1));
        spoiler2_purchased = store.HasKey(SaveKeys.SpoilerPurchased(2));
        spoiler3_purchased = store.HasKey(SaveKeys.SpoilerPurchased(3));

        InsertAllParametrs();
        SearchWheelsCollidersOnScene();
        AssignColor();
        AssignTinted();
        AssignSuspension();
        AssignSpoiler();
        if (garage_car is not null) garage_car.Transform.LocalPosition = GarageCarPlace;
        for (int w = 2; w <= 5; w++) SetLabel($"text_cost_moneys_wheel{w}", Number(WheelCost(w)));
        for (int s = 1; s <= 3; s++) SetLabel($"text_cost_moneys_spoiler{s}", Number(SpoilerCost(s)));
    }

    static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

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

    int WheelCost(int set) => set switch { 2 => cost_wheel2, 3 => cost_wheel3, 4 => cost_wheel4, 5 => cost_wheel5, _ => cost_wheel6 };
    int SpoilerCost(int n) => n switch { 1 => cost_spoiler1, 2 => cost_spoiler2, _ => cost_spoiler3 };

    bool WheelLocked(int set) => set switch { 3 => unlock_wheel3, 4 => unlock_wheel4, 5 => unlock_wheel5, 6 => unlock_wheel6, _ => false };
    bool SpoilerLocked(int n) => n switch { 2 => unlock_spoiler2, 3 => unlock_spoiler3, _ => false };

    bool WheelBought(int set) => set switch
    {
        2 => wheel2_purchased, 3 => wheel3_purchased, 4 => wheel4_purchased, 5 => wheel5_purchased, 6 => wheel6_purchased, _ => true,
    };

    bool SpoilerBought(int n) => n switch { 1 => spoiler1_purchased, 2 => spoiler2_purchased, 3 => spoiler3_purchased, _ => true };

    void MarkWheelBought(int set)
    {
        switch (set)
        {
            case 2: wheel2_purchased = true; break;
            case 3: wheel3_purchased = true; break;
            case 4: wheel4_purchased = true; break;
            case 5: wheel5_purchased = true; break;
            case 6: wheel6_purchased = true; break;
        }
    }

    void MarkSpoilerBought(int n)
    {
        switch (n)
        {
            case 1: spoiler1_purchased = true; break;
            case 2: spoiler2_purchased = true; break;
            case 3: spoiler3_purchased = true; break;
        }
    }

    /// <summary>Clears a part's lock: it was found in the city.</summary>
    public void Unlock(int? wheelSet, int? spoiler)
    {
        switch (wheelSet)
        {
            case 3: unlock_wheel3 = false; break;
            case 4: unlock_wheel4 = false; break;
            case 5: unlock_wheel5 = false; break;
            case 6: unlock_wheel6 = false; break;
        }
        switch (spoiler)
        {
            case 2: unlock_spoiler2 = false; break;
            case 3: unlock_spoiler3 = false; break;
        }
    }

    /// <summary>The tuning refresh: language words, wheel sets on both cars, and every option tile.</summary>
    public void InsertAllParametrs()
    {
        bool russian = _garage?.language_nomber == 1f;
        select_text_multilang = russian ? select_text_rus : select_text_eng;
        SetLabel("text_nospoiler_select", russian ? "убрать" : "demount");

        if (my_wheels is >= 1 and <= 6)
        {
            for (int set = 1; set <= 6; set++)
            {
                bool chosen = set == my_wheels;
                foreach (var wheel in game_wheels[set - 1]) wheel?.SetActive(chosen);
                garage_group_wheels[set - 1]?.SetActive(chosen);
                Show($"Button_select_wheel{set}", !chosen);
                Show($"Image_ok_corner_wheel{set}", chosen);
            }
        }
        for (int set = 3; set <= 6; set++)
        {
            bool locked = WheelLocked(set);
            Show($"Image_block_corner_wheel{set}", locked);
            if (locked) Show($"Button_select_wheel{set}", false);
        }
        SetLabel("text_wheel1_select", select_text_multilang);
        for (int set = 2; set <= 6; set++)
        {
            bool bought = WheelBought(set);
            Show($"panel_cost_in_wheel{set}", !bought);
            SetLabel($"text_wheel{set}_select", bought ? select_text_multilang : "");
        }

        if (my_color is >= 1 and <= 4 || my_color == 5)
            for (int c = 1; c <= 4; c++)
            {
                Show($"Button_select_color{c}", c != my_color);
                Show($"Image_ok_corner_color{c}", c == my_color);
            }
        Show("Button_select_colorrandom", true);
        for (int c = 1; c <= 4; c++) SetLabel($"text_cost_moneys_color{c}", Number(cost_all_colors));
        SetLabel("text_cost_moneys_colorrandom", Number(cost_all_colors));

        Choice(TintTiles, my_tinted, "text_cost_moneys_", cost_all_tinted);
        Choice(SuspensionTiles, my_suspension, "text_cost_moneys_", cost_all_suspens);

        if (my_spoiler is >= 1 and <= 4)
            for (int i = 0; i < SpoilerTiles.Length; i++)
            {
                Show($"Button_select_{SpoilerTiles[i]}", i + 1 != my_spoiler);
                Show($"Image_ok_corner_{SpoilerTiles[i]}", i + 1 == my_spoiler);
            }
        for (int n = 2; n <= 3; n++)
        {
            bool locked = SpoilerLocked(n);
            Show($"Image_block_corner_spoiler{n}", locked);
            if (locked) Show($"Button_select_spoiler{n}", false);
        }
        for (int n = 1; n <= 3; n++)
        {
            bool bought = SpoilerBought(n);
            Show($"panel_cost_in_spoiler{n}", !bought);
            SetLabel($"text_spoiler{n}_select", bought ? select_text_multilang : "");
        }
    }

    void Choice(string[] tiles, int chosen, string pricePrefix, int price)
    {
        if (chosen is >= 1 and <= 3)
            for (int i = 0; i < tiles.Length; i++)
            {
                Show($"Button_select_{tiles[i]}", i + 1 != chosen);
                Show($"Image_ok_corner_{tiles[i]}", i + 1 == chosen);
            }
        foreach (var t in tiles) SetLabel(pricePrefix + t, Number(price));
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
        for (int i = 0; i < Tabs.Length; i++)
        {
            Show(TabPanels[i], i == index);
            var tint = i == index ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
            Tint($"icon_{Tabs[i]}_select", tint);
            Tint(TabCaptions[i], tint);
        }
        InsertAllParametrs();
        _garage?.InsertAllText();
        rotator_reclam.reclam_on_easy = true;
    }

    void Play(AudioClip? clip)
    {
        if (_audio is null || clip is null) return;
        _audio.Clip = clip;
        _audio.Play();
    }

    void AfterChoice()
    {
        DapCar();
        InsertAllParametrs();
        _garage?.InsertAllText();
    }

    // --- wheels ---

    public void button_select_wheel_01()
    {
        Play(install_sound);
        my_wheels = 1;
        Engine.Store.SetInt(SaveKeys.my_wheels_save, 1);
        AfterChoice();
    }

    public void button_select_wheel_02() => BuyWheel(2);
    public void button_select_wheel_03() => BuyWheel(3);
    public void button_select_wheel_04() => BuyWheel(4);
    public void button_select_wheel_05() => BuyWheel(5);
    public void button_select_wheel_06() => BuyWheel(6);

    void BuyWheel(int set)
    {
        using var saving = Engine.Store.Batch();
        if (!BuyOnce(WheelBought(set), WheelCost(set), SaveKeys.WheelPurchased(set), out var sound)) return;
        MarkWheelBought(set);
        Play(sound);
        my_wheels = set;
        Engine.Store.SetInt(SaveKeys.my_wheels_save, set);
        AfterChoice();
    }

    // --- spoilers ---

    public void button_select_no_spoiler()
    {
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
        using var saving = Engine.Store.Batch();
        if (!BuyOnce(SpoilerBought(n), SpoilerCost(n), SaveKeys.SpoilerPurchased(n), out var sound)) return;
        MarkSpoilerBought(n);
        Play(sound);
        my_spoiler = n + 1;
        Engine.Store.SetInt(SaveKeys.my_spoiler_save, my_spoiler);
        AssignSpoiler();
        AfterChoice();
    }

    /// <summary>A part bought once: free when owned; else paid and its bought key written, or the shop opens.</summary>
    bool BuyOnce(bool bought, int price, string boughtKey, out AudioClip? sound)
    {
        sound = install_sound;
        if (bought) return true;
        if (Garage_controller.moneys < price)
        {
            _garage?.button_shop_enter();
            return false;
        }
        Garage_controller.moneys -= price;
        Engine.Store.SetInt(SaveKeys.moneys_save, Garage_controller.moneys);
        Engine.Store.SetInt(boughtKey, 1);
        sound = purchased_sound;
        return true;
    }

    // --- paid at every change ---

    public void button_select_color(int nomber_color)
    {
        using var saving = Engine.Store.Batch();
        if (!PayEachTime(cost_all_colors, painting_sound)) return;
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

    public void button_select_tinted(int nomber_tinted)
    {
        using var saving = Engine.Store.Batch();
        if (!PayEachTime(cost_all_tinted, click_sound)) return;
        my_tinted = nomber_tinted;
        Engine.Store.SetInt(SaveKeys.my_tinted_save, my_tinted);
        AssignTinted();
        AfterChoice();
    }

    public void button_select_suspension(int nomber_suspens)
    {
        using var saving = Engine.Store.Batch();
        if (!PayEachTime(cost_all_suspens, install_sound)) return;
        my_suspension = nomber_suspens;
        Engine.Store.SetInt(SaveKeys.my_suspension_save, my_suspension);
        AssignSuspension();
        AfterChoice();
    }

    bool PayEachTime(int price, AudioClip? sound)
    {
        if (Garage_controller.moneys < price)
        {
            _garage?.button_shop_enter();
            return false;
        }
        Play(sound);
        Garage_controller.moneys -= price;
        Engine.Store.SetInt(SaveKeys.moneys_save, Garage_controller.moneys);
        return true;
    }

    // --- applying the choices to both cars ---

    /// <summary>Finds the city car's four wheel colliders by their names.</summary>
    public void SearchWheelsCollidersOnScene()
    {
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
        if (my_tinted <= 0) my_tinted = 1;
        else if (my_tinted >= 4) my_tinted = 3;
        if (car_glass is not null) car_glass.Color = new Color(0, 0, 0, TintAlpha[my_tinted - 1]);
    }

    public void AssignSuspension()
    {
        if (my_suspension <= 0) my_suspension = 1;
        else if (my_suspension >= 4) my_suspension = 3;
        int i = my_suspension - 1;
        if (garage_car_body is not null) garage_car_body.Transform.LocalPosition = new Vector3(-0.083f, BodyHeight[i], -0.421f);
        foreach (var wheel in new[] { game_car_wheel_FR_collider, game_car_wheel_FL_collider, game_car_wheel_BR_collider, game_car_wheel_BL_collider })
            if (wheel?.GetComponent<ISuspension>() is { } s) s.SuspensionDistance = Travel[i];
    }

    public void AssignSpoiler()
    {
        if (my_spoiler <= 0) my_spoiler = 1;
        else if (my_spoiler >= 5) my_spoiler = 4;
        for (int n = 0; n < 3; n++)
        {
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
        t.Position += new Vector3(0, HopHeight, 0);
    }
}
