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
        var glyphs = new FontFace(file);
        var missing = UiFonts.Codepoints().Where(c => glyphs.Glyph(c) == 0).Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
    }
}
