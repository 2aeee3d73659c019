namespace Volnar.Platform.Ui;

/// <summary>
/// The DejaVu Sans faces the UI draws with (Latin and Cyrillic), carried inside the engine so the game
/// needs no font of the system's: a stock Windows PC, or a Linux without the DejaVu package, has none.
/// </summary>
public static class UiFonts
{
    /// <summary>The regular face's TrueType file.</summary>
    public static byte[] Regular() => Read("DejaVuSans.ttf");

    /// <summary>The bold face's TrueType file.</summary>
    public static byte[] Bold() => Read("DejaVuSans-Bold.ttf");

    static byte[] Read(string file)
    {
        using var stream = typeof(UiFonts).Assembly.GetManifestResourceStream("fonts." + file)
            ?? throw new InvalidOperationException($"the font {file} is missing from the game's files");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The characters the UI can show: printable ASCII, Cyrillic, and "№", "—", "…", "«", "»", "₽", "°", "·".</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2116, 0x2014, 0x2026, 0xAB, 0xBB, 0x20BD, 0xB0, 0xB7, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
