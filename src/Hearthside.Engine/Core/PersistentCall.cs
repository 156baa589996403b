namespace Hearthside.Engine;

/// <summary>
/// A listener bound by content (the way a scene editor binds one): a method on a target, optionally with a fixed
/// argument. Copies of the target's tree get the call redirected to the copy.
/// </summary>
internal abstract class PersistentCall
{
    public abstract object? Target { get; }

    /// <summary>False when the target is a scene object or component that has been destroyed.</summary>
    public bool TargetAlive => Target is not EngineObject engineObject || engineObject.IsAlive();

    public abstract void Invoke();

    public abstract PersistentCall WithTarget(object? target);

    protected static TDelegate Rebind<TDelegate>(TDelegate method, object? target) where TDelegate : Delegate =>
        method.Method.IsStatic || target is null || ReferenceEquals(target, method.Target)
            ? method
            : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, method.Method);
}

internal sealed class PersistentAction(Action method) : PersistentCall
{
    public override object? Target => method.Target;

    public override void Invoke() => method();

    public override PersistentCall WithTarget(object? target) => new PersistentAction(Rebind(method, target));
}

internal sealed class PersistentAction<TArgument>(Action<TArgument> method, TArgument argument) : PersistentCall
{
    public override object? Target => method.Target;

    public override void Invoke() => method(argument);

    public override PersistentCall WithTarget(object? target) => new PersistentAction<TArgument>(Rebind(method, target), argument);
}
