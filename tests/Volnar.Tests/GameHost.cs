using Volnar.Platform.Core;

namespace Volnar.Tests;

/// <summary>The real game on the headless host, with a fresh temporary store and a fixed seed.</summary>
public static class GameHost
{
    public static HeadlessHost Create(Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = "en", LogToFile = false };
        // Tests never reach the internet: the country services point at a closed local port unless a test says otherwise.
        for (int i = 1; i <= 3; i++) options.SettingOverrides.Add(new($"web.countryService{i}", "http://127.0.0.1:9/"));
        options.SettingOverrides.Add(new(Platform.Web.WebClient.ProbeSetting, "http://127.0.0.1:9/"));
        configure?.Invoke(options);
        return new HeadlessHost(new VolnarGame(), options);
    }

    /// <summary>Runs frames as the window runs them: straight on, without the headless host's wait for web replies between them.</summary>
    public static void WindowFrames(this HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Engine.RunFrame(host.FrameTime);
    }
}
