using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// A flat picture of a model, for a tile that must show exactly the part it fits: the meshes seen along one
/// axis without perspective, each pixel the colour of the nearest face there, lit from the viewer's side, over
/// a backdrop.
/// </summary>
public static class ModelPicture
{
    /// <summary>Samples per pixel along each side, for smooth edges.</summary>
    const int Supersample = 2;

    /// <summary>
    /// Paints <paramref name="meshes"/> into a square sprite of <paramref name="size"/> pixels, each in its own colours
    /// or, where given, in one colour. <paramref name="view"/> takes a point of the model to the picture: x and y
    /// from -1 to 1 (y down) and z its nearness (larger is nearer); <paramref name="light"/> is the direction, in
    /// the model's frame, toward the light. Where no face lies the <paramref name="backdrop"/> shows (at the same
    /// picture point).
    /// </summary>
    public static Sprite Paint(string name, int size, IEnumerable<(Mesh Mesh, Color? Colour)> meshes, Func<Vector3, Vector3> view, Vector3 light, Func<Vector2, Color> backdrop)
    {
        int n = size * Supersample;
        var canvas = new Canvas(n, new float[n * n], new Color[n * n]);
        Array.Fill(canvas.Depth, float.NegativeInfinity);
        light = Vector3.Normalize(light);
        foreach (var (mesh, paint) in meshes) Draw(canvas, mesh, paint, view, light);
        return Sprite.Paint(name, size, size, (u, v) =>
        {
            int px = (int)(u * size), py = (int)(v * size);
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < Supersample; sy++)
                for (int sx = 0; sx < Supersample; sx++)
                {
                    int x = px * Supersample + sx, y = py * Supersample + sy, i = y * n + x;
                    var c = float.IsNegativeInfinity(canvas.Depth[i])
                        ? backdrop(new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1))
                        : canvas.Colour[i];
                    (r, g, b, a) = (r + c.R * c.A, g + c.G * c.A, b + c.B * c.A, a + c.A);
                }
            return a <= 0 ? Color.Clear : new Color(r / a, g / a, b / a, a / (Supersample * Supersample));
        });
    }

    /// <summary>The samples of a picture being painted, <see cref="Side"/> a side: the nearness and colour of each.</summary>
    readonly record struct Canvas(int Side, float[] Depth, Color[] Colour);

    static void Draw(Canvas canvas, Mesh mesh, Color? paint, Func<Vector3, Vector3> view, Vector3 light)
    {
        int n = canvas.Side;
        var (pos, idx) = (mesh.Positions, mesh.Indices);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var (a, b, c) = (Pixel(view(pos[idx[t]]), n), Pixel(view(pos[idx[t + 1]]), n), Pixel(view(pos[idx[t + 2]]), n));
            float area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-6f) continue;
            float lit = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(mesh.Normals[idx[t]], light));
            var shade = ((paint ?? mesh.Colors[idx[t]]) * lit) with { A = 1 };
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                    float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    int i = y * n + x;
                    if (z <= canvas.Depth[i]) continue;
                    (canvas.Depth[i], canvas.Colour[i]) = (z, shade);
                }
        }
    }

    /// <summary>Where a picture point (x, y from -1 to 1) falls among <paramref name="n"/> samples a side, its nearness kept.</summary>
    static Vector3 Pixel(Vector3 p, int n) => new((p.X + 1) / 2 * n, (p.Y + 1) / 2 * n, p.Z);

    /// <summary>Twice the signed area of the triangle a, b, p in the picture plane.</summary>
    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
