using System.Diagnostics;

namespace Volnar.Tests;

/// <summary>The built game's executable, started as a player or a tester starts it.</summary>
public static class VolnarProcess
{
    /// <summary>How to start the game with <paramref name="args"/>, from <paramref name="workingDir"/> (the test's own when null).</summary>
    public static ProcessStartInfo StartInfo(string? workingDir, params string[] args) =>
        new("dotnet", ["exec", Path.Combine(AppContext.BaseDirectory, "volnar.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDir ?? "",
        };

    /// <summary>Runs the game to its end and gives its exit code and output.</summary>
    public static (int code, string stdout, string stderr) Run(string? workingDir, params string[] args) => Run(StartInfo(workingDir, args));

    /// <summary>Runs the game as <paramref name="start"/> says to its end and gives its exit code and output.</summary>
    public static (int code, string stdout, string stderr) Run(ProcessStartInfo start)
    {
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hang only: the window runs share the machine with the rest of the tests.
        if (!p.WaitForExit(180_000)) { p.Kill(true); throw new TimeoutException("volnar did not exit"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
