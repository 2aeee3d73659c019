/*
 * Runs cars into pedestrians and checks who is frightened, who dies and where the body ends up.
 * Each test opens a StreetFixture street, adds one pedestrian, then either calls HitByVehicle
 * directly or lets physics bring a moving car to it. A car is created while the scene is built,
 * the pedestrian after that, and the car gets its speed last. Pedestrians are requested with Kept,
 * so the derived class at the end repeats the tests on pooled copies.
 */
using Volnar.Content;
using System.Numerics;
using Volnar.City;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Tests.City;

public class PedestrianContactTests
{
    /// <summary>The pedestrians tested are pooled copies given out again rather than new ones.</summary>
    protected virtual bool Kept => false;

    /// <summary>
    /// Both limits are exclusive: exactly 2 leaves the pedestrian unharmed and exactly 10 only
    /// knocks it down, which is why each limit is paired with a value 0.001 above it.
    /// </summary>
    [Theory]
    [InlineData(2f, false, false)]
    [InlineData(2.001f, true, false)]
    [InlineData(10f, true, false)]
    [InlineData(10.001f, true, true)]
    public void A_car_knocks_a_pedestrian_down_above_2_and_kills_it_above_10(float speed, bool falls, bool dies)
    {
        using var host = StreetFixture.Open((_, _) => { });
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        var ragdoll = ai.GetComponent<Ragdoll>()!;
        ai.HitByVehicle(speed);
        host.Frames(1);
        Assert.Equal(falls, ai.fear);
        Assert.Equal(dies, ai.IsDestroyed);
        Assert.Equal(dies, ragdoll.IsActive);
        // Only a survivor is checked here, as death removes the agent. It already has its speed of
        // 5 but is held still.
        if (falls && !dies)
        {
            Assert.Equal(5, ai.agent!.Speed);
            Assert.True(ai.agent.IsStopped);
        }
    }

    /// <summary>
    /// The first hit of 3 is over 2 but under 10, so it fells without killing. The second, 1.6, is
    /// under both limits, so a death can come only from the time since the fall.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2.6f, true)]
    [InlineData(2.8f, false)]
    public void After_a_fall_a_slow_car_kills_only_between_0_4_and_2_7_seconds(float later, bool dies)
    {
        using var host = StreetFixture.Open((_, _) => { });
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        ai.HitByVehicle(3);
        host.Seconds(later);
        ai.HitByVehicle(1.6f);
        host.Frames(1);
        Assert.Equal(dies, ai.IsDestroyed);
        Assert.False(ai.GetComponent<Animator>()!.GetBool("padenie")); // too slow to knock it down again
        Assert.True(ai.fear);
    }

    /// <summary>A pedestrian standing still at (10, 0, 0) and a car coming at it along +Z at <paramref name="speed"/>.</summary>
    HeadlessHost CarInto(float speed, out AICharacterControl ai, bool walkingAhead = false)
    {
        Volnar.Platform.Physics.Rigidbody? car = null;
        // The car's collider is 4 m long, so with its centre at z = -6 the nose starts at z = -4.
        var host = StreetFixture.Open((s, _) => car = StreetFixture.Car(s, new Vector3(10, 0, -6)));
        ai = StreetFixture.Pedestrian(host, new Vector3(10, 0, 0), kept: Kept);
        if (walkingAhead) ai.agent!.SetDestination(new Vector3(10, 0, 25));
        else ai.agent!.Enabled = false;
        // Set after the pedestrian is ready, because Pedestrian runs frames of its own, many more
        // for a kept copy, and the car would already have rolled during them.
        car!.Velocity = new Vector3(0, 0, speed);
        return host;
    }

    [Theory]
    [InlineData(20f, false, false)]
    [InlineData(20f, true, false)]
    [InlineData(44f, false, true)]
    [InlineData(44f, true, true)]
    public void A_car_hitting_a_pedestrian_keeps_most_of_its_speed_and_throws_the_person_ahead(float kmh, bool walking, bool dies)
    {
        // 20 km/h is about 5.6 m/s, between the limits of 2 and 10; 44 km/h is about 12.2 m/s,
        // above both.
        float speed = kmh / 3.6f;
        using var host = CarInto(speed, out var ai, walking);
        var car = host.Get("car").GetComponent<Volnar.Platform.Physics.Rigidbody>()!;
        var person = ai.GameObject;
        var hips = person.GetComponent<Ragdoll>()!.Bodies[0].Transform;
        // The car's nose reaches the person after about (6 - 2 - 0.28) / speed seconds (later when it walks ahead).
        host.Seconds((walking ? 5f : 4f) / speed + 0.1f);
        Assert.True(ai.fear);
        Assert.Equal(dies, ai.IsDestroyed);
        Assert.InRange(car.Velocity.Z, 0.85f * speed, speed);
        host.Seconds(0.3f);
        // Knocked or thrown along the car's way, ahead of its nose, and never under or through it.
        float nose = car.Transform.Position.Z + 2;
        // A ragdoll's bodies move apart from the object that owns them, so a dead person is
        // measured at the hips. The nose is half the 4 m collider ahead of the car's centre.
        Assert.True((dies ? hips.Position.Z : person.Transform.Position.Z) > nose, $"person at {person.Transform.Position.Z}, hips {hips.Position.Z}, nose {nose}");
        Assert.True(car.Velocity.Z > 0.8f * speed);
    }

    [Fact]
    public void A_car_pressing_a_pedestrian_against_a_wall_never_pushes_it_through()
    {
        Volnar.Platform.Physics.Rigidbody? car = null;
        using var host = StreetFixture.Open((s, _) =>
        {
            car = StreetFixture.Car(s, new Vector3(10, 0, -6));
            // Centred at z = 1.5 and 1 m thick, the wall has its near face at z = 1, one metre
            // behind the person.
            s.Create("wall", localPosition: new Vector3(10, 1.5f, 1.5f)).AddComponent<BoxCollider>().Size = new Vector3(6, 3, 1);
        });
        var ai = StreetFixture.Pedestrian(host, new Vector3(10, 0, 0), kept: Kept);
        ai.agent!.Enabled = false;
        for (int i = 0; i < 150; i++)
        {
            // Set again before each of the 150 frames (3 s), so the contact cannot use up the
            // car's speed and the pressure lasts.
            car!.Velocity = new Vector3(0, 0, 20 / 3.6f);
            host.Frames(1);
        }
        Assert.True(ai.fear);
        Assert.InRange(ai.Transform.Position.Z, -1f, 1f - 0.28f);
    }

    [Fact]
    public void A_car_driving_slowly_into_a_pedestrian_knocks_it_down_and_it_stays_frightened()
    {
        using var host = CarInto(5, out var ai);
        host.Seconds(1.5f);
        Assert.True(ai.fear);
        Assert.False(ai.IsDestroyed);
        host.Seconds(20);
        Assert.True(ai.fear);
    }

    [Fact]
    public void A_car_hitting_a_pedestrian_hard_makes_it_a_crying_ragdoll_that_is_removed_10_seconds_later()
    {
        using var host = CarInto(15, out var ai);
        // Kept in a variable because the AI component is destroyed at death, while the object
        // lives on as a ragdoll.
        var person = ai.GameObject;
        host.Seconds(0.8f);
        Assert.True(ai.IsDestroyed);
        Assert.True(person.GetComponent<Ragdoll>()!.IsActive);
        Assert.False(person.GetComponent<Animator>()!.Enabled);
        Assert.Null(person.GetComponent<Volnar.Platform.Navigation.NavMeshAgent>());
        Assert.False(person.GetComponent<CharacterController>()!.Enabled);
        var audio = person.GetComponent<AudioSource>()!;
        Assert.True(audio.IsPlaying);
        Assert.Equal(GameSounds.Of(host.Engine).CryMan, audio.Clip);
        // The nose covers some 3.7 m at 15 m/s, so death comes after about 0.25 s and removal is
        // due near 10.25 s. The checks fall on either side of it, at 9.6 s and 10.6 s.
        host.Seconds(8.8f);
        Assert.True(person);
        host.Seconds(1);
        Assert.False(person);
    }
}

/// <summary>The same behaviour, on pedestrians that were used, removed and given out again by their pool.</summary>
public class PedestrianContactOfKeptCopiesTests : PedestrianContactTests
{
    protected override bool Kept => true;
}
