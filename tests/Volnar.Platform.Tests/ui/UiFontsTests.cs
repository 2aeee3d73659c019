using System.Buffers.Binary;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ui;

public class UiFontsTests
{
    public static TheoryData<string> Faces => ["regular", "bold"];

    // The game carries its faces, so every character a text may use must be in each of them: a missing one
    // would draw as an empty box on every machine.
    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_face_inside_the_game_has_every_character_the_interface_shows(string face)
    {
        var file = face == "regular" ? UiFonts.Regular() : UiFonts.Bold();
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(file)); // a TrueType outline font
        var missing = UiFonts.Codepoints().Where(c => !Covers(file, c)).Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
    }

    // Whether the font's Unicode character map (format 4, the Basic Multilingual Plane) maps the character to a glyph.
    static bool Covers(byte[] font, int codepoint)
    {
        var f = font.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        int cmap = -1;
        for (int t = 0; t < tables; t++)
        {
            var entry = f[(12 + 16 * t)..];
            if (entry[..4].SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        }
        Assert.True(cmap >= 0, "the font has no character map");
        int maps = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        for (int m = 0; m < maps; m++)
        {
            var record = f[(cmap + 4 + 8 * m)..];
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (BinaryPrimitives.ReadUInt16BigEndian(record) != 3 || BinaryPrimitives.ReadUInt16BigEndian(record[2..]) != 1
                || BinaryPrimitives.ReadUInt16BigEndian(f[sub..]) != 4) continue;
            int segments = BinaryPrimitives.ReadUInt16BigEndian(f[(sub + 6)..]) / 2;
            int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + 2 * s)..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + 2 * s)..]);
                if (codepoint > end) continue;
                if (codepoint < start) return false;
                int delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + 2 * s)..]);
                int offset = BinaryPrimitives.ReadUInt16BigEndian(f[(offsets + 2 * s)..]);
                int glyph = offset == 0 ? codepoint + delta
                    : BinaryPrimitives.ReadUInt16BigEndian(f[(offsets + 2 * s + offset + 2 * (codepoint - start))..]) is var g && g != 0 ? g + delta : 0;
                return (glyph & 0xFFFF) != 0;
            }
            return false;
        }
        Assert.Fail("the font has no Unicode character map");
        return false;
    }
}
