/*
 * Plays the city with the player on foot and steps him between 12 m and 3 m from the police car,
 * reading at each place whether the button is shown and what the L key does to the lights and the
 * siren.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;

namespace Volnar.Tests.Car;

/// <summary>The parked police car's lights and siren, offered to the player on foot beside it.</summary>
public class PoliceCarTests
{
    [Fact]
    public void The_lights_and_siren_are_offered_only_beside_the_police_car_and_L_switches_them_there()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var lights = host.Get<PoliceLights>();
        var police = host.Get("police_car").Transform;
        var man = host.Get("main_character_man");
        void StandAt(float metres)
        {
            Teleport.To(man, police.Position + police.Right * metres, man.Transform.Rotation);
            // 0.6 s spans two of those looks, 0.25 s apart, so the button has settled before it is
            // read.
            host.Seconds(0.6); // the offer is looked at four times a second
        }

        StandAt(12);
        Assert.False(host.Get("button_police_lights").ActiveInHierarchy);
        // The key is tried out of reach as well: hiding the button alone would not prove that L is
        // ignored there.
        host.Tap(Key.L);
        Assert.False(lights.activeLight);

        StandAt(3);
        Assert.True(host.Get("button_police_lights").ActiveInHierarchy);
        host.Tap(Key.L);
        host.Seconds(0.2);
        Assert.True(lights.activeLight);
        Assert.False(lights.policeAudioSource!.Mute);
        Assert.True(lights.policeAudioSource.IsPlaying);
        host.Tap(Key.L);
        Assert.False(lights.activeLight);
        Assert.True(lights.policeAudioSource.Mute);

        StandAt(12);
        Assert.False(host.Get("button_police_lights").ActiveInHierarchy);
    }
}
