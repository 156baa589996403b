using Hearthside.Content;
using Hearthside.Engine;

namespace Hearthside.Bench;

/// <summary>
/// What a long headless run keeps alive: the house level loaded again and again in one host (as the soak and
/// the play-through do), with the managed heap measured after a full collection.
/// </summary>
internal static class LevelReloadReport
{
    public static void Run(int loads = 200)
    {
        using var host = LevelFrame.StartLevel();
        host.Step(10);
        long before = HeapAfterCollection();
        for (int i = 0; i < loads; i++)
        {
            Scenes.Load(GameScenes.House);
            host.Step(3);
        }
        long after = HeapAfterCollection();
        Console.WriteLine($"{loads} loads of the house level in one headless host: heap {before / 1024} KB before, " +
                          $"{after / 1024} KB after, {(after - before) / (double)loads / 1024:0.0} KB kept per load; " +
                          $"{host.LogLines.Count} log lines captured");
    }

    private static long HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
