/*
 * Builds a small drivable town and runs it in a desktop window. RunWindow starts the host, and
 * Build fills the scene in order: roads and lane graph, controls, saloon, person, camera, kit
 * manager and finally the traffic cars, which need lanes to stand on. The saloon, the keyboard
 * script and the scripted drive share one CarControls object: DemoControls or Autopilot writes it
 * and the car reads it. Autopilot finds its objects by the names Build gave them, so those names
 * have to change together.
 */
using System.Globalization;
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

/// <summary>
/// A small town for trying the vehicle kit in the window: a 3 x 3 grid of roads with junctions, houses on the
/// blocks, a box saloon with wheels, traffic and a walking figure beside the car.
/// <c>dotnet exec Volnar.Platform.Tests.dll vehicle-demo DIR --stay</c> keeps the window open: W/S or the arrows
/// drive, A/D steer, Space is the handbrake, Shift the boost, F gets in and out, C changes the view.
/// Without --stay it gets in, drives for a few seconds, saves DIR/on-foot.png and DIR/driving.png, writes
/// DIR/probe.txt and closes.
/// </summary>
public static class VehicleDemoScene
{
    /// <summary>
    /// Junctions along one side of the grid. With 3 there are 12 roads (6 along x, 6 along z)
    /// around 2 x 2 house blocks.
    /// </summary>
    const int Nodes = 3;
    /// <summary>
    /// Spacing runs from junction centre to junction centre, which puts them at 0, 70 and 140. A
    /// road is two lane widths across, 7 in all.
    /// </summary>
    const float Spacing = 70, LaneWidth = 3.5f;

    /// <summary>
    /// Blocks until the window closes and returns the host's exit code. The autopilot is added only
    /// when stay is false, and after Build, because it looks up objects that Build creates.
    /// </summary>
    public static int RunWindow(string dir, bool stay)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 3, LogConsole = Console.Out };
        var game = new TestGame().Scene(0, scene =>
        {
            Build(scene);
            if (!stay) scene.Create("autopilot").AddComponent<Autopilot>().Dir = dir;
        });
        using var host = new DesktopHost(game, options);
        return host.Run();
    }

    /// <summary>
    /// Fills an empty scene. The lane network goes to the traffic system before any traffic car is
    /// placed on a lane.
    /// </summary>
    public static void Build(Scene scene)
    {
        var render = RenderSystem.Of(scene.Engine);
        render.AmbientLight = new Color(0.62f, 0.62f, 0.64f);
        var network = BuildTown(scene);
        TrafficSystem.For(scene.Engine).Network = network;

        var controls = scene.Create("controls").AddComponent<DemoControls>();
        // Half a lane width from the centre line of the road along x = 0 puts the car in the
        // middle of one lane, at x = 1.75.
        var car = BuildSaloon(scene, new Vector3(LaneWidth / 2, 0, 20), new Color(0.85f, 0.78f, 0.55f));
        // The car keeps a reference to the very object the keyboard script and the autopilot write
        // to, so nothing has to be copied each frame.
        car.Controls = controls.Fields;

        // BuildSaloon lifts the car by 0.55, and the -0.55 takes that off again, so the person
        // stands at y = 0. The offset of -1.6 in x falls inside the HandleTrigger box, which
        // covers -2.15 to -0.75 from the car, so F works from the first moment.
        var person = scene.Create("player", localPosition: car.Transform.Position + new Vector3(-1.6f, -0.55f, 0));
        person.Tag = "Player";
        var figure = scene.Create("figure", person);
        HumanFigure.Build(figure, HumanBuild.Male());
        // Plain boxes on the figure's limbs, so it shows and its seated pose can be seen.
        var cloth = new Material("clothes", new Color(0.25f, 0.4f, 0.7f));
        foreach (var limb in figure.GetComponent<HumanFigure>()!.Limbs)
        {
            var part = limb.Transform.GameObject.CreateChild("look", limb.LocalCenter).AddComponent<MeshRenderer>();
            // A box as thick as the limb is wide, stretched to the limb's length along its axis
            // only. Width 0.1, length 0.4 and axis (0, -1, 0) give (0.1, 0.4, 0.1); Abs keeps a
            // negative axis from shrinking the box.
            var size = new Vector3(limb.Width, limb.Width, limb.Width) + Vector3.Abs(limb.Axis) * (limb.Length - limb.Width);
            (part.Mesh, part.SharedMaterial) = (Shapes.Box(size, Color.White), cloth);
        }
        var animator = person.AddComponent<Animator>();
        // The clip is bound under the name of the animator flag that VehicleEntryTests sees set
        // while the character is seated.
        animator.Bind("sit_in_car", HumanClip.SitInCar);
        person.AddComponent<CharacterController>();

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 60;
        // Both camera scripts sit on the one camera object, each with its own target: this one
        // follows the person, the next one the car. VehicleEntryTests checks that just one of them
        // is enabled, depending on whether the character is on foot.
        camera.AddComponent<PlayerCamera>().Target = person.Transform;
        camera.AddComponent<VehicleCamera>().Target = car.Transform;
        person.AddComponent<PlayerCharacterInput>().Camera = camera.Transform;
        controls.Camera = camera.GetComponent<VehicleCamera>();

        scene.Create("vehicle kit").AddComponent<VehicleKitManager>();
        Color[] paints = [new(0.8f, 0.15f, 0.12f), new(0.15f, 0.35f, 0.75f), new(0.9f, 0.9f, 0.88f), new(0.2f, 0.55f, 0.3f), new(0.95f, 0.7f, 0.1f), new(0.3f, 0.3f, 0.32f)];
        for (int i = 0; i < paints.Length; i++)
        {
            // Steps of five spread the six cars over the lane list (0, 5, 10 up to 25), and the
            // remainder wraps an index past the end back into range.
            var lane = network.RoadLanes[(i * 5) % network.RoadLanes.Count];
            // The middle of the lane keeps the car clear of the junctions. Point and direction
            // come from the same call, so the car is placed facing along its lane.
            var at = lane.PointAt(lane.Length * 0.5f, out var direction);
            var traffic = BuildTrafficCar(scene, $"traffic {i}");
            traffic.PlaceOnLane(new LanePosition(lane, lane.Length * 0.5f, at, direction));
            traffic.SetBodyColor(paints[i]);
        }
    }

    /// <summary>Roads, ground and houses; returns the lane graph of the roads.</summary>
    static RoadNetwork BuildTown(Scene scene)
    {
        var builder = new RoadNetworkBuilder();
        var asphalt = new MeshMerger();
        var road = Shapes.Box(Vector3.One, new Color(0.25f, 0.25f, 0.27f));
        for (int i = 0; i < Nodes; i++)
            for (int j = 0; j < Nodes; j++)
            {
                // Each junction adds a road only to its next neighbour in x and in z, so no road
                // is built twice, and the last row and column add none outwards.
                var p = new Vector3(i * Spacing, 0, j * Spacing);
                if (i + 1 < Nodes)
                {
                    builder.AddRoad(p, p + new Vector3(Spacing, 0, 0), 1, LaneWidth);
                    // The slab is 77 long for a road of 70: it runs half a road width past both
                    // junction centres, which fills the corners of the crossing. At height 0.01
                    // and 0.02 thick it lies from 0 to 0.02, just above the ground.
                    asphalt.Add(road, p + new Vector3(Spacing / 2, 0.01f, 0), Quaternion.Identity, new Vector3(Spacing + 2 * LaneWidth, 0.02f, 2 * LaneWidth), Color.White);
                }
                if (j + 1 < Nodes)
                {
                    builder.AddRoad(p, p + new Vector3(0, 0, Spacing), 1, LaneWidth);
                    asphalt.Add(road, p + new Vector3(0, 0.01f, Spacing / 2), Quaternion.Identity, new Vector3(2 * LaneWidth, 0.02f, Spacing + 2 * LaneWidth), Color.White);
                }
            }
        Renderer(scene, "roads", asphalt.Build("roads"), Vector3.Zero);

        // The town measures 140 from first to last junction. The ground is 200 larger and centred
        // on the town, so it reaches 100 past the outer junctions on each side.
        float extent = (Nodes - 1) * Spacing;
        var groundSize = new Vector3(extent + 200, 1, extent + 200);
        // One unit thick and centred at -0.5, so its top face is at y = 0. The roads have no
        // collider of their own; vehicles and people are carried by this box.
        var ground = Renderer(scene, "ground", Shapes.Box(groundSize, new Color(0.45f, 0.6f, 0.38f)), new Vector3(extent / 2, -0.5f, extent / 2));
        ground.GameObject.AddComponent<BoxCollider>().Size = groundSize;

        var houses = new MeshMerger();
        var wall = Shapes.Box(Vector3.One, Color.White);
        // Each block draws four numbers from the engine's random source: the height, then the
        // three colour parts. Another order or an extra draw changes the look of the blocks after
        // it.
        var random = scene.Engine.Random;
        for (int i = 0; i + 1 < Nodes; i++)
            for (int j = 0; j + 1 < Nodes; j++)
            {
                float height = random.Range(6f, 16f);
                // A block of 70 less 22 leaves a house 48 wide. Its walls stand 11 from the road's
                // centre line, which is 7.5 from the edge of the asphalt.
                var size = new Vector3(Spacing - 22, height, Spacing - 22);
                var centre = new Vector3((i + 0.5f) * Spacing, height / 2, (j + 0.5f) * Spacing);
                houses.Add(wall, centre, Quaternion.Identity, size, new Color(random.Range(0.6f, 0.95f), random.Range(0.55f, 0.85f), random.Range(0.5f, 0.75f)));
                // The houses are drawn as one merged mesh, but each gets its own collider with the
                // same centre and size, so what blocks a car matches what is seen.
                scene.Create("house", localPosition: centre).AddComponent<BoxCollider>().Size = size;
            }
        Renderer(scene, "houses", houses.Build("houses"), Vector3.Zero);
        return builder.Build();
    }

    /// <summary>
    /// Builds the player's car with its root 0.55 above the given point, so child heights are
    /// measured from there. The pale lamp bar at z = 2.16 and the red one at -2.16 make +z the
    /// front.
    /// </summary>
    static CarPhysics BuildSaloon(Scene scene, Vector3 at, Color paint)
    {
        var root = scene.Create("city car", localPosition: at + new Vector3(0, 0.55f, 0));
        root.AddComponent<Rigidbody>().Mass = 1200;
        var body = root.CreateChild("body", new Vector3(0, 0.3f, 0));
        body.AddComponent<BoxCollider>().Size = new Vector3(1.66f, 0.8f, 4.3f);
        var shell = new MeshMerger();
        shell.Add(Shapes.BevelledBox(new Vector3(1.66f, 0.62f, 4.3f), 0.08f, paint), new Vector3(0, 0.2f, 0));
        shell.Add(Shapes.BevelledBox(new Vector3(1.5f, 0.52f, 2.1f), 0.08f, paint), new Vector3(0, 0.75f, -0.25f));
        // Dark glass: 0.02 wider than the cabin it sits in, but shorter and lower, so it shows
        // only as a strip along both sides.
        shell.Add(Shapes.Box(new Vector3(1.52f, 0.4f, 1.9f), new Color(0.2f, 0.25f, 0.3f)), new Vector3(0, 0.77f, -0.25f));
        shell.Add(Shapes.Box(new Vector3(1.2f, 0.14f, 0.05f), new Color(1f, 0.95f, 0.8f)), new Vector3(0, 0.25f, 2.16f));
        shell.Add(Shapes.Box(new Vector3(1.3f, 0.12f, 0.05f), new Color(0.8f, 0.1f, 0.1f)), new Vector3(0, 0.3f, -2.16f));
        var renderer = body.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.CastShadows) = (shell.Build("saloon"), new Material("saloon", Color.White), true);
        body.Transform.LocalPosition = new Vector3(0, 0.3f, 0);

        // The zone beside the left of the car where the driving flag can seat the character. The
        // rig in VehicleEntryTests uses the same object name and also makes it a trigger.
        var handle = root.CreateChild("HandleTrigger", new Vector3(-1.45f, 0.2f, 0.2f)).AddComponent<BoxCollider>();
        (handle.Size, handle.IsTrigger) = (new Vector3(1.4f, 2f, 1.6f), true);
        // Where the character is put down after getting out. With the root at 0.55 this is 0.05
        // above the ground, and it lies inside the handle zone, so the character can get in again
        // without walking.
        root.CreateChild("carpoint_player_spawn", new Vector3(-1.55f, -0.5f, 0.2f));

        var car = root.AddComponent<CarPhysics>();
        // Has to be set before the loop below, which reads the wheel mounts from it.
        car.Layout = new WheelLayout(1.4f, 2.5f, -0.12f);
        root.AddComponent<VehicleEntry>();
        var tyre = WheelMesh();
        var material = new Material("tyre", Color.White);
        for (int i = 0; i < 4; i++)
        {
            // Relies on the four wheel positions having the values 0 to 3.
            var position = (WheelPosition)i;
            var mount = car.Layout.MountOf(position);
            var model = root.CreateChild($"wheel model {position}", mount - new Vector3(0, 0.2f, 0));
            var mesh = model.CreateChild("tyre").AddComponent<MeshRenderer>();
            (mesh.Mesh, mesh.SharedMaterial) = (tyre, material);
            // Turns the cylinder's upright axis to lie along x, as an axle does. The turn is on
            // the inner child, so the transform that WheelBinding hands to the car stays free of
            // it.
            mesh.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            model.AddComponent<WheelBinding>().Wheel = position;
        }
        return car;
    }

    /// <summary>
    /// The light bar is 0.22 deep in a tyre of 0.2, so it stands out 0.01 on both faces; without it
    /// a turning wheel would be hard to tell from a still one.
    /// </summary>
    static Mesh WheelMesh()
    {
        var merger = new MeshMerger();
        merger.Add(Shapes.Cylinder(0.32f, 0.2f, new Color(0.12f, 0.12f, 0.13f), 14), Vector3.Zero);
        merger.Add(Shapes.Box(new Vector3(0.4f, 0.22f, 0.08f), new Color(0.75f, 0.75f, 0.78f)), Vector3.Zero);
        return merger.Build("tyre");
    }

    /// <summary>
    /// Returns a car at the scene's origin, with a white shell; Build then places it on a lane and
    /// paints it.
    /// </summary>
    static TrafficCar BuildTrafficCar(Scene scene, string name)
    {
        var root = scene.Create(name);
        root.AddComponent<Rigidbody>().Mass = 1100;
        var body = root.CreateChild("body", new Vector3(0, 0.85f, 0));
        body.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1.2f, 4.2f);
        var shell = new MeshMerger();
        shell.Add(Shapes.BevelledBox(new Vector3(1.7f, 0.7f, 4.2f), 0.08f, Color.White), new Vector3(0, -0.2f, 0));
        shell.Add(Shapes.BevelledBox(new Vector3(1.5f, 0.5f, 2.2f), 0.08f, Color.White), new Vector3(0, 0.35f, -0.2f));
        var renderer = body.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (shell.Build("traffic car"), new Material("traffic paint", Color.White));
        var traffic = root.AddComponent<TrafficCar>();
        // Gives the traffic car the shell's renderer before Build calls SetBodyColor; the wheels
        // have materials of their own.
        traffic.BodyRenderer = renderer;
        var tyre = Shapes.Cylinder(0.3f, 0.2f, new Color(0.12f, 0.12f, 0.13f), 10);
        // The wheel centres are at 0.3, the tyre's radius, so the tyres touch y = 0 when the root
        // is at ground level.
        foreach (var (x, z) in new[] { (0.75f, 1.3f), (-0.75f, 1.3f), (0.75f, -1.3f), (-0.75f, -1.3f) })
        {
            var wheel = root.CreateChild("wheel", new Vector3(x, 0.3f, z));
            var mesh = wheel.CreateChild("tyre").AddComponent<MeshRenderer>();
            (mesh.Mesh, mesh.SharedMaterial) = (tyre, new Material("tyre", Color.White));
            mesh.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            traffic.AddWheelModel(wheel.Transform);
        }
        return traffic;
    }

    /// <summary>
    /// Uses the one name for both the object and its new white material, so colours come from the
    /// mesh. The renderer is returned so that a caller can add to its object, as the ground does
    /// with its collider.
    /// </summary>
    static MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Vector3 at)
    {
        var r = scene.Create(name, localPosition: at).AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, new Material(name, Color.White));
        return r;
    }

    /// <summary>Binds its object to one wheel of the car above it once the car has made its wheels.</summary>
    sealed class WheelBinding : Script
    {
        public WheelPosition Wheel;

        /// <summary>
        /// Without a car among its parents the binding does nothing.
        /// </summary>
        protected override void Start() => GetComponentInParentCar()?.AddWheelModel(Wheel, Transform);

        CarPhysics? GetComponentInParentCar() => GameObject.GetComponentInParent<CarPhysics>();
    }

    /// <summary>The keyboard as the game's on-screen pedals would drive: it writes the fields the car reads.</summary>
    sealed class DemoControls : Script
    {
        public readonly CarControls Fields = new();
        public VehicleCamera? Camera;
        /// <summary>
        /// While set, the keyboard no longer writes pedals, steering, handbrake or boost; F and C
        /// still work.
        /// </summary>
        public bool Autopilot;

        protected internal override void Update()
        {
            var f = Fields;
            // Toggles once per press, since GetKeyDown reports only the frame in which the key
            // goes down. The flag is a wish: VehicleEntry decides whether the character can get
            // in.
            if (Input.GetKeyDown(Key.F)) f.Driving = !f.Driving;
            if (Input.GetKeyDown(Key.C)) Camera?.NextView();
            // Without this return, the unpressed keys would write zeros over the autopilot's
            // values in every frame.
            if (Autopilot) return;
            f.AccelForward = Input.GetKey(Key.W) || Input.GetKey(Key.Up) ? 1 : 0;
            // The reverse pedal is 0 or -1, not 1.
            f.AccelBack = Input.GetKey(Key.S) || Input.GetKey(Key.Down) ? -1 : 0;
            // Right less left, so holding both gives 0 and the car goes straight.
            f.SteerTarget = (Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1 : 0) - (Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1 : 0);
            f.Handbrake = Input.GetKey(Key.Space);
            f.Boost = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        }
    }

    /// <summary>Gets in, drives up the road, takes two screenshots and a few numbers, then closes the window.</summary>
    sealed class Autopilot : Script
    {
        public string Dir = "";
        /// <summary>
        /// Counts updates from 1. The whole drive is timed in frames, not seconds.
        /// </summary>
        int _frames;

        protected internal override void Update()
        {
            // Looked up by name in every frame; a renamed object in Build would end in a null
            // reference here.
            var demo = Find("controls")!.GetComponent<DemoControls>()!;
            var controls = demo.Fields;
            var car = Find("city car")!.GetComponent<CarPhysics>()!;
            var render = RenderSystem.Of(Engine);
            _frames++;
            demo.Autopilot = true;
            if (_frames == 20) render.SaveScreenshot(Path.Combine(Dir, "on-foot.png"));
            // The pedal follows only 75 frames later, which leaves time for getting in. The values
            // set here are never cleared, so the car keeps accelerating and, from frame 260,
            // steering gently until the window closes.
            if (_frames == 25) controls.Driving = true;
            if (_frames == 100) controls.AccelForward = 1;
            if (_frames == 260) controls.SteerTarget = 0.3f;
            if (_frames == 300) render.SaveScreenshot(Path.Combine(Dir, "driving.png"));
            if (_frames == 302)
            {
                var entry = car.GetComponent<VehicleEntry>()!;
                // One name|value pair per line. The numbers are written with the invariant
                // culture, so the decimal point doesn't depend on the machine's locale.
                File.WriteAllLines(Path.Combine(Dir, "probe.txt"),
                [
                    $"seat|{entry.State}",
                    string.Create(CultureInfo.InvariantCulture, $"speed|{car.SpeedKmh}"),
                    string.Create(CultureInfo.InvariantCulture, $"rpm|{car.EngineRpm}"),
                    $"camera|{Find("Main Camera")!.GetComponent<VehicleCamera>()!.Enabled}",
                ]);
                Engine.RequestQuit();
            }
        }
    }
}
