/*
 * Presses the horn and jump controls on keyboard and pad and watches the outcome over the
 * following frames. The horn test tries the same control on foot and then seated, borrowing
 * StandAt and Seat from GameControlTests; the jump test follows the player's height.
 */
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;

namespace Volnar.Tests.Car;

/// <summary>The player's own horn at the wheel, and the jump on foot, pressed as the player presses them.</summary>
public class HornAndJumpTests
{
    static HeadlessHost City() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));

    /// <summary>
    /// Writes into the upcoming input state, where the control stays down until a second call with
    /// false, unlike a Tap. Any name other than "H" means the left bumper.
    /// </summary>
    static void Hold(HeadlessHost host, string control, bool down)
    {
        var next = host.Engine.Input.Next;
        if (control == "H") next.Keys[(int)Key.H] = down;
        else next.Pad[(int)PadButton.LeftBumper] = down;
    }

    [Theory]
    [InlineData("H")]
    [InlineData("left bumper")]
    public void The_horn_sounds_while_held_at_the_wheel_and_not_on_foot(string control)
    {
        using var host = City();
        var horn = host.Get("car_horn_button").GetComponent<AudioSource>()!;
        GameControlTests.StandAt(host, GameControlTests.DriverSide);
        Hold(host, control, true);
        host.Frames(5);
        Assert.False(horn.IsPlaying, "the horn sounded with the player on foot");
        Hold(host, control, false);
        host.Frames(2);

        GameControlTests.Seat(host);
        Hold(host, control, true);
        host.Seconds(0.5);
        Assert.True(horn.IsPlaying);
        Hold(host, control, false);
        host.Frames(2);
        Assert.False(horn.IsPlaying);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void A_jump_on_foot_lifts_the_player_off_the_street_and_brings_him_down_again(string control)
    {
        using var host = City();
        var man = host.Get("main_character_man").Transform;
        host.Seconds(1); // standing on the street
        float ground = man.Position.Y, top = ground;
        if (control == "Space") host.Tap(Key.Space);
        else host.Tap(PadButton.A);
        for (int i = 0; i < 90; i++)
        {
            host.Frames(1);
            // The peak is sampled after each frame, since by the end of the loop he should be down
            // again.
            top = MathF.Max(top, man.Position.Y);
        }
        Assert.InRange(top - ground, 0.3f, 2f);
        // The last argument is a number of decimals: both heights are compared after rounding to a
        // tenth of a metre.
        Assert.Equal(ground, man.Position.Y, 1);
    }
}
