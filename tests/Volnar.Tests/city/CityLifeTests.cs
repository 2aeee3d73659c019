/*
 * Plays the city without a window through CityGame.Open, lets simulated frames or seconds pass,
 * and then asserts on what the scene, the store and the camera show. A test that needs a certain
 * saved state writes it to the store in the callback given to CityGame.Open, so the city starts
 * from it. Each test opens its own host and disposes it at the end, but Garage_controller.moneys
 * is static, so the balance is compared with a value read at the start and not with a fixed
 * number. Several tests also assert that the tested situation really arose, since they could
 * otherwise pass with nothing happening.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.City;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Scenario;
using Volnar.Platform.Vehicles;
using Volnar.Scenes;

namespace Volnar.Tests.City;

/// <summary>The real city on a new or a saved game: its props, its traffic round the parked car, its coins, its talkers and its rooms.</summary>
public class CityLifeTests
{
    /// <summary>
    /// Stores character 1, to which the tests' "main_character_man" belongs. The caller owns the
    /// host and must dispose it.
    /// </summary>
    static HeadlessHost NewGame() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));

    [Fact]
    public void Over_minutes_of_traffic_the_new_games_car_stays_in_its_bay_and_the_standing_players_balance_stays()
    {
        using var host = NewGame();
        var car = host.Get("main_game_car");
        // Position is a struct, so this keeps the starting place even if the car moves later.
        var parked = car.Transform.Position;
        int balance = Garage_controller.moneys;
        float nearest = float.MaxValue;
        // Four minutes at least; which lanes the traffic takes varies with the draws, so it goes on (up to ten)
        // until a car has come by in the lane beside the bay.
        for (int second = 0; second < 240 || (nearest >= 6 && second < 600); second++)
        {
            // Distances are sampled once per simulated second, so a car that passes between two
            // samples counts only by where it stands at them.
            host.Seconds(1);
            foreach (var traffic in TrafficSystem.For(host.Engine).Cars)
                nearest = MathF.Min(nearest, Vector3.Distance(traffic.Transform.Position, car.Transform.Position));
        }
        // With no traffic at all nearest stays at float.MaxValue and this fails. Without it, the
        // checks below would pass on an empty street and prove nothing.
        Assert.True(nearest < 6, $"no traffic came by the car (nearest {nearest:0.0} m)");
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.3f, $"the car moved from {parked} to {car.Transform.Position}");
        Assert.Equal(balance, Garage_controller.moneys);
        // The current balance is also the fallback, so a key that was never saved passes and a
        // different saved amount fails.
        Assert.Equal(balance, host.Store.GetInt(SaveKeys.moneys_save, balance));
    }

    [Fact]
    public void Every_traffic_car_appears_inside_the_distance_at_which_the_clean_up_removes_it()
    {
        // A limit of 40 cars makes many of them appear within the 600 frames watched below.
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.SettingOverrides.Add(new("traffic.maxCars", "40")));
        var kit = host.Get<VehicleKitManager>();
        var traffic = TrafficSystem.For(host.Engine);
        var seen = new HashSet<TrafficCar>();
        for (int frame = 0; frame < 600; frame++)
        {
            // Steps a single frame at a time, so a new car is measured close to where it appeared
            // and not after it has driven on. The set makes each car object count once, at its
            // first sighting.
            host.Frames(1);
            foreach (var car in traffic.Cars)
                if (seen.Add(car))
                    Assert.InRange(Vector3.Distance(car.Transform.Position, kit.Player!.Transform.Position), 0, DestroyDistantObject.DefaultClearDistance);
        }
        // Guards against an empty run: with few or no cars the range check above would hardly have
        // been tried.
        Assert.True(seen.Count >= 40, $"{seen.Count} cars appeared");
    }

    [Fact]
    public void No_coin_spawns_where_the_parked_police_car_or_a_street_prop_stands()
    {
        using var host = NewGame();
        var physics = PhysicsSystem.For(host.Engine);
        var police = host.Get("police_car");
        var props = host.Get("breakable_props");
        var touching = new List<Collider>();
        var clashes = new List<string>();
        // Each spawn point is tested with a sphere as large as a coin's pickup zone, so a point
        // beside a prop clashes too if the zone would reach it.
        foreach (var point in host.Get("coin_spawn_points").Transform.Children)
        {
            physics.OverlapSphere(point.Position, CoinZoneRadius, touching);
            // Other colliders, such as the ground, may touch the sphere. Clashes are gathered by
            // name rather than asserted at once, so a failure lists them all.
            foreach (var c in touching)
                if (c.GameObject.IsWithin(police) || c.GameObject.IsWithin(props)) clashes.Add($"{point.Name} touches {c.GameObject.Name}");
        }
        Assert.Empty(clashes);
    }

    /// <summary>The radius of a coin's pickup zone.</summary>
    const float CoinZoneRadius = 1.1f;

    [Fact]
    public void Talking_pairs_out_of_everyone_s_sight_are_still_there_minutes_later()
    {
        using var host = NewGame();
        host.Seconds(150);
        var talkers = host.Scene.FindObjectsOfType<AICharacterControl>().Where(ai => ai.Name.Contains("_talker", StringComparison.Ordinal)).ToList();
        // Each talking pair is two people, so a single one removed during the 150 seconds breaks
        // the count.
        Assert.Equal(2 * CityLayout.TalkingPairs.Length, talkers.Count);
        // At least one talker has to be more than 200 away from the player, or the count would say
        // nothing about people out of sight.
        Assert.Contains(talkers, ai => Vector3.Distance(ai.Transform.Position, host.Get("main_character_man").Transform.Position) > 200);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_saved_game_that_starts_inside_a_room_has_that_room_s_lights_on(int home)
    {
        // Homes are numbered from 1 and the array from 0: home 2 reads Homes[1] and expects
        // "home2_int_lights".
        var room = CityLayout.Homes[home - 1].Room;
        using var host = CityGame.Open(h =>
        {
            // The saved place is 0.8 along Z from the room's own point, well inside the distance
            // of 3 allowed below.
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            (float x, float y, float z) = (room.X, room.Y, room.Z + 0.8f);
            h.Store.SetFloat(SaveKeys.player_posX, x);
            h.Store.SetFloat(SaveKeys.player_posY, y);
            h.Store.SetFloat(SaveKeys.player_posZ, z);
        });
        host.Frames(2);
        // Shows that the saved position was used. Otherwise the lights would be checked for a
        // player standing elsewhere.
        Assert.True(Vector3.Distance(room, host.Get("main_character_man").Transform.Position) < 3);
        // Checks all three homes, so lights left on in another room fail as well.
        for (int n = 1; n <= 3; n++) Assert.Equal(n == home, host.Get($"home{n}_int_lights").ActiveSelf);
    }

    [Fact]
    public void The_main_camera_takes_its_draw_distance_for_the_street_props_from_its_layer_distances()
    {
        using var host = NewGame();
        var camera = host.Get("Main Camera");
        var layers = camera.GetComponent<Layer_Distance>();
        Assert.NotNull(layers);
        var view = camera.GetComponent<Camera>()!;
        Assert.Equal(CityScene.PropDrawDistance, view.CullDistance(CityMarkers.PropLayer));
        // Changes the array after the start. The camera must follow within a frame, so copying the
        // distances once at start would not be enough.
        layers.distances[CityMarkers.PropLayer] = 35;
        host.Frames(1);
        Assert.Equal(35, view.CullDistance(CityMarkers.PropLayer));
    }

    [Fact]
    public void The_marker_rings_of_offered_homes_spin()
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
        });
        var ring = host.Get("house_sale_02").Transform.Find("mission_round")!;
        float before = ring.EulerAngles.Y;
        host.Seconds(1);
        // Adding 360 before the remainder keeps the turn positive when the angle wraps: from 350
        // to 40 gives 40 - 350 + 360 = 50 degrees, inside the range.
        Assert.InRange((ring.EulerAngles.Y - before + 360) % 360, 45, 55);
    }

    [Theory]
    [InlineData("breakable_bin#3", "player", "litter")]
    [InlineData("breakable_cone#2", "player", null)]
    [InlineData("breakable_hydrant#3", "car", "hydrant_spout")]
    [InlineData("breakable_barrier#1", "car", null)]
    [InlineData("breakable_sign#1", "car", null)]
    public void A_street_prop_breaks_as_its_kind_does(string prop, string who, string? debris)
    {
        using var host = NewGame();
        var target = FindNth(host, prop);
        // Taken before anything touches the prop, because the ram's start is worked out from it.
        var at = target.Transform.Position;
        var away = Vector3.Normalize(new Vector3(1, 0, 0.3f));
        if (who == "player") WalkInto(host, target, away);
        else
        {
            // The ram starts 5 away at a height of 0.7 and is driven back along the same line into
            // the prop.
            var ram = host.Scene.Create("ram", localPosition: at + away * 5 + new Vector3(0, 0.7f, 0));
            ram.Tag = "Vehicle";
            ram.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 1.6f);
            // Without gravity the ram keeps its height and moves by the velocity given to it
            // below.
            var body = ram.AddComponent<Rigidbody>();
            (body.Mass, body.UseGravity) = (1000, false);
            host.Frames(1);
            // Gaining a Rigidbody is the sign that the prop broke. At speed 8, 100 frames of 0.02
            // s cover 16, ample for the 5 between them.
            for (int i = 0; i < 100 && target.GetComponent<Rigidbody>() is null; i++)
            {
                // Set anew before each frame, so that a touch on the way cannot slow the ram.
                body.Velocity = -away * 8;
                host.Frames(1);
            }
        }
        Assert.NotNull(target.GetComponent<Rigidbody>());
        Assert.NotNull(target.Transform.Find("DestroySound1"));
        // Rows with null debris leave it unchecked; the others need exactly one such object.
        if (debris is not null) Assert.Single(host.Scene.FindAll(debris));
    }

    [Theory]
    [InlineData("breakable_hydrant#2")]
    [InlineData("breakable_barrier#2")]
    public void A_person_walking_into_a_heavy_prop_leaves_it_standing(string prop)
    {
        using var host = NewGame();
        var target = FindNth(host, prop);
        WalkInto(host, target, new Vector3(1, 0, 0));
        // Without this, a walk blocked halfway would leave the prop whole and pass for the wrong
        // reason.
        Assert.True(Vector3.Distance(host.Get("main_character_man").Transform.Position, target.Transform.Position) < 1.6f, "the walk never reached the prop");
        Assert.Null(target.GetComponent<Rigidbody>());
    }

    /// <summary>Walks the player for up to two seconds into <paramref name="prop"/> from the side <paramref name="from"/>, until it breaks.</summary>
    static void WalkInto(HeadlessHost host, GameObject prop, Vector3 from)
    {
        var player = host.Get("main_character_man");
        Teleport.To(player, prop.Transform.Position + from * 2.5f + new Vector3(0, 0.7f, 0), Quaternion.Identity);
        var walker = player.GetComponent<CharacterController>()!;
        // A heavy prop never gains a Rigidbody, so for it the loop runs its full 100 frames.
        for (int i = 0; i < 100 && prop.GetComponent<Rigidbody>() is null; i++)
        {
            walker.Move(-from * 2, false, false);
            host.Frames(1);
        }
    }

    /// <summary>The object a scenario line names ("breakable_bin#3": the third bin in scene order).</summary>
    static GameObject FindNth(HeadlessHost host, string name) =>
        new ScenarioTargets(() => host.Engine.CurrentScene, [typeof(CityLifeTests).Assembly]).Object(name);
}
