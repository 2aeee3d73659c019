/*
 * Runs single manoeuvres through HandlingBench.Drive, whose callback copies its measurement into a
 * local of the test. The limits are checked after Drive returns, so the callback must have run by
 * then.
 */
using System.Numerics;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

/// <summary>The player's car driven on the real city by the handling bench's driver: the park's kerb, lift-off, and the same drive past the fountain twice.</summary>
public class HandlingCityTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 30)]
    [InlineData(2, 0)]
    [InlineData(2, 30)]
    [InlineData(3, 0)]
    [InlineData(3, 30)]
    public void The_parks_kerb_at_40_lifts_the_car_onto_it_at_each_suspension_setting(int suspension, float angle)
    {
        KerbResult kerb = default;
        HandlingBench.Drive(1, 0, suspension, (trial, _) => kerb = HandlingBench.Kerb(trial, angle));
        // All four limits share one assertion so that a failure prints the whole result, not just
        // the first value out of range.
        Assert.True(kerb.OvershootMetres <= 0.05f && kerb.PitchDegrees <= 5 && kerb.AirborneSeconds <= 0.15f && kerb.SpeedKept >= 0.8f, kerb.ToString());
        Assert.InRange(kerb.RisenMetres, 0.08f, 0.14f);
    }

    [Fact]
    public void Off_the_accelerator_the_car_slows_as_a_car_does()
    {
        float decel = 0;
        HandlingBench.Drive(1, 0, 1, (trial, _) => decel = HandlingBench.LiftOff(trial));
        Assert.InRange(decel, 0.6f, 1.2f);
    }

    [Fact]
    public void The_same_drive_over_the_kerb_and_past_the_fountain_ends_with_every_body_in_the_same_place()
    {
        var runs = new List<Vector3[]>();
        for (int run = 0; run < 2; run++)
            HandlingBench.Drive(1, 0, 1, (trial, car) =>
            {
                var basin = HandlingBench.PastTheBasin(trial);
                // Guards the comparison below: two runs that both missed the basin could also end
                // alike and prove nothing.
                Assert.True(float.IsFinite(basin.StopSeconds), $"the car did not meet the basin: {basin}");
                runs.Add(HandlingTrial.Bodies(car.Engine));
            });
        // Compares every body's position exactly, with no tolerance, so the smallest drift between
        // the runs fails.
        Assert.Equal(runs[0], runs[1]);
    }
}
