using System.Numerics;
using Volnar.Content;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

/// <summary>The camera on foot, turned all round a player pressed against the car or a building, never sits inside them.</summary>
public class OnFootCameraTests
{
    [Theory]
    // Against the car's driver side, at its boot, and against the garage's front wall beside its door.
    [InlineData(909.3f, 1073.1f)]
    [InlineData(908.1f, 1075.7f)]
    [InlineData(880f, 1086.5f)]
    public void Turned_all_round_the_camera_keeps_the_car_and_the_walls_out_of_its_near_plane(float x, float z)
    {
        using var host = GameControlTests.City();
        GameControlTests.StandAt(host, new Vector3(x, 20.8f, z));
        host.Seconds(1);
        var view = host.Get("Main Camera");
        var camera = view.GetComponent<PlayerCamera>()!;
        var reach = view.GetComponent<Camera>()!.NearReach(host.Engine.Screen.Aspect);
        var man = host.Get("main_character_man");
        var physics = PhysicsSystem.For(host.Engine);
        var touching = new List<Collider>();
        foreach (float pitch in new[] { -20f, 0f, 15f, 40f })
            for (float yaw = 0; yaw < 360; yaw += 30)
            {
                (camera.Yaw, camera.Pitch) = (yaw, pitch);
                host.Frames(30);
                // Just inside the ball the near plane's corners sweep: nothing solid may be there.
                physics.OverlapSphere(view.Transform.Position, reach - 0.05f, touching, ignore: man);
                Assert.True(touching.Count == 0, $"looking from yaw {yaw}, pitch {pitch} at {view.Transform.Position}, the near plane cuts into {string.Join(", ", touching.Select(c => c.GameObject.Name))}");
            }
    }

    /// <summary>
    /// The car parked on the grass between a building's wall and a bus shelter, its driver's door to the wall, and the
    /// player standing at that door: from every heading the view has the player in it, drawn, with nothing between
    /// (not the car's roof, not the wall, not the arrow over the door).
    /// </summary>
    [Fact]
    public void At_the_drivers_door_between_the_car_and_a_wall_the_player_is_seen_from_every_heading()
    {
        using var host = GameControlTests.City();
        Teleport.To(host.Get("main_game_car"), new Vector3(927.14f, 20.83f, 965.44f), Euler.ToQuaternion(new Vector3(0, 179.9f, 0)));
        host.Seconds(1);
        float ownNear = host.Get("Main Camera").GetComponent<Camera>()!.Near;
        float? drawnIn = null;
        GameControlTests.StandAt(host, host.Get(DoorMarkerModel.Name).Transform.Position + new Vector3(0, 0.1f, 0));
        host.Seconds(1);
        var view = host.Get("Main Camera");
        var camera = view.GetComponent<PlayerCamera>()!;
        var lens = view.GetComponent<Camera>()!;
        var man = host.Get("main_character_man");
        var arrow = host.Get(DoorMarkerModel.IconName);
        var physics = PhysicsSystem.For(host.Engine);
        for (float yaw = 0; yaw < 360; yaw += 45)
        {
            (camera.Yaw, camera.Pitch) = (yaw, 15f);
            host.Frames(60);
            var eye = view.Transform.Position;
            if (lens.Near < ownNear) drawnIn ??= yaw;
            string at = $"from yaw {yaw} at {eye}, the player at {man.Transform.Position}";
            Assert.True(camera.TargetAlpha > 0.5f, $"{at}: the player is faded to {camera.TargetAlpha}");
            foreach (float height in new[] { 1.25f, 1.6f })
            {
                var part = man.Transform.Position + new Vector3(0, height, 0);
                Assert.True(lens.Sees(part), $"{at}: the point {height} m up the player is off the view");
                var toPart = part - eye;
                bool blocked = physics.Raycast(eye, toPart, toPart.Length(), out var hit, ignore: man);
                Assert.False(blocked, $"{at}: {hit.Collider?.GameObject.Name} stands between the camera and the player's {height} m point");
                Assert.False(arrow.ActiveInHierarchy && NearStem(arrow.Transform.Position, eye, part),
                    $"{at}: the door's arrow at {arrow.Transform.Position} stands between the camera and the player's {height} m point");
            }
        }
        // Somewhere round that spot the camera drew its near plane in; getting in from there, the lens is its own again.
        Assert.True(drawnIn is not null, $"the near plane stayed at {ownNear} m all round");
        camera.Yaw = drawnIn!.Value;
        host.Frames(60);
        Assert.True(lens.Near < ownNear);
        GameControl.manager!.GetInVehicle();
        host.Seconds(3.1);
        Assert.Equal(ownNear, lens.Near);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the door arrow standing at <paramref name="tip"/>.</summary>
    static bool NearStem(Vector3 tip, Vector3 a, Vector3 b)
    {
        // The arrow: a cone widening up from its tip, then a stem 14 cm across.
        const float stem = 0.07f;
        for (int i = 0; i <= 50; i++)
        {
            var p = Vector3.Lerp(a, b, i / 50f);
            float up = p.Y - tip.Y, side = Vector2.Distance(new(p.X, p.Z), new(tip.X, tip.Z));
            float round = up <= DoorMarkerModel.IconConeHeight ? DoorMarkerModel.IconRadius * up / DoorMarkerModel.IconConeHeight : stem;
            if (up >= 0 && up <= DoorMarkerModel.IconLength && side <= round + 0.02f) return true;
        }
        return false;
    }
}
