/*
 * Drives the garage screens the way a player would: GarageFixture opens a host, optionally seeding
 * the store first, then the tests press buttons by name, advance frames and read labels, active
 * objects, the store and the controller. Balances and flags such as rotator_reclam.reclam_on_easy
 * are static, so a test clears a flag just before the press it measures. Panels are checked after
 * a frame has run, while some label checks deliberately follow the press directly. The second
 * class covers going back page by page and the look of the header pictures.
 */
using Volnar.Ads;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

public class GarageControllerTests
{
    static string Text(HeadlessHost h, string name) => h.Get(name).GetComponent<Label>()!.Text;
    static bool Shown(HeadlessHost h, string name) => h.Get(name).ActiveInHierarchy;
    /// <summary>
    /// Asserting the result of Click makes a press that does nothing fail here, with the button's
    /// name, instead of at some later check.
    /// </summary>
    static void Press(HeadlessHost h, string name) => Assert.True(h.Get(name).GetComponent<Button>()!.Click(), $"{name} did not react");

    [Fact]
    public void A_fresh_store_starts_with_empty_balances_stock_levels_high_quality_and_the_device_language()
    {
        using var host = GarageFixture.Open("ru");
        var gc = host.Get<Garage_controller>();
        Assert.Equal((0, 0, 0, 20), (Garage_controller.moneys, Garage_controller.gold_parts, Garage_controller.secretpack, Garage_controller.secretpack_maxcount));
        Assert.Equal((0, 0), (gc.power_engine_lvl, gc.maxspeed_lvl));
        Assert.Equal(1, Garage_controller.game_quality);
        Assert.Equal(1, host.Engine.QualityLevel);
        Assert.Equal(0.7f, gc.sound_volume);
        // The language is kept as a float, 1 for Russian and 0 for English, and opening the garage
        // stores it without any choice being made.
        Assert.Equal(1f, host.Store.GetFloat(SaveKeys.language));
        Assert.Equal("гараж", Text(host, "text_garage_button"));
        var car = host.Get("main_game_car").GetComponent<TestCar>()!;
        // These are the level 0 figures; the test of bad stored values expects an engine power of
        // 150 at level 6.
        Assert.Equal((60f, 100f), (car.EnginePower, car.MaxForwardSpeed));
        Assert.Equal(("600", "1", "500", "1"), (Text(host, "text_button_upgrade_power_money_cost"), Text(host, "text_button_upgrade_power_goldpart_cost"),
            Text(host, "text_button_upgrade_speed_money_cost"), Text(host, "text_button_upgrade_speed_goldpart_cost")));
        // The decimals are written with a point even though the labels are Russian.
        Assert.Equal(("1.5", "2.3", "3.6"), (Text(host, "text_feature_power_float"), Text(host, "text_feature_speed_float"), Text(host, "text_feature_control_float")));
        Assert.Equal(("смотреть", "1", "800"), (Text(host, "text_shop_slot1_button"), Text(host, "text_shop_slot2_button"), Text(host, "text_shop_slot3_button")));
        Assert.Equal(0.7f, AudioSystem.Of(host.Engine).ListenerVolume, 3);
    }

    [Fact]
    public void Bad_stored_balances_and_counts_are_brought_into_range_and_a_full_set_unlocks_nitro()
    {
        // The callback seeds the store before the controller reads it, so the values below pass
        // through its loading code.
        using var host = GarageFixture.Open(before: h =>
        {
            h.Store.SetInt(SaveKeys.moneys_save, -5);
            h.Store.SetInt(SaveKeys.goldparts_save, -1);
            h.Store.SetInt(SaveKeys.secretpack_save, 25);
            h.Store.SetInt(SaveKeys.power_engine_lvl_save, 9);
        });
        // Negative balances rise to 0 and the count of 25 falls to the maximum of 20.
        Assert.Equal((0, 0, 20), (Garage_controller.moneys, Garage_controller.gold_parts, Garage_controller.secretpack));
        // Nobody collected a last item here: loading a count already at 20 is enough to unlock
        // nitro, both in the store and in the static field.
        Assert.True(host.Store.HasKey(SaveKeys.nitro_unlocked));
        Assert.True(Nitro.nitro_unlocked);
        Press(host, "button_garage");
        host.Frames(1);
        Assert.True(Shown(host, "secretpack_panel_comlete"));
        Assert.False(Shown(host, "secretpack_panel"));
        Assert.Equal("20/20", Text(host, "text_count_secretpack"));
        // The stored level 9 is cut to 6, and the car receives the power for 6, not for 9.
        Assert.Equal(6, host.Get<Garage_controller>().power_engine_lvl);
        Assert.Equal(150f, host.Get("main_game_car").GetComponent<TestCar>()!.EnginePower);
    }

    /// <summary>
    /// Both sides of each limit are tried: 0 parts is refused and 1 part gives 500; 799 is one
    /// short and stays untouched, while 800 becomes 0 money and 1 part. A null refusal means no
    /// note may be visible.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0, 0, "Not enough gold parts", "en")]
    [InlineData(0, 1, true, 500, 0, null, "en")]
    [InlineData(799, 0, false, 799, 0, "Not enough money", "en")]
    [InlineData(799, 0, false, 799, 0, "Не хватает денег", "ru")]
    [InlineData(800, 0, false, 0, 1, null, "en")]
    public void The_shop_exchanges_a_part_for_500_and_800_for_a_part_only_when_the_balance_allows_and_says_why_not(int money, int parts, bool partsToMoney, int moneyAfter, int partsAfter, string? refusal, string language)
    {
        using var host = GarageFixture.Open(language, before: h =>
        {
            h.Store.SetInt(SaveKeys.moneys_save, money);
            h.Store.SetInt(SaveKeys.goldparts_save, parts);
        });
        Press(host, "button_garage");
        host.Frames(1);
        Press(host, "button_menushop");
        // Cleared after the navigation presses, so that only the exchange itself can set it.
        rotator_reclam.reclam_on_easy = false;
        host.Frames(1);
        Press(host, partsToMoney ? "button_shop_slot2" : "button_shop_slot3");
        Assert.Equal((moneyAfter, partsAfter), (Garage_controller.moneys, Garage_controller.gold_parts));
        // Each successful row alters the money (0 to 500, 800 to 0), so comparing the money alone
        // tells success from refusal.
        bool changed = moneyAfter != money;
        Assert.Equal(changed, rotator_reclam.reclam_on_easy);
        Assert.Equal(changed ? moneyAfter : money, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.True(Shown(host, "ui_shoppanel")); // unchanged: the shop is shown
        // Read before another frame runs, so the press itself must have refreshed the balance
        // label.
        Assert.Equal(moneyAfter.ToString(), Text(host, "text_money"));
        host.Frames(1);
        // Find may give null when there is no note; the pattern below treats that the same as a
        // hidden note.
        var note = host.Find(Garage_controller.ExchangeRefusedNote);
        Assert.Equal(refusal, note is { ActiveInHierarchy: true } ? Text(host, Garage_controller.ExchangeRefusedNote + "_text") : null);
    }

    [Theory]
    [InlineData("button_quality_high")]
    [InlineData("button_language_en")]
    public void Pressing_the_current_quality_or_language_changes_nothing(string button)
    {
        // A new store starts on high quality and English is passed in, so both buttons name the
        // setting already in force.
        using var host = GarageFixture.Open("en");
        Press(host, "button_garage");
        host.Frames(1);
        Press(host, "button_settings");
        host.Frames(1);
        var audio = host.Get("Garage_controller").GetComponent<AudioSource>()!;
        // The presses that led here may have left a sound playing; stopping it means a playing
        // source can only come from the press under test.
        audio.Stop();
        rotator_reclam.reclam_on_easy = false;
        var before = host.Store.Entries();
        Press(host, button);
        Assert.False(audio.IsPlaying);
        Assert.False(rotator_reclam.reclam_on_easy);
        // The entries as a whole are compared, not just the key belonging to the pressed button.
        Assert.Equal(before, host.Store.Entries());
    }

    [Fact]
    public void Low_quality_sets_the_engines_low_level_and_is_stored()
    {
        using var host = GarageFixture.Open();
        Press(host, "button_garage");
        host.Frames(1);
        Press(host, "button_settings");
        host.Frames(1);
        Press(host, "button_quality_low");
        Assert.Equal(0, host.Engine.QualityLevel);
        // The stored number is not the engine's level: low is stored as 2 and gives level 0, while
        // high is stored as 1 and gives level 1.
        Assert.Equal(2, host.Store.GetInt(SaveKeys.GameQuality));
        Assert.True(rotator_reclam.reclam_on_easy);
        Assert.Equal(SettingsMenu.ChosenColor, host.Get("button_quality_low").GetComponent<Image>()!.Color);
        Assert.Equal(SettingsMenu.OtherColor, host.Get("button_quality_high").GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// 7 is neither stored value and falls back to the high level.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void The_next_launch_starts_on_the_stored_quality_before_any_scene_so_the_window_opens_on_it(int stored, int level)
    {
        var dir = Directory.CreateTempSubdirectory("volnar-quality-").FullName;
        try
        {
            // The first host is disposed at the end of this statement, before the second one opens
            // the same folder.
            using (var first = GameHost.Create(o => o.DataDir = dir)) first.Store.SetInt(SaveKeys.GameQuality, stored);
            // Declared inside the try, so it is disposed before the finally block deletes its
            // folder. No scene is loaded before the level is read.
            using var next = GameHost.Create(o => o.DataDir = dir);
            Assert.Equal(level, next.Engine.QualityLevel);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Switching_the_language_relabels_every_garage_label_in_the_same_refresh()
    {
        using var host = GarageFixture.Open("en");
        Press(host, "button_garage");
        host.Frames(1);
        Press(host, "button_settings");
        host.Frames(1);
        Press(host, "button_language_ru");
        Assert.Equal(1f, host.Store.GetFloat(SaveKeys.language));
        // No frame runs after the press, so a label that waited for the next update would fail.
        // Walking the table checks each of its entries.
        foreach (var t in GarageTexts.Labels) Assert.Equal(t.Russian, Text(host, t.Label));
        // This caption also carries the upgrade level, 0 here, which must survive the change of
        // language.
        Assert.Equal("мощность (0)", Text(host, "text_upgrade_powerengine_name"));
        Assert.Equal("мой гараж", Text(host, "text_menugarage_name"));
        Press(host, "button_language_en");
        foreach (var t in GarageTexts.Labels) Assert.Equal(t.English, Text(host, t.Label));
        Assert.Equal("speed (0)", Text(host, "text_upgrade_maxspeed_name"));
    }

    /// <summary>
    /// The values lie between the two languages, above them, and at NaN, which equals no number in
    /// a plain comparison.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(float.NaN)]
    public void A_stored_language_that_is_neither_reads_as_english_with_a_log_line_and_writes_every_label(float stored)
    {
        // The device language is Russian, so the English labels expected below cannot have come
        // from falling back to it.
        using var host = GarageFixture.Open("ru", h => h.Store.SetFloat(SaveKeys.language, stored));
        Press(host, "button_garage");
        host.Frames(1);
        Press(host, "button_settings");
        host.Frames(1);
        Assert.Equal(0f, host.Get<Garage_controller>().language_nomber);
        foreach (var t in GarageTexts.Labels) Assert.Equal(t.English, Text(host, t.Label));
        Assert.Contains(host.Engine.Log.Lines, l => l.Contains("stored language") && l.Contains("English is used"));
        // The odd value stays in the store as it was. Assert.Equal accepts NaN against NaN, where
        // the == operator would not.
        Assert.Equal(stored, host.Store.GetFloat(SaveKeys.language));
    }

    /// <summary>
    /// Timed from the second press: the check at 0.08 s is already 0.14 s after the first press, so
    /// a tenth of a second counted from the first would have run out. Full black there shows that
    /// the count began again.
    /// </summary>
    [Fact]
    public void Two_page_changes_within_a_tenth_of_a_second_restart_the_fade()
    {
        using var host = GarageFixture.Open();
        Press(host, "button_garage");
        host.Seconds(0.5);
        var gc = host.Get<Garage_controller>();
        Press(host, "button_menuupgrades");
        host.Seconds(0.06);
        Press(host, "button_back_to_maingarage");
        host.Seconds(0.08);
        Assert.Equal(1f, gc.blackout_a);
        Assert.True(Shown(host, "blackout_garage"));
        host.Seconds(0.4);
        // Now 0.48 s after the second press, the fade is about half way; by 1.08 s it must have
        // ended and hidden its overlay.
        Assert.InRange(gc.blackout_a, 0.3f, 0.7f);
        host.Seconds(0.6);
        Assert.False(gc.BlackOutDisplay_action);
        Assert.False(Shown(host, "blackout_garage"));
    }

    [Fact]
    public void The_found_drop_panel_leaves_after_five_seconds()
    {
        using var host = GarageFixture.Open();
        host.Get<Garage_controller>().panelDropActive = true;
        host.Frames(1);
        Assert.True(Shown(host, "ui_panel_find_drop"));
        // The two waits bracket the limit: still shown just under five seconds, gone just after.
        host.Seconds(4.9);
        Assert.True(Shown(host, "ui_panel_find_drop"));
        host.Seconds(0.2);
        Assert.False(Shown(host, "ui_panel_find_drop"));
    }

    [Fact]
    public void Leaving_from_the_tuning_page_and_coming_back_lands_on_the_main_page()
    {
        using var host = GarageFixture.Open();
        Press(host, "button_garage");
        host.Frames(1);
        // Entering swaps the cameras, so exactly one of these two is active.
        Assert.True(Shown(host, "garage_camera"));
        Assert.False(Shown(host, "Main Camera"));
        Press(host, "button_menuupgrades");
        host.Frames(1);
        Press(host, "button_menutuning");
        host.Frames(1);
        Assert.True(Shown(host, "ui_tuningpanel"));
        // Leaves straight from the tuning page without stepping back through upgrades, which would
        // leave that panel open if entering did not reset the pages.
        host.Get<Garage_controller>().button_garage_exit();
        Assert.True(rotator_reclam.reclam_on_hard);
        Assert.True(UIGame_promt.close_window_promt);
        Assert.True(Shown(host, "ui_game"));
        Assert.True(Shown(host, "garage_light")); // the lights stay on
        Press(host, "button_garage");
        host.Frames(1);
        // Entering again must show the main page and close both pages that were open on the way
        // out.
        Assert.True(Shown(host, "ui_mainpanel"));
        Assert.False(Shown(host, "ui_tuningpanel"));
        Assert.False(Shown(host, "ui_upgradepanel"));
        Assert.True(Shown(host, "my_garage_text"));
    }

    [Fact]
    public void The_volume_slider_sets_and_stores_the_volume()
    {
        using var host = GarageFixture.Open();
        Press(host, "button_garage");
        host.Frames(1);
        Press(host, "button_settings");
        host.Frames(1);
        Assert.True(host.Get("ui_settings_sound_slider").GetComponent<Slider>()!.DragTo(0.25f));
        host.Frames(1);
        // The slider's position is used as the volume unchanged, so 0.25 must reach both the store
        // and the listener; the last argument is the number of decimals compared.
        Assert.Equal(0.25f, host.Store.GetFloat(SaveKeys.GameSoundVolume), 3);
        Assert.Equal(0.25f, AudioSystem.Of(host.Engine).ListenerVolume, 3);
    }

    [Fact]
    public void The_privacy_policy_opens_the_page_from_the_settings()
    {
        using var host = GarageFixture.Open();
        host.Get<Garage_controller>().button_privacy_policy();
        // Comparing the full list also proves that the page was opened only once.
        Assert.Equal([GameLinks.PrivacyPolicy], host.Links.Opened);
    }
}

/// <summary>
/// Covers the ways back through the garage pages, by key or pad, and checks that the header
/// pictures cannot be mistaken for buttons.
/// </summary>
public class GarageBackKeyTests
{
    [Theory]
    [InlineData("escape")]
    [InlineData("pad B")]
    public void Escape_or_the_pads_B_goes_back_one_page_at_a_time_and_leaves_the_garage_from_the_main_page(string way)
    {
        using var host = GarageFixture.Open();
        var gc = host.Get<Garage_controller>();
        // The controller's methods are called directly to stack the pages in a known order: main,
        // upgrades, tuning, settings.
        gc.button_garage_enter();
        gc.button_upgrade_enter();
        gc.button_tuning_enter();
        gc.button_setting_enter();
        host.Frames(1);
        // Both inputs share one body, so they must walk back through exactly the same pages.
        void Escape()
        {
            if (way == "escape") host.Tap(Key.Escape);
            else host.Tap(PadButton.B);
        }
        Escape();
        Assert.False(gc.ui_settingpanel!.ActiveSelf);
        // Settings was opened from tuning, so closing it returns there and not to the main page.
        Assert.True(gc.ui_tuningpanel!.ActiveSelf);
        Escape();
        Assert.True(gc.ui_upgradepanel!.ActiveSelf);
        Escape();
        Assert.True(gc.ui_mainpanel!.ActiveSelf);
        // With the main page showing there is no page left to go back to, so this fourth press
        // leaves the garage for the game view.
        Escape();
        Assert.False(gc.ui_garage!.ActiveSelf);
        Assert.True(gc.ui_game!.ActiveSelf);
    }

    [Theory]
    [InlineData("maingarage_image")]
    [InlineData("my_garage_avatar")]
    [InlineData("shop_avatar")]
    [InlineData("setting_avatar")]
    public void The_headers_pictures_are_drawn_as_part_of_its_title_and_not_as_controls(string name)
    {
        using var host = GarageFixture.Open();
        var picture = host.Get(name);
        var image = picture.GetComponent<Image>()!;
        // The caption's own colour is the reference, so restyling the title does not break the
        // test as long as the pictures follow it.
        var caption = host.Get("text_menugarage_name").GetComponent<Label>()!.Color;
        // In the caption's hue and dimmer than it, never the white of a button's glyph; and nothing to press.
        Assert.Equal((caption.R, caption.G, caption.B), (image.Color.R, image.Color.G, image.Color.B));
        Assert.True(image.Color.A < caption.A);
        // A picture that is no raycast target does not catch the pointer itself.
        Assert.False(image.RaycastTarget);
        // The walk starts at the picture and goes up to the root, because a Button on a parent
        // would make the picture part of a control too.
        for (var t = picture.Transform; t is not null; t = t.Parent) Assert.Null(t.GameObject.GetComponent<Button>());
    }
}
