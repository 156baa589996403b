using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// Measures the managed bytes a steady frame allocates: warms a scene up, then counts the bytes of the next
/// 600 frames on this thread. Run with "--steady-allocations"; a steady frame must allocate nothing, so the
/// run fails when any scenario does.
/// </summary>
internal sealed class SteadyFrameAllocations
{
    private readonly List<string> _allocating = [];

    public void Run(string name, Func<HeadlessHost> setUp, int warmUpFrames = 120, int frames = 600)
    {
        using HeadlessHost host = setUp();
        host.Step(warmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {bytes} bytes over {frames} frames ({bytes / (double)frames:0.##} B/frame)");
        if (bytes != 0)
            _allocating.Add(name);
    }

    /// <summary>Prints the verdict; the process exit code: 0 when no scenario allocated, else 1.</summary>
    public int Verdict()
    {
        if (_allocating.Count == 0)
        {
            Console.WriteLine("Steady frames allocate nothing.");
            return 0;
        }
        Console.Error.WriteLine($"Steady frames allocate in {_allocating.Count} scenario(s): {string.Join("; ", _allocating)}");
        return 1;
    }
}
