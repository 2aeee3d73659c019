namespace Volnar.Platform.Core;

/// <summary>
/// The game's log: plain text lines to standard output and to the log file. Keeps the lines of this run
/// in memory (bounded) so tests and scenarios can look for one. The file is bounded too: once it holds
/// <see cref="MaxFileBytes"/> it becomes the one older log (volnar.log.1, replacing the one before) and a new
/// file starts, so a long session or years of runs never fill a disk. Never pass secrets here.
/// </summary>
public sealed class Log : IDisposable
{
    const int KeptLines = 20000;

    /// <summary>The size at which the log file is set aside as the older log and a new one begins.</summary>
    public const long MaxFileBytes = 1 << 20;

    readonly Queue<string> _lines = new();
    readonly string? _path;
    StreamWriter? _file;
    readonly TextWriter? _console;
    readonly Func<DateTime> _now;

    /// <param name="filePath">log file to append to; null for none. A file that cannot be opened is skipped.</param>
    /// <param name="console">where lines are echoed (standard output in the game); null for none.</param>
    public Log(string? filePath, TextWriter? console, Func<DateTime>? now = null)
    {
        _console = console;
        _now = now ?? (() => DateTime.Now);
        if (filePath is null) return;
        _path = filePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = OpenFile(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.WriteLine($"log file {filePath} cannot be opened ({e.Message}); logging to the console only");
        }
    }

    /// <summary>The older log, where a full log file goes.</summary>
    public static string OlderFile(string path) => path + ".1";

    static StreamWriter OpenFile(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    /// <summary>A log that keeps lines in memory only (tests).</summary>
    public static Log InMemory() => new(null, null);

    public IEnumerable<string> Lines => _lines;

    /// <summary>Writes one line.</summary>
    public void Info(string message) => Write(message);

    public void Warn(string message) => Write("warning: " + message);

    public void Error(string message, Exception? e = null) =>
        Write(e is null ? "error: " + message : $"error: {message}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public bool Contains(string text)
    {
        foreach (var l in _lines)
            if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    void Write(string message)
    {
        lock (_lines)
        {
            _lines.Enqueue(message);
            while (_lines.Count > KeptLines) _lines.Dequeue();
            string stamped = $"{_now():HH:mm:ss.fff} {message}";
            // A full disk or a closed pipe must not stop the game: each writer is tried on its own.
            Quietly(_console, stamped);
            if (_file is null) return;
            // Another game process may append to the same file (a second one that is refused, say): each line
            // goes after what is there now, not over it from where this process last wrote.
            try
            {
                if (_file.BaseStream.Seek(0, SeekOrigin.End) >= MaxFileBytes) StartNewFile();
            }
            catch (Exception e) when (IsWriteFailure(e)) { }
            Quietly(_file, stamped);
        }
    }

    // A file that cannot be moved or made again keeps being written as it was.
    void StartNewFile()
    {
        var path = _path!;
        File.Move(path, OlderFile(path), overwrite: true);
        var full = _file!;
        _file = OpenFile(path);
        try { full.Dispose(); }
        catch (Exception e) when (IsWriteFailure(e)) { }
    }

    static void Quietly(TextWriter? writer, string line)
    {
        try { writer?.WriteLine(line); }
        catch (Exception e) when (IsWriteFailure(e)) { }
    }

    // What writers throw when the line cannot go out: a full disk or closed pipe (IOException), a file-size
    // limit (ArgumentOutOfRangeException), a writer closed under it.
    static bool IsWriteFailure(Exception e) =>
        e is IOException or ArgumentOutOfRangeException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Closes the file; lines that a full disk still holds back are given up, never thrown.</summary>
    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // The writer keeps its unwritten lines and would try again: close the file under it instead.
            try { _file?.BaseStream.Dispose(); }
            catch (Exception again) when (IsWriteFailure(again)) { }
        }
    }
}
