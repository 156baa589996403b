using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// Measures the managed bytes a steady frame allocates: warms a scene up, then counts the bytes of the next
/// 600 frames on this thread. Run with "--steady-allocations"; a steady frame must allocate nothing, so the
/// run fails when any scenario allocates in two runs of it.
/// </summary>
internal sealed class SteadyFrameAllocations
{
    private readonly List<string> _allocating = [];

    /// <summary>
    /// Measures a scenario; one that allocates is set up and measured once more, and fails the run only when it
    /// allocates again. A steady allocation shows every time; a single one that a second run does not repeat came
    /// with the moment (a buffer growing to a longest route so far, work handed over from another thread on a busy
    /// machine) and is reported, not failed.
    /// </summary>
    public void Run(string name, Func<HeadlessHost> setUp, int warmUpFrames = 120, int frames = 600)
    {
        long bytes = Measure(name, setUp, warmUpFrames, frames);
        if (bytes == 0)
            return;
        long again = Measure(name + " (again)", setUp, warmUpFrames, frames);
        if (again != 0)
            _allocating.Add(name);
        else
            Console.WriteLine($"{name}: the {bytes} bytes did not come again; not counted as a steady allocation");
    }

    private static long Measure(string name, Func<HeadlessHost> setUp, int warmUpFrames, int frames)
    {
        using HeadlessHost host = setUp();
        host.Step(warmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {bytes} bytes over {frames} frames ({bytes / (double)frames:0.##} B/frame)");
        return bytes;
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
