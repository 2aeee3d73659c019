using System.Buffers.Binary;

namespace Volnar.Platform.Rendering;

/// <summary>
/// The Windows icon file format: a directory of square images, each stored as a PNG (as Windows has read
/// them since Vista), from which the program file's icon resource is built.
/// </summary>
public static class IcoFile
{
    /// <summary>The largest size the format can hold.</summary>
    public const int LargestSize = 256;

    const int HeaderSize = 6, EntrySize = 16, IconType = 1;

    /// <summary>The file for <paramref name="images"/>: each one's side in pixels and its PNG bytes.</summary>
    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        int offset = HeaderSize + EntrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], IconType);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > LargestSize) throw new ArgumentOutOfRangeException(nameof(images), size, "an icon image is 1 to 256 pixels");
            var entry = span[(HeaderSize + EntrySize * i)..];
            entry[0] = entry[1] = (byte)(size % LargestSize); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
