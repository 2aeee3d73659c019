using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

/// <summary>The player's car driven at the city's thin props stops at them: it never comes out on their far side.</summary>
public class ThinPropTests
{
    /// <summary>The car's nose from its centre, metres (the hull is 4.4 m long).</summary>
    const float Nose = 2.2f;

    [Theory]
    // The porch posts of the country house, from its garden path.
    [InlineData("porch post", 700f, 1063.2f, 270f, 686.3f, 1063.2f, 0.15f, 30f)]
    [InlineData("porch post", 700f, 1063.2f, 270f, 686.3f, 1063.2f, 0.15f, 90f)]
    // The lamp post by the yard's path.
    [InlineData("lamp post", 884f, 1050f, 0f, 884f, 1064f, 0.25f, 30f)]
    [InlineData("lamp post", 884f, 1050f, 0f, 884f, 1064f, 0.25f, 90f)]
    [InlineData("lamp post", 884f, 1050f, 0f, 884f, 1064f, 0.25f, 150f)]
    [InlineData("porch post", 700f, 1063.2f, 270f, 686.3f, 1063.2f, 0.15f, 150f)]
    // The country house's garden fence, from inside the garden.
    [InlineData("garden fence", 696f, 1057f, 180f, 696f, 1046f, 0.1f, 60f)]
    public void The_car_never_comes_out_past_a_thin_prop_it_is_driven_at(string prop, float x, float z, float heading, float propX, float propZ, float thickness, float kmh)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
        {
            o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0"));
            o.SettingOverrides.Add(new(Preferences.TrafficDensity.Key, "0"));
        });
        GameControlTests.Seat(host);
        var car = host.Get("main_game_car");
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180);
        Teleport.To(car, new Vector3(x, 20.8f, z), rotation);
        host.Seconds(1);
        var forward = car.Transform.Forward with { Y = 0 };
        var start = car.Transform.Position;
        // The prop's far face, measured along the way the car goes.
        float farSide = Vector3.Dot(new Vector3(propX, start.Y, propZ) - start, forward) + thickness / 2;
        car.GetComponent<Rigidbody>()!.Velocity = forward * (kmh / 3.6f);
        float farthest = 0;
        for (int i = 0; i < 150; i++)
        {
            host.Frames(1);
            farthest = MathF.Max(farthest, Vector3.Dot(car.Transform.Position - start, forward));
        }
        string seen = $"the car's nose went {farthest + Nose:0.00} m along; the {prop}'s far side is at {farSide:0.00} m";
        Assert.True(farthest + Nose > farSide - thickness - 1, "stopped short of the prop: " + seen);
        Assert.True(farthest + Nose < farSide + 0.3f, seen);
    }
}
