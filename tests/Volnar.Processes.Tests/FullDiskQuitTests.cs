using System.Diagnostics;

namespace Volnar.Tests.Reliability;

public sealed class FullDiskQuitTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-full-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task A_game_whose_log_and_save_meet_a_full_disk_plays_and_quits_cleanly()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The log is already as large as this process's files may grow, so its first line finds the disk full.
        File.WriteAllBytes(Path.Combine(data, "volnar.log"), new byte[64 * 1024]);
        var scenario = Path.Combine(_dir, "quit.scn");
        File.WriteAllText(scenario, "store int moneys_save 100\nload 2\nframes 30\nquit\n");
        var exe = Path.Combine(AppContext.BaseDirectory, "volnar.dll");
        var psi = new ProcessStartInfo("bash", ["-c", "trap '' XFSZ; ulimit -f 64; exec dotnet exec \"$0\" script \"$1\" --data-dir \"$2\" --lang en", exe, scenario, data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The runtime's double-mapped code pages are a file too; without them the limit meets only the game's files.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(2)).Token);
        Assert.True(p.ExitCode == 0, await stderr);
        Assert.EndsWith("0 checks held, 0 failed", (await stdout).TrimEnd());
        Assert.Contains("game closed", await stderr);
    }
}
