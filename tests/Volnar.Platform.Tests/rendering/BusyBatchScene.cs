using System.Globalization;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

/// <summary>
/// A crowd of small red cubes in a block in front of the camera, more than one batch draw holds, so the batch
/// is sent in full chunks: <c>busy-batch DIR</c> saves DIR/busy.png after a few frames, writes DIR/block.txt
/// (the block's corners on screen) and closes.
/// </summary>
public static class BusyBatchScene
{
    /// <summary>Cubes a side of the block: well over one chunk's worth of cubes.</summary>
    const int Side = 48;
    const float Spacing = 0.25f, Cube = 0.15f;
    static readonly Vector3 Centre = new(0, 0, 14);

    public static int RunWindow(string dir)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 1, LogConsole = Console.Out };
        var game = new TestGame().Scene(0, scene =>
        {
            scene.Create("Main Camera").AddComponent<Camera>().FieldOfView = 60;
            var cube = Shapes.Box(new Vector3(Cube), Color.White);
            var red = new Material("red", new Color(0.9f, 0.1f, 0.1f)) { Unlit = true };
            for (int i = 0; i < Side; i++)
                for (int j = 0; j < Side; j++)
                {
                    var at = Centre + new Vector3((i - (Side - 1) / 2f) * Spacing, (j - (Side - 1) / 2f) * Spacing, 0);
                    var r = scene.Create($"cube_{i}_{j}", localPosition: at).AddComponent<MeshRenderer>();
                    (r.Mesh, r.SharedMaterial) = (cube, red);
                }
            scene.Create("probe").AddComponent<Probe>().Dir = dir;
        });
        using var host = new DesktopHost(game, options);
        return host.Run();
    }

    /// <summary>Writes the block's corners on the screen.</summary>
    sealed class Probe : ScreenshotProbe
    {
        protected override string Shot => "busy.png";

        protected override void WhereThingsShow(Camera camera)
        {
            float half = (Side - 1) / 2f * Spacing + Cube;
            var (a, b) = (camera.WorldToScreenPoint(Centre + new Vector3(-half, -half, -Cube)), camera.WorldToScreenPoint(Centre + new Vector3(half, half, -Cube)));
            File.WriteAllText(Path.Combine(Dir, "block.txt"), string.Create(CultureInfo.InvariantCulture,
                $"{MathF.Min(a.X, b.X)}|{MathF.Min(a.Y, b.Y)}|{MathF.Max(a.X, b.X)}|{MathF.Max(a.Y, b.Y)}"));
        }
    }
}
