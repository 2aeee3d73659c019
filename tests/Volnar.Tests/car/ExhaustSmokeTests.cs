/*
 * Seats the player, lets the car idle for about three seconds, and then checks each live exhaust
 * puff against the car's tail. The fade is checked only through the particle system's end colour,
 * whose alpha must be zero.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;

namespace Volnar.Tests.Car;

public class ExhaustSmokeTests
{
    [Fact]
    public void The_idling_cars_smoke_drifts_out_behind_it_and_fades_instead_of_filling_the_boot()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        GameControlTests.Seat(host);
        host.Seconds(2.9);

        var smoke = host.Get("exhaust_smoke").GetComponent<ParticleSystem>()!;
        var car = host.Get("main_game_car").Transform;
        Assert.True(smoke.ParticleCount > 10);
        Assert.Equal(0f, smoke.EndColor.A);
        float rear = -SaloonShape.Length / 2;
        for (int i = 0; i < smoke.ParticleCount; i++)
        {
            var (at, size) = smoke.ParticleAt(i);
            // Undoing the car's rotation puts the puff in car axes, where +Z points forward and
            // the tail lies at minus half the length. Adding the radius tests the puff's nearest
            // edge, not its centre.
            var local = Vector3.Transform(at - car.Position, Quaternion.Inverse(car.Rotation));
            float radius = size / 2;
            Assert.True(local.Z + radius < rear, $"a puff {size:0.00} m across, centred {local.Z:0.00} m along the car, reaches into its rear at {rear:0.00} m");
        }
    }
}
