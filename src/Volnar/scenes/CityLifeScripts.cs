using Volnar.City;
using Volnar.Car;
using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Scenes;

/// <summary>The city's life: roads and traffic, pedestrians, the talking pairs, the breakable props, the fountain and the police car.</summary>
static class CityLifeScripts
{
    /// <summary>How far inside the clean-up distance the farthest new traffic car appears, units.</summary>
    const float TrafficSpawnMargin = 15;

    public static void Attach(Scene scene, CityContent city, VehicleKitManager kit)
    {
        TrafficSystem.For(scene.Engine).Network = CityLayout.TrafficLanes();
        var traffic = kit.GameObject.AddComponent<TrafficSpawner>();
        traffic.Manager = kit;
        // A car put farther out than the clean-up distance would be removed again at its first check.
        traffic.MaxDistance = Math.Min(traffic.MaxDistance, DestroyDistantObject.DefaultClearDistance - TrafficSpawnMargin);
        foreach (var t in city.TrafficTemplates)
        {
            CityLifeModels.MakeTrafficCarAlive(t);
            if (t.GetComponent<TrafficCar>() is null)
            {
                var tc = t.AddComponent<TrafficCar>();
                tc.BodyRenderer = t.GetComponent<MeshRenderer>();
                foreach (var w in t.Transform.Children)
                    if (w.GameObject.Name.StartsWith(TrafficCarModels.WheelPrefix, StringComparison.Ordinal)) tc.AddWheelModel(w);
            }
            traffic.Templates.Add(t);
        }
        var life = new CityLifeModels(scene.Engine);
        NavigationSystem.For(scene.Engine).PathsPerFrame = CityLifeModels.PathsPerFrame;
        var people = kit.GameObject.AddComponent<PedestrianSpawner>();
        people.Manager = kit;
        people.Templates.AddRange(life.Pedestrians);

        foreach (var spot in city.TalkingPairs)
        {
            var a = spot.Transform.Find("AI_1_point")!;
            CityLifeModels.TalkingPairSpot(scene, spot.Transform.Position, life.Talkers, a.EulerAngles.Y);
        }
        foreach (var (kind, prop) in city.Breakables) CityLifeModels.MakeBreakable(prop, kind);
        var swell = city.Sea.AddComponent<SeaSwell>();
        (swell.surface, swell.surf, swell.swell) = (city.Sea.Transform, city.Sea.Transform.Find("sea_surf"), city.Sea.Transform.Find("sea_swell"));
        var fountain = city.Fountain.AddComponent<fountain_distance>();
        fountain.particleObject = city.Fountain.GetComponent<ParticleSystem>();
    }

    /// <summary>The police car's lights and siren, switched by a button shown near it.</summary>
    public static void Police(CityContent city, GameSounds library)
    {
        var police = city.PoliceCar.Root;
        var lights = police.AddComponent<PoliceLights>();
        lights.policeAudioSource = city.PoliceCar.Siren;
        lights.policeAudioClips = [library.SirenWail, library.SirenYelp, library.SirenTwoTone];
        (lights.RedLights, lights.BlueLights) = (city.PoliceCar.RedLights, city.PoliceCar.BlueLights);
        var siren = CityViewUi.PoliceLights(city.UiGame);
        siren.OnClick(nameof(PoliceLights.PoliceLightSwitch), lights.PoliceLightSwitch);
        var near = police.AddComponent<NearObjectButton>();
        (near.button, near.radius) = (siren.GameObject, 7f);
    }
}
