/*
 * Tests what is heard in the city: the engine, tyres and knocks of the player's car, footsteps,
 * sea and city hum, and the engines and horns of traffic. Nothing is recorded; the tests read the
 * audio sources' volume, pitch, clip and playing state while frames pass. Most open the city
 * through EmptyStreets, so that no other car or walker disturbs the result, and steer with Hold,
 * which keeps a key down until it is let go. Note and EngineLoudness sum up the engine's three
 * layers, and Steps counts footfalls.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public class DrivingSoundTests
{
    /// <summary>The long street west of the start yard, driven south from beside the garage.</summary>
    internal static readonly Vector3 StreetStart = new(916, 21f, 1060);
    /// <summary>
    /// Half a turn about the vertical axis, so the car faces down the z axis.
    /// </summary>
    static readonly Quaternion South = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Both densities are set to 0 in the options the city opens with, so the streets are empty
    /// from the start.
    /// </summary>
    internal static HeadlessHost EmptyStreets() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
    {
        o.SettingOverrides.Add(new(Preferences.TrafficDensity.Key, "0"));
        o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0"));
    });

    static AudioSource Layer(HeadlessHost host, int i) => host.Get(DrivingSounds.LayerPrefix + i).GetComponent<AudioSource>()!;

    /// <summary>The engine's note in hertz as heard: the loudest playing layer's pitch times its own note; 0 when none plays.</summary>
    static float Note(HeadlessHost host)
    {
        float note = 0, loudest = 0;
        for (int i = 0; i < 3; i++)
        {
            var s = Layer(host, i);
            // The loudest starts at 0, so a layer that plays at zero volume is passed over as
            // well; of two equally loud layers the lower one wins.
            if (!s.IsPlaying || s.Volume <= loudest) continue;
            (loudest, note) = (s.Volume, s.Pitch * GameSounds.EngineLayerRpm[i] * GameSounds.EngineHzPerRpm);
        }
        return note;
    }

    /// <summary>
    /// Adds up the layers that are playing, so a crossfade from one layer to the next does not look
    /// like a loss of sound.
    /// </summary>
    static float EngineLoudness(HeadlessHost host) => Enumerable.Range(0, 3).Sum(i => Layer(host, i).IsPlaying ? Layer(host, i).Volume : 0);

    /// <summary>
    /// The state stays until it is changed and is picked up by the frames run afterwards, so each
    /// press needs frames after it and a release of its own.
    /// </summary>
    internal static void Hold(HeadlessHost host, Key key, bool down) => host.Engine.Input.Next.Keys[(int)key] = down;

    /// <summary>
    /// The player is seated first and the car is moved with the driver in it; the second that
    /// follows lets it come to rest on the street.
    /// </summary>
    static HeadlessHost SeatedOnTheStreet()
    {
        var host = EmptyStreets();
        GameControlTests.Seat(host);
        Teleport.To(host.Get("main_game_car"), StreetStart, South);
        host.Seconds(1);
        return host;
    }

    /// <summary>
    /// One drive from start to finish: silence, idle, eight seconds of full throttle, coasting,
    /// standing still, getting out. The stages build on each other, with the idle note as the
    /// yardstick for the later ones.
    /// </summary>
    [Fact]
    public void The_engine_idles_when_seated_climbs_in_notes_under_the_throttle_drops_at_each_gear_falls_on_the_coast_and_runs_down_after_getting_out()
    {
        using var host = EmptyStreets();
        host.Seconds(1);
        Assert.Equal(0f, Note(host));

        GameControlTests.Seat(host);
        Teleport.To(host.Get("main_game_car"), StreetStart, South);
        host.Seconds(1);
        float idle = Note(host);
        Assert.InRange(idle, 45, 65);
        // At idle the low layer must outweigh the high one.
        Assert.True(Layer(host, 0).Volume > Layer(host, 2).Volume);

        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        var notes = new List<float>();
        Hold(host, Key.W, true);
        // Forty samples 0.2 s apart, which is 8 s of full throttle.
        for (int i = 0; i < 40; i++)
        {
            host.Seconds(0.2);
            notes.Add(Note(host));
        }
        // Taken while the throttle is still down, to compare with the coast below.
        float pulling = EngineLoudness(host);
        string heard = string.Join(" ", notes.Select(n => n.ToString("0")));
        Assert.True(car.Gear >= 3, $"gear {car.Gear} at {car.SpeedKmh:0} km/h; notes {heard}");
        Assert.True(notes.Max() > idle * 4, heard);
        // Each change of gear drops the note, and it climbs again.
        int drops = notes.Zip(notes.Skip(1)).Count(p => p.Second < p.First * 0.85f);
        // Pairs each sample with the next and counts falls of more than 15 %: 200 Hz followed by
        // 160 counts, as 160 is below 170, while 200 followed by 180 does not. Two falls fit the
        // two changes it takes to get from first gear to third.
        Assert.True(drops >= 2, heard);

        Hold(host, Key.W, false);
        host.Seconds(0.5);
        float coasting = Note(host);
        Assert.True(EngineLoudness(host) < pulling, $"{EngineLoudness(host)} vs {pulling}");
        host.Seconds(2);
        // With no throttle the car slows down, and the note must go on falling with it.
        Assert.True(Note(host) < coasting, $"{Note(host)} after {coasting}");

        // Stopped dead, then given time to fall back to idle, so that the player gets out of a
        // standing car.
        host.Get("main_game_car").GetComponent<CarPhysics>()!.Body!.Velocity = Vector3.Zero;
        host.Seconds(2);
        GameControl.manager!.GetOutVehicle();
        host.Seconds(0.4);
        // Shortly after getting out the engine is still running down: it sounds, but lower than at
        // idle.
        Assert.True(host.Get("main_game_car").GetComponent<CarSounds>()!.Running);
        Assert.True(Note(host) < idle);
        host.Seconds(CarSounds.RunDownSeconds + 0.5);
        Assert.Equal(0f, Note(host));
    }

    /// <summary>
    /// The row with the sounds on is the control: the same checks must then find the component, the
    /// ambience object and the hum, so a misspelt name cannot pass unseen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_driving_sounds_left_out_the_city_drives_on_with_no_engine_and_no_hum(bool sounds)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1),
            o => o.SettingOverrides.Add(new(Preferences.DrivingSoundsKey, sounds ? "true" : "false")));
        GameControlTests.Seat(host);
        Hold(host, Key.W, true);
        host.Seconds(3);
        var car = host.Get("main_game_car");
        // The car must drive in both rows; leaving out the sounds may not touch the driving.
        Assert.True(car.GetComponent<CarPhysics>()!.SpeedKmh > 10);
        Assert.Equal(sounds, car.GetComponent<CarSounds>() is not null);
        Assert.Equal(sounds, host.Scene.Find("ambience_city") is not null);
        Assert.Equal(sounds, Playing(host).Any(a => a.Clip == GameSounds.Of(host.Engine).CityHum));
    }

    [Fact]
    public void Walking_with_the_driving_sounds_or_without_them_the_city_draws_the_same_random_numbers()
    {
        // The city's people and traffic go where the game's draws send them; the sounds must not take draws of their own.
        (int draws, int steps) Walk(bool sounds)
        {
            using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
            {
                o.SettingOverrides.Add(new(Preferences.TrafficDensity.Key, "0"));
                o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0"));
                o.SettingOverrides.Add(new(Preferences.DrivingSoundsKey, sounds ? "true" : "false"));
            });
            // The footstep source may be missing when the sounds are left out, so it is looked up
            // with null allowed, and the pattern in the loop then simply counts no steps.
            var step = host.Get("main_character_man").Transform.FindDeep("footstep")?.GameObject.GetComponent<AudioSource>();
            // Swapped in after the city has loaded, so only the draws made during the walk are
            // counted.
            var counted = new CountedRandom(host.Engine.Random);
            host.Engine.Random = counted;
            Hold(host, Key.W, true);
            int steps = 0;
            // 360 frames, 6 s at 60 frames a second, the same for both walks so that their counts
            // can be compared.
            for (int i = 0; i < 6 * 60; i++)
            {
                host.Frames(1);
                if (step is { IsPlaying: true, Time: 0 }) steps++;
            }
            return (counted.Draws, steps);
        }

        var (silent, _) = Walk(false);
        var (heard, steps) = Walk(true);
        // Without footsteps in the second walk equal counts would prove nothing.
        Assert.True(steps >= 4, $"{steps} footsteps heard");
        // One extra draw by a sound would shift all later draws of the game, so the counts must
        // match exactly.
        Assert.Equal(silent, heard);
    }

    /// <summary>
    /// Passes each draw on to the real source and counts it, so the game gets the very numbers it
    /// would have had without the wrapper.
    /// </summary>
    sealed class CountedRandom(IRandomSource draws) : IRandomSource
    {
        public int Draws;
        public int Range(int minInclusive, int maxExclusive) { Draws++; return draws.Range(minInclusive, maxExclusive); }
        public float Range(float min, float max) { Draws++; return draws.Range(min, max); }
        public float Value { get { Draws++; return draws.Value; } }
    }

    /// <summary>
    /// The straight run comes first and must be silent; handbrake and steering are then applied at
    /// speed to make the tyres slide.
    /// </summary>
    [Fact]
    public void The_tyres_squeal_under_the_handbrake_in_a_turn_and_are_quiet_on_a_straight_run()
    {
        using var host = SeatedOnTheStreet();
        var squeal = host.Get("tyre_squeal").GetComponent<AudioSource>()!;
        Hold(host, Key.W, true);
        host.Seconds(4);
        Assert.False(squeal.IsPlaying, $"squeal {squeal.Volume} on a straight run");
        Hold(host, Key.W, false);
        Hold(host, Key.Space, true);
        Hold(host, Key.A, true);
        float loudest = 0;
        // Samples every third frame over 60 frames and keeps the peak, since the squeal may swell
        // and fade within that second.
        for (int i = 0; i < 20; i++)
        {
            host.Frames(3);
            if (squeal.IsPlaying) loudest = MathF.Max(loudest, squeal.Volume);
        }
        Assert.True(loudest > 0.5f, $"squeal {loudest}");
    }

    [Fact]
    public void Driving_over_the_kerb_into_the_block_thumps_and_a_harder_knock_is_louder_and_higher()
    {
        using var host = SeatedOnTheStreet();
        var impact = host.Get("impact").GetComponent<AudioSource>()!;
        var car = host.Get("main_game_car");
        // A quarter turn to the left of the z axis, which points the car across the street at the
        // kerb.
        Teleport.To(car, new Vector3(918, 21f, 1030), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
        host.Seconds(1);
        // The teleport lets the car drop a little; by now any sound from that must be over, or it
        // would be taken for the kerb.
        Assert.False(impact.IsPlaying);
        Hold(host, Key.W, true);
        bool thumped = false;
        // Stops at the first frame with a knock and gives up after 300.
        for (int i = 0; i < 300 && !thumped; i++)
        {
            host.Frames(1);
            thumped = impact.IsPlaying;
        }
        Assert.True(thumped, $"no knock; the car at {car.Transform.Position}");

        var sounds = car.GetComponent<CarSounds>()!;
        // Each Thump is preceded by a second of quiet, so the harder one does not start on top of
        // the one before, and volume and pitch are read straight after the call.
        host.Seconds(1);
        sounds.Thump(3);
        var soft = (impact.Volume, impact.Pitch);
        host.Seconds(1);
        sounds.Thump(12);
        Assert.True(impact.Volume > soft.Volume && impact.Pitch > soft.Pitch, $"{soft} then {(impact.Volume, impact.Pitch)}");
    }

    /// <summary>The sources heard at the drawing camera: playing, not silent, and a world sound within its reach.</summary>
    static IEnumerable<AudioSource> Playing(HeadlessHost host)
    {
        var listener = Platform.Rendering.RenderSystem.Of(host.Engine).ActiveCamera!.Transform.Position;
        return host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<AudioSource>()).Where(a => a.IsPlaying && !a.Mute && a.Volume > 0
            && (a.SpatialBlend < 1 || Vector3.Distance(a.Transform.Position, listener) < a.MaxDistance));
    }

    /// <summary>
    /// Getting in starts the engine, so the seated row has one more sound to silence in the garage
    /// and to bring back afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_garage_is_quiet_whether_opened_on_foot_or_from_the_drivers_seat_and_the_city_is_heard_again_on_leaving_it(bool seated)
    {
        using var host = EmptyStreets();
        if (seated) GameControlTests.Seat(host);
        host.Seconds(1);
        var sounds = GameSounds.Of(host.Engine);
        // The hum must be heard before the garage opens, or the silence inside would prove
        // nothing.
        Assert.Contains(Playing(host), a => a.Clip == sounds.CityHum);
        host.Get("button_garage").GetComponent<Platform.Ui.Button>()!.Click();
        host.Seconds(2);
        // Looks at all sources in the scene, not just the car's and the city's; the message names
        // the ones still heard.
        Assert.True(!Playing(host).Any(), string.Join(", ", Playing(host).Select(a => a.GameObject.Name + " " + a.Clip)));
        host.Get<Volnar.Garage.Garage_controller>().button_garage_exit();
        host.Seconds(1);
        Assert.Contains(Playing(host), a => a.Clip == sounds.CityHum);
        // A spatial blend of 0 means the idle is heard evenly, as from inside the car, and not
        // from a point in the world.
        if (seated) Assert.Contains(Playing(host), a => a.Clip == sounds.EngineIdle && a.SpatialBlend == 0);
    }

    [Fact]
    public void The_sea_is_loud_on_the_beach_and_soft_in_the_streets_where_the_city_hums_louder()
    {
        using var host = EmptyStreets();
        var man = host.Get("main_character_man");
        var sea = host.Get("ambience_sea").GetComponent<AudioSource>()!;
        var hum = host.Get("ambience_city").GetComponent<AudioSource>()!;
        host.Seconds(1);
        // Both volumes are kept from the start position in town before the player is moved to the
        // beach.
        var town = (sea.Volume, hum.Volume);
        Teleport.To(man, new Vector3(800, CityLayout.PavementTop + 0.5f, 636), man.Transform.Rotation);
        host.Seconds(1.5);
        Assert.True(sea.IsPlaying && hum.IsPlaying);
        Assert.True(sea.Volume > 0.5f && town.Item1 < 0.15f, $"sea {sea.Volume} on the beach, {town.Item1} in town");
        // The hum is compared only with its own level in town, so the test holds whatever its
        // absolute volume is.
        Assert.True(hum.Volume < town.Item2, $"hum {hum.Volume} on the beach, {town.Item2} in town");
    }

    /// <summary>
    /// Each row is a spot on a different ground, with the name of the clip expected there.
    /// </summary>
    [Theory]
    [InlineData(910f, 1060f, "step pavement")]
    [InlineData(1044f, 715f, "step grass")]
    [InlineData(800f, 636f, "step sand")]
    public void Walking_makes_footsteps_that_sound_of_the_ground_underfoot_and_standing_makes_none(float x, float z, string clip)
    {
        using var host = EmptyStreets();
        var man = host.Get("main_character_man");
        Teleport.To(man, new Vector3(x, CityLayout.PavementTop + 0.5f, z), man.Transform.Rotation);
        var step = man.Transform.FindDeep("footstep")!.GameObject.GetComponent<AudioSource>()!;
        host.Seconds(1.5);
        // The player has dropped onto the ground and stood there for a moment; neither may leave a
        // footstep playing.
        Assert.False(step.IsPlaying);
        Hold(host, Key.W, true);
        int steps = Steps(host, step, 150);
        Assert.True(steps >= 2, $"{steps} steps over {man.Transform.Position}");
        // The clip still set on the source is that of the last step taken.
        Assert.Equal(clip, step.Clip!.Name);
    }

    /// <summary>How many footfalls <paramref name="step"/> sounds over the next <paramref name="frames"/> frames: each start of its clip.</summary>
    static int Steps(HeadlessHost host, AudioSource step, int frames)
    {
        int steps = 0;
        // Starting from 0 keeps a clip that is already under way from counting as a new footfall.
        float last = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Frames(1);
            // A footfall is a clip that did not move on since the last frame and is at most one
            // frame old. Times of 0.30 and then 0 count one step; going on from 0 to 0.0167 counts
            // none.
            if (step.IsPlaying && step.Time < last + 1e-4f && step.Time <= 1f / 60) steps++;
            // After silence the next start must count whatever its time, so the last time is set
            // as high as it goes.
            last = step.IsPlaying ? step.Time : float.MaxValue;
        }
        return steps;
    }

    /// <summary>
    /// The same key walks on foot and accelerates in the car, so holding it while driving would
    /// bring out footsteps if the walker still listened to it.
    /// </summary>
    [Fact]
    public void The_driver_makes_no_footsteps_while_the_car_carries_them_and_walks_with_them_again_after_getting_out()
    {
        using var host = EmptyStreets();
        var man = host.Get("main_character_man");
        var step = man.Transform.FindDeep("footstep")!.GameObject.GetComponent<AudioSource>()!;
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        // Standing on the pavement by the door a while, then in at the key.
        GameControlTests.StandAt(host, GameControlTests.DriverSide);
        host.Seconds(1);
        // A tap of one frame, followed by the time it takes to get in.
        Hold(host, Key.F, true);
        host.Frames(1);
        Hold(host, Key.F, false);
        host.Seconds(3.2);
        Assert.True(car.HasDriver);
        Teleport.To(host.Get("main_game_car"), StreetStart, South);
        host.Seconds(1);
        Hold(host, Key.W, true);
        int driving = Steps(host, step, 300);
        Hold(host, Key.W, false);
        // Shows that the key did reach the car, so the zero below comes from a real drive.
        Assert.True(car.SpeedKmh > 30, $"the car only reached {car.SpeedKmh:0} km/h");
        Assert.Equal(0, driving);

        // The car is brought to a stand before the player gets out.
        car.Body!.Velocity = Vector3.Zero;
        host.Seconds(1);
        GameControl.manager!.GetOutVehicle();
        host.Seconds(2);
        Hold(host, Key.W, true);
        int walking = Steps(host, step, 150);
        Assert.True(walking >= 2, $"{walking} steps walking away from the car at {man.Transform.Position}");
    }

    [Fact]
    public void Only_the_nearest_traffic_cars_sound_their_engines_and_one_held_up_by_the_players_car_sounds_its_horn()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        GameControlTests.Seat(host);
        host.Seconds(6);
        var player = host.Get("main_game_car");
        var cars = TrafficSystem.For(host.Engine).Cars.Where(c => c.State == TrafficState.Driving).ToList();
        // There must be more cars than may be heard, or the limit would not be put to the test.
        Assert.True(cars.Count > TrafficSounds.Heard, $"{cars.Count} traffic cars");
        static AudioSource EngineOf(TrafficCar c) => c.GetComponent<TrafficCarSound>()!.engine!;
        var heard = cars.Where(c => EngineOf(c).IsPlaying).ToList();
        // At least one engine must sound and no more than the limit; on failure the message lists
        // distance and state for each car.
        Assert.True(heard.Count is >= 1 and <= TrafficSounds.Heard, string.Join(", ", cars.Select(c => $"{Vector3.Distance(c.Transform.Position, player.Transform.Position):0} {c.GetComponent<TrafficCarSound>()!.Audible} {EngineOf(c).Clip} {EngineOf(c).GameObject.ActiveInHierarchy}")));
        float farthestHeard = heard.Max(c => Vector3.Distance(c.Transform.Position, player.Transform.Position));
        // No silent car may be clearly nearer than the farthest one heard. Half a metre of slack
        // is allowed: with that one at 60 m, a silent car at 59.6 m passes and one at 59 m fails.
        Assert.All(cars.Except(heard), c => Assert.True(Vector3.Distance(c.Transform.Position, player.Transform.Position) >= farthestHeard - 0.5f));
        Assert.All(heard, c => Assert.Equal(1f, EngineOf(c).SpatialBlend));

        // Stand the player's car in the lane ahead of a moving traffic car, which comes up behind it and waits.
        // One on a street (not turning in a junction) with room ahead before the next junction.
        var blocked = cars.Where(c => c.Lane is { IsConnector: false } lane && Vector3.Distance(c.Transform.Position, lane.Points[^1]) > 35)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, player.Transform.Position)).First();
        var horn = blocked.GetComponent<TrafficCarSound>()!.horn!;
        Assert.False(horn.IsPlaying);
        Hold(host, Key.S, true);
        host.Frames(2);
        Hold(host, Key.S, false);
        // The handbrake stays on so that the player's car remains where it is put.
        Hold(host, Key.Space, true);
        bool honked = false;
        // Up to 600 frames, 10 s, ending at the first honk. Every 20 frames, a third of a second,
        // the player's car is put back with its centre 5 m ahead of the traffic car's nose, so the
        // way stays blocked even if the traffic car creeps on.
        for (int i = 0; i < 10 * 60 && !honked; i++)
        {
            // The player keeps cutting in just ahead of it.
            if (i % 20 == 0) Teleport.To(player, blocked.Transform.Position + blocked.Transform.Forward * (blocked.HalfLength + 5) + Vector3.UnitY * 0.5f, blocked.Transform.Rotation);
            host.Frames(1);
            honked = horn.IsPlaying;
        }
        Assert.True(honked, $"no horn; the traffic car goes at {blocked.Speed} ({blocked.State}), {Vector3.Distance(blocked.Transform.Position, player.Transform.Position):0.0} m from the player's car, which goes at {player.GetComponent<CarPhysics>()!.SpeedKmh:0} km/h");
    }
}
