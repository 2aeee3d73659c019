using Volnar.City;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Content;

/// <summary>
/// The day's machinery in the city: the clock, the lights that follow it, the street lamps' glows and their few
/// real lights, and the player's and traffic cars' lamps.
/// </summary>
public static class DaylightSetup
{
    /// <summary>Real lights shared by the street lamps nearest the camera (the lighting has room for four, the car's beam among them).</summary>
    public const int LampLights = 3;

    public static void Build(Scene scene, CityContent city, IReadOnlyList<System.Numerics.Vector3> lamps)
    {
        var go = scene.Create("day_clock");
        var clock = go.AddComponent<DayClock>();
        var glows = scene.Create("street_lamps").AddComponent<GlowField>();
        glows.Points = lamps.ToArray();
        (glows.Color, glows.Size, glows.Reach) = (Palette.Lamp, 1.6f, 170);
        // The pool under each lamp, on the ground about seven metres below the bulb.
        (glows.PatchOffset, glows.PatchSize, glows.PatchBrightness, glows.PatchOnlyPerVertex) =
            (new System.Numerics.Vector3(0, -6.85f, 0), new System.Numerics.Vector2(11, 11), 0.28f, true);
        var pool = new Light[LampLights];
        for (int i = 0; i < pool.Length; i++)
        {
            var l = glows.GameObject.CreateChild($"street_lamp_light_{i}").AddComponent<Light>();
            (l.Color, l.Range, l.Intensity, l.OnlyPerPixel, l.Enabled) = (Palette.Lamp, 15, 1.3f, true, false);
            pool[i] = l;
        }
        var lights = go.AddComponent<CityLights>();
        (lights.clock, lights.lamps, lights.lampLights, lights.eye) = (clock, glows, pool, scene.Find("Main Camera")?.Transform);
        var boosted = new List<Light>(city.PoliceCar.Root.GetComponentsInChildren<Light>());
        foreach (var home in city.Homes) boosted.AddRange(home.InteriorLights.GetComponentsInChildren<Light>());
        if (scene.Find("garage_room") is { } garage) boosted.AddRange(garage.GetComponentsInChildren<Light>());
        lights.boosted = boosted.ToArray();

        CarLampModels.Saloon(city.Car.Root);
        city.Car.Root.AddComponent<CarLamps>();
    }
}
