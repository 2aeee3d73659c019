using System.Diagnostics;

namespace Volnar.Platform.Core;

/// <summary>
/// Time the engine has spent in scripts and timed routines since it started (each system counts its own in
/// <see cref="EngineSystem.StepMs"/>). Benchmarks read the difference between two moments; counting costs a
/// few clock reads a frame.
/// </summary>
public sealed class FrameTimings
{
    internal long ScriptTicks;
    internal long RoutineTicks;

    public double ScriptsMs => Ms(ScriptTicks);
    public double RoutinesMs => Ms(RoutineTicks);

    internal static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
