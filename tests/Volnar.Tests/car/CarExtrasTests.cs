/*
 * Tests for the car's add-ons: the nitro boost, the police lights, the exhaust smoke and the door
 * zone that takes the player indoors. Apart from the engine-upgrade test, each one hands Open a
 * delegate that creates just the objects it needs; Open registers that as scene 2, loads it and
 * runs one frame. The upgrade test opens the whole city instead, since it needs the garage and its
 * buttons. Saved values such as the nitro unlock go into the store before the scene loads. After
 * that a test calls the component or clicks a button, lets frames pass and reads the objects back
 * by name.
 */
using Volnar.Content;
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Garage;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;
using Volnar.Tests.Garage;

namespace Volnar.Tests.Car;

public class CarExtrasTests
{
    /// <summary>
    /// Lets a test describe its scene inline: the delegate is passed on through Builder and runs
    /// when the engine builds the scene, not when the fixture is made.
    /// </summary>
    sealed class Fixture(Action<Scene> build) : IGame
    {
        /// <summary>
        /// The number must match the one Open loads.
        /// </summary>
        public void Configure(Engine engine) => engine.RegisterScene(2, new Builder(build));
        sealed class Builder(Action<Scene> build) : ISceneBuilder
        {
            public void Build(Scene scene) => build(scene);
        }
    }

    /// <summary>
    /// The before hook runs after the scene is registered but before it loads, so what it stores is
    /// there when the scene's components first look. The single frame at the end gives them one
    /// update before the test reads anything. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Open(Action<Scene> build, Action<HeadlessHost>? before = null)
    {
        var host = GameHost.Create();
        new Fixture(build).Configure(host.Engine);
        before?.Invoke(host);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }

    /// <summary>
    /// Builds a car with nitro whose boost timer is the given number of seconds and whose reload is
    /// 3 s. The stock figures, 82 power and 140 top speed, are the ones the tests expect back after
    /// a boost.
    /// </summary>
    static void NitroCar(Scene s, float boost)
    {
        var car = s.Create("main_game_car");
        var perf = car.AddComponent<TestCar>();
        (perf.EnginePower, perf.MaxForwardSpeed) = (82, 140);
        var n = car.AddComponent<Nitro>();
        n.nitro_maxtimer = boost;
        n.nitro_reload_maxtimer = 3;
        n.nitro_button = s.Create("button_nitro");
        n.nitro_panel = s.Create("nitro_panel");
        n.nitro_panel_line = n.nitro_panel.CreateChild("nitro_panel_line");
        n.nitro_effect_1 = car.CreateChild("nitro_flame_left");
        n.nitro_effect_2 = car.CreateChild("nitro_flame_right");
    }

    /// <summary>
    /// The store is left without the unlock, and a full second passes so that a button or bar shown
    /// late would also be caught.
    /// </summary>
    [Fact]
    public void Without_the_unlock_neither_the_nitro_button_nor_its_bar_ever_shows()
    {
        using var host = Open(s => NitroCar(s, 4));
        host.Seconds(1);
        Assert.False(host.Get("button_nitro").ActiveSelf);
        Assert.False(host.Get("nitro_panel").ActiveSelf);
    }

    [Fact]
    public void A_boost_multiplies_power_and_top_speed_and_puts_back_exactly_what_it_found()
    {
        // The unlock has to be in the store before the load, which is why it goes through the
        // hook.
        using var host = Open(s => NitroCar(s, 4), h => h.Store.SetInt(SaveKeys.nitro_unlocked, 1));
        host.Frames(1);
        Assert.True(host.Get("button_nitro").ActiveSelf);
        var car = host.Get("main_game_car").GetComponent<TestCar>()!;
        host.Get<Nitro>().Nitro_begin();
        host.Frames(1);
        // Power is tripled, 82 * 3 = 246, and top speed goes up by three tenths, 140 * 1.3 = 182.
        // The products are floats, so they are compared with a small tolerance.
        Assert.Equal((246f, 182f), (car.EnginePower, car.MaxForwardSpeed), new Tolerance());
        Assert.True(host.Get("nitro_flame_left").ActiveSelf);
        Assert.False(host.Get("button_nitro").ActiveSelf);
        Assert.True(host.Get("nitro_panel").ActiveSelf);
        // With the frame above this comes to just over 3.6 s of the 4 s timer, and the car must
        // already be back to stock: the boost lets go when about half a second is left.
        host.Seconds(3.6);
        // Compared exactly, unlike the boosted figures: a rounding error left by dividing the
        // factors back out would fail here.
        Assert.Equal((82f, 140f), (car.EnginePower, car.MaxForwardSpeed));
        Assert.False(host.Get("nitro_flame_left").ActiveSelf);
        // The 3 s reload has to run out before the button is offered again.
        host.Seconds(3);
        Assert.True(host.Get("button_nitro").ActiveSelf);
    }

    /// <summary>
    /// Compares power and top speed one by one, each to within a thousandth.
    /// </summary>
    sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Pairs that count as equal may differ in their bits, so they must not hash apart; one
        /// shared hash keeps Equals and GetHashCode in agreement.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    /// <summary>
    /// The timer of 0.4 s starts below the half second at which a boost ends, so the first update
    /// has to end it. The car must come out with its stock figures, not stay boosted.
    /// </summary>
    [Fact]
    public void A_boost_of_half_a_second_or_less_restores_the_car_on_its_first_frame()
    {
        using var host = Open(s => NitroCar(s, 0.4f), h => h.Store.SetInt(SaveKeys.nitro_unlocked, 1));
        host.Get<Nitro>().Nitro_begin();
        host.Frames(1);
        var car = host.Get("main_game_car").GetComponent<TestCar>()!;
        Assert.Equal((82f, 140f), (car.EnginePower, car.MaxForwardSpeed));
    }

    /// <summary>
    /// Guards against the boost putting back a power it remembered from its start: the upgrade
    /// bought meanwhile would then be lost from the car although it was paid for and saved.
    /// </summary>
    [Fact]
    public void An_engine_level_bought_during_a_boost_keeps_its_power_when_the_boost_ends()
    {
        // Money and gold parts are stored so that the first power upgrade can be bought, and the
        // nitro is unlocked. All of it must be there before the city loads.
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetInt(SaveKeys.nitro_unlocked, 1);
            h.Store.SetInt(SaveKeys.moneys_save, 600);
            h.Store.SetInt(SaveKeys.goldparts_save, 1);
        });
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        float stock = UpgradeTables.Power[0].CarSetting, bought = UpgradeTables.Power[1].CarSetting;
        // Pins the starting point: with no level bought, the car runs on the first row of the
        // table.
        Assert.Equal(stock, car.EnginePower);
        // The nitro button is clicked from the driver's seat, so the player has to be in the car
        // first.
        GameControlTests.Seat(host);
        Assert.True(host.Get("button_nitro").GetComponent<Button>()!.Click());
        host.Frames(1);
        // The boost multiplies the stock power; the 3 is the number of decimals compared.
        Assert.Equal(stock * Nitro.PowerFactor, car.EnginePower, 3);
        // The way to the purchase runs through the real buttons, with a frame after each so the
        // next screen is up before it is clicked.
        Assert.True(host.Get("button_garage").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.True(host.Get("button_menuupgrades").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.True(host.Get("buttonpanel_cost_powerupgrade").GetComponent<Button>()!.Click());
        // Shows that the purchase went through; without this a refused one would only surface as a
        // wrong power at the end.
        Assert.Equal(1, host.Store.GetInt(SaveKeys.power_engine_lvl_save));
        // A whole boost length counted from here outlasts whatever is left of the running boost.
        host.Seconds(host.Get<Nitro>().nitro_maxtimer);
        Assert.False(host.Get("nitro_effect_1").ActiveSelf);
        // The expected value is the second row's setting: neither the stock power nor a multiple
        // of it.
        Assert.Equal(bought, car.EnginePower, 3);
    }

    /// <summary>
    /// Follows the lights over one second of engine time, since a single frame can show only one
    /// colour of the alternation, then switches them off again.
    /// </summary>
    [Fact]
    public void Toggling_the_police_lights_twice_turns_them_off_and_mutes_the_siren()
    {
        using var host = Open(s =>
        {
            var police = s.Create("police_car");
            var pl = police.AddComponent<PoliceLights>();
            pl.policeAudioSource = police.AddComponent<AudioSource>();
            pl.policeAudioClips = [GameSounds.Of(s.Engine).SirenWail, GameSounds.Of(s.Engine).SirenYelp];
            pl.RedLights = [police.CreateChild("red").AddComponent<Light>()];
            pl.BlueLights = [police.CreateChild("blue").AddComponent<Light>()];
        });
        var lights = host.Get<PoliceLights>();
        lights.PoliceLightSwitch();
        // Set once a colour has been seen lit, and kept from then on.
        bool red = false, blue = false;
        for (double end = host.Engine.Clock.Time + 1; host.Engine.Clock.Time < end;)
        {
            host.Frames(1);
            var (r, b) = (lights.RedLights[0].Enabled, lights.BlueLights[0].Enabled);
            // Checked on every frame of the second, so even one frame with both colours lit fails,
            // and the message gives its time.
            Assert.False(r && b, $"red and blue lit together at {host.Engine.Clock.Time:0.00} s");
            (red, blue) = (red || r, blue || b);
        }
        Assert.True(red && blue, $"over a second: red {(red ? "lit" : "never lit")}, blue {(blue ? "lit" : "never lit")}");
        Assert.False(lights.policeAudioSource!.Mute);
        Assert.True(lights.policeAudioSource.IsPlaying);
        lights.PoliceLightSwitch();
        // The lamps are read after a frame has passed, so the component has had an update since
        // the switch.
        host.Frames(1);
        Assert.False(lights.activeLight);
        Assert.True(lights.policeAudioSource.Mute);
        Assert.False(lights.RedLights[0].Enabled || lights.BlueLights[0].Enabled);
    }

    /// <summary>
    /// The rows change one condition at a time: the player on foot is moved, the player while
    /// driving is not, and neither is a walker with another tag.
    /// </summary>
    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Player", true, false)]
    [InlineData("Human", false, false)]
    public void A_door_zone_takes_only_the_player_on_foot_into_the_interior(string tag, bool driving, bool moved)
    {
        using var host = Open(s =>
        {
            // The slab is 0.2 m thick and centred at -0.1, so its top lies at height 0. At 400 m
            // across it reaches 200 m each way and also carries the interior point at 100, 100.
            s.Create("ground", localPosition: new Vector3(0, -0.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(400, 0.2f, 400);
            // Starts 20 m from the door, well outside the zone, so that the walker enters it
            // during the test and is not inside it from the load.
            var walker = s.Create("walker", localPosition: new Vector3(-20, 0.05f, 0));
            walker.Tag = tag;
            walker.AddComponent<CharacterController>();
            var door = s.Create("door_in", localPosition: new Vector3(0, 0, 0));
            // A trigger 2 m on a side, centred 1 m up: it stands on the ground and reaches 1 m to
            // each side of the door.
            var zone = door.AddComponent<BoxCollider>();
            (zone.Size, zone.IsTrigger, zone.Center) = (new Vector3(2, 2, 2), true, new Vector3(0, 1, 0));
            var t = door.AddComponent<Int_teleport_point>();
            t.teleport_to_int = true;
            t.teleport_point = s.Create("inside", localPosition: new Vector3(100, 0.05f, 100)).Transform;
            t.int_lights = s.Create("int_lights", localPosition: new Vector3(100, 3, 100));
            t.int_lights.SetActive(false);
        });
        // Shared static state, set in all rows before the walker reaches the zone.
        GameControl.driving = driving;
        Teleport.To(host.Get("walker"), new Vector3(0, 0.05f, 0), Quaternion.Identity);
        // A few frames for the physics to notice the overlap and for the door to act on it.
        host.Frames(3);
        // Within a metre of the target counts as inside, which leaves room for the walker to
        // settle. A walker left at the door is about 141 m away.
        bool inside = Vector3.Distance(host.Get("walker").Transform.Position, new Vector3(100, 0.05f, 100)) < 1f;
        Assert.Equal(moved, inside);
        Assert.Equal(moved, host.Get("int_lights").ActiveSelf);
        // The ambient light is checked only when the walker was moved, as it belongs to being
        // inside.
        if (moved) Assert.Equal(Int_teleport_point.InteriorAmbient, RenderSystem.Of(host.Engine).AmbientLight);
    }

    /// <summary>
    /// Checks both states in one scene, so the smoke must follow the driving flag as it changes and
    /// not just read it at the start.
    /// </summary>
    [Fact]
    public void The_exhaust_smokes_only_while_the_player_drives()
    {
        using var host = Open(s =>
        {
            var car = s.Create("car");
            var smoke = car.CreateChild("exhaust_smoke");
            car.AddComponent<Exhaust_Gas_control>().normalExhaustGas1 = smoke;
        });
        host.Seconds(0.4);
        Assert.False(host.Get("exhaust_smoke").ActiveSelf);
        GameControl.driving = true;
        host.Seconds(0.4);
        Assert.True(host.Get("exhaust_smoke").ActiveSelf);
    }
}
