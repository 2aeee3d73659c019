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

    /// <summary>The clock of chosen script kinds; null until <see cref="TimeScriptKinds"/> asks for one.</summary>
    internal ScriptKindClock? Kinds { get; private set; }

    /// <summary>
    /// From now on also counts the frame steps of scripts of exactly these types apart (still within
    /// <see cref="ScriptsMs"/>); asked again, adds to the same kinds and returns the same clock.
    /// </summary>
    public ScriptKindClock TimeScriptKinds(IEnumerable<Type> kinds)
    {
        Kinds ??= new ScriptKindClock();
        Kinds.Add(kinds);
        return Kinds;
    }

    internal static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
