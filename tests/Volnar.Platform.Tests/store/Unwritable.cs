/*
 * Takes write access away from a path for the length of a using block, and proves it by trying to
 * write. Make notes the current mode, removes the write bits and probes; only if the probe still
 * succeeds does it turn to chattr and probe again. Dispose undoes the steps in reverse.
 */
using System.Diagnostics;

namespace Volnar.Platform.Tests.Store;

/// <summary>
/// Makes a file or folder refuse writes until disposed: read-only permissions, and for a user whom
/// permissions do not stop (root) the immutable attribute as well.
/// </summary>
public sealed class Unwritable : IDisposable
{
    readonly string _path;
    readonly UnixFileMode _mode;
    /// <summary>
    /// Set once chattr has succeeded, so that Dispose clears the attribute only where it was added.
    /// </summary>
    bool _immutable;

    Unwritable(string path, UnixFileMode mode)
    {
        _path = path;
        _mode = mode;
    }

    public static Unwritable Make(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("these tests make files read-only the Unix way");
        var u = new Unwritable(path, File.GetUnixFileMode(path));
        bool folder = Directory.Exists(path);
        // A folder keeps its execute bit so that the files inside can still be reached.
        File.SetUnixFileMode(path, folder ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        if (CanWrite(path, folder))
        {
            u._immutable = Chattr("+i", path);
            Assert.True(u._immutable && !CanWrite(path, folder), $"{path} could not be made unwritable (chattr +i failed)");
        }
        return u;
    }

    /// <summary>
    /// Attempts a real write, because mode bits do not tell what root may do. For a folder that
    /// means creating a file in it.
    /// </summary>
    static bool CanWrite(string path, bool folder)
    {
        try
        {
            if (folder)
            {
                var probe = Path.Combine(path, ".probe");
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            else new FileStream(path, FileMode.Open, FileAccess.Write).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns false both when chattr reports failure and when it cannot be started.
    /// </summary>
    static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { UseShellExecute = false, RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // The attribute goes first, since an immutable file refuses a change of mode.
        if (_immutable) Chattr("-i", _path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _mode);
    }
}
