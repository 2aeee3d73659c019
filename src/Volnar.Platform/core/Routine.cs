using System.Collections;

namespace Volnar.Platform.Core;

/// <summary>Something a routine can wait for: a web request, a simulated advert load.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>What a routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame at or after <paramref name="seconds"/> of game time from now.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

/// <summary>
/// A timed routine: a C# iterator stepped by the engine after the frame step. It ends when the iterator
/// returns, when it is stopped, or when its script's object is destroyed.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    readonly Script _owner;
    double _resumeAt;
    int _notBeforeFrame;
    IAsyncOperation? _waitingOn;
    Routine? _waitingRoutine;

    public string Name { get; }
    public bool IsRunning { get; private set; } = true;
    public Script Owner => _owner;

    internal Routine(Script owner, IEnumerator body, string name)
    {
        _owner = owner;
        _stack.Push(body);
        Name = name;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        _owner.Routines.Remove(this);
    }

    /// <summary>True when the routine's wait is over in the current frame.</summary>
    internal bool Ready(Engine engine)
    {
        if (!IsRunning) return false;
        if (engine.Clock.FrameCount < _notBeforeFrame) return false;
        if (_waitingOn is not null) return _waitingOn.IsDone;
        if (_waitingRoutine is not null) return !_waitingRoutine.IsRunning;
        return engine.Clock.TimeAsDouble >= _resumeAt - 1e-7;
    }

    /// <summary>Runs the routine until its next wait.</summary>
    internal void Step(Engine engine)
    {
        _waitingOn = null;
        _waitingRoutine = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Stop();
                engine.ReportScriptError(_owner, $"routine {Name}", e);
                return;
            }
            if (!IsRunning) return;
            if (!more) { _stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null:
                    _resumeAt = 0;
                    _notBeforeFrame = engine.Clock.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    _resumeAt = engine.Clock.TimeAsDouble + w.Duration;
                    _notBeforeFrame = engine.Clock.FrameCount + 1;
                    return;
                case IAsyncOperation op:
                    _waitingOn = op;
                    _notBeforeFrame = engine.Clock.FrameCount + 1;
                    return;
                case Routine r:
                    _waitingRoutine = r;
                    _notBeforeFrame = engine.Clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _resumeAt = 0;
                    _notBeforeFrame = engine.Clock.FrameCount + 1;
                    return;
            }
        }
        if (_stack.Count == 0) Stop();
    }
}
