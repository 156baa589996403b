/*
 * Holds a list of routines and a list of delayed calls, which Run works through in that order.
 * Both passes first copy their work into a reusable array, so a routine step or a call may start,
 * stop or queue more work without disturbing the loop. Stopping only marks a routine; the next
 * resume pass takes it off the list. An owner that is not on makes its routines wait, while its
 * due calls are lost.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearthside.Engine;

/// <summary>Runs the routines and the delayed calls of all behaviours, once per frame after the frame hooks.</summary>
internal sealed class Scheduler(EngineInstance engine)
{
    private readonly record struct DelayedCall(Behaviour Owner, string Method, Action Call, double Due);

    /// <summary>
    /// Shared by all schedulers. A failed lookup is stored as null, so the search is not repeated,
    /// though Invoke still warns each time.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    private readonly List<Routine> _routines = [];
    private Routine[] _routineBatch = new Routine[16];
    private readonly List<DelayedCall> _calls = [];
    private DelayedCall[] _callBatch = new DelayedCall[16];

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsOn)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.Name}' is not active", owner);
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so a StopAll made inside that step reaches it. The step
        // runs here at once, not in the next Run.
        _routines.Add(routine);
        routine.Advance(engine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
                r.Stop();
        }
    }

    public void Invoke(Behaviour owner, string method, float seconds)
    {
        MethodInfo? info = _methods.GetOrAdd((owner.GetType(), method), static key => FindMethod(key.Item1, key.Item2));
        if (info is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no parameterless method '{method}'", owner);
            return;
        }
        if (!owner.IsOn)
            return;
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, info);
        // A negative delay counts as zero. A zero-delay call queued by a running delayed call
        // waits for the following Run, because the current batch is already gathered.
        _calls.Add(new DelayedCall(owner, method, call, engine.TimeState.Now + Math.Max(0f, seconds)));
    }

    public void CancelInvokes(Behaviour owner, string? method)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Owner == owner && (method is null || _calls[i].Method == method))
                _calls.RemoveAt(i);
        }
    }

    /// <summary>
    /// A call leaves the list before it runs, so a method asking about itself gets false unless it
    /// was queued again.
    /// </summary>
    public bool IsInvoking(Behaviour owner, string method)
    {
        foreach (DelayedCall c in _calls)
        {
            if (c.Owner == owner && c.Method == method)
                return true;
        }
        return false;
    }

    /// <summary>Resumes every routine whose wait is over, then makes the delayed calls that are due.</summary>
    public void Run()
    {
        ResumeRoutines();
        RunDueCalls();
    }

    private void ResumeRoutines()
    {
        int count = _routines.Count;
        if (count == 0)
            return;
        // Grows to at least double: 20 routines against an array of 16 give 32.
        if (_routineBatch.Length < count)
            _routineBatch = new Routine[Math.Max(count, _routineBatch.Length * 2)];
        _routines.CopyTo(_routineBatch);
        for (int i = 0; i < count; i++)
        {
            Routine r = _routineBatch[i];
            // Tested at its turn, as an earlier routine of the batch may have stopped this one or
            // turned its owner off.
            if (!r.IsRunning || !r.Owner.IsOn)
                continue;
            bool ready;
            try
            {
                ready = r.IsReady(engine);
            }
            catch (Exception e)
            {
                Log.Error($"Routine condition of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e}", r.Owner);
                r.Stop();
                continue;
            }
            if (ready)
                r.Advance(engine);
        }
        Array.Clear(_routineBatch, 0, count);
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void RunDueCalls()
    {
        int count = _calls.Count;
        if (count == 0)
            return;
        double now = engine.TimeState.Now;
        int due = 0;
        if (_callBatch.Length < count)
            _callBatch = new DelayedCall[Math.Max(count, _callBatch.Length * 2)];
        for (int i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Due <= now)
            {
                _callBatch[due++] = _calls[i];
                // Stepping i back makes the loop examine the entry that slid into this place. Due
                // calls keep the order they were queued in, whatever their due times.
                _calls.RemoveAt(i--);
            }
        }
        for (int i = 0; i < due; i++)
        {
            DelayedCall call = _callBatch[i];
            _callBatch[i] = default;
            if (!call.Owner.IsOn)
                continue;
            try
            {
                call.Call();
            }
            catch (Exception e)
            {
                Log.Error($"Delayed call {call.Method} of {call.Owner.GetType().Name} on '{call.Owner.Name}' failed: {e}", call.Owner);
            }
        }
    }

    /// <summary>
    /// Asks each class for its own methods only, from the most derived up, because a lookup on the
    /// derived type alone would not return private methods of a base class. A parameterless method
    /// that returns a value is passed over and the search goes on in the base.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }
        return null;
    }
}
