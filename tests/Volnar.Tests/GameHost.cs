using Volnar.Platform.Core;

namespace Volnar.Tests;

/// <summary>The real game on the headless host, with a fresh temporary store and a fixed seed.</summary>
public static class GameHost
{
    public static HeadlessHost Create(Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = "en", LogToFile = false };
        configure?.Invoke(options);
        return new HeadlessHost(new VolnarGame(), options);
    }
}
