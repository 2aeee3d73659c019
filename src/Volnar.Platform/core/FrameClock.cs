namespace Volnar.Platform.Core;

/// <summary>
/// Game time. The host advances it once per frame (real time in the window, a fixed virtual frame time
/// headless); scripts read it here and never from the window library.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Length of one physics step in seconds: 0.02 (50 steps a second).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A stalled frame longer than this is cut to it, so the game drops the backlog.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>Seconds of game time since the engine started, at the current frame.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, also while paused.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start, also counting paused time.</summary>
    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The reasons that hold the game still now; <see cref="PauseReason.None"/> while it runs.</summary>
    public PauseReason PausedBy { get; private set; }

    /// <summary>Some reason holds the game still: game time does not advance (real time does).</summary>
    public bool Paused => PausedBy != PauseReason.None;

    /// <summary>Holds the game still for <paramref name="reason"/> until <see cref="Resume"/> lets go of it; holding it twice is holding it once.</summary>
    public void Pause(PauseReason reason) => PausedBy |= reason;

    /// <summary>Lets go of <paramref name="reason"/> only; the game runs again once no other reason holds.</summary>
    public void Resume(PauseReason reason) => PausedBy &= ~reason;

    internal void Advance(float realSeconds)
    {
        realSeconds = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = Paused ? 0f : realSeconds;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
