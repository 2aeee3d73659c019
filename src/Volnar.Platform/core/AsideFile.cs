using System.Globalization;

namespace Volnar.Platform.Core;

/// <summary>The name a file that cannot be read is kept under beside itself, before a new one takes its place.</summary>
public static class AsideFile
{
    /// <summary><paramref name="path"/>.<paramref name="why"/>-&lt;UTC time&gt;, for example save.db.corrupt-20270104T201500Z.</summary>
    public static string Name(string path, string why) => $"{path}.{why}-{Stamp(DateTime.UtcNow)}";

    /// <summary>A UTC time as files kept aside and crash reports are named by, for example 20270104T201500Z.</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
}
