using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class PlayerCameraTests
{
    static HeadlessHost Follow(bool wall, out PlayerCamera camera, out GameObject player)
    {
        PlayerCamera? c = null;
        GameObject? p = null;
        var host = TestGame.Run(s =>
        {
            p = s.Create("player");
            p.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
            if (wall) s.Create("wall", localPosition: new Vector3(0, 2, -2)).AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
            c = s.Create("Main Camera").AddComponent<PlayerCamera>();
            c.Target = p.Transform;
            c.Pitch = 0;
        }, o => o.FrameTime = 1 / 60f);
        camera = c!;
        player = p!;
        return host;
    }

    [Fact]
    public void The_camera_sits_behind_its_target_and_follows_it()
    {
        using var host = Follow(false, out var camera, out var player);
        host.Frames(2);
        Assert.Equal(new Vector3(0, 1.6f, -4.5f), camera.Transform.Position);
        player.Transform.Position = new Vector3(10, 0, 0);
        host.Seconds(1);
        Assert.InRange(camera.Transform.Position.X, 9.9f, 10.01f);
    }

    [Fact]
    public void A_wall_behind_the_target_brings_the_camera_in_front_of_it()
    {
        using var host = Follow(true, out var camera, out _);
        host.Frames(2);
        Assert.True(camera.Transform.Position.Z > -1.75f, $"camera at {camera.Transform.Position}");
    }

    [Fact]
    public void Dragging_with_the_right_button_orbits_and_the_pointer_alone_does_not()
    {
        using var host = Follow(false, out var camera, out _);
        var input = host.Engine.Input;
        host.Frames(2);
        input.Next.MousePosition = new Vector2(100, 0);
        host.Frames(1);
        Assert.Equal(0, camera.Yaw);
        input.Next.Mouse[(int)Volnar.Platform.Input.MouseButton.Right] = true;
        input.Next.MousePosition = new Vector2(200, 0);
        host.Frames(1);
        Assert.Equal(30, camera.Yaw, 3); // 100 pixels · 0.1 · 3 degrees
    }
}
