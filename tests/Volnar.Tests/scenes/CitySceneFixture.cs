using System.Diagnostics;
using Volnar.Content;
using Volnar.Platform.Core;

namespace Volnar.Tests.Scenes;

/// <summary>The game scene loaded once on the headless host, shared by the tests of a class.</summary>
public sealed class CitySceneFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public CityContent Content { get; }
    /// <summary>How long building the scene took, for the output (never asserted).</summary>
    public TimeSpan LoadTime { get; }

    public CitySceneFixture()
    {
        Host = GameHost.Create();
        var watch = Stopwatch.StartNew();
        Host.LoadScene(Volnar.Scenes.CityScene.Number);
        LoadTime = watch.Elapsed;
        Host.Frames(2);
        Content = Host.Get("city").GetComponent<CityContent>()!;
    }

    public void Dispose() => Host.Dispose();
}
