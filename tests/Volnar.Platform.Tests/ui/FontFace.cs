using System.Buffers.Binary;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ui;

/// <summary>
/// A TrueType face read from its file: the glyph that draws a character (the Unicode map of the Basic
/// Multilingual Plane, format 4) and how wide a text runs. Widths are the glyphs' advances with a size taken
/// as the height from the face's ascender to its descender, which is how the window library sizes the
/// interface's fonts, so a layout test measures the text as the painter lays it out.
/// </summary>
public sealed class FontFace : ITextMeasure
{
    readonly byte[] _file;
    readonly int _unicodeMap, _advances, _advanceCount;
    readonly float _height;

    public FontFace(byte[] file)
    {
        _file = file;
        var f = file.AsSpan();
        int hhea = Table("hhea"u8);
        _height = BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 4)..]) - BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 6)..]);
        _advanceCount = BinaryPrimitives.ReadUInt16BigEndian(f[(hhea + 34)..]);
        _advances = Table("hmtx"u8);
        int cmap = Table("cmap"u8);
        int maps = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        _unicodeMap = -1;
        for (int m = 0; m < maps && _unicodeMap < 0; m++)
        {
            var record = f[(cmap + 4 + 8 * m)..];
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (BinaryPrimitives.ReadUInt16BigEndian(record) == 3 && BinaryPrimitives.ReadUInt16BigEndian(record[2..]) == 1
                && BinaryPrimitives.ReadUInt16BigEndian(f[sub..]) == 4) _unicodeMap = sub;
        }
        if (_unicodeMap < 0) throw new InvalidDataException("the font has no Unicode character map");
    }

    int Table(ReadOnlySpan<byte> tag)
    {
        var f = _file.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        for (int t = 0; t < tables; t++)
        {
            var entry = f[(12 + 16 * t)..];
            if (entry[..4].SequenceEqual(tag)) return (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        }
        throw new InvalidDataException($"the font has no {System.Text.Encoding.ASCII.GetString(tag)} table");
    }

    /// <summary>The glyph that draws <paramref name="codepoint"/>; 0, the missing-glyph box, where the face has none.</summary>
    public int Glyph(int codepoint)
    {
        var f = _file.AsSpan();
        int sub = _unicodeMap;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(f[(sub + 6)..]) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + 2 * s)..]);
            if (codepoint > end) continue;
            if (codepoint < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + 2 * s)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(f[(offsets + 2 * s)..]);
            int glyph = offset == 0 ? codepoint + delta
                : BinaryPrimitives.ReadUInt16BigEndian(f[(offsets + 2 * s + offset + 2 * (codepoint - start))..]) is var g && g != 0 ? g + delta : 0;
            return glyph & 0xFFFF;
        }
        return 0;
    }

    public float Width(string text, float size)
    {
        float units = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            // Glyphs past the last full metric share its advance.
            int glyph = Math.Min(Glyph(rune.Value), _advanceCount - 1);
            units += BinaryPrimitives.ReadUInt16BigEndian(_file.AsSpan(_advances + 4 * glyph));
        }
        return units * size / _height;
    }
}
