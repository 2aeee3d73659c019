/*
 * Builds a small scene with a walking figure, a crate in its way and a second figure that
 * collapses, and can show it in a window. Build makes the objects and wires the walker, its input
 * and the camera together; small scripts then drive it frame by frame. RunWindow wraps Build in a
 * game for the desktop host and, unless the user stays to play, adds a script that saves a picture
 * and the walker's position and then quits.
 */
using System.Globalization;
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Characters;

/// <summary>
/// A figure that walks forward into a crate, and a second figure that goes limp and drops. Headless it is
/// a test fixture; <c>dotnet exec Volnar.Platform.Tests.dll walk-demo DIR [--stay]</c> shows it in the
/// window (with --stay the figure is yours to walk with W/A/S/D), saving DIR/walk.png.
/// </summary>
public static class WalkDemoScene
{
    /// <summary>
    /// With autoWalk the figure is steered by the Autopilot script, otherwise by the keyboard.
    /// </summary>
    public static void Build(Scene scene, bool autoWalk)
    {
        var physics = PhysicsSystem.For(scene.Engine);
        // Half the thickness below zero, so the top of the ground is at y = 0, where the figures
        // stand.
        var ground = scene.Create("ground", localPosition: new Vector3(0, -0.1f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 0.2f, 60);
        Renderer(ground, Shapes.Box(new Vector3(60, 0.2f, 60), new Color(0.5f, 0.62f, 0.45f)));

        var walker = scene.Create("walker");
        var figure = HumanFigure.Build(walker, HumanBuild.Male());
        Dress(figure, new Color(0.2f, 0.4f, 0.75f));
        walker.AddComponent<CharacterController>();
        walker.AddComponent<Animator>().Figure = figure;
        var input = walker.AddComponent<PlayerCharacterInput>();
        // Touch mode is what makes the input read the joystick axis that Autopilot sets. With
        // autoWalk off, the keys are read instead.
        input.IsTouchMode = () => autoWalk;

        // Raised by half its height to rest on the ground, and straight ahead of the walker on +Z.
        var crate = scene.Create("crate", localPosition: new Vector3(0, 0.5f, 3.5f));
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Rigidbody>().Mass = 15;
        Renderer(crate, Shapes.BevelledBox(Vector3.One, 0.05f, new Color(0.75f, 0.52f, 0.25f)));

        var faller = scene.Create("faller", localPosition: new Vector3(-2.5f, 0, 2));
        var fallerFigure = HumanFigure.Build(faller, HumanBuild.Woman());
        Dress(fallerFigure, new Color(0.85f, 0.25f, 0.35f));
        faller.AddComponent<Ragdoll>();
        faller.AddComponent<Dropper>();

        var cam = scene.Create("Main Camera", localPosition: new Vector3(3, 3, -5));
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<PlayerCamera>();
        follow.Target = walker.Transform;
        // Set here because the camera is created after the walker, and each needs the other: the
        // camera follows the walker, which walks relative to the camera.
        input.Camera = cam.Transform;
        if (autoWalk) scene.Create("autopilot").AddComponent<Autopilot>();
        _ = physics;
    }

    /// <summary>
    /// The material is plain white, so the colour comes from the mesh passed in.
    /// </summary>
    static void Renderer(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(go.Name, Color.White);
        r.CastShadows = true;
    }

    static void Dress(HumanFigure figure, Color clothes)
    {
        // Each limb gets its own box, centred on the limb rather than on its joint, so it turns
        // with that joint. Head and hands take a skin colour, the rest the clothes colour.
        foreach (var limb in figure.Limbs)
        {
            var color = limb.Joint is HumanJoint.Head or HumanJoint.LeftHand or HumanJoint.RightHand ? new Color(0.93f, 0.76f, 0.62f) : clothes;
            var b = new MeshBuilder { Color = color };
            b.Place(limb.LocalCenter);
            b.AddBevelledBox(new Vector3(limb.Width, limb.Length, limb.Depth), 0.01f);
            Renderer(limb.Transform.GameObject, b.ToMesh(limb.Joint.ToString()));
        }
    }

    /// <summary>Holds the joystick forward, as a player walking to the crate would.</summary>
    sealed class Autopilot : Script
    {
        protected internal override void Update() => Input.SetVirtualAxis("VerticalJoystick", 1f);
    }

    /// <summary>Lets the figure go limp half a second in.</summary>
    sealed class Dropper : Script
    {
        float _t;
        protected internal override void Update()
        {
            _t += Time.DeltaTime;
            // The pattern fails both when there is no ragdoll and when it is already active, so
            // the switch is thrown once though the test runs each frame.
            if (_t > 0.5f && GetComponent<Ragdoll>() is { IsActive: false } r) r.IsActive = true;
        }
    }

    /// <summary>
    /// The folder is created first, as the host's data and the saved files go there. Returns the
    /// host's result once the window's run ends.
    /// </summary>
    public static int RunWindow(string dir, bool stay)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 1, LogConsole = Console.Out };
        var game = new TestGame().Scene(0, scene =>
        {
            Build(scene, autoWalk: !stay);
            // Dir is set after the component is added but before its first Update uses it. With
            // stay there is no such script, so nothing here ends the run.
            if (!stay) scene.Create("shot").AddComponent<Shot>().Dir = dir;
        });
        using var host = new DesktopHost(game, options);
        return host.Run();
    }

    sealed class Shot : Script
    {
        public string Dir = "";
        float _t;
        bool _saved;

        protected internal override void Update()
        {
            _t += Time.DeltaTime;
            // Saves once at 2.2 s, by when the faller has been limp for well over a second. The
            // quit is asked for in the next Update, not in the one that saves.
            if (!_saved && _t > 2.2f)
            {
                _saved = true;
                RenderSystem.Of(Engine).SaveScreenshot(Path.Combine(Dir, "walk.png"));
                var p = Find("walker")!.Transform.Position;
                // The invariant culture keeps a point as decimal mark on any machine, so the three
                // numbers read back the same.
                File.WriteAllText(Path.Combine(Dir, "walk.txt"), string.Create(CultureInfo.InvariantCulture, $"{p.X}|{p.Y}|{p.Z}"));
            }
            else if (_saved) Engine.RequestQuit();
        }
    }
}
