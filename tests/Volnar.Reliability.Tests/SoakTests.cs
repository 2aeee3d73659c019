using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Volnar.City;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Ads;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Xunit.Abstractions;

namespace Volnar.Reliability.Tests;

/// <summary>
/// An hour of the full city, headless: the bench's autopilot drives the lanes while the player keeps using the
/// garage, the coins, the homes and the advert flow. Frames are 100 ms (the physics still steps at 20 ms) and
/// the streets hold 40 pedestrians and 15 cars, so the hour runs in a few minutes beside the other tests.
/// What a frame costs is the bench's to measure: beside other test processes a stopwatch here says little.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    const float FrameTime = 0.1f;
    const int Minutes = 60, WarmUpMinutes = 10;
    const int MaxPedestrians = 40, MaxCars = 15;

    /// <summary>What one simulated minute ended with.</summary>
    readonly record struct Sample(int Minute, int Pedestrians, int Cars, int People, int Coins, int Objects, int Sounds, int Routines,
        long ManagedBytes, long ResidentBytes)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"min {Minute,2}: pedestrians {Pedestrians,3} cars {Cars,3} people {People,3} coins {Coins,3} objects {Objects,5} sounds {Sounds,4} routines {Routines,4} managed {ManagedBytes / 1048576.0,6:0.0} MB resident {ResidentBytes / 1048576.0,6:0.0} MB");
    }

    const int StartMoney = 2_000_000, StartParts = 5_000;

    [Fact]
    public void An_hour_of_the_city_keeps_its_objects_and_memory_flat()
    {
        var options = BenchCommand.Quiet(seed: 7);
        options.FrameTime = FrameTime;
        options.RethrowScriptErrors = false;
        options.SettingOverrides.Add(new("traffic.maxPedestrians", MaxPedestrians.ToString(CultureInfo.InvariantCulture)));
        options.SettingOverrides.Add(new("traffic.maxCars", MaxCars.ToString(CultureInfo.InvariantCulture)));
        // Adverts fill (the quiet run keeps them empty) without the network, so cards come and go all hour.
        foreach (var service in new[] { "video", "mediation", "regional" })
        {
            options.SettingOverrides.Add(new($"ads.{service}.fill", "1"));
            options.SettingOverrides.Add(new($"ads.{service}.needsNetwork", "false"));
        }
        using var host = new HeadlessHost(new VolnarGame(), options);
        host.Store.SetInt(SaveKeys.sexual_character, 1);
        host.Store.SetInt(SaveKeys.moneys_save, StartMoney);
        host.Store.SetInt(SaveKeys.goldparts_save, StartParts);
        host.LoadScene(2);
        BenchCommand.StartAutopilot(host);
        var player = new PlayerActivity(host);

        var samples = new List<Sample>();
        int framesPerMinute = (int)MathF.Round(60f / FrameTime);
        for (int minute = 1; minute <= Minutes; minute++)
        {
            for (int f = 0; f < framesPerMinute; f++)
            {
                player.Step(minute, f * FrameTime);
                host.Frames(1);
            }
            var sample = Measure(host, minute);
            output.WriteLine(sample.ToString());
            samples.Add(sample);
        }
        output.WriteLine($"activity: {player}");

        // Offline advert failures are logged as errors by design; an exception never is.
        var exceptions = host.Engine.Log.Lines.Where(l => l.Contains("Exception:", StringComparison.Ordinal)).Take(3).ToList();
        Assert.True(exceptions.Count == 0, "exceptions in the log:\n" + string.Join('\n', exceptions));
        Assert.All(samples, s => Assert.InRange(s.Pedestrians, 0, MaxPedestrians));
        Assert.All(samples, s => Assert.InRange(s.Cars, 0, MaxCars));
        Assert.True(player.CoinsTaken > 0 && player.AdvertsClosed > 0, $"the player was not busy: {player}");
        // What the garage and the realtor sold is in the save: both upgrades, the three homes, the money they cost.
        var store = host.Store;
        Assert.True(store.GetInt(SaveKeys.power_engine_lvl_save) > 0 && store.GetInt(SaveKeys.maxspeed_lvl_save) > 0,
            $"upgrades saved: engine {store.GetInt(SaveKeys.power_engine_lvl_save)}, top speed {store.GetInt(SaveKeys.maxspeed_lvl_save)}");
        Assert.All(Enumerable.Range(1, 3), n => Assert.Equal(1, store.GetInt(SaveKeys.HousePurchased(n))));
        Assert.InRange(store.GetInt(SaveKeys.moneys_save), 0, StartMoney - 1);

        // The warm city is the last five warm-up minutes at their fullest: one minute alone can catch the
        // streets nearly empty (the player far from them a moment), and every count would seem to grow after.
        var warmWindow = samples.Skip(WarmUpMinutes - 5).Take(5).ToList();
        var late = samples.Skip(WarmUpMinutes).ToList();
        // Counts that a leak would grow: coins, objects, sounds and routines stay at what the warm city held.
        Assert.All(late, s => Assert.InRange(s.Coins, 0, warmWindow.Max(w => w.Coins) + 5));
        Assert.All(late, s => Assert.InRange(s.People, 0, warmWindow.Max(w => w.People) + 10));
        Assert.All(late, s => Assert.InRange(s.Objects, 0, warmWindow.Max(w => w.Objects) * 11 / 10));
        Assert.All(late, s => Assert.InRange(s.Sounds, 0, warmWindow.Max(w => w.Sounds) * 11 / 10));
        Assert.All(late, s => Assert.InRange(s.Routines, 0, warmWindow.Max(w => w.Routines) * 11 / 10));
        // Memory under 10 % above the warm city.
        Assert.InRange(late.Max(s => s.ManagedBytes), 0, warmWindow.Max(w => w.ManagedBytes) * 1.10);
        Assert.InRange(late.Max(s => s.ResidentBytes), 0, warmWindow.Max(w => w.ResidentBytes) * 1.10);
    }

    static Sample Measure(HeadlessHost host, int minute)
    {
        var scene = host.Scene;
        var all = scene.AllObjects().ToList();
        int routines = all.Sum(o => o.Components.OfType<Script>().Sum(s => s.RunningRoutineCount));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return new Sample(minute,
            // The spawner's pedestrians and cars (the talking pairs' people come on top of the limit).
            scene.FindObjectsOfType<DestroyDistantObject>().Count(d => d.human),
            scene.FindObjectsOfType<DestroyDistantObject>().Count(d => d.vehicle),
            scene.FindObjectsOfType<AICharacterControl>().Count,
            scene.FindObjectsOfType<moneta>().Count,
            all.Count,
            scene.FindObjectsOfType<AudioSource>().Count,
            routines,
            GC.GetTotalMemory(forceFullCollection: false),
            self.WorkingSet64);
    }

    /// <summary>
    /// What the player does beside the driving: every 20 s a coin is brought to the car; every minute the
    /// garage is opened, an upgrade or an exchange bought and the garage closed (each raises an advert
    /// request); at minutes 5, 15 and 25 a home is bought; an advert card is closed as soon as it may be.
    /// </summary>
    sealed class PlayerActivity(HeadlessHost host)
    {
        public int CoinsTaken, AdvertsClosed;
        int _homesAsked;

        public override string ToString() => $"{CoinsTaken} coins taken, {_homesAsked} homes asked for, {AdvertsClosed} adverts closed";

        public void Step(int minute, float second)
        {
            if (AdSystem.Of(host.Engine).Card is { CanClose: true } card && card.Close()) AdvertsClosed++;
            if (second % 20f < FrameTime / 2) BringCoin();
            if (Math.Abs(second - 30f) < FrameTime / 2) UseGarage(minute);
            if (Math.Abs(second - 40f) < FrameTime / 2 && minute % 10 == 5 && _homesAsked < 3) BuyHome(++_homesAsked);
        }

        moneta? _brought;

        /// <summary>Counts the coin brought last time if the car took it, and brings the nearest shown one.</summary>
        void BringCoin()
        {
            if (_brought is not null && (_brought.IsDestroyed || _brought.GameObject.PendingRemoval)) CoinsTaken++;
            var car = host.Get("main_game_car").Transform.Position;
            _brought = host.Scene.FindObjectsOfType<moneta>()
                .Where(c => c.money_change || c.crystal_change)
                .MinBy(c => Vector3.DistanceSquared(c.Transform.Position, car));
            if (_brought is not null) Teleport.To(_brought.GameObject, car + new Vector3(0, 0.5f, 0), _brought.Transform.Rotation);
        }

        void UseGarage(int minute)
        {
            var garage = host.Get<Garage_controller>();
            garage.button_garage_enter();
            host.Frames(2);
            garage.button_upgrade_enter();
            host.Frames(2);
            switch (minute % 4)
            {
                case 0: garage.button_upgrade_powerengine(); break;
                case 1: garage.button_upgrade_maxspeed(); break;
                case 2: garage.button_shop_change_money_to_parts(); break;
                default: garage.button_shop_change_parts_to_money(); break;
            }
            host.Frames(2);
            garage.button_garage_exit();
        }

        void BuyHome(int n)
        {
            host.Scene.FindObjectsOfType<house_sale>().Single(h => h.count_this_house == n).ButtonBuyHouse();
        }
    }
}
