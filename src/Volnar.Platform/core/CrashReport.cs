using System.Globalization;

namespace Volnar.Platform.Core;

/// <summary>
/// What the game leaves behind when it stops on an error no script step caught: a text file beside the log
/// with the time, the version, the exception and the last log lines, and a note that names it to the player
/// on the next start. Writing it never touches the save, and a report that cannot be written is only logged.
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the last log lines a report keeps.</summary>
    public const int LogLines = 200;
    const string NoteName = "untold-crash-report";

    /// <summary>
    /// Runs <paramref name="body"/> (the game's main loop); when it throws, writes a report and returns exit
    /// code 70 instead of letting the exception take the process down.
    /// </summary>
    public static int Guard(Engine engine, Func<int> body)
    {
        try { return body(); }
        catch (Exception e)
        {
            var path = Write(engine.Paths, engine.Version, e, engine.Log.Lines, DateTime.UtcNow);
            var where = path is null ? "no report could be written" : $"a crash report is at {path}";
            engine.Log.Error($"the game stopped on an error; {where}", e);
            return 70;
        }
    }

    /// <summary>Writes the report and the note for the next start; the report's path, or null when the disk refused it.</summary>
    public static string? Write(DataPaths paths, AppVersion version, Exception e, IEnumerable<string> log, DateTime utcNow)
    {
        var stamp = AsideFile.Stamp(utcNow);
        var path = Path.Combine(paths.StateDir, $"crash-{stamp}.txt");
        var lines = log.ToList();
        var text = new System.Text.StringBuilder()
            .AppendLine($"time: {utcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)}")
            .AppendLine($"version: {version}")
            .AppendLine($"exception: {e}")
            .AppendLine($"last {Math.Min(lines.Count, LogLines)} log lines:");
        foreach (var line in lines.Skip(Math.Max(0, lines.Count - LogLines))) text.AppendLine(line);
        try
        {
            Directory.CreateDirectory(paths.StateDir);
            File.WriteAllText(path, text.ToString());
            File.WriteAllText(Path.Combine(paths.StateDir, NoteName), path);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report the last run left and no start has named yet; null when none. Once asked, it is not named again.</summary>
    public static string? TakeUntold(DataPaths paths, Log log)
    {
        var note = Path.Combine(paths.StateDir, NoteName);
        try
        {
            if (!File.Exists(note)) return null;
            var bytes = BoundedFile.Read(note, 4096);
            var path = bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes).Trim();
            File.Delete(note);
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
            log.Warn($"the last run stopped on an error; its crash report is at {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"the note about the last run's crash report could not be read ({e.Message})");
            return null;
        }
    }
}
