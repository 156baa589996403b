using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// Measures the managed bytes a steady frame allocates: warms a scene up, then counts the bytes of the next
/// 600 frames on this thread. Run with "--steady-allocations".
/// </summary>
internal static class SteadyFrameAllocations
{
    public static void Run(string name, Func<HeadlessHost> setUp, int warmUpFrames = 120, int frames = 600)
    {
        using HeadlessHost host = setUp();
        host.Step(warmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {bytes} bytes over {frames} frames ({bytes / (double)frames:0.##} B/frame)");
    }
}
