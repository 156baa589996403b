namespace Hearthside.Engine;

/// <summary>A process-wide index per module type, so that fetching a module is an array read.</summary>
internal static class ModuleSlot
{
    private static int _next;

    public static int Allocate() => Interlocked.Increment(ref _next) - 1;
}

internal static class ModuleSlot<T> where T : EngineModule
{
    public static readonly int Index = ModuleSlot.Allocate();
}
