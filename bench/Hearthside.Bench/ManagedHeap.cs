namespace Hearthside.Bench;

/// <summary>The managed heap as a long run keeps it: what is left after full collections, finalizers run between them.</summary>
internal static class ManagedHeap
{
    public static long AfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
