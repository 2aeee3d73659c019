using System.Numerics;
using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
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

    /// <summary>
    /// A pedestrian of the first look at <paramref name="at"/>, through its first activation. With
    /// <paramref name="kept"/>, it is a pooled copy that was knocked down, painted and handed a phone, removed and
    /// given out again: it must behave as the new one does.
    /// </summary>
    public static AICharacterControl Pedestrian(HeadlessHost host, Vector3 at, bool talker = false, bool kept = false)
    {
        var models = new CityLifeModels(host.Engine);
        var template = (talker ? models.Talkers : models.Pedestrians)[0];
        var scene = host.Engine.CurrentScene!;
        var used = kept ? UsedAndKept(host, template) : null;
        var ai = scene.Instantiate(template, at, Quaternion.Identity).GetComponent<AICharacterControl>()!;
        if (used is not null) Assert.Same(used, ai.GameObject);
        host.Frames(1);
        return ai;
    }

    // A pooled copy made far off, put in states a new one never starts in, hidden, removed, and rested until it may be given out.
    static GameObject UsedAndKept(HeadlessHost host, GameObject template)
    {
        var scene = host.Engine.CurrentScene!;
        scene.PoolCopies(template);
        var copy = scene.Instantiate(template, new Vector3(Half - 1, 0, Half - 1), Quaternion.Identity);
        var ai = copy.GetComponent<AICharacterControl>()!;
        (ai.weakness, ai.near_car, ai.action_timer, ai.talk_mode, ai.talk_timer) = (true, true, 4, !ai.talk_mode, 9);
        var animator = copy.GetComponentInChildren<Animator>()!;
        animator.SetBool("padenie", true);
        animator.SetBool("phone_look", true);
        copy.GetComponentInChildren<Ragdoll>()!.IsActive = true;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>()) r.Material.Color = new Color(1, 0, 0);
        ai.my_right_hand!.GameObject.CreateChild("phone");
        // Hidden before its first frame, so it draws none of the numbers the test scripted for the one it tests.
        copy.SetActive(false);
        host.Engine.Destroy(copy);
        host.Seconds(Scene.PoolRestSeconds + 0.1);
        return copy;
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
