using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Vehicles;
using Xunit.Abstractions;

namespace Volnar.Tests.Car;

/// <summary>The boost, held as the player holds it (Shift, or the pad's right bumper) with the accelerator down.</summary>
public class BoostTests(ITestOutputHelper output)
{
    // A low top speed, so the car reaches it within the straight in front of the start.
    const float TopKmh = 40;

    /// <summary>The speed half a second after the accelerator goes down from a standstill, and the speed the car then holds.</summary>
    (float Early, float Top) Drive(string boost)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        GameControlTests.Seat(host);
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        car.MaxForwardSpeed = TopKmh;
        var next = host.Engine.Input.Next;
        next.Keys[(int)Key.W] = true;
        if (boost == "Shift") next.Keys[(int)Key.LeftShift] = true;
        else if (boost == "right bumper") next.Pad[(int)PadButton.RightBumper] = true;
        host.Seconds(0.5);
        float early = car.ForwardSpeedKmh;
        host.Seconds(5);
        output.WriteLine($"{boost}: {early:0.00} km/h at 0.5 s, {car.ForwardSpeedKmh:0.00} km/h at 5.5 s, at {car.Transform.Position}");
        return (early, car.ForwardSpeedKmh);
    }

    [Theory]
    [InlineData("Shift")]
    [InlineData("right bumper")]
    public void Boost_pulls_half_as_hard_again_and_lifts_the_top_speed_by_fifteen_percent(string boost)
    {
        var plain = Drive("none");
        var boosted = Drive(boost);
        Assert.InRange(plain.Top, TopKmh * 0.97f, TopKmh * 1.01f);
        Assert.InRange(boosted.Early / plain.Early, 1.4f, 1.6f);
        Assert.InRange(boosted.Top / plain.Top, 1.12f, 1.18f);
    }
}
