using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Content;

/// <summary>
/// Gives the city its sounds of driving and walking: the player's car (engine layers, tyres, knocks, wind), a
/// quiet engine and a horn on every traffic car with the chooser of the nearest, footsteps on both player
/// characters, and the sea and the city's hum around the city's camera.
/// </summary>
public static class DrivingSounds
{
    public const string LayerPrefix = "engine_layer_";

    /// <summary>The kinds of script that play these sounds (what the benchmark times as the sounds' share).</summary>
    public static readonly Type[] Scripts = [typeof(CarSounds), typeof(TrafficCarSound), typeof(TrafficSounds), typeof(Footsteps), typeof(CityAmbience)];

    public static void Build(Scene scene, CityContent city, GameObject camera, VehicleKitManager kit)
    {
        var sounds = GameSounds.Of(scene.Engine);
        var carObject = city.Car.Root;
        var car = carObject.AddComponent<CarSounds>();
        (car.car, car.vehicleCamera) = (kit.Car, kit.VehicleCamera);
        AudioClip[] layers = [sounds.EngineIdle, sounds.EngineLow, sounds.EngineHigh];
        for (int i = 0; i < layers.Length; i++)
            car.layers[i] = Loop(carObject, LayerPrefix + i, layers[i], sounds.EngineSound, 4, 60);
        car.squeal = Loop(carObject, "tyre_squeal", sounds.TyreSqueal, null, 5, 80);
        car.wind = Loop(carObject, "wind", sounds.Wind, sounds.Ambience, 1, 1);
        car.wind.SpatialBlend = 0;
        car.impact = Source(carObject, "impact", sounds.Impact, null, 5, 100);

        foreach (var t in city.TrafficTemplates)
        {
            var sound = t.AddComponent<TrafficCarSound>();
            sound.traffic = t.GetComponent<TrafficCar>();
            sound.engine = Loop(t, "traffic_engine", sounds.EngineLow, null, 3, TrafficSounds.Reach);
            sound.engine.Volume = 0.22f;
            sound.horn = Source(t, "traffic_horn", sounds.Horn, null, 5, 120);
        }
        kit.AddComponent<TrafficSounds>().kit = kit;

        foreach (var name in new[] { "main_character_man", "main_character_woman" })
            if (scene.Find(name) is { } character)
            {
                var steps = character.AddComponent<Footsteps>();
                (steps.step, steps.grid) = (Source(character, "footstep", sounds.StepPavement, null, 1, 25), city.Grid);
            }

        var ambience = camera.AddComponent<CityAmbience>();
        ambience.sea = Loop(camera, "ambience_sea", sounds.Sea, sounds.Ambience, 1, 1);
        ambience.hum = Loop(camera, "ambience_city", sounds.CityHum, sounds.Ambience, 1, 1);
        ambience.sea.SpatialBlend = ambience.hum.SpatialBlend = 0;
    }

    static AudioSource Loop(GameObject on, string name, AudioClip clip, AudioGroup? group, float near, float far)
    {
        var s = Source(on, name, clip, group, near, far);
        s.Loop = true;
        return s;
    }

    // A sound placed on its object in the world, fading to nothing at far metres.
    static AudioSource Source(GameObject on, string name, AudioClip clip, AudioGroup? group, float near, float far)
    {
        var s = on.CreateChild(name, Vector3.Zero).AddComponent<AudioSource>();
        (s.Clip, s.Group, s.SpatialBlend, s.MinDistance, s.MaxDistance, s.RollOff) = (clip, group, 1, near, far, RollOff.Linear);
        return s;
    }
}
