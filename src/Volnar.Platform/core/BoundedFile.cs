namespace Volnar.Platform.Core;

/// <summary>Reads a whole file only up to a size limit, so a huge file (or a device that never ends) is refused without being read.</summary>
internal static class BoundedFile
{
    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="maxBytes"/>. Throws what opening and
    /// reading throw (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        // The length alone refuses a large file; counting while reading catches what reports no length.
        if (new FileInfo(path).Length > maxBytes) return null;
        using var stream = File.OpenRead(path);
        var bytes = new MemoryStream();
        var chunk = new byte[65536];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + n > maxBytes) return null;
            bytes.Write(chunk, 0, n);
        }
        return bytes.ToArray();
    }
}
