using System.Diagnostics;
using Xunit.Abstractions;

namespace Volnar.Platform.Tests;

/// <summary>
/// Runs one of the test assembly's window modes (its own ChildProcess entry point) in a child process, so a
/// crash cannot take the test host down. Both test projects compile this file in.
/// </summary>
public static class WindowProcess
{
    /// <summary>Runs the mode with <paramref name="args"/> and asserts that it ended well within 90 s.</summary>
    public static Task Run(ITestOutputHelper output, params string[] args) => Run(output, TimeSpan.FromSeconds(90), args);

    /// <summary>Runs the mode with <paramref name="args"/> and asserts that it ended well within <paramref name="limit"/>.</summary>
    public static async Task Run(ITestOutputHelper output, TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", ["exec", typeof(WindowProcess).Assembly.Location, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(psi)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(limit))
        {
            try { await child.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException) { child.Kill(true); }
        }
        output.WriteLine(await stdout);
        Assert.True(child.HasExited && child.ExitCode == 0, $"the window process failed: {await stderr}");
    }
}
