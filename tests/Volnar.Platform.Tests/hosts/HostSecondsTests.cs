using System.Globalization;
using Volnar.Platform.Core;
using Xunit.Abstractions;

namespace Volnar.Platform.Tests.Hosts;

/// <summary>
/// The window and the headless host step the same scene for the same seconds and end on the same clock: the game
/// is held still for its first second (as a card holds it), and both hosts' waits count that second too.
/// </summary>
public class HostSecondsTests(ITestOutputHelper output) : IDisposable
{
    const double Wait = 2;
    const float HeldFor = 1;

    readonly string _dir = Directory.CreateTempSubdirectory("volnar-seconds-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Holds the game still from its first frame until a second has passed on the host's clock.</summary>
    sealed class Holder : Script
    {
        protected override void Start() => Engine.Clock.Pause(PauseReason.AdvertCard);

        protected internal override void Update()
        {
            if (Engine.Clock.UnscaledTime >= HeldFor) Engine.Clock.Resume(PauseReason.AdvertCard);
        }
    }

    static HostOptions Options(string dir) => new() { DataDir = dir, Seed = 1, FrameTime = 1 / 60f };

    static TestGame Game() => new TestGame().Scene(0, scene => scene.Create("holder").AddComponent<Holder>());

    static string ClockOf(Engine engine) => string.Create(CultureInfo.InvariantCulture,
        $"{engine.Clock.FrameCount}|{engine.Clock.TimeAsDouble:F4}|{engine.Clock.UnscaledTime:F4}");

    /// <summary>The window's side, run in a child process: the same wait, its clock written to "clock.txt".</summary>
    public static int RunWindow(string dir)
    {
        using var host = new DesktopHost(Game(), Options(dir));
        if (!host.Open(loadStartScene: true)) return 1;
        host.Seconds(Wait);
        File.WriteAllText(Path.Combine(dir, "clock.txt"), ClockOf(host.Engine));
        return 0;
    }

    [SkippableFact]
    public async Task Both_hosts_count_the_seconds_the_game_is_held_still_and_end_on_the_same_clock()
    {
        NeededTool.Display();
        await WindowProcess.Run(output, "host-seconds", _dir);

        string headless;
        using (var host = new HeadlessHost(Game(), Options(Path.Combine(_dir, "headless"))))
        {
            host.LoadScene(0);
            host.Seconds(Wait);
            headless = ClockOf(host.Engine);
            Assert.InRange(host.Engine.Clock.TimeAsDouble, Wait - HeldFor - 0.05, Wait - HeldFor + 0.05);
        }
        Assert.Equal(headless, File.ReadAllText(Path.Combine(_dir, "clock.txt")));
    }
}
