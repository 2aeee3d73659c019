using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Car;

public class DriverDoorMarkerTests
{
    static HeadlessHost City() => GameControlTests.City();
    static void WalkTo(HeadlessHost host, Vector3 at) => GameControlTests.StandAt(host, at);
    static bool Shown(HeadlessHost h, string name) => GameControlTests.Shown(h, name);

    [Fact]
    public void The_drivers_door_is_marked_on_the_ground_from_afar_and_an_icon_shows_over_it_within_ten_metres()
    {
        using var host = City();
        host.Frames(2);
        var marker = host.Get("driver_door_marker");
        Assert.True(marker.ActiveInHierarchy);
        Assert.True(host.Get("driver_door_ring").GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 0);
        // At the start the player stands some 30 m away: the ground marker shows, the icon waits.
        Assert.False(Shown(host, "driver_door_icon"));

        var door = marker.Transform.Position;
        WalkTo(host, door + new Vector3(9.5f, 0.7f, 0));
        Assert.True(Shown(host, "driver_door_icon"));
        // The arrow stands in the frame: its tip just over the ground at the frame's centre, not floating over the car.
        var tip = host.Get("driver_door_icon").Transform.Position;
        Assert.InRange(tip.Y - door.Y, 0.2f, 0.7f);
        Assert.True(Vector2.Distance(new(tip.X, tip.Z), new(door.X, door.Z)) < 0.05f, $"the arrow's tip {tip} is off the frame's centre {door}");
        WalkTo(host, door + new Vector3(11f, 0.7f, 0));
        Assert.False(Shown(host, "driver_door_icon"));
        Assert.True(marker.ActiveInHierarchy);
    }

    [Fact]
    public void Standing_on_the_marker_is_standing_in_the_unchanged_get_in_zone_and_driving_hides_the_marker()
    {
        using var host = City();
        var zone = host.Get("car_handle_trigger");
        Assert.Equal(new Vector3(1.1f, 1.8f, 0.9f), zone.GetComponent<BoxCollider>()!.Size);
        var marker = host.Get("driver_door_marker");
        var onZone = zone.Transform.Position;
        Assert.True(Vector2.Distance(new(onZone.X, onZone.Z), new(marker.Transform.Position.X, marker.Transform.Position.Z)) < 0.01f);
        WalkTo(host, marker.Transform.Position + new Vector3(0, 0.7f, 0));
        Assert.True(Shown(host, "getInVehicle"));
        Assert.True(host.Get("getInVehicle").GetComponent<Button>()!.Click());
        host.Seconds(3.1);
        Assert.False(marker.ActiveInHierarchy);
        host.Get("button_get_out").GetComponent<Button>()!.Click();
        host.Seconds(3.1);
        Assert.True(marker.ActiveInHierarchy);
    }

    /// <summary>
    /// Walks the player in 5 cm steps from <paramref name="fromX"/>, <paramref name="fromZ"/> (the car's frame: x to the
    /// right, z forward) to the middle of the green frame, and gives the car zone states met on the way, in order.
    /// </summary>
    static List<int> WalkUpToTheFrame(HeadlessHost host, float fromX, float fromZ)
    {
        var car = host.Get("main_game_car").Transform;
        var frame = host.Get("driver_door_marker").Transform.Position;
        var local = car.InverseTransformPoint(frame);
        var (from, to) = (new Vector2(fromX, fromZ), new Vector2(local.X, local.Z));
        var met = new List<int>();
        int steps = (int)(Vector2.Distance(from, to) / 0.05f);
        for (int i = 0; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            var world = car.TransformPoint(new Vector3(at.X, local.Y, at.Y));
            var man = host.Get("main_character_man");
            Teleport.To(man, new Vector3(world.X, frame.Y + 0.7f, world.Z), man.Transform.Rotation);
            host.Frames(2);
            int state = GameControl.manager!.opencar_trigger_control;
            if (state != 0 && (met.Count == 0 || met[^1] != state)) met.Add(state);
        }
        return met;
    }

    [Theory]
    [InlineData(-4.5f, 0.5f)]   // straight in from the left
    [InlineData(-4.0f, -2.0f)]  // from the back, on a slant
    [InlineData(-4.0f, 3.0f)]   // from the front, on a slant
    [InlineData(-1.55f, 3.8f)]  // along the side from the front
    public void A_player_walking_up_to_the_drivers_door_meets_its_zone_first(float fromX, float fromZ)
    {
        using var host = City();
        host.Frames(2);
        var met = WalkUpToTheFrame(host, fromX, fromZ);
        Assert.Equal([GameControl.HandleState], met);
        Assert.True(Shown(host, "getInVehicle"));
        Assert.False(Shown(host, "button_open_carElements"));
    }

    [Theory]
    [InlineData(0f, "green frame under the arrow, at the driver's door")]
    [InlineData(1f, "зелёную рамку у водительской двери")]
    public void The_first_prompt_a_new_player_sees_says_where_to_go(float language, string where)
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetFloat(SaveKeys.language, language);
        });
        host.Seconds(1.5);
        Assert.True(Shown(host, "prompt_window"));
        Assert.Contains(where, host.Get("prompt_content_text").GetComponent<Label>()!.Text);
    }
}
