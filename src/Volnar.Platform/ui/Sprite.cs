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

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public override string ToString() => Name;
}
