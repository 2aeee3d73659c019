/*
 * Tests the tuning page from saved choices to the effect on both cars: which tiles are locked,
 * priced or marked, what a purchase costs and stores, and how colours, tints, wheels, spoilers and
 * suspension change the scene. Most tests start with Tuning, which fills the store before the
 * scene loads and then enters the garage, upgrades and tuning pages in that order. They act
 * through buttons or direct calls and compare the store, the static money count, the materials and
 * the objects. Prices are mostly read from Upgrade_tuning, so those tests follow a price change.
 */
using System.Numerics;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

public class TuningTests
{
    static bool Shown(HeadlessHost h, string name) => h.Get(name).ActiveInHierarchy;
    /// <summary>
    /// Reads the label even while it is hidden, so a text assertion alone does not prove that the
    /// player sees it.
    /// </summary>
    static string Text(HeadlessHost h, string name) => h.Get(name).GetComponent<Label>()!.Text;

    static HeadlessHost Tuning(int money = 0, Action<HeadlessHost>? before = null, string language = "en")
    {
        // The money is saved first and the caller's hook runs second, so a hook that writes the
        // same key wins.
        var host = GarageFixture.Open(language, h =>
        {
            h.Store.SetInt(SaveKeys.moneys_save, money);
            before?.Invoke(h);
        });
        var gc = host.Get<Garage_controller>();
        // Calls the controller directly instead of clicking, one page after the other as a player
        // would pass them.
        gc.button_garage_enter();
        gc.button_upgrade_enter();
        gc.button_tuning_enter();
        host.Frames(1);
        return host;
    }

    static void Tab(HeadlessHost h, string tab)
    {
        Assert.True(h.Get($"tab_{tab}").GetComponent<Button>()!.Click());
        h.Frames(1);
    }

    [Fact]
    public void A_fresh_store_marks_the_stock_choices_and_locks_the_parts_still_to_be_found()
    {
        using var host = Tuning();
        Assert.True(Shown(host, "Image_ok_corner_wheel1"));
        Assert.False(Shown(host, "Button_select_wheel1"));
        // Sets 3 to 6 have to be found first: each shows its lock and offers no select button.
        for (int set = 3; set <= 6; set++)
        {
            Assert.True(Shown(host, $"Image_block_corner_wheel{set}"));
            Assert.False(Shown(host, $"Button_select_wheel{set}"));
        }
        Assert.True(Shown(host, "panel_cost_in_wheel2"));
        // Set 2 is for sale, so its price plate is shown and the select word stays empty until it
        // is bought.
        Assert.Equal("", Text(host, "text_wheel2_select"));
        Assert.Equal("select", Text(host, "text_wheel1_select"));
        Assert.Equal("9000", Text(host, "text_cost_moneys_wheel6"));
        Tab(host, "color");
        Assert.True(Shown(host, "Image_ok_corner_color1"));
        Tab(host, "tinted");
        Assert.True(Shown(host, "Image_ok_corner_tinted0"));
        Tab(host, "suspens");
        Assert.True(Shown(host, "Image_ok_corner_suspens_neutral"));
        Tab(host, "spoiler");
        Assert.True(Shown(host, "Image_ok_corner_nospoiler"));
        Assert.True(Shown(host, "Image_block_corner_spoiler2"));
        Assert.True(Shown(host, "panel_cost_in_spoiler1"));
        Assert.Equal("demount", Text(host, "text_nospoiler_select"));
    }

    [Fact]
    public void Wheel_set_2_bought_with_exactly_its_price_is_free_to_choose_again()
    {
        // A component made outside any scene is enough to read the default price. Starting with
        // exactly that sum tests the boundary where the money just suffices.
        var price = new Upgrade_tuning().cost_wheel2;
        using var host = Tuning(price);
        var tuning = host.Get<Upgrade_tuning>();
        var audio = host.Get("Garage_controller").GetComponent<AudioSource>()!;
        host.Get("Button_select_wheel2").GetComponent<Button>()!.Click();
        Assert.Equal(0, Garage_controller.moneys);
        // The clip tells the two outcomes apart: purchased_sound after paying, install_sound when
        // an owned set is fitted again.
        Assert.Same(tuning.purchased_sound, audio.Clip);
        Assert.Equal("select", Text(host, "text_wheel2_select"));
        Assert.False(Shown(host, "panel_cost_in_wheel2"));
        Assert.True(Shown(host, "game_wheel_02_FL"));
        Assert.False(Shown(host, "game_wheel_01_FL"));
        Assert.True(Shown(host, "garage_group_wheels2"));
        Assert.True(host.Store.HasKey("wheel2_purchased_save"));
        // Leaves set 2 and returns to it. With no money left, the second choice can only succeed
        // if the set counts as owned.
        host.Get("Button_select_wheel1").GetComponent<Button>()!.Click();
        host.Get("Button_select_wheel2").GetComponent<Button>()!.Click();
        Assert.Equal(0, Garage_controller.moneys);
        Assert.Same(tuning.install_sound, audio.Clip);
        Assert.Equal(2, host.Store.GetInt(SaveKeys.my_wheels_save));
    }

    [Fact]
    public void A_bought_spoiler_is_still_bought_in_the_next_game()
    {
        var dir = Directory.CreateTempSubdirectory("volnar-tune-").FullName;
        try
        {
            var price = new Upgrade_tuning().cost_spoiler1;
            // Both hosts use the same directory, so the second one reads what the first one saved.
            var options = (Action<Platform.Hosts.HostOptions>)(o => o.DataDir = dir);
            // The block disposes the first host before the second opens, as when the game is
            // closed and started again.
            using (var first = GameHost.Create(options))
            {
                new GarageFixture().Configure(first.Engine);
                first.Store.SetInt(SaveKeys.moneys_save, price);
                first.LoadScene(2);
                first.Frames(1);
                first.Get<Upgrade_tuning>().button_select_spoiler_1();
                Assert.True(first.Get("game_car_spoiler1").ActiveSelf);
            }
            // Declared inside the try, so this host is disposed before the finally block deletes
            // its directory.
            using var second = GameHost.Create(options);
            new GarageFixture().Configure(second.Engine);
            second.LoadScene(2);
            second.Frames(1);
            var tuning = second.Get<Upgrade_tuning>();
            Assert.True(tuning.spoiler1_purchased);
            // The stored choice is one above the spoiler's number: 2 means spoiler 1.
            Assert.Equal(2, tuning.my_spoiler);
            Assert.True(second.Get("game_car_spoiler1").ActiveSelf);
            Assert.True(second.Get("garage_car_spoiler1").ActiveSelf);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_random_colour_charges_every_time_and_never_marks_a_tile()
    {
        var cost = new Upgrade_tuning().cost_all_colors;
        // Enough for exactly three rolls, so a balance of zero at the end proves that each one was
        // charged.
        using var host = Tuning(cost * 3);
        Tab(host, "color");
        // The material is held once and read again after every click, so the colour must change on
        // this same object.
        var body = host.Get<Upgrade_tuning>().car_body!;
        var colours = new HashSet<Color>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(host.Get("Button_select_colorrandom").GetComponent<Button>()!.Click());
            colours.Add(body.Color);
            Assert.Equal(1f, body.Color.A);
        }
        Assert.Equal(0, Garage_controller.moneys);
        // The set drops repeats, so a count of three means that every click gave a new colour.
        Assert.Equal(3, colours.Count);
        Assert.True(Shown(host, "Button_select_colorrandom"));
        for (int c = 1; c <= 4; c++) Assert.False(Shown(host, $"Image_ok_corner_color{c}"));
        // 5 is the stored choice for the random colour; the fixed tiles are 1 to 4.
        Assert.Equal(5, host.Store.GetInt(SaveKeys.my_color_save));
        // The last colour is kept: a garage opened on the same save paints the car with it again.
        var (saved, colour) = (host.Store.Entries(), body.Color);
        using var again = Tuning(before: h =>
        {
            // Copies the float and int entries into a fresh host. This runs after Tuning has saved
            // its default money, so the copied balance replaces it.
            foreach (var (key, kind, value) in saved.Select(e => (e.Key, e.Kind, e.Value)))
                if (kind == Volnar.Platform.Store.StoreKind.Float) h.Store.SetFloat(key, (float)value);
                else if (kind == Volnar.Platform.Store.StoreKind.Int) h.Store.SetInt(key, (int)value);
        });
        Assert.Equal(colour, again.Get<Upgrade_tuning>().car_body!.Color);
    }

    [Fact]
    public void Too_little_money_opens_the_shop_and_changes_nothing()
    {
        using var host = Tuning(10);
        Tab(host, "color");
        // A snapshot of the whole store, so the comparison after the click catches any key the
        // refused purchase might have written.
        var before = host.Store.Entries();
        var colour = host.Get<Upgrade_tuning>().car_body!.Color;
        host.Get("Button_select_color2").GetComponent<Button>()!.Click();
        Assert.True(Shown(host, "ui_shoppanel"));
        Assert.Equal(colour, host.Get<Upgrade_tuning>().car_body!.Color);
        Assert.Equal(before, host.Store.Entries());
        Assert.Equal(10, Garage_controller.moneys);
    }

    [Fact]
    public void The_language_switch_changes_the_select_words_and_the_no_spoiler_label()
    {
        // With set 2 already owned, its tile carries the select word from the start; unowned, the
        // text would be empty and there would be nothing to translate.
        using var host = Tuning(language: "en", before: h => h.Store.SetInt("wheel2_purchased_save", 1));
        Assert.Equal("select", Text(host, "text_wheel2_select"));
        // No frame runs before the texts are read, so the call itself has to refresh them.
        host.Get<Garage_controller>().button_language(1);
        Assert.Equal("выбрать", Text(host, "text_wheel2_select"));
        Assert.Equal("убрать", Text(host, "text_nospoiler_select"));
    }

    [Fact]
    public void A_part_found_in_the_city_shows_unlocked_at_the_next_refresh()
    {
        using var host = Tuning();
        var tuning = host.Get<Upgrade_tuning>();
        // Unlock and the saved key are both set, but the tile is checked only after
        // InsertAllParametrs has refreshed the page. Set 5 must stay locked, which shows that just
        // the one part was opened.
        tuning.Unlock(4, null);
        host.Store.SetInt(SaveKeys.unlock_wheel4_save, 1);
        tuning.InsertAllParametrs();
        Assert.False(Shown(host, "Image_block_corner_wheel4"));
        Assert.True(Shown(host, "Button_select_wheel4"));
        Assert.True(Shown(host, "Image_block_corner_wheel5"));
    }

    [Theory]
    [InlineData("en", "wheel", "wheel3", "find in the city", "crates around the city")]
    [InlineData("ru", "wheel", "wheel6", "найди в городе", "в ящиках по городу")]
    [InlineData("en", "spoiler", "spoiler2", "find in the city", "crates around the city")]
    public void A_click_on_a_locked_tile_says_where_such_parts_are_found_for_a_while(string language, string tab, string part, string caption, string where)
    {
        using var host = Tuning(language: language);
        Tab(host, tab);
        Assert.Equal(caption, Text(host, $"text_{part}_locked"));
        Assert.False(Shown(host, Upgrade_tuning.LockedHint));
        // Clicks the screen at the centre of the picture instead of calling a button, so whatever
        // lies on top there receives the click.
        host.ClickAt(host.Get($"picture_{part}").GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(Shown(host, Upgrade_tuning.LockedHint));
        Assert.Contains(where, Text(host, "text_tuning_locked_hint"));
        // A tenth of a second past the hint's time, so that it has surely run out.
        host.Seconds(Upgrade_tuning.LockedHintTime + 0.1);
        Assert.False(Shown(host, Upgrade_tuning.LockedHint));
    }

    [Fact]
    public void A_found_part_leaves_its_tile_to_the_select_button()
    {
        using var host = Tuning(before: h => h.Store.SetInt(SaveKeys.unlock_wheel3_save, 1));
        Assert.False(Shown(host, "Button_locked_wheel3"));
        Assert.True(Shown(host, "Button_locked_wheel4"));
        // The same click that brings up the hint on a locked tile must not do so here, because the
        // locked button is gone.
        host.ClickAt(host.Get("picture_wheel3").GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.False(Shown(host, Upgrade_tuning.LockedHint));
    }

    /// <summary>
    /// Checks both ends: colour 0 lies below the range and becomes 1, and spoiler 9 lies above it
    /// and becomes the last one, spoiler3. The store keeps the 0, so loading corrects the value
    /// without saving it.
    /// </summary>
    [Fact]
    public void Stored_choices_out_of_range_are_corrected_in_memory_only()
    {
        using var host = Tuning(before: h =>
        {
            h.Store.SetInt(SaveKeys.my_color_save, 0);
            h.Store.SetInt(SaveKeys.my_spoiler_save, 9);
        });
        var t = host.Get<Upgrade_tuning>();
        Assert.Equal(t.car_color_1, t.car_body!.Color);
        Assert.Equal(1, t.my_color);
        Assert.Equal(0, host.Store.GetInt(SaveKeys.my_color_save));
        Assert.True(host.Get("game_car_spoiler3").ActiveSelf);
        Assert.True(host.Get("garage_car_spoiler3").ActiveSelf);
        Assert.False(host.Get("game_car_spoiler1").ActiveSelf);
    }

    [Fact]
    public void A_random_colour_of_zeros_paints_the_car_black()
    {
        // Only the choice 5 is saved and no colour values with it, so they read as zero. The alpha
        // must still be 1, or the body would be see-through.
        using var host = Tuning(before: h => h.Store.SetInt(SaveKeys.my_color_save, 5));
        Assert.Equal(new Color(0, 0, 0, 1), host.Get<Upgrade_tuning>().car_body!.Color);
    }

    [Fact]
    public void The_lowered_suspension_drops_the_garage_body_and_shortens_the_city_wheels_travel()
    {
        var cost = new Upgrade_tuning().cost_all_suspens;
        using var host = Tuning(cost);
        Tab(host, "suspens");
        var car = host.Get("garage_car").Transform;
        float before = car.Position.Y;
        var wheels = new[] { "wheel_FRWheelCollider", "wheel_FLWheelCollider", "wheel_BRWheelCollider", "wheel_BLWheelCollider" }
            .Select(w => host.Get(w).GetComponent<TestWheel>()!).ToArray();
        // Read while the standard suspension is fitted; the ranges below are measured from these
        // two values.
        float standardBody = host.Get("garage_car_body").Transform.LocalPosition.Y, standardTravel = wheels[0].SuspensionDistance;
        host.Get("Button_select_suspens_down").GetComponent<Button>()!.Click();
        // The body must drop by at least 0.05 and at most 0.3, enough to be seen without sinking
        // too far.
        Assert.InRange(host.Get("garage_car_body").Transform.LocalPosition.Y, standardBody - 0.3f, standardBody - 0.05f);
        Assert.All(wheels, w => Assert.InRange(w.SuspensionDistance, 0.05f, standardTravel - 0.05f));
        // Fitting a part makes the garage car hop by 0.2. No frame runs between the click and this
        // line, so the full height is still there.
        Assert.Equal(before + 0.2f, car.Position.Y, 3);
        Assert.Equal(2, host.Store.GetInt(SaveKeys.my_suspension_save));
    }

    [Fact]
    public void Each_tint_darkens_the_shared_glass_more_than_the_last_and_none_hides_the_inside()
    {
        using var host = Tuning(1000);
        // Starting from zero makes even the first tint reach an alpha of at least 0.1; each later
        // one must add another 0.1, and none may pass 0.9.
        float last = 0;
        for (int tint = 1; tint <= 3; tint++)
        {
            host.Get<Upgrade_tuning>().button_select_tinted(tint);
            var glass = host.Get<Upgrade_tuning>().car_glass!.Color;
            Assert.Equal((0f, 0f, 0f), (glass.R, glass.G, glass.B));
            Assert.InRange(glass.A, last + 0.1f, 0.9f);
            last = glass.A;
        }
    }

    [Fact]
    public void The_garage_car_settles_back_after_a_hop()
    {
        using var host = Tuning();
        var car = host.Get("garage_car");
        // The fixture's car has no bounce component. It is added here because it is what brings
        // the car down again after DapCar lifts it.
        car.AddComponent<GarageCarBounce>();
        var rest = car.Transform.LocalPosition.Y;
        host.Get<Upgrade_tuning>().DapCar();
        Assert.Equal(rest + 0.2f, car.Transform.LocalPosition.Y, 3);
        host.Seconds(2);
        Assert.Equal(rest, car.Transform.LocalPosition.Y, 2);
        // Takes Y from the expected place, so only X and Z are compared: the hop must not move the
        // car sideways.
        Assert.Equal(Upgrade_tuning.GarageCarPlace, car.Transform.LocalPosition with { Y = Upgrade_tuning.GarageCarPlace.Y });
    }

    [Theory]
    [InlineData("en", "suspens", "suspens_neutral suspens_down suspens_up", "standard|lowered|raised")]
    [InlineData("ru", "suspens", "suspens_neutral suspens_down suspens_up", "стандарт|ниже|выше")]
    [InlineData("en", "tinted", "tinted0 tinted50 tinted90", "clear|50 % tint|90 % tint")]
    [InlineData("ru", "tinted", "tinted0 tinted50 tinted90", "без тонировки|тонировка 50 %|тонировка 90 %")]
    [InlineData("en", "color", "colorrandom", "random color")]
    [InlineData("ru", "color", "colorrandom", "случайный цвет")]
    [InlineData("en", "spoiler", "nospoiler", "no spoiler")]
    [InlineData("ru", "spoiler", "nospoiler", "без спойлера")]
    public void Tiles_whose_picture_alone_does_not_say_the_choice_carry_a_caption_in_the_language(string language, string tab, string tiles, string captions)
    {
        using var host = Tuning(language: language);
        Tab(host, tab);
        // A hidden caption becomes "(hidden)", so it fails the comparison and the message names
        // the tile's state. The captions are split at | because they contain spaces themselves.
        var shown = tiles.Split(' ').Select(t => Shown(host, $"text_{t}_caption") ? Text(host, $"text_{t}_caption") : "(hidden)");
        Assert.Equal(captions.Split('|'), shown);
    }

    // Share of the pixels whose coverage differs clearly between two pictures of the same size.
    static float ShapeDifference(Sprite a, Sprite b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differ = 0;
        // Pixels take four bytes with alpha last, so starting at 3 and stepping by 4 visits just
        // the alpha values. A gap of 64 or less out of 255 is ignored, which keeps soft edges from
        // counting.
        for (int i = 3; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) > 64) differ++;
        return differ / (float)(a.Width * a.Height);
    }

    [Fact]
    public void The_three_suspension_pictures_differ_in_shape_not_only_in_colour()
    {
        using var host = Tuning();
        Tab(host, "suspens");
        var pictures = new[] { "suspens_neutral", "suspens_down", "suspens_up" }
            .Select(t => host.Get($"picture_{t}").GetComponent<Image>()!.Sprite!).ToArray();
        // Compares each pair once. More than 2 % of the pixels must differ: in a 64 by 64 picture
        // that is at least 82 of 4096. Colour plays no part, since only coverage is compared.
        Assert.All(new[] { (0, 1), (0, 2), (1, 2) }, pair => Assert.True(ShapeDifference(pictures[pair.Item1], pictures[pair.Item2]) > 0.02f,
            $"{pictures[pair.Item1].Name} and {pictures[pair.Item2].Name} have the same outline"));
    }
}
