namespace Hearthside.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed while references to it remain.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; references to it then count as empty.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target.IsAlive())
            EngineInstance.Current.ScheduleDestroy(target, delay);
    }

    /// <summary>Destroys at once: disables, then runs the destroyed hooks.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target.IsAlive())
            EngineInstance.Current.DestroyImmediately(target);
    }

    /// <summary>
    /// Empties a static that holds a class's single instance when that instance is <paramref name="self"/>; for
    /// destroyed hooks, since a destroyed instance left there keeps its whole scene from being collected.
    /// </summary>
    protected static void Forget<T>(ref T? stored, T self) where T : EngineObject
    {
        if (ReferenceEquals(stored, self))
            stored = null;
    }

    public override string ToString() => Name;
}
