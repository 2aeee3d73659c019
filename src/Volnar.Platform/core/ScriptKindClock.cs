using System.Diagnostics;

namespace Volnar.Platform.Core;

/// <summary>
/// Time spent in the frame steps (fixed, update, late) of chosen script kinds: a part of
/// <see cref="FrameTimings.ScriptsMs"/> counted apart, for a benchmark that wants to see what those kinds cost.
/// Made only on request (<see cref="FrameTimings.TimeScriptKinds"/>); until then the engine's script loops pay
/// one null check a script. It reads the clock only where the run of steps passes between a timed kind and an
/// untimed one, so a row of timed scripts costs two clock reads, not two each.
/// </summary>
public sealed class ScriptKindClock
{
    readonly HashSet<Type> _kinds = new();
    // Each script keeps whether its kind is timed, marked with the era it was worked out in; adding kinds
    // starts a new era, so every script asks again once.
    int _era;
    bool _inside;
    long _since, _ticks;

    /// <summary>Milliseconds spent in the timed kinds' steps since they were first timed.</summary>
    public double Ms => FrameTimings.Ms(_ticks);

    internal void Add(IEnumerable<Type> kinds)
    {
        foreach (var kind in kinds) _kinds.Add(kind);
        _era++;
    }

    /// <summary>Before a script's step: starts or stops the count when it is of the other sort than the one before.</summary>
    internal void Enter(Script s)
    {
        if (s.ClockEra != _era) (s.ClockEra, s.ClockTimed) = (_era, _kinds.Contains(s.GetType()));
        if (s.ClockTimed == _inside) return;
        long now = Stopwatch.GetTimestamp();
        if (_inside) _ticks += now - _since;
        else _since = now;
        _inside = s.ClockTimed;
    }

    /// <summary>After the last step of a loop: counts a timed run that ends it.</summary>
    internal void Leave()
    {
        if (!_inside) return;
        _ticks += Stopwatch.GetTimestamp() - _since;
        _inside = false;
    }
}
