using System.Numerics;
using Volnar.Content;
using Volnar.Garage;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Economy;

/// <summary>Open ground with the garage controller, a camera, a coin spawn point, drops, packs, two walkers, the player's car and a traffic car.</summary>
public sealed class PickupFixture(Action<Scene, PickupModels> place) : IGame
{
    public void Configure(Engine engine) => engine.RegisterScene(2, new Builder(place));

    public static HeadlessHost Open(Action<Scene, PickupModels> place, IRandomSource? random = null, string? dataDir = null)
    {
        var host = GameHost.Create(o =>
        {
            o.Random = random;
            o.DataDir = dataDir;
        });
        new PickupFixture(place).Configure(host.Engine);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }

    sealed class Builder(Action<Scene, PickupModels> place) : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            scene.Create("ground", localPosition: new Vector3(0, -0.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(400, 0.2f, 400);
            scene.Create("Main Camera", localPosition: new Vector3(0, 2, -10));
            var garage = scene.Create("Garage_controller");
            garage.AddComponent<Garage_controller>();
            garage.AddComponent<Upgrade_tuning>();
            GarageUi.Build(scene, garage, UiKit.Canvas(scene, "ui_game"), UiKit.Canvas(scene, "ui_garage", 1));
            foreach (var (name, tag, x) in new[] { ("player", "Player", -30f), ("pedestrian", "Human", -40f) })
            {
                var walker = scene.Create(name, localPosition: new Vector3(x, 0.05f, 0));
                walker.Tag = tag;
                walker.AddComponent<CharacterController>();
            }
            // The player's car (the one with the driving physics) and a traffic car, both tagged "Vehicle" by their scripts.
            var car = scene.Create("car", localPosition: new Vector3(-50, 0.05f, 0));
            Body(car).AddComponent<CarPhysics>();
            var traffic = scene.Create("traffic", localPosition: new Vector3(-60, 0.05f, 0));
            Body(traffic).AddComponent<TrafficCar>();
            place(scene, new PickupModels(scene.Engine));
        }

        static GameObject Body(GameObject car)
        {
            var box = car.AddComponent<BoxCollider>();
            (box.Size, box.Center) = (new Vector3(1.7f, 1.2f, 4.2f), new Vector3(0, 0.6f, 0));
            return car;
        }
    }

    /// <summary>The player's car with the player at the wheel (the car alone is the car left empty).</summary>
    public const string DrivenCar = "driven car";

    /// <summary>Moves a walker or a car onto a pickup and lets the physics see it.</summary>
    public static void Visit(HeadlessHost host, string walker, Vector3 at)
    {
        if (walker == DrivenCar) (walker, Car.GameControl.driving) = ("car", true);
        Teleport.To(host.Get(walker), at + new Vector3(0, 0.05f, 0), Quaternion.Identity);
        host.Frames(4);
    }

    public static void Leave(HeadlessHost host, string walker)
    {
        Teleport.To(host.Get(walker), new Vector3(-100, 0.05f, -100), Quaternion.Identity);
        host.Frames(4);
    }
}
