/*
 * Checks where the player camera puts itself, when it turns and how it treats walls and the
 * interface. Follow gives it a bare target that the tests move by hand; Walker gives it a drawn
 * figure that walks by the keys. Input is written to host.Engine.Input.Next and acts when the next
 * frame runs, so the tests run frames after a change and then read the camera's yaw, pitch,
 * position or alpha. Both hosts run 60 frames a second, which the loops rely on to turn seconds
 * into frames.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class PlayerCameraTests
{
    static HeadlessHost Follow(bool wall, out PlayerCamera camera, out GameObject player)
    {
        // Locals carry the objects out of the lambda, which cannot assign out parameters.
        PlayerCamera? c = null;
        GameObject? p = null;
        var host = TestGame.Run(s =>
        {
            p = s.Create("player");
            p.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
            // Its near face is at z = -1.75, well inside the 4.5 metres the camera keeps when
            // nothing is in the way.
            if (wall) s.Create("wall", localPosition: new Vector3(0, 2, -2)).AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
            c = s.Create("Main Camera").AddComponent<PlayerCamera>();
            c.Target = p.Transform;
            // A level view makes the expected place plain: straight back from the target, with no
            // height added by the angle.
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
        // The camera eases after the jump, so it gets a second to close the 10 metres. The upper
        // bound leaves it almost no room to overshoot.
        host.Seconds(1);
        Assert.InRange(camera.Transform.Position.X, 9.9f, 10.01f);
    }

    // Walks the player at 1.5 m/s along a heading (degrees, 0 away from the camera) for some seconds.
    static void Walk(HeadlessHost host, GameObject player, float heading, double seconds)
    {
        // Heading 0 is +Z and 90 is +X. At 1.5 m/s one frame covers 0.025 metres, which holds only
        // while the host's frame lasts 1/60 second.
        var step = new Vector3(MathF.Sin(heading * MathF.PI / 180), 0, MathF.Cos(heading * MathF.PI / 180)) * 1.5f / 60f;
        for (int i = 0; i < seconds * 60; i++)
        {
            player.Transform.Position += step;
            host.Frames(1);
        }
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(-50f, true)]
    [InlineData(90f, false)]
    [InlineData(170f, false)]
    public void Left_alone_the_camera_eases_behind_a_figure_walking_away_but_never_spins_round(float heading, bool follows)
    {
        using var host = Follow(false, out var camera, out var player);
        host.Frames(2);
        Walk(host, player, heading, 1.5);
        Assert.Equal(0, camera.Yaw); // not before the player has left the view alone for two seconds
        // Brings the walk to 4.5 seconds, of which about 2.5 come after the wait.
        Walk(host, player, heading, 3);
        // Yaw is read as 0 to 360, so a turn to the left by 30 comes back as 330 and is folded to
        // -30.
        float yaw = camera.Yaw > 180 ? camera.Yaw - 360 : camera.Yaw;
        // Dividing by the heading cancels its sign, so one range serves both sides: the view has
        // come at least half way round and not past the heading.
        if (follows) Assert.InRange(yaw / heading, 0.5f, 1f);
        else Assert.Equal(0, yaw);
    }

    [Fact]
    public void Turning_the_view_puts_the_follow_off_again()
    {
        using var host = Follow(false, out var camera, out var player);
        host.Frames(2);
        // Half a second longer than the wait, so the follow is already turning the view when the
        // stick moves.
        Walk(host, player, 40, 2.5);
        host.Engine.Input.Next.PadAxes[(int)Volnar.Platform.Input.PadAxis.RightX] = 0.5f;
        host.Frames(1);
        host.Engine.Input.Next.PadAxes[(int)Volnar.Platform.Input.PadAxis.RightX] = 0;
        // Read after the stick's single frame, so it holds that turn as well as the earlier
        // follow.
        float turned = camera.Yaw;
        // Shorter than the two-second wait. The yaw stays exactly the same only if the stick
        // started that wait afresh.
        Walk(host, player, 40, 1.5);
        Assert.Equal(turned, camera.Yaw);
    }

    [Fact]
    public void A_wall_behind_the_target_brings_the_camera_in_front_of_it()
    {
        using var host = Follow(true, out var camera, out _);
        host.Frames(2);
        // The wall's near face is at -1.75, so a larger z puts the camera on the target's side of
        // it.
        Assert.True(camera.Transform.Position.Z > -1.75f, $"camera at {camera.Transform.Position}");
    }

    [Fact]
    public void Dragging_with_the_right_button_orbits_and_the_pointer_alone_does_not()
    {
        using var host = Follow(false, out var camera, out _);
        var input = host.Engine.Input;
        host.Frames(2);
        // Besides showing that the pointer alone does nothing, this sets the position from which
        // the drag below is measured, 100 pixels and not 200.
        input.Next.MousePosition = new Vector2(100, 0);
        host.Frames(1);
        Assert.Equal(0, camera.Yaw);
        input.Next.Mouse[(int)Volnar.Platform.Input.MouseButton.Right] = true;
        input.Next.MousePosition = new Vector2(200, 0);
        host.Frames(1);
        Assert.Equal(30, camera.Yaw, 3); // 100 pixels · 0.1 · 3 degrees
    }

    [Theory]
    [InlineData(MouseButton.Right, true)]
    [InlineData(MouseButton.Right, false)]
    [InlineData(MouseButton.Left, false)]
    public void A_drag_begun_in_the_world_turns_the_view_all_along_over_the_interface_s_panels_too(MouseButton button, bool beginOnPanel)
    {
        using var host = Follow(false, out var camera, out _);
        Volnar.Platform.Tests.Ui.UiFixture.Screen(host, 1280, 720);
        var canvas = Volnar.Platform.Tests.Ui.UiFixture.Canvas(host.Scene);
        // A panel over the left half of the screen (a guide line, the map): the right button's drag may begin on it.
        var panel = Volnar.Platform.Tests.Ui.UiFixture.Element(canvas, "panel", new Vector2(0, 0.5f), new Vector2(640, 720), new Vector2(320, 0));
        panel.AddComponent<Volnar.Platform.Ui.Image>();
        var input = host.Engine.Input;
        host.Frames(2);
        var rect = panel.GetComponent<Volnar.Platform.Ui.RectTransform>()!.ScreenRect;
        // The panel spans 0 to 640. A start on it is at 520, the other at 1040, from where six
        // pulls of 100 to the left end at 440, over the panel.
        var start = new Vector2(beginOnPanel ? rect.Center.X + 200 : rect.X + rect.Width + 400, rect.Center.Y);
        input.Next.MousePosition = start;
        host.Frames(1);
        // Confirms the setup: without it a misplaced panel would let both cases pass as drags over
        // the open world.
        Assert.Equal(beginOnPanel, Volnar.Platform.Ui.UiSystem.Of(host.Engine).PointerOverUi);
        // Pressed in a frame of its own with the pointer at rest, so the first pull is measured
        // from the start point.
        input.Next.Mouse[(int)button] = true;
        host.Frames(1);
        for (int i = 1; i <= 6; i++)
        {
            float before = camera.Yaw;
            input.Next.MousePosition = start - new Vector2(100 * i, 0);
            host.Frames(1);
            // The difference is taken as an angle because the yaw wraps: from 0 to 330 counts as
            // -30, not 330.
            Assert.Equal(-30, Euler.DeltaAngle(before, camera.Yaw), 2); // 100 pixels · 0.1 · 3 degrees, every frame
        }
    }

    [Theory]
    [InlineData("drag begun on a button")]
    [InlineData("game paused")]
    public void A_drag_that_belongs_to_the_interface_does_not_orbit(string why)
    {
        using var host = Follow(false, out var camera, out _);
        var canvas = Volnar.Platform.Tests.Ui.UiFixture.Canvas(host.Scene);
        Volnar.Platform.Tests.Ui.UiFixture.Button(canvas, "button", new Vector2(0, 1), new Vector2(200, 200), new Vector2(100, -100));
        var input = host.Engine.Input;
        host.Frames(2);
        var start = why == "game paused" ? new Vector2(600, 400) : host.Get("button").GetComponent<Volnar.Platform.Ui.RectTransform>()!.ScreenRect.Center;
        // Paused before the press, so the whole drag falls within the pause. It starts away from
        // the button, which leaves the pause as the only reason to ignore it.
        if (why == "game paused") host.Engine.Clock.Pause(PauseReason.PauseMenu);
        input.Next.MousePosition = start;
        host.Frames(1);
        input.Next.Mouse[(int)Volnar.Platform.Input.MouseButton.Left] = true;
        host.Frames(1);
        for (int i = 1; i <= 4; i++)
        {
            // Moves on both axes, so that a leak into pitch shows as well as one into yaw.
            input.Next.MousePosition = start + new Vector2(120 * i, 40 * i);
            host.Frames(1);
        }
        Assert.Equal(0, camera.Yaw);
        Assert.Equal(0, camera.Pitch);
    }

    /// <summary>A walker on the keys on open ground, with a figure to draw, and the camera following it.</summary>
    static HeadlessHost Walker(Vector3? wallAt, out PlayerCamera camera, out GameObject player)
    {
        PlayerCamera? c = null;
        GameObject? p = null;
        var host = TestGame.Run(s =>
        {
            s.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            if (wallAt is { } w) s.Create("wall", localPosition: w).AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
            p = s.Create("player");
            p.AddComponent<CharacterController>();
            var figure = p.CreateChild("figure", new Vector3(0, 1, 0)).AddComponent<MeshRenderer>();
            (figure.Mesh, figure.SharedMaterial) = (Shapes.Box(new Vector3(0.5f, 1.8f, 0.3f), Volnar.Platform.Ui.Color.White), new Material("figure", Volnar.Platform.Ui.Color.White));
            c = s.Create("Main Camera").AddComponent<PlayerCamera>();
            c.Target = p.Transform;
            // The keys are taken relative to this camera, so W walks away from the view, and a
            // view that turned would bend the walk.
            p.AddComponent<PlayerCharacterInput>().Camera = c.Transform;
        }, o => o.FrameTime = 1 / 60f);
        camera = c!;
        player = p!;
        return host;
    }

    [Theory]
    [InlineData(new[] { Key.W, Key.D })]
    [InlineData(new[] { Key.W, Key.A })]
    [InlineData(new[] { Key.D })]
    public void Steering_a_walk_to_the_side_with_the_keys_never_turns_the_view(Key[] keys)
    {
        using var host = Walker(null, out var camera, out var player);
        host.Frames(2);
        foreach (var k in keys) host.Engine.Input.Next.Keys[(int)k] = true;
        // Three times the two-second wait, so a follow that wrongly started would have shown by
        // now.
        host.Seconds(6);
        Assert.Equal(0, camera.Yaw);
        // The keys kept their meaning: the walk went one straight way, not round in a curve.
        var p = player.Transform.Position;
        // Mirrors the walks to the left so that the same checks serve both sides.
        float side = keys.Contains(Key.A) ? -1 : 1;
        Assert.True(p.X * side > 5, $"walked to {p}");
        // W with a side key walks a diagonal, so the two distances match and their ratio is about
        // 1. With D alone there is no forward part to compare.
        if (keys.Contains(Key.W)) Assert.InRange(p.Z / (p.X * side), 0.9f, 1.1f);
    }

    [Fact]
    public void Walking_straight_on_with_the_keys_still_lets_the_view_ease_behind()
    {
        using var host = Walker(null, out var camera, out _);
        host.Frames(2);
        // W now walks along 30 degrees, so the view is already behind the figure, and easing
        // behind it must leave the yaw there.
        camera.Yaw = 30;
        host.Engine.Input.Next.Keys[(int)Key.W] = true;
        host.Seconds(5);
        Assert.Equal(30, camera.Yaw, 1);
    }

    [Theory]
    [InlineData(-0.7f, false)]
    [InlineData(-1.3f, true)]
    [InlineData(-6f, true)]
    public void Pulled_in_close_by_something_behind_the_camera_fades_the_figure_and_never_looks_out_through_it(float wallZ, bool drawn)
    {
        using var host = Walker(new Vector3(0, 2, wallZ), out var camera, out var player);
        host.Frames(3);
        var figure = player.Transform.Find("figure")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(camera.Transform.Position.Z > wallZ, $"camera at {camera.Transform.Position} behind the wall at {wallZ}");
        // The wall at -0.7 has its near face at -0.45, so close that the figure is switched off.
        // At -1.3 it is still drawn, but faded.
        Assert.Equal(drawn, figure.Enabled);
        float alpha = figure.SharedMaterial!.Color.A;
        // A wall at -6 lies beyond the camera's 4.5 metres, so nothing pulls it in and the figure
        // must be fully solid.
        if (wallZ < -5) Assert.Equal(1f, alpha);
        else if (drawn) Assert.InRange(alpha, 0.05f, 0.99f);
        Assert.Equal(alpha, camera.TargetAlpha, 3);
    }

    [Fact]
    public void The_figure_is_solid_again_once_the_camera_is_clear_or_another_camera_takes_over()
    {
        using var host = Walker(new Vector3(0, 2, -0.7f), out var camera, out var player);
        host.Frames(3);
        var figure = player.Transform.Find("figure")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.False(figure.Enabled);
        // Stands for another camera taking over: the disabled one must give back both the renderer
        // and the alpha, or the figure would stay invisible.
        camera.Enabled = false;
        host.Frames(1);
        Assert.True(figure.Enabled);
        Assert.Equal(1f, figure.SharedMaterial!.Color.A);
        camera.Enabled = true;
        host.Frames(2);
        Assert.False(figure.Enabled);
        // Moves the wall out of the camera's reach. The two seconds after it give the camera time
        // to ease back out and the figure to become solid.
        host.Get("wall").Transform.Position = new Vector3(0, 2, -8);
        host.Seconds(2);
        Assert.True(figure.Enabled);
        Assert.Equal(1f, figure.SharedMaterial!.Color.A);
    }
}
