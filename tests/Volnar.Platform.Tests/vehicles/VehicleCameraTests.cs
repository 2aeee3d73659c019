/*
 * Checks the distance the chase camera keeps from its target: drawn in when a wall stands behind
 * the car, and unchanged when the car moves fast. Both tests give a VehicleCamera its Target, let
 * it settle for some frames and then measure its position.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class VehicleCameraTests
{
    [Fact]
    public void A_wall_behind_the_car_brings_the_chase_camera_in_no_nearer_to_it_than_its_near_plane_reaches()
    {
        VehicleCamera? camera = null;
        using var host = TestGame.Run(s =>
        {
            var car = s.Create("car");
            s.Create("wall", localPosition: new Vector3(0, 2, -3.5f)).AddComponent<Volnar.Platform.Physics.BoxCollider>().Size = new Vector3(20, 4, 0.4f);
            camera = s.Create("Main Camera").AddComponent<VehicleCamera>();
            camera.AddComponent<Volnar.Platform.Rendering.Camera>();
            camera.Target = car.Transform;
        }, o => o.FrameTime = 1 / 60f);
        host.Frames(30);
        float reach = camera!.GetComponent<Volnar.Platform.Rendering.Camera>()!.NearReach(host.Engine.Screen.Aspect);
        // The wall is 0.4 thick, so its near face is at z = -3.3; any closer than the near plane's
        // reach and the view would cut into the wall.
        float fromWall = camera.Transform.Position.Z - (-3.5f + 0.2f);
        Assert.InRange(fromWall, reach - 0.05f, 2.5f);
    }

    /// <summary>
    /// The camera sits on the -Z side, so -0.3 drives at it and 0.3 away, both 18 units a second.
    /// </summary>
    [Theory]
    [InlineData(-0.3f)]
    [InlineData(0.3f)]
    public void A_car_driving_fast_towards_its_chase_camera_never_reaches_it(float metresPerFrame)
    {
        VehicleCamera? camera = null;
        GameObject? car = null;
        using var host = TestGame.Run(s =>
        {
            car = s.Create("car");
            camera = s.Create("Main Camera").AddComponent<VehicleCamera>();
            camera.Target = car.Transform;
        }, o => o.FrameTime = 1 / 60f);
        host.Frames(2);
        var view = camera!.CurrentView;
        for (int i = 0; i < 120; i++)
        {
            car!.Transform.Position += new Vector3(0, 0, metresPerFrame);
            host.Frames(1);
            var pivot = car.Transform.Position + new Vector3(0, view.LookHeight, 0);
            float distance = Vector3.Distance(camera.Transform.Position, pivot);
            // The pivot is raised by LookHeight, so the expected distance is the slant over
            // Distance and the remaining height.
            float wanted = new Vector2(view.Distance, view.Height - view.LookHeight).Length();
            Assert.InRange(distance, wanted * 0.98f, wanted * 1.02f);
        }
    }
}
