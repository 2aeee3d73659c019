using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Volnar.Platform.Core;

/// <summary>
/// Reads a whole file only up to a size limit, so a huge file (or a device that never ends) is refused without
/// being read, and only a file that can be read from start to end: a pipe or a terminal in its place (which
/// would wait for a writer for ever) is refused before anything waits on it.
/// </summary>
internal static class BoundedFile
{
    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="maxBytes"/>. Throws what opening and
    /// reading throw (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>), and an
    /// <see cref="IOException"/> for something that is not a regular file.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        // The length alone refuses a large file; counting while reading catches what reports no length.
        if (new FileInfo(path).Length > maxBytes) return null;
        using var stream = Open(path);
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

    static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenRead(path);
        int fd = Posix.OpenToRead(Path.GetFullPath(path));
        if (fd < 0)
        {
            // What File.OpenRead would have thrown for the same path (missing, not allowed).
            File.OpenRead(path).Dispose();
            throw new IOException($"{path} cannot be opened (error {Marshal.GetLastPInvokeError()})");
        }
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file (a pipe or a device)");
    }
}
