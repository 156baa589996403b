using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Bench;

/// <summary>
/// What a long headless run keeps alive: the house level loaded again and again in one host, each time until
/// its shared scene is in and the level runs (as the soak and the play-through do), with the managed heap
/// measured after a full collection.
/// </summary>
internal static class LevelReloadReport
{
    public static void Run(int loads = 100)
    {
        using var host = LevelFrame.StartLevel();
        RunUntilPlaying(host);
        long before = ManagedHeap.AfterCollection();
        for (int i = 0; i < loads; i++)
        {
            Scenes.Load(SceneNames.House);
            host.Step();
            RunUntilPlaying(host);
        }
        long after = ManagedHeap.AfterCollection();
        Console.WriteLine($"{loads} loads of the house level in one headless host: heap {before / 1024} KB before, " +
                          $"{after / 1024} KB after, {(after - before) / (double)loads / 1024:0.0} KB kept per load; " +
                          $"{host.LogLines.Count} log lines captured");
    }

    private static void RunUntilPlaying(HeadlessHost host)
    {
        if (!host.RunUntil(() => GameManager.Instance.IsAlive(), timeoutSeconds: 30f))
            throw new InvalidOperationException("The house level did not start");
    }
}
