/*
 * Runs the city's streets headlessly and checks that traffic leaves the parked car and the balance
 * alone, and that street props break or stand according to what hits them. Each test opens a new
 * game of its own and disposes it, then moves time on by seconds or single frames. A prop counts
 * as broken once it has a Rigidbody, which both ends the pushing loops and decides the result.
 * Props are looked up by scenario names such as "breakable_bin#3", so their order in the scene
 * matters to the tests.
 */
using System.Numerics;
using Volnar.City;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Scenario;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.City;

/// <summary>The real city's streets on a new game: its props, its traffic round the parked car and its coins.</summary>
public class CityStreetTests
{
    /// <summary>
    /// The stored character goes with the "main_character_man" object that the tests move. Whoever
    /// calls this disposes the host.
    /// </summary>
    static HeadlessHost NewGame() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));

    [Fact]
    public void Over_minutes_of_traffic_the_new_games_car_stays_in_its_bay_and_the_standing_players_balance_stays()
    {
        using var host = NewGame();
        var car = host.Get("main_game_car");
        var parked = car.Transform.Position;
        // Read from a static member, so the test compares with this start value and assumes no
        // particular sum.
        int balance = Garage_controller.moneys;
        float nearest = float.MaxValue;
        for (int second = 0; second < 240; second++)
        {
            // One sample a second for 240 seconds; nearest keeps the smallest distance over all
            // samples and cars.
            host.Seconds(1);
            foreach (var traffic in TrafficSystem.For(host.Engine).Cars)
                nearest = MathF.Min(nearest, Vector3.Distance(traffic.Transform.Position, car.Transform.Position));
        }
        // Fails if traffic never came within 6, in which case an unmoved car would prove nothing.
        Assert.True(nearest < 6, $"no traffic came by the car (nearest {nearest:0.0} m)");
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.3f, $"the car moved from {parked} to {car.Transform.Position}");
        Assert.Equal(balance, Garage_controller.moneys);
        // Falls back to the same balance, so a key not yet saved passes.
        Assert.Equal(balance, host.Store.GetInt(SaveKeys.moneys_save, balance));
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
        var at = target.Transform.Position;
        var away = Vector3.Normalize(new Vector3(1, 0, 0.3f));
        if (who == "player")
        {
            var player = host.Get("main_character_man");
            // Puts the player 2.5 from the prop along away; walking along -away then leads
            // straight into it.
            Teleport.To(player, at + away * 2.5f + new Vector3(0, 0.7f, 0), Quaternion.Identity);
            var walker = player.GetComponent<CharacterController>()!;
            // Stops as soon as the prop breaks, or after 100 frames, so a prop that never breaks
            // fails the assertion below instead of hanging the test.
            for (int i = 0; i < 100 && target.GetComponent<Rigidbody>() is null; i++)
            {
                walker.Move(-away * 2, false, false);
                host.Frames(1);
            }
        }
        else
        {
            var ram = host.Scene.Create("ram", localPosition: at + away * 5 + new Vector3(0, 0.7f, 0));
            ram.Tag = "Vehicle";
            ram.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 1.6f);
            var body = ram.AddComponent<Rigidbody>();
            (body.Mass, body.UseGravity) = (1000, false);
            // Lets one frame pass with the new body in the scene before it is driven.
            host.Frames(1);
            for (int i = 0; i < 100 && target.GetComponent<Rigidbody>() is null; i++)
            {
                // The speed is renewed before each frame, so contact cannot bring the ram to rest
                // early.
                body.Velocity = -away * 8;
                host.Frames(1);
            }
        }
        Assert.NotNull(target.GetComponent<Rigidbody>());
        Assert.NotNull(target.Transform.Find("DestroySound1"));
        // Only rows that name debris check for it, and then for exactly one piece.
        if (debris is not null) Assert.Single(host.Scene.FindAll(debris));
    }

    [Theory]
    [InlineData("breakable_hydrant#2")]
    [InlineData("breakable_barrier#2")]
    public void A_person_walking_into_a_heavy_prop_leaves_it_standing(string prop)
    {
        using var host = NewGame();
        var target = FindNth(host, prop);
        var player = host.Get("main_character_man");
        var away = new Vector3(1, 0, 0);
        Teleport.To(player, target.Transform.Position + away * 2.5f + new Vector3(0, 0.7f, 0), Quaternion.Identity);
        var walker = player.GetComponent<CharacterController>()!;
        // No early exit here: the person pushes for all 100 frames, and the prop has to withstand
        // the whole time.
        for (int i = 0; i < 100; i++)
        {
            walker.Move(-away * 2, false, false);
            host.Frames(1);
        }
        // Proves contact was near enough to matter, since a prop that was never reached would also
        // have no Rigidbody.
        Assert.True(Vector3.Distance(player.Transform.Position, target.Transform.Position) < 1.6f, "the walk never reached the prop");
        Assert.Null(target.GetComponent<Rigidbody>());
    }

    /// <summary>The object a scenario line names ("breakable_bin#3": the third bin in scene order).</summary>
    static GameObject FindNth(HeadlessHost host, string name) =>
        new ScenarioTargets(() => host.Engine.CurrentScene, [typeof(CityStreetTests).Assembly]).Object(name);
}
