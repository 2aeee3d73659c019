/*
 * Checks how player input becomes movement of a character, relative to a camera and by the mode in
 * use. Player sets up flat ground, a fixed camera and a player whose input script asks a delegate
 * whether touch mode is on. Tests then feed the engine's keyboard state, a virtual joystick axis
 * or an outside jump flag, and read the player's position after some time.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Characters;

public class PlayerCharacterInputTests
{
    static HeadlessHost Player(bool touch, out PlayerCharacterInput input, out GameObject camera)
    {
        PlayerCharacterInput? i = null;
        GameObject? cam = null;
        var host = TestGame.Run(s =>
        {
            s.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            cam = s.Create("Main Camera");
            cam.Transform.EulerAngles = new Vector3(20, 90, 0); // looking along +X, a little down
            var player = s.Create("player");
            player.AddComponent<CharacterController>();
            i = player.AddComponent<PlayerCharacterInput>();
            i.Camera = cam.Transform;
            // The mode is a delegate, here fixed for the whole test by the captured argument.
            i.IsTouchMode = () => touch;
        }, o => o.FrameTime = 1 / 60f);
        input = i!;
        camera = cam!;
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forward_on_the_axes_of_the_mode_walks_the_way_the_camera_looks(bool touch)
    {
        using var host = Player(touch, out var input, out _);
        if (touch) host.Engine.Input.SetVirtualAxis("VerticalJoystick", 1);
        else host.Engine.Input.Next.Keys[(int)Volnar.Platform.Input.Key.W] = true;
        // The camera's yaw of 90 degrees makes forward +X. Its downward tilt must not lead the
        // walk astray, hence the narrow band on z.
        host.Seconds(1);
        var p = input.Transform.Position;
        Assert.True(p.X > 3, $"walked to {p}");
        Assert.InRange(p.Z, -0.05f, 0.05f);
    }

    [Fact]
    public void The_joystick_does_nothing_outside_touch_mode()
    {
        using var host = Player(false, out var input, out _);
        // The same axis value that walks the player in touch mode, so the mode alone makes the
        // difference.
        host.Engine.Input.SetVirtualAxis("VerticalJoystick", 1);
        host.Seconds(1);
        Assert.InRange(input.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void An_outside_jump_flag_makes_one_jump_and_is_cleared()
    {
        using var host = Player(true, out var input, out _);
        bool flag = false;
        // Both delegates share the captured local: the script reads the flag through one and drops
        // it through the other, so the test can see that it was used.
        input.ReadJump = () => flag;
        input.ClearJump = () => flag = false;
        // Lets the player settle on the ground before the jump is asked for.
        host.Seconds(0.5);
        flag = true;
        host.Frames(1);
        Assert.False(flag);
        // The height is read in mid-flight. The longer wait after it covers the landing, and as
        // the flag is down no second jump follows.
        host.Seconds(0.15);
        Assert.True(input.Transform.Position.Y > 0.3f);
        host.Seconds(1.5);
        Assert.True(input.GetComponent<CharacterController>()!.IsGrounded);
    }
}
