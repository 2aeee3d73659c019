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
        Assert.True(host.Get("driver_door_icon").Transform.Position.Y > door.Y + 1.8f);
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
