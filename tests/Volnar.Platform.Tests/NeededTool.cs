namespace Volnar.Platform.Tests;

/// <summary>
/// What a test needs of the machine beside the game: a display, xdotool, a sound server. Where one is missing
/// the test reports itself skipped, with the reason; under CI (CI=true), where .ci/run installs them all, a
/// missing one fails the test instead, so a broken install never passes as green. Each test project that
/// opens windows compiles this file in; its tests are [SkippableFact]s.
/// </summary>
public static class NeededTool
{
    static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>What to throw to end the test: a skip with <paramref name="why"/>, or a failure under CI.</summary>
    public static Exception Missing(string why) =>
        UnderCi ? new InvalidOperationException($"{why}; .ci/run should have installed it") : new SkipException(why);

    /// <summary>Ends the test (see <see cref="Missing"/>) unless there is a display to open a window on.</summary>
    public static void Display()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw Missing("no DISPLAY; run the tests through scripts/test.sh (xvfb-run) to open the window");
    }

    /// <summary>Ends the test (see <see cref="Missing"/>) unless each of <paramref name="tools"/> is on the PATH.</summary>
    public static void Programs(string debianPackages, params string[] tools)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        foreach (var tool in tools)
            if (!path.Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool))))
                throw Missing($"no {tool} on this machine (apt-get install {debianPackages})");
    }
}
