namespace Volnar.Platform.Ui;

/// <summary>
/// Finds the DejaVu Sans font files the UI draws with (Latin and Cyrillic), in the usual system font
/// folders. Fails with a message naming the package to install when they are missing.
/// </summary>
public static class FontLocator
{
    public const string Package = "fonts-dejavu-core";

    static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
    ];

    /// <summary>The folders searched, the user's own fonts first.</summary>
    public static IEnumerable<string> Folders()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        foreach (var f in SystemFolders) yield return f;
        if (OperatingSystem.IsWindows()) yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
    }

    /// <summary>The regular face's path; throws <see cref="FileNotFoundException"/> naming the font package when none is found.</summary>
    public static string Regular(IEnumerable<string>? folders = null) => Find("DejaVuSans.ttf", folders)
        ?? throw new FileNotFoundException(
            $"The DejaVu Sans font (DejaVuSans.ttf) was not found in {string.Join(", ", folders ?? Folders())}. "
            + $"Install it with the {Package} package (Debian/Ubuntu: sudo apt-get install {Package}).");

    /// <summary>The bold face's path, or the regular one when there is no bold.</summary>
    public static string Bold(IEnumerable<string>? folders = null) => Find("DejaVuSans-Bold.ttf", folders) ?? Regular(folders);

    static string? Find(string file, IEnumerable<string>? folders)
    {
        foreach (var dir in folders ?? Folders())
        {
            var direct = Path.Combine(dir, file);
            if (File.Exists(direct)) return direct;
            var sub = Path.Combine(dir, "dejavu", file);
            if (File.Exists(sub)) return sub;
        }
        return null;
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
