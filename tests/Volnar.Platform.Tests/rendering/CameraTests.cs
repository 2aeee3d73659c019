/*
 * Checks the camera's mapping between world and screen both ways: a world point becomes a pixel,
 * the pixel becomes a ray, and the ray must pass back through the point. A second test fixes the
 * axes, with +x to the right and +y towards the top row of pixels.
 */
using System.Numerics;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(5, 2, 20)]
    [InlineData(-7, -3, 35)]
    public void A_world_point_maps_to_a_pixel_whose_ray_passes_back_through_it(float x, float y, float z)
    {
        using var host = TestGame.Run(scene =>
        {
            var go = scene.Create("cam", localPosition: new Vector3(1, 2, -3));
            go.Transform.LocalEulerAngles = new Vector3(5, 10, 0);
            go.AddComponent<Camera>();
        });
        var camera = host.Get("cam").GetComponent<Camera>()!;
        var world = new Vector3(x, y, z);

        var pixel = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        // The dot product gives how far along the ray the nearest point lies, which holds only for
        // a direction of unit length.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, world) < 0.01f, $"ray misses by {Vector3.Distance(closest, world)}");
        // The third component is depth along the camera's forward axis, not the straight-line
        // distance.
        Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), pixel.Z, 3);
    }

    [Fact]
    public void Right_of_the_camera_shows_on_the_right_and_up_shows_at_the_top()
    {
        using var host = TestGame.Run(scene => scene.Create("cam").AddComponent<Camera>());
        var camera = host.Get("cam").GetComponent<Camera>()!;

        var right = camera.WorldToScreenPoint(new Vector3(3, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 3, 10));

        Assert.True(right.X > 640 && MathF.Abs(right.Y - 360) < 0.01f);
        Assert.True(up.Y < 360 && MathF.Abs(up.X - 640) < 0.01f);
        Assert.Equal(new Vector3(0, 0, 1), Vector3.Round(camera.ScreenPointToRay(new Vector2(640, 360)).Direction));
    }
}
