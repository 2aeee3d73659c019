using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Sprite = Volnar.Platform.Ui.Sprite;

namespace Volnar.Platform.Rendering;

/// <summary>Hands sprites painted in code to the window library: as the window's icon, or encoded as PNG files.</summary>
public static unsafe class SpriteImages
{
    /// <summary>Writes <paramref name="sprite"/> as a PNG file at <paramref name="path"/>; false when it cannot be encoded. Throws what writing the file throws.</summary>
    public static bool SavePng(Sprite sprite, string path) => Save(EncodePng(sprite), path);

    /// <summary>
    /// Writes the square <paramref name="sprites"/> up to <see cref="IcoFile.LargestSize"/> pixels as one Windows
    /// icon file (the program file's icon); false when one cannot be encoded. Throws what writing the file throws.
    /// </summary>
    public static bool SaveIco(IEnumerable<Sprite> sprites, string path)
    {
        var images = new List<(int, byte[])>();
        foreach (var sprite in sprites.Where(s => s.Width <= IcoFile.LargestSize))
        {
            if (EncodePng(sprite) is not { } png) return false;
            images.Add((sprite.Width, png));
        }
        return Save(IcoFile.Build(images), path);
    }

    static bool Save(byte[]? file, string path)
    {
        if (file is null) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, file);
        return true;
    }

    static byte[]? EncodePng(Sprite sprite)
    {
        byte[]? png = null;
        With(sprite, image =>
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) return;
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        });
        return png;
    }

    /// <summary>Gives the open window its icon; the desktop picks the size it shows.</summary>
    internal static void SetWindowIcons(IReadOnlyList<Sprite> sprites)
    {
        if (sprites.Count == 0) return;
        var handles = new GCHandle[sprites.Count];
        var images = new Image[sprites.Count];
        try
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                handles[i] = GCHandle.Alloc(sprites[i].Pixels, GCHandleType.Pinned);
                images[i] = ImageOver(sprites[i], (void*)handles[i].AddrOfPinnedObject());
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    static void With(Sprite sprite, Action<Image> use)
    {
        fixed (byte* pixels = sprite.Pixels) use(ImageOver(sprite, pixels));
    }

    // An image that borrows the sprite's bytes; the window library copies what it keeps.
    static Image ImageOver(Sprite sprite, void* pixels) => new()
    {
        Data = pixels,
        Width = sprite.Width,
        Height = sprite.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
