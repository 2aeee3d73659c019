using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

/// <summary>
/// Each wheel and spoiler tile of the tuning page shows the model its part puts on the city car: seen the way the
/// tile frames it (a wheel face on, a spoiler on the boot from behind on the left), the tile is nearer to its own model than to
/// any other part's of its kind, and near it.
/// </summary>
public class TuningTileTests
{
    const int Samples = 32;

    /// <summary>A model's faces in the tile's frame (x, y from -1 to 1, y down; z nearness) with their colours.</summary>
    sealed record Seen(Vector3[] Corners, Color[] Colours);

    static Seen WheelAsTiled(GameObject wheel)
    {
        return Project(wheel.GetComponent<MeshRenderer>()!.Mesh!, Icons.WheelView);
    }

    static Seen SpoilerAsTiled(GameObject spoiler, Transform car)
    {
        return Project(spoiler.GetComponent<MeshRenderer>()!.Mesh!, p => Icons.SpoilerView(car.InverseTransformPoint(spoiler.Transform.TransformPoint(p))));
    }

    static Seen Project(Mesh mesh, Func<Vector3, Vector3> view)
    {
        var corners = mesh.Indices.Select(i => view(mesh.Positions[i])).ToArray();
        var colours = Enumerable.Range(0, mesh.TriangleCount).Select(t => mesh.Colors[mesh.Indices[t * 3]]).ToArray();
        return new Seen(corners, colours);
    }

    /// <summary>The colour of the nearest face at picture point (x, y), or null where none lies.</summary>
    static Color? FaceAt(Seen model, float x, float y)
    {
        Color? found = null;
        float nearest = float.NegativeInfinity;
        for (int t = 0; t < model.Colours.Length; t++)
        {
            var (a, b, c) = (model.Corners[t * 3], model.Corners[t * 3 + 1], model.Corners[t * 3 + 2]);
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f) continue;
            float wa = ((c.X - b.X) * (y - b.Y) - (c.Y - b.Y) * (x - b.X)) / area;
            float wb = ((a.X - c.X) * (y - c.Y) - (a.Y - c.Y) * (x - c.X)) / area;
            float wc = 1 - wa - wb;
            if (wa < 0 || wb < 0 || wc < 0) continue;
            float depth = wa * a.Z + wb * b.Z + wc * c.Z;
            if (depth > nearest) (nearest, found) = (depth, model.Colours[t]);
        }
        return found;
    }

    /// <summary>How far the tile's picture is from the model: the mean colour gap over the points where the model shows a face, light or shade allowed.</summary>
    static float Distance(Sprite tile, Seen model)
    {
        float sum = 0;
        int counted = 0;
        for (int j = 0; j < Samples; j++)
            for (int i = 0; i < Samples; i++)
            {
                float u = (i + 0.5f) / Samples, v = (j + 0.5f) / Samples;
                if (FaceAt(model, u * 2 - 1, v * 2 - 1) is not { } face) continue;
                int px = (int)(u * tile.Width), py = (int)(v * tile.Height), k = (py * tile.Width + px) * 4;
                var shown = new Vector3(tile.Pixels[k], tile.Pixels[k + 1], tile.Pixels[k + 2]) / 255f * (tile.Pixels[k + 3] / 255f);
                var c = new Vector3(face.R, face.G, face.B);
                counted++;
                // The picture may light a face or shade it; the nearest brightness counts.
                sum += Shades.Min(l => Vector3.Distance(shown, c * l));
            }
        return counted == 0 ? float.MaxValue : sum / counted;
    }

    static readonly float[] Shades = [0.55f, 0.7f, 0.85f, 1f];

    [Fact]
    public void Every_wheel_and_spoiler_tile_shows_the_model_its_part_fits()
    {
        using var host = CityGame.Open();
        host.Frames(2);
        var car = host.Get("main_game_car").Transform;
        var parts = Catalogue.Standard.Parts;
        var tiles = parts.ToDictionary(p => p.Id, p => host.Get($"picture_{p.Id}").GetComponent<Image>()!.Sprite!);
        var models = parts.ToDictionary(p => p.Id, p => p.Kind == PartKind.Wheels
            ? WheelAsTiled(host.Get($"{p.Model}_FR"))
            : SpoilerAsTiled(host.Get(p.Model), car));

        var wrong = new List<string>();
        foreach (var part in parts)
        {
            var others = parts.Where(p => p.Kind == part.Kind);
            var nearest = others.MinBy(p => Distance(tiles[part.Id], models[p.Id]))!;
            float own = Distance(tiles[part.Id], models[part.Id]);
            if (nearest.Id != part.Id) wrong.Add($"the {part.Id} tile looks most like {nearest.Id}'s model");
            else if (own > 0.1f) wrong.Add($"the {part.Id} tile is {own:0.00} off its model");
        }
        Assert.Empty(wrong);
    }
}
