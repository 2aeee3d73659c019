/*
 * Tests Log against outputs that fail, are shared or fill up: a console that throws, two logs on
 * one file, a file that reaches its size limit, and a disk with no room, imitated in a child
 * process. The lines are then checked in memory or in the files themselves. Each test works in a
 * temporary folder of its own, which Dispose deletes.
 */
using System.Diagnostics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public sealed class LogTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A console whose every write fails, as a closed pipe or a full disk makes it.</summary>
    sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other overloads lead to this one by default, so failing here and in
        /// WriteLine covers them too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_failing_console_loses_no_line_kept_in_memory_and_throws_nothing()
    {
        var log = new Log(null, new FailingWriter());
        log.Info("saved state could not be written");
        log.Error("again", new InvalidOperationException("x"));
        log.Dispose();
        // A closed log must still accept lines and keep them in memory.
        log.Info("after closing");
        Assert.True(log.Contains("saved state could not be written") && log.Contains("after closing"));
    }

    [Fact]
    public void Two_logs_on_one_file_keep_each_others_lines()
    {
        var path = Path.Combine(_dir, "volnar.log");
        using var running = new Log(path, null);
        using var refused = new Log(path, null);
        running.Info("scene 1 loaded");
        refused.Error("the saved game is in use");
        running.Info("game closed");
        // Both logs are still open here, so each line must already have reached the file, and the
        // file must allow other readers.
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("error: the saved game is in use", lines[1]);
    }

    [Fact]
    public void A_full_log_file_becomes_the_one_older_log_and_a_new_one_starts_so_the_files_stay_bounded()
    {
        var path = Path.Combine(_dir, "volnar.log");
        // An older log is put in place first, to show that it is replaced and not joined by a
        // third file.
        File.WriteAllText(Log.OlderFile(path), "a log from long ago\n");
        var line = "save_player_position " + new string('x', 200);
        // The number of lines is chosen to write about three times the size limit, so the file has
        // to roll over during the loop.
        using (var log = new Log(path, null))
            for (int i = 0; i < 3 * Log.MaxFileBytes / line.Length; i++) log.Info($"{i} {line}");
        Assert.Equal([path, Log.OlderFile(path)], Directory.GetFiles(_dir).Order(StringComparer.Ordinal));
        // The extra 1024 bytes leave room for the line that carries a file past its limit.
        foreach (var file in new[] { path, Log.OlderFile(path) })
            Assert.InRange(new FileInfo(file).Length, 1, Log.MaxFileBytes + 1024);
        Assert.Contains($"{3 * Log.MaxFileBytes / line.Length - 1} {line}", File.ReadLines(path).Last());
        Assert.DoesNotContain("long ago", File.ReadAllText(Log.OlderFile(path)));
    }

    [Fact]
    public void A_log_file_on_a_disk_that_fills_up_is_written_and_closed_without_an_exception()
    {
        var path = Path.Combine(_dir, "volnar.log");
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        // Files of this child may not grow past 64 KB, and the signal that would end it is ignored, as a full disk ends no program.
        var psi = new ProcessStartInfo("bash", ["-c", "trap '' XFSZ; ulimit -f 64; exec dotnet exec \"$0\" log-filler \"$1\"", testAssembly, path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With this feature on, the runtime maps its code memory through a shared memory file,
        // which the size limit would hit as well.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var child = Process.Start(psi)!;
        var stdout = child.StandardOutput.ReadToEnd();
        var stderr = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000));
        Assert.True(child.ExitCode == 0, stderr);
        Assert.Equal("closed", stdout.Trim());
        // Bash counts the limit in blocks of 1024 bytes, so 64 means 65536. The lower bound shows
        // that something was written before the limit.
        Assert.InRange(new FileInfo(path).Length, 1, 64 * 1024);
    }
}
