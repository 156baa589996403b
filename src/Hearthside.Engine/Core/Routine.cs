/*
 * Steps an iterator across frames. IsReady tests the current wait, Advance runs the body to its
 * next yield, and Expect turns the yielded value into the next wait, so only the fields of the
 * current wait kind count. A yielded iterator becomes a routine of its own, and the parent waits
 * until that one stops running.
 */
using System.Collections;

namespace Hearthside.Engine;

/// <summary>A resumable routine owned by a behaviour; it stops when its owner is disabled or destroyed.</summary>
public sealed class Routine
{
    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Condition,
        Child,
    }

    private readonly IEnumerator _body;
    private WaitKind _waitKind;
    private double _due;
    /// <summary>
    /// Starts at 0 with the wait kind NextFrame, so a new routine is ready at once.
    /// </summary>
    private int _resumeFrame;
    private Func<bool>? _condition;
    private Routine? _child;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal bool IsReady(EngineInstance engine) => _waitKind switch
    {
        WaitKind.NextFrame => engine.TimeState.FrameCount >= _resumeFrame,
        WaitKind.ScaledTime => engine.TimeState.Now >= _due,
        WaitKind.RealTime => engine.TimeState.RealNow >= _due,
        WaitKind.Condition => _condition!(),
        WaitKind.Child => !_child!.IsRunning,
        _ => true,
    };

    /// <summary>Runs the body to its next wait, or to its end.</summary>
    internal void Advance(EngineInstance engine)
    {
        if (!IsRunning)
            return;
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch (Exception e)
        {
            // Ending the routine here also frees a parent waiting for it, which goes on as if the
            // child had finished.
            IsRunning = false;
            Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}", Owner);
            return;
        }
        // The body may have called Stop on itself; what it yielded is then dropped, so no nested
        // routine is started for it.
        if (!more || !IsRunning)
        {
            IsRunning = false;
            return;
        }
        Expect(engine, _body.Current);
    }

    private void Expect(EngineInstance engine, object? wait)
    {
        _condition = null;
        _child = null;
        switch (wait)
        {
            case WaitSeconds s:
                _waitKind = WaitKind.ScaledTime;
                // A wait of 2 yielded at time 10 is due at 12 and ends at the first check at or
                // after that.
                _due = engine.TimeState.Now + s.Duration;
                break;
            case WaitRealSeconds r:
                _waitKind = WaitKind.RealTime;
                _due = engine.TimeState.RealNow + r.Duration;
                break;
            case WaitUntil u:
                _waitKind = WaitKind.Condition;
                _condition = u.Condition;
                break;
            case Routine child:
                _waitKind = WaitKind.Child;
                _child = child;
                break;
            case IEnumerator nested:
                _waitKind = WaitKind.Child;
                // The nested routine gets the same owner, so it also stops with that behaviour.
                _child = engine.Scheduler.Start(Owner, nested);
                break;
            // Null and any value not listed above wait for one frame.
            default:
                _waitKind = WaitKind.NextFrame;
                _resumeFrame = engine.TimeState.NextFrame;
                break;
        }
    }
}
