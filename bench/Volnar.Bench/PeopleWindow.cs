/*
 * Opens a desktop window on a small staged square and takes two screenshots of it on a timer. Run
 * creates the output folder, hands it to the Shooter script through a static field and then gives
 * control to the host until it quits. Build lays out the ground, mesh, camera, people and props,
 * and adds the Shooter, whose Update saves the pictures and ends the run. EagerRandom replaces the
 * usual random source so that something worth seeing happens within those few seconds.
 */
using System.Numerics;
using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Bench;

/// <summary>
/// A small square in the window, for looking at the people by eye: pedestrians wandering, a talking pair, the
/// fountain and a few street props. Every other action roll succeeds, so drinks and phone calls start at 6.5 s.
/// <c>--window people DIR</c> saves DIR/people.png at 7 s and DIR/people-later.png at 12 s, then closes.
/// </summary>
public sealed class PeopleWindow : IGame, ISceneBuilder
{
    public void Configure(Engine engine) => engine.RegisterScene(0, this);

    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 4, LogConsole = Console.Out, Random = new EagerRandom() };
        using var host = new DesktopHost(new PeopleWindow(), options);
        // Build creates the Shooter without arguments, so the folder travels by static field and
        // must be set before Run starts the updates that read it.
        Shooter.Dir = dir;
        return host.Run();
    }

    public void Build(Scene scene)
    {
        var render = RenderSystem.Of(scene.Engine);
        render.AmbientLight = new Color(0.62f, 0.62f, 0.64f);
        var ground = scene.Create("ground", localPosition: new Vector3(0, -0.1f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 0.2f, 60);
        var paving = ground.AddComponent<MeshRenderer>();
        (paving.Mesh, paving.SharedMaterial) = (Shapes.Box(new Vector3(60, 0.2f, 60), new Color(0.62f, 0.6f, 0.56f)), new Material("paving", Color.White));
        var mesh = new NavMeshBuilder();
        // Walkable ground is only this 18 x 9.5 patch of the 60 x 60 paving; the fountain, bench
        // and sign stand outside it.
        mesh.AddRectangle(-9, -4, 9, 5.5f);
        NavigationSystem.For(scene.Engine).Mesh = mesh.Build();

        var camera = scene.Create("Main Camera", localPosition: new Vector3(0, 4.2f, -9));
        camera.Transform.LookAt(new Vector3(0, 1, 3));
        camera.AddComponent<Camera>().FieldOfView = 50;
        var player = scene.Create("player", localPosition: new Vector3(0, 0, -8));
        player.Tag = "Player";
        scene.Create("kit").AddComponent<VehicleKitManager>().Character = player;

        var models = new CityLifeModels(scene.Engine);
        // Spreads six people from x = -6 to 6 in three depths, each turned by i radians. Person 4
        // stands at x = 3.6, z = 2.5. The template list must hold at least six.
        for (int i = 0; i < 6; i++)
            scene.Instantiate(models.Pedestrians[i], new Vector3(-6 + 2.4f * i, 0, 1 + (i % 3) * 1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i));
        CityLifeModels.TalkingPairSpot(scene, new Vector3(-3, 0, 4), models.Talkers, 20);
        CityLifeModels.Fountain(scene, new Vector3(4, 0, 9));
        CityLifeModels.BreakableProp(scene, StreetProp.Bin, new Vector3(-7, 0, -2));
        CityLifeModels.BreakableProp(scene, StreetProp.Cone, new Vector3(-5.5f, 0, -2.5f));
        CityLifeModels.BreakableProp(scene, StreetProp.Bench, new Vector3(10.5f, 0, 2), -90);
        CityLifeModels.BreakableProp(scene, StreetProp.Hydrant, new Vector3(6.5f, 0, -2));
        CityLifeModels.BreakableProp(scene, StreetProp.Sign, new Vector3(8.5f, 0, 6));
        scene.Create("shooter").AddComponent<Shooter>();
    }

    sealed class Shooter : Script
    {
        public static string Dir = "";

        protected override void Update()
        {
            var render = RenderSystem.Of(Engine);
            float t = Time.Time;
            // True only in the frame that crosses 7 s: at t = 7.01 with a step of 0.02 the
            // previous time was 6.99, while the next frame starts from 7.01 and fails the test.
            // Without the second half a picture would be saved every frame.
            if (t >= 7 && t - Time.DeltaTime < 7) render.SaveScreenshot(Path.Combine(Dir, "people.png"));
            if (t >= 12 && t - Time.DeltaTime < 12) render.SaveScreenshot(Path.Combine(Dir, "people-later.png"));
            if (t >= 12.5f) Engine.RequestQuit();
        }
    }

    /// <summary>Seeded draws, except that every other "one in a hundred" roll comes out 0, so actions start at once.</summary>
    sealed class EagerRandom : IRandomSource
    {
        readonly SeededRandom _seeded = new(4);
        bool _succeed;

        public int Range(int minInclusive, int maxExclusive)
        {
            // The flag flips before it is read, so these rolls give 0, 99, 0, 99 and so on. The
            // sequence belongs to this instance, not to one pedestrian, and such rolls use up no
            // seeded draw.
            if (minInclusive == 0 && maxExclusive == 100) return (_succeed = !_succeed) ? 0 : 99;
            return _seeded.Range(minInclusive, maxExclusive);
        }

        public float Range(float min, float max) => _seeded.Range(min, max);
        public float Value => _seeded.Value;
    }
}
