using System.Numerics;
using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.City;

/// <summary>
/// A flat 60 x 60 square of walkable ground with the kit manager, a player standing at the origin and the main
/// camera above it looking along +Z; the test places pedestrians, cars and props. One frame is one physics step.
/// </summary>
public sealed class StreetFixture(Action<Scene, CityLifeModels> place) : IGame
{
    public const float Half = 30;

    public void Configure(Engine engine) => engine.RegisterScene(2, new Builder(place));

    public static HeadlessHost Open(Action<Scene, CityLifeModels> place, IRandomSource? random = null)
    {
        var host = GameHost.Create(o =>
        {
            o.Random = random;
            o.FrameTime = 0.02f;
        });
        new StreetFixture(place).Configure(host.Engine);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }

    sealed class Builder(Action<Scene, CityLifeModels> place) : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            scene.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            var mesh = new NavMeshBuilder();
            mesh.AddRectangle(-Half, -Half, Half, Half);
            NavigationSystem.For(scene.Engine).Mesh = mesh.Build();
            var camera = scene.Create("Main Camera", localPosition: new Vector3(0, 3, -2));
            camera.AddComponent<Camera>();
            var player = scene.Create("player", localPosition: Vector3.Zero);
            player.Tag = "Player";
            scene.Create("kit").AddComponent<VehicleKitManager>().Character = player;
            place(scene, new CityLifeModels(scene.Engine));
        }
    }

    /// <summary>A pedestrian of the first look at <paramref name="at"/>, through its first activation.</summary>
    public static AICharacterControl Pedestrian(HeadlessHost host, Vector3 at, bool talker = false)
    {
        var models = new CityLifeModels(host.Engine);
        var template = (talker ? models.Talkers : models.Pedestrians)[0];
        var ai = host.Engine.CurrentScene!.Instantiate(template, at, Quaternion.Identity).GetComponent<AICharacterControl>()!;
        host.Frames(1);
        return ai;
    }

    /// <summary>A parked car: a "Vehicle" body (no gravity) with its collider on a child, as the city's cars are built.</summary>
    public static Rigidbody Car(Scene scene, Vector3 at, string name = "car")
    {
        var car = scene.Create(name, localPosition: at);
        car.Tag = "Vehicle";
        var body = car.AddComponent<Rigidbody>();
        (body.Mass, body.UseGravity, body.FreezeRotation) = (1200, false, true);
        car.CreateChild("body", new Vector3(0, 0.8f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        return body;
    }
}
