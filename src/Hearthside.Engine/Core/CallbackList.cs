namespace Hearthside.Engine;

/// <summary>
/// An ordered list of callbacks raised at a fixed moment. Persistent listeners are bound by content and stay;
/// code-added listeners come and go, and <see cref="RemoveAllListeners"/> removes only those. Listeners whose
/// target has been destroyed are skipped. Persistent listeners run first, each list in the order added.
/// </summary>
public sealed class CallbackList
{
    private PersistentCall[] _persistent = [];
    private Action[] _listeners = [];

    public int PersistentCount => _persistent.Length;

    public int ListenerCount => _listeners.Length;

    /// <summary>Binds a method as content does: it survives <see cref="RemoveAllListeners"/> and follows copies.</summary>
    public void AddPersistent(Action method) => _persistent = [.. _persistent, new PersistentAction(method)];

    /// <summary>Binds a method with a fixed argument, as content binds a one-argument call.</summary>
    public void AddPersistent<TArgument>(Action<TArgument> method, TArgument argument) =>
        _persistent = [.. _persistent, new PersistentAction<TArgument>(method, argument)];

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes the last code-added listener equal to this one.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners.AsSpan(0, index), .. _listeners.AsSpan(index + 1)];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        PersistentCall[] persistent = _persistent;
        foreach (PersistentCall call in persistent)
        {
            if (call.TargetAlive)
                CallbackGuard.Run(call);
        }
        Action[] listeners = _listeners;
        foreach (Action listener in listeners)
        {
            if (listener.Target is not EngineObject target || target.IsAlive())
                CallbackGuard.Run(listener);
        }
    }

    internal CallbackList CopyFor(Func<object?, object?> mapTarget)
    {
        var copy = new CallbackList();
        copy._persistent = Array.ConvertAll(_persistent, call => call.WithTarget(mapTarget(call.Target)));
        return copy;
    }
}
