/*
 * Checks the clock of the day and what hangs on it: the saved hour, the time-of-day setting, the
 * street lamps, the sky and the car's lamps. Hosts opened in one test share a temporary data
 * folder, so a second host stands for a restart and finds what the first one saved. The first host
 * must therefore be disposed before the second is opened. Settings go in as "key=value" strings
 * through Open, and the light tests run by day and by night with the same assertions turned round.
 */
using Volnar.Car;
using Volnar.City;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Rendering;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;
using Volnar.Tests.Car;

namespace Volnar.Tests.City;

public class DayNightTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets an empty folder and no saved
    /// hour or setting leaks into another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-day-").FullName;

    /// <summary>
    /// Runs after the test method, whose using statements have disposed the hosts by then.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    HeadlessHost Open(params string[] settings) => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
    {
        o.DataDir = _dir;
        foreach (var s in settings)
        {
            // Cuts at the first '=': "world.dayMinutes=12" gives "world.dayMinutes" and "12". A
            // string without '=' throws here.
            var (key, value) = (s[..s.IndexOf('=')], s[(s.IndexOf('=') + 1)..]);
            o.SettingOverrides.Add(new(key, value));
        }
    });

    static DayClock Clock(HeadlessHost host) => host.Get("day_clock").GetComponent<DayClock>()!;
    static GlowField Lamps(HeadlessHost host) => host.Get("street_lamps").GetComponent<GlowField>()!;

    [Fact]
    public void A_new_game_starts_in_the_morning_and_the_hour_passes_a_day_in_the_set_minutes_and_goes_on_after_a_restart()
    {
        float before;
        using (var host = Open("world.dayMinutes=12"))
        {
            Assert.Equal(DaySchedule.Morning, Clock(host).Hour, 2);
            // A day in twelve real minutes: three minutes are six hours.
            host.Seconds(180);
            Assert.Equal(DaySchedule.Morning + 6, Clock(host).Hour, 1);
            before = host.Store.GetFloat(SaveKeys.day_hour_save);
            // The hour is saved in steps, so the stored one may lag behind the clock by up to
            // SaveStepHours, with a little slack for rounding.
            Assert.InRange(before, DaySchedule.Morning + 6 - DayClock.SaveStepHours - 0.02f, DaySchedule.Morning + 6 + 0.01f);
            host.Quit();
            // Quitting saves the exact hour, not the last step, which is what lets the restart
            // below go on without a jump.
            Assert.Equal(Clock(host).Hour, host.Store.GetFloat(SaveKeys.day_hour_save), 3);
            before = Clock(host).Hour;
        }
        using (var again = Open("world.dayMinutes=12"))
        {
            Assert.Equal(before, Clock(again).Hour, 2);
            // Past midnight the hour starts again from 0.
            again.Seconds(270);
            // 270 of the day's 720 seconds are 9 hours. Wrap brings the expected sum back into the
            // day as the clock does.
            Assert.Equal(DaySchedule.Wrap(before + 9), Clock(again).Hour, 1);
        }
    }

    [Theory]
    [InlineData("noon", DaySchedule.Noon)]
    [InlineData("night", DaySchedule.Midnight)]
    [InlineData("evening", DaySchedule.Evening)]
    public void A_fixed_time_of_day_holds_its_hour_and_the_saved_passing_hour_waits(string choice, float hour)
    {
        // With a day of one minute, 40 seconds would be 16 hours if the clock ran, so a held hour
        // cannot be mistaken for a slow one.
        using var host = Open("world.timeOfDay=" + choice, "world.dayMinutes=1");
        host.Store.SetFloat(SaveKeys.day_hour_save, 15f);
        host.Seconds(40);
        Assert.Equal(hour, Clock(host).Hour);
        // The passing hour is still the one the clock started with: neither the 40 seconds nor the
        // value stored after the start has moved it.
        Assert.Equal(DaySchedule.Morning, Clock(host).PassingHour);
    }

    [Fact]
    public void The_time_of_day_is_chosen_on_the_settings_page_shown_lit_there_and_kept_in_settings_json()
    {
        using (var host = Open())
        {
            host.Tap(Key.Escape);
            Assert.True(host.Get("button_pause_settings").GetComponent<Button>()!.Click());
            // A frame passes after the click so that the page is up before its texts and colors
            // are read.
            host.Frames(1);
            Assert.Equal("time of day", host.Get("settings_time_caption_text").GetComponent<Label>()!.Text);
            // Without a choice yet, the passing day is the one shown lit.
            Assert.Equal(SettingsMenu.ChosenColor, host.Get("settings_time_passing").GetComponent<Image>()!.Color);
            Assert.True(host.Get("settings_time_night").GetComponent<Button>()!.Click());
            host.Frames(1);
            Assert.Equal(SettingsMenu.ChosenColor, host.Get("settings_time_night").GetComponent<Image>()!.Color);
            Assert.Equal(SettingsMenu.OtherColor, host.Get("settings_time_passing").GetComponent<Image>()!.Color);
            Assert.Equal(DaySchedule.Midnight, Clock(host).Hour);
        }
        // Read after the first host is disposed. The text is matched exactly, including the space
        // after the colon.
        Assert.Contains("\"world.timeOfDay\": \"night\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));
        // Opened without overrides, so midnight can only come from the folder's settings.
        using var again = Open();
        Assert.Equal(DaySchedule.Midnight, Clock(again).Hour);
    }

    [Theory]
    [InlineData("noon", false)]
    [InlineData("morning", false)]
    [InlineData("evening", true)]
    [InlineData("night", true)]
    public void The_street_lamps_the_lit_windows_and_the_darker_sky_come_with_the_night(string choice, bool night)
    {
        using var host = Open("world.timeOfDay=" + choice);
        host.Frames(2);
        var render = RenderSystem.Of(host.Engine);
        var lamps = Lamps(host);
        var pool = lamps.GameObject.GetComponentsInChildren<Light>();
        Assert.True(lamps.Points.Length > 50, $"only {lamps.Points.Length} street lamps");
        Assert.Equal(night, lamps.IsLit);
        // A fixed number of real lights serves the more than 50 lamp points: all of them are lit
        // by night and none by day.
        Assert.Equal(night ? DaylightSetup.LampLights : 0, pool.Count(l => l.IsLit));
        // Comparing with night checks both ways: a night row needs a value past the limit, a day
        // row one that is not.
        Assert.Equal(night, render.MaskGlow.R > 0.3f);
        Assert.Equal(night, render.SkyTop.B < 0.5f);
        Assert.Equal(night, render.MoonDisc.R > 0.3f);
        // The police bar and the rooms' lamps read stronger after dark.
        var bar = host.Get("police_car").GetComponentsInChildren<Light>();
        var room = host.Get("home1_int_lights").GetComponentsInChildren<Light>();
        Assert.All(bar, l => Assert.Equal(night, l.Intensity > 2.5f));
        Assert.All(room, l => Assert.Equal(night, l.Intensity > 1.5f));
        // Even at midnight the city is not black: the ambient light stays readable.
        Assert.True(render.AmbientLight.R + render.AmbientLight.G + render.AmbientLight.B > 0.8f);
        // By day no lamp light is lit, so there is no farthest lit one to measure.
        if (!night) return;
        // The real lamp lights stand at the lamps nearest the camera.
        var eye = host.Get("Main Camera").Transform.Position;
        float farthestLit = pool.Max(l => System.Numerics.Vector3.Distance(l.Transform.Position, eye));
        // Counts the lamps clearly nearer than the farthest light. If the lights stood at the
        // wrong lamps, more than LampLights would be nearer. The 0.5 allows for a light not
        // standing exactly at its lamp's point.
        int nearer = lamps.Points.Count(p => System.Numerics.Vector3.Distance(p, eye) < farthestLit - 0.5f);
        Assert.True(nearer <= DaylightSetup.LampLights, $"{nearer} lamps nearer than the farthest lit one");
    }

    [Theory]
    [InlineData("noon", 0f, 0)]
    [InlineData("night", CarLamps.TailNight, 1)]
    public void Driving_the_car_shows_its_lamps_by_night_and_the_brake_lights_whenever_it_brakes(string choice, float tailCruising, int headlights)
    {
        using var host = Open("world.timeOfDay=" + choice);
        var car = host.Get("main_game_car");
        var heads = car.Transform.Find(CarLampModels.HeadName)!.GameObject.GetComponent<GlowField>()!;
        var tails = car.Transform.Find(CarLampModels.TailName)!.GameObject.GetComponent<GlowField>()!;
        var beam = car.Transform.Find(CarLampModels.BeamName)!.GameObject.GetComponent<Light>()!;
        host.Frames(2);
        // Holds in the night row too, so darkness alone does not light the lamps.
        Assert.False(heads.IsLit, "the parked car's lamps are off");
        GameControlTests.Seat(host);
        var gas = host.Get("button_gas").GetComponent<Button>()!;
        Assert.True(gas.Press());
        host.Seconds(3);
        // Makes sure the car is really driving before its cruising lamps are judged.
        Assert.True(car.GetComponent<CarPhysics>()!.ForwardSpeedKmh > 15);
        Assert.Equal(headlights == 1, heads.IsLit);
        Assert.Equal(headlights == 1, beam.IsLit);
        // Unlit tail lights count as 0, whatever brightness they hold, so the noon row can expect
        // exactly 0.
        Assert.Equal(tailCruising, tails.IsLit ? tails.Brightness : 0f);
        gas.Release(false);
        var brake = host.Get("button_reverse").GetComponent<Button>()!;
        // The car still rolls forward when reverse is pressed, so it brakes first. The tail lights
        // must then reach full braking brightness at noon as well.
        Assert.True(brake.Press());
        host.Frames(10);
        Assert.True(tails.IsLit);
        Assert.Equal(CarLamps.TailBraking, tails.Brightness);
        brake.Release(false);
    }

    [Fact]
    public void A_saved_hour_that_is_not_one_is_logged_and_the_day_goes_on_from_the_morning()
    {
        // Opened directly because the helper above has no way to put a bad hour into the store.
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetFloat(SaveKeys.day_hour_save, float.NaN);
        }, o => o.DataDir = _dir);
        host.Frames(2);
        // NaN must be replaced and not passed on, since any sum with it would stay NaN.
        Assert.Equal(DaySchedule.Morning, Clock(host).Hour, 2);
        Assert.Contains(host.Engine.Log.Lines, l => l.Contains("saved hour of the day"));
    }
}
