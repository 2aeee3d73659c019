using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class VehicleCameraTests
{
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
            float wanted = new Vector2(view.Distance, view.Height - view.LookHeight).Length();
            Assert.InRange(distance, wanted * 0.98f, wanted * 1.02f);
        }
    }
}
