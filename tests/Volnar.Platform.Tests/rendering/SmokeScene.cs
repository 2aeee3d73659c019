/*
 * Builds a scene that touches much of the renderer at once: lit and shadowed shapes, a merged
 * mesh, glass, a lamp, smoke, a second camera drawing into a texture, and a UI over it. RunWindow
 * opens it in a desktop host and, unless asked to stay, adds a Probe that takes the screenshot,
 * records positions and quits. RenderSmokeTests reads those results, so object names, colours and
 * the layout of probe.txt are shared with it and must change together.
 */
using System.Globalization;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

/// <summary>
/// A small lit scene with a Russian and English UI, for the window smoke test and for looking at by eye:
/// <c>dotnet exec Volnar.Platform.Tests.dll render-smoke DIR --stay</c> keeps the window open.
/// Without --stay it saves DIR/smoke.png after a few frames, writes DIR/probe.txt (where each shape and
/// the title show on screen) and closes.
/// </summary>
public static class SmokeScene
{
    public const string Title = "Симулятор ВОЛНАР — VOLNAR SIMULATOR";
    public static readonly Color Red = new(0.86f, 0.16f, 0.13f);
    public static readonly Color Blue = new(0.15f, 0.35f, 0.9f);
    public static readonly Color Yellow = new(0.97f, 0.8f, 0.12f);

    /// <summary>
    /// Blocks until the window closes and passes on the host's result. The seed is fixed, and the
    /// directory is made first because the host keeps its data there.
    /// </summary>
    public static int RunWindow(string dir, bool stay)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 1, LogConsole = Console.Out };
        var game = new TestGame().Scene(0, scene =>
        {
            Build(scene);
            if (!stay) scene.Create("probe").AddComponent<Probe>().Dir = dir;
        });
        using var host = new DesktopHost(game, options);
        return host.Run();
    }

    public static void Build(Scene scene)
    {
        var render = RenderSystem.Of(scene.Engine);
        render.AmbientLight = new Color(0.6f, 0.6f, 0.62f);

        // The camera stands at negative Z and looks towards the origin, so things with a smaller Z
        // are nearer to the viewer.
        var camera = scene.Create("Main Camera", localPosition: new Vector3(0, 4.5f, -11));
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>().FieldOfView = 55;

        var ground = new Material("ground", new Color(0.55f, 0.62f, 0.5f));
        // The slab is 0.2 thick and centred at -0.1, which puts its top at height 0; the shapes
        // below are raised by half their height to stand on it.
        Renderer(scene, "ground", Shapes.Box(new Vector3(80, 0.2f, 80), Color.White), ground, new Vector3(0, -0.1f, 0));

        // The mesh is white so that the material alone gives the colour the smoke test looks for.
        Renderer(scene, "red box", Shapes.Box(new Vector3(1.8f, 1.8f, 1.8f), Color.White), new Material("red", Red), new Vector3(-4, 0.9f, 0)).CastShadows = true;
        Renderer(scene, "blue ball", Shapes.Sphere(1f, Color.White, 16, 10), new Material("blue", Blue), new Vector3(-1.3f, 1f, 0)).CastShadows = true;
        Renderer(scene, "yellow drum", Shapes.Cylinder(0.9f, 1.8f, Color.White, 14), new Material("yellow", Yellow), new Vector3(1.4f, 0.9f, 0)).CastShadows = true;
        var capsule = Renderer(scene, "capsule", Shapes.Capsule(0.45f, 1.8f, new Color(0.9f, 0.9f, 0.92f)), new Material("white", Color.White), new Vector3(3.6f, 0.9f, 0.5f));
        capsule.CastShadows = true;

        // A merged house: walls, roof and door in one mesh with vertex colours.
        var merger = new MeshMerger();
        // Walls 2.6 high and centred at 1.3 run from 0 to 2.6, which is where the roof's outline
        // begins.
        merger.Add(Shapes.BevelledBox(new Vector3(4, 2.6f, 3), 0.12f, new Color(0.93f, 0.88f, 0.78f)), new Vector3(0, 1.3f, 0));
        // The outline runs counter-clockwise, like the L in the mesh tests. It is 4.6 wide over
        // walls of 4, so the roof overhangs by 0.3 on either side.
        Vector2[] roof = [new(-2.3f, 0), new(2.3f, 0), new(0, 1.4f)];
        merger.Add(Shapes.Extrusion(roof, 3.3f, new Color(0.7f, 0.25f, 0.2f)), new Vector3(0, 2.6f, 0));
        // The door spans Z from -1.57 to -1.47 while the wall's face is at -1.5, so it stands 0.07
        // proud and the two surfaces do not coincide.
        merger.Add(Shapes.Box(new Vector3(0.9f, 1.6f, 0.1f), new Color(0.4f, 0.26f, 0.16f)), new Vector3(0, 0.8f, -1.52f));
        merger.Add(Shapes.Box(new Vector3(0.5f, 1.2f, 0.5f), new Color(0.5f, 0.5f, 0.52f)), new Vector3(1.2f, 3.4f, 0.6f));
        // The material is white because the parts carry their own colours in the vertices.
        var house = Renderer(scene, "house", merger.Build("house"), new Material("house", Color.White), new Vector3(0, 0, 7));
        house.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        // The alpha of 0.35 makes it see-through, and it stands nearer to the camera than the
        // coloured shapes.
        var glass = new Material("glass", new Color(0.6f, 0.85f, 1f, 0.35f)) { VertexColors = false };
        Renderer(scene, "glass", Shapes.Box(new Vector3(1.2f, 1.2f, 0.2f), Color.White), glass, new Vector3(5.5f, 1.4f, -2.5f));

        // The lamp is an empty parent at ground level, so the heights of the post, bulb and light
        // are relative to it and they move together.
        var lamp = scene.Create("lamp", localPosition: new Vector3(-6.5f, 0, 3));
        Renderer(scene, "lamp post", Shapes.Cylinder(0.08f, 3.2f, new Color(0.25f, 0.25f, 0.28f), 8), new Material("steel", Color.White), new Vector3(0, 1.6f, 0), lamp);
        var bulb = new Material("bulb", new Color(1f, 0.8f, 0.45f)) { Emission = new Color(0.9f, 0.6f, 0.3f) };
        Renderer(scene, "bulb", Shapes.Sphere(0.22f, Color.White, 10, 6), bulb, new Vector3(0, 3.3f, 0), lamp);
        var light = lamp.CreateChild("lamp light", new Vector3(0, 3.1f, 0)).AddComponent<Light>();
        (light.Color, light.Range, light.Intensity) = (new Color(1f, 0.7f, 0.35f), 7f, 1.4f);

        // Placed in world space and not under the house: 4.1 is just above the top of the roof
        // block, 3.4 + 0.6 = 4.0. Moving the house means moving this as well.
        var chimney = scene.Create("chimney smoke", localPosition: new Vector3(1.0f, 4.1f, 7.4f));
        chimney.AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Smoke);

        var map = scene.Create("minimap camera", localPosition: new Vector3(0, 40, 2));
        // Turned 90 degrees about X, the camera looks straight down from a height of 40.
        map.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var mapCamera = map.AddComponent<Camera>();
        (mapCamera.Orthographic, mapCamera.OrthographicSize, mapCamera.DrawSky) = (true, 10, false);
        // The texture has to exist before BuildUi, which shows it in the minimap's image.
        mapCamera.TargetTexture = new RenderTexture("minimap", 256, 256);

        BuildUi(scene, mapCamera.TargetTexture);
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when no parent is given. Returns the
    /// renderer so the caller can turn on shadows or rotate the object.
    /// </summary>
    static MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Material material, Vector3 at, GameObject? parent = null)
    {
        var r = scene.Create(name, parent, at).AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, material);
        return r;
    }

    static void BuildUi(Scene scene, RenderTexture minimap)
    {
        var canvas = scene.Create("UI").AddComponent<Canvas>().GameObject;

        // An offset counts from the anchor, so a frame in the top right corner needs negative
        // values to move inward. The map is 270 wide inside 300, which leaves a rim of 15 on each
        // side.
        var frame = Element(canvas, "minimap frame", new Vector2(1, 1), new Vector2(300, 300), new Vector2(-40, -40));
        (frame.AddComponent<Image>().Color, frame.GetComponent<Image>()!.CornerRadius) = (new Color(0.08f, 0.1f, 0.14f, 0.8f), 20);
        Element(frame, "minimap", new Vector2(0.5f, 0.5f), new Vector2(270, 270), Vector2.Zero).AddComponent<Image>().Texture = minimap;

        var top = Element(canvas, "title panel", new Vector2(0.5f, 1), new Vector2(1200, 120), new Vector2(-120, -40));
        top.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.14f, 0.72f);
        top.GetComponent<Image>()!.CornerRadius = 24;
        // The title's box lies wholly inside the 1200 by 120 panel, so the dark pixels the smoke
        // test counts there can come from the panel.
        var title = Element(top, "title", new Vector2(0.5f, 0.5f), new Vector2(1150, 100), Vector2.Zero).AddComponent<Label>();
        (title.Text, title.FontSize, title.Bold) = (Title, 56, true);

        var drive = Element(canvas, "button_drive", new Vector2(1, 0), new Vector2(320, 130), new Vector2(-60, 60));
        var driveImage = drive.AddComponent<Image>();
        (driveImage.Color, driveImage.CornerRadius) = (new Color(0.16f, 0.62f, 0.36f), 30);
        drive.AddComponent<Button>().KeyHint = "W";
        var caption = Element(drive, "caption", new Vector2(0.5f, 0.5f), new Vector2(300, 110), Vector2.Zero).AddComponent<Label>();
        (caption.Text, caption.FontSize) = ("Поехали · Drive", 40);

        var note = Element(canvas, "note", new Vector2(0, 0), new Vector2(700, 110), new Vector2(50, 50));
        note.AddComponent<Image>().Color = new Color(1, 1, 1, 0.85f);
        note.GetComponent<Image>()!.CornerRadius = 18;
        // The text is far too long for one line of its 660 wide box, and it adds signs such as №
        // and ₽ to the two alphabets.
        var text = Element(note, "note text", new Vector2(0.5f, 0.5f), new Vector2(660, 90), Vector2.Zero).AddComponent<Label>();
        (text.Text, text.FontSize, text.Color, text.Outline, text.Align) =
            ("Дом №3 продаётся: 12 000 ₽ в час… A house for sale pays rent every hour — a very long line that has to be shortened", 34, new Color(0.1f, 0.1f, 0.12f), false, TextAlign.Left);
    }

    /// <summary>
    /// Creates a UI child with a fixed size; the offset goes in as the local position and the
    /// anchor picks the point of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right.
    /// </summary>
    static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = parent.CreateChild(name, new Vector3(offset, 0));
        var rt = go.AddComponent<RectTransform>().Anchor(anchor);
        rt.Size = size;
        return go;
    }

    /// <summary>Writes where the three shapes and the title show.</summary>
    sealed class Probe : ScreenshotProbe
    {
        protected override string Shot => "smoke.png";

        /// <summary>
        /// Runs one frame after the screenshot is requested. The positions still match it because
        /// the camera, the shapes and the title do not move.
        /// </summary>
        protected override void WhereThingsShow(Camera camera)
        {
            var lines = new List<string>();
            foreach (var name in new[] { "red box", "blue ball", "yellow drum" })
            {
                // Projects the object's centre, so the smoke test samples a pixel well inside the
                // shape.
                var p = camera.WorldToScreenPoint(Find(name)!.Transform.Position);
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{name}|{p.X}|{p.Y}"));
            }
            var r = Find("title")!.GetComponent<RectTransform>()!.ScreenRect;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"title|{r.X}|{r.Y}|{r.Width}|{r.Height}"));
            File.WriteAllLines(Path.Combine(Dir, "probe.txt"), lines);
        }
    }
}
