/*
 * Keeps two arrays: persistent calls, which CopyFor carries over to a copied list, and code-added
 * listeners, which it leaves behind. Invoke raises the persistent calls first, skips destroyed
 * targets and logs failures so that one callback cannot stop the rest. Adding or removing builds a
 * new array instead of changing the old one, so a callback may edit the list while it is being
 * raised.
 */
namespace Hearthside.Engine;

/// <summary>A <see cref="CallbackList"/> whose callbacks receive a value when it is raised.</summary>
public sealed class CallbackList<T>
{
    private abstract class Persistent
    {
        public abstract object? Target { get; }
        public abstract void Invoke(T value);
        public abstract Persistent WithTarget(object? target);
    }

    private sealed class Dynamic(Action<T> method) : Persistent
    {
        public override object? Target => method.Target;
        public override void Invoke(T value) => method(value);
        public override Persistent WithTarget(object? target) => new Dynamic(Rebind(method, target));
    }

    /// <summary>
    /// Adapts a call that already holds its argument, or needs none, so the raised value is
    /// dropped.
    /// </summary>
    private sealed class Fixed(PersistentCall call) : Persistent
    {
        public override object? Target => call.Target;
        public override void Invoke(T value) => call.Invoke();
        public override Persistent WithTarget(object? target) => new Fixed(call.WithTarget(target));
    }

    private Persistent[] _persistent = [];
    private Action<T>[] _listeners = [];

    public int PersistentCount => _persistent.Length;

    public int ListenerCount => _listeners.Length;

    /// <summary>Binds a method that receives the raised value; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistent(Action<T> method) => _persistent = [.. _persistent, new Dynamic(method)];

    /// <summary>Binds a parameterless method that ignores the raised value.</summary>
    public void AddPersistent(Action method) => _persistent = [.. _persistent, new Fixed(new PersistentAction(method))];

    /// <summary>Binds a method with a fixed argument in place of the raised value.</summary>
    public void AddPersistent<TArgument>(Action<TArgument> method, TArgument argument) =>
        _persistent = [.. _persistent, new Fixed(new PersistentAction<TArgument>(method, argument))];

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Delegates are equal when method and target match, and the last match goes: removing A
        // from A, B, A leaves A, B.
        int index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners.AsSpan(0, index), .. _listeners.AsSpan(index + 1)];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        Persistent[] persistent = _persistent;
        foreach (Persistent call in persistent)
        {
            if (call.Target is EngineObject target && !target.IsAlive())
                continue;
            try
            {
                call.Invoke(value);
            }
            catch (Exception e)
            {
                Log.Error($"Callback on {call.Target?.GetType().Name ?? "static"} failed: {e}");
            }
        }
        // Read only after the persistent calls have run, so a listener they add is raised in this
        // same pass, while one added by a listener waits for the next.
        Action<T>[] listeners = _listeners;
        foreach (Action<T> listener in listeners)
        {
            if (listener.Target is not EngineObject target || target.IsAlive())
                CallbackGuard.Run(listener, value);
        }
    }

    internal CallbackList<T> CopyFor(Func<object?, object?> mapTarget)
    {
        var copy = new CallbackList<T>();
        copy._persistent = Array.ConvertAll(_persistent, call => call.WithTarget(mapTarget(call.Target)));
        return copy;
    }

    /// <summary>
    /// Points an instance method at the copy's counterpart of its target. A static method, a null
    /// target or an unchanged one keeps the same delegate; otherwise the new target must be of a
    /// type that has the method, or CreateDelegate throws.
    /// </summary>
    private static Action<T> Rebind(Action<T> method, object? target) =>
        method.Method.IsStatic || target is null || ReferenceEquals(target, method.Target)
            ? method
            : (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method.Method);
}
