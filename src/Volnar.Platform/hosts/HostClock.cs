using Volnar.Platform.Core;

namespace Volnar.Platform.Hosts;

/// <summary>
/// What "seconds" means to a host that is stepped from outside: seconds of the game's simulated clock, each frame
/// advancing it by the host's frame time whether or not the game is held still. While the game runs that is its
/// game time; while a card holds it still the wait still ends, as a player's wait would.
/// </summary>
public static class HostClock
{
    /// <summary>
    /// Runs <paramref name="frame"/> until at least <paramref name="seconds"/> have passed on the engine's clock;
    /// stops early when it returns false (the host closed) or a frame moved the clock on by nothing.
    /// </summary>
    public static void RunFor(Engine engine, double seconds, Func<bool> frame)
    {
        var clock = engine.Clock;
        double end = clock.UnscaledTime + seconds - 1e-9;
        while (clock.UnscaledTime < end)
        {
            double before = clock.UnscaledTime;
            if (!frame() || clock.UnscaledTime <= before) return;
        }
    }
}
