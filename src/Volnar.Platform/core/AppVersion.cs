using System.Reflection;

namespace Volnar.Platform.Core;

/// <summary>The game's name and version, as its executable's project file sets them, and how two versions compare.</summary>
public sealed record AppVersion(string Product, string Version)
{
    /// <summary>The product name and informational version of <paramref name="assembly"/> (the game's own).</summary>
    public static AppVersion Of(Assembly assembly) => new(
        assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? assembly.GetName().Name ?? "game",
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0");

    public override string ToString() => $"{Product} {Version}";

    /// <summary>
    /// Whether <paramref name="other"/> names a later release than <paramref name="version"/>: numbered parts
    /// compare as numbers, a pre-release or build suffix is ignored. A text that is not a version is never later.
    /// </summary>
    public static bool IsLater(string other, string version) =>
        Parse(other) is { } o && Parse(version) is { } v && o > v;

    static Version? Parse(string text)
    {
        int cut = text.IndexOfAny(['-', '+']);
        var core = cut < 0 ? text : text[..cut];
        if (!System.Version.TryParse(core, out var v)) return null;
        // "1.2" and "1.2.0" are the same release.
        return new Version(v.Major, v.Minor, Math.Max(v.Build, 0), Math.Max(v.Revision, 0));
    }
}
