using System.Diagnostics;

namespace Volnar.Platform.Core;

/// <summary>
/// Time the engine has spent in each part of its frames since it started: scripts, timed routines and every
/// engine system. Benchmarks read the difference between two moments; counting costs a few clock reads a frame.
/// </summary>
public sealed class FrameTimings
{
    long[] _systemTicks = [];
    internal long ScriptTicks;
    internal long RoutineTicks;

    public double ScriptsMs => Ms(ScriptTicks);
    public double RoutinesMs => Ms(RoutineTicks);

    /// <summary>Milliseconds spent in the system at this place of <see cref="Engine.Systems"/>.</summary>
    public double SystemMs(int index) => index < _systemTicks.Length ? Ms(_systemTicks[index]) : 0;

    internal void AddSystemTicks(int index, long ticks)
    {
        if (index >= _systemTicks.Length) Array.Resize(ref _systemTicks, index + 1);
        _systemTicks[index] += ticks;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
