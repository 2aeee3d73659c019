using Volnar.Platform.Core;

namespace Volnar.Platform.Hosts;

/// <summary>A host that can be stepped from outside: the headless host, or the window run by a scenario.</summary>
public interface IFrameHost
{
    Engine Engine { get; }

    /// <summary>Seconds of game time each of <see cref="Frames"/> runs.</summary>
    float FrameTime { get; }

    /// <summary>Runs <paramref name="count"/> frames of the host's frame time.</summary>
    void Frames(int count);

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed on the game's clock, counted as <see cref="HostClock"/> says.</summary>
    void Seconds(double seconds);

    /// <summary>Saves a PNG of what the window shows; false when this host has no window.</summary>
    bool SaveScreenshot(string path);
}
