using System.Numerics;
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
}
