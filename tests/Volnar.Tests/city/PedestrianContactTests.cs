using System.Numerics;
using Volnar.City;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;

namespace Volnar.Tests.City;

public class PedestrianContactTests
{
    [Theory]
    [InlineData(2f, false, false)]
    [InlineData(2.001f, true, false)]
    [InlineData(10f, true, false)]
    [InlineData(10.001f, true, true)]
    public void A_car_knocks_a_pedestrian_down_above_2_and_kills_it_above_10(float speed, bool falls, bool dies)
    {
        using var host = StreetFixture.Open((_, _) => { });
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5));
        var ragdoll = ai.GetComponent<Ragdoll>()!;
        ai.HitByVehicle(speed);
        host.Frames(1);
        Assert.Equal(falls, ai.fear);
        Assert.Equal(dies, ai.IsDestroyed);
        Assert.Equal(dies, ragdoll.IsActive);
        if (falls && !dies)
        {
            Assert.Equal(5, ai.agent!.Speed);
            Assert.True(ai.agent.IsStopped);
        }
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2.6f, true)]
    [InlineData(2.8f, false)]
    public void After_a_fall_a_slow_car_kills_only_between_0_4_and_2_7_seconds(float later, bool dies)
    {
        using var host = StreetFixture.Open((_, _) => { });
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5));
        ai.HitByVehicle(3);
        host.Seconds(later);
        ai.HitByVehicle(1.6f);
        host.Frames(1);
        Assert.Equal(dies, ai.IsDestroyed);
        Assert.True(ai.fear);
    }

    [Fact]
    public void A_car_driving_slowly_into_a_pedestrian_knocks_it_down_and_it_stays_frightened()
    {
        Volnar.Platform.Physics.Rigidbody? car = null;
        using var host = StreetFixture.Open((s, _) => car = StreetFixture.Car(s, new Vector3(10, 0, -6)));
        var ai = StreetFixture.Pedestrian(host, new Vector3(10, 0, 0));
        ai.agent!.Enabled = false; // stands where the car comes
        car!.Velocity = new Vector3(0, 0, 5);
        host.Seconds(1.5f);
        Assert.True(ai.fear);
        Assert.False(ai.IsDestroyed);
        host.Seconds(20);
        Assert.True(ai.fear);
    }

    [Fact]
    public void A_car_hitting_a_pedestrian_hard_makes_it_a_crying_ragdoll_that_is_removed_10_seconds_later()
    {
        Volnar.Platform.Physics.Rigidbody? car = null;
        using var host = StreetFixture.Open((s, _) => car = StreetFixture.Car(s, new Vector3(10, 0, -12)));
        var ai = StreetFixture.Pedestrian(host, new Vector3(10, 0, 0));
        ai.agent!.Enabled = false;
        var person = ai.GameObject;
        car!.Velocity = new Vector3(0, 0, 15);
        host.Seconds(1.2f);
        Assert.True(ai.IsDestroyed);
        Assert.True(person.GetComponent<Ragdoll>()!.IsActive);
        Assert.False(person.GetComponent<Animator>()!.Enabled);
        Assert.Null(person.GetComponent<Volnar.Platform.Navigation.NavMeshAgent>());
        Assert.False(person.GetComponent<CharacterController>()!.Enabled);
        var audio = person.GetComponent<AudioSource>()!;
        Assert.True(audio.IsPlaying);
        Assert.Equal(AudioSystem.Of(host.Engine).Library.CryMan, audio.Clip);
        host.Seconds(8.5f);
        Assert.True(person);
        host.Seconds(1);
        Assert.False(person);
    }
}
