using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class GearboxTests
{
    [Fact]
    public void A_wheel_spinning_up_for_a_moment_over_a_kerb_does_not_flick_the_gears()
    {
        var box = new Gearbox();
        const float top = 100 / 3.6f, dt = 0.02f;
        var changes = new List<(float At, int Gear)>();
        float t = 0;
        // Rolling in first, the driven wheels spin up in the air for a tenth of a second, then roll on as before.
        foreach (var (speed, seconds) in new[] { (4.4f, 1f), (7f, 0.1f), (4.4f, 2f) })
            for (float s = 0; s < seconds; s += dt, t += dt)
            {
                int gear = box.Gear;
                box.Step(speed, 0.3f, top, 25 / 3.6f, dt);
                if (box.Gear != gear) changes.Add((t, box.Gear));
            }
        Assert.Equal([2, 1], changes.Select(c => c.Gear));
        Assert.True(changes[1].At - changes[0].At >= 1, string.Join(", ", changes));
    }
}
