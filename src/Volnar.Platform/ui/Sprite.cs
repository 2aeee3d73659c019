namespace Volnar.Platform.Ui;

/// <summary>
/// A picture for UI images: RGBA pixels made in code (icons, avatars, gradients). The renderer uploads it
/// once on first use; headless nothing is uploaded.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }
    /// <summary>Set by the renderer once uploaded.</summary>
    public object? GpuHandle { get; set; }

    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Draws a sprite by a function of the pixel's position in 0..1 (x right, y down).</summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> paint)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(c.A);
            }
        return new Sprite(name, width, height, px);
    }

    /// <summary>A white five-pointed star, point up, with soft edges, <paramref name="size"/> pixels square; tint it with the image colour.</summary>
    public static Sprite Star(string name, int size = 96) => Paint(name, size, size, (x, y) =>
    {
        var p = new System.Numerics.Vector2(x * 2 - 1, y * 2 - 1.06f);
        return Color.White with { A = Math.Clamp(0.5f - StarDistance(p, 0.98f, 0.42f) * size / 2f, 0f, 1f) };
    });

    // Signed distance (negative inside) to a star of ten corners, in unit coordinates with y down.
    static float StarDistance(System.Numerics.Vector2 p, float outer, float inner)
    {
        Span<System.Numerics.Vector2> v = stackalloc System.Numerics.Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            v[i] = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (a, b) = (v[j], v[i]);
            var ab = b - a;
            float t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, (p - (a + ab * t)).Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public override string ToString() => Name;
}
