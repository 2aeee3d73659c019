using Volnar.Platform.Core;

namespace Volnar.Tests;

/// <summary>The real game scene on the headless host, with adverts that never fill so nothing pauses the game.</summary>
public static class CityGame
{
    public static HeadlessHost Open(Action<HeadlessHost>? before = null, Action<HostOptions>? options = null)
    {
        var host = GameHost.Create(o =>
        {
            foreach (var service in new[] { "video", "mediation", "regional" }) o.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
            options?.Invoke(o);
        });
        before?.Invoke(host);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }
}
