using System.Runtime.InteropServices;

namespace Volnar.Platform.Core;

/// <summary>The few Linux calls .NET does not offer: opening without waiting on a pipe, and asking who holds a lock on a file.</summary>
internal static partial class Posix
{
    // open(2) and fcntl(2) numbers, the same on Linux x64 and arm64.
    const int ReadOnly = 0, NoWait = 0x800, CloseOnExec = 0x80000;
    const int GetLock = 5;
    const short WriteLock = 1, Unlocked = 2;

    [StructLayout(LayoutKind.Sequential)]
    struct FileLock
    {
        public short Type, Whence;
        public long Start, Length;
        public int Pid;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    /// <summary>
    /// <paramref name="fullPath"/> opened to read without waiting for a writer (a pipe) and closed in any program
    /// this one starts: a file descriptor, or -1 (the error in <see cref="Marshal.GetLastPInvokeError"/>).
    /// </summary>
    public static int OpenToRead(string fullPath) => Open(fullPath, ReadOnly | NoWait | CloseOnExec);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, ref FileLock lockInfo);

    /// <summary>
    /// True when another process holds a lock on any byte of <paramref name="length"/> from <paramref name="start"/>
    /// of the open file <paramref name="fd"/> (this process's own locks never count).
    /// </summary>
    public static bool LockedElsewhere(int fd, long start, long length)
    {
        var probe = new FileLock { Type = WriteLock, Start = start, Length = length };
        return Fcntl(fd, GetLock, ref probe) == 0 && probe.Type != Unlocked;
    }
}
