using System.Diagnostics;
using Hearthside.Engine;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// The house and the shared level scene with the mother walking circles on the lawn under the player's controls:
/// the median cost of a headless frame over 600 frames and the bytes they allocate. Run with "--mother-walking".
/// </summary>
internal static class MotherWalking
{
    public static HeadlessHost Start()
    {
        HeadlessHost host = LevelFrame.StartLevel();
        host.Step(900);
        GameManager.Instance!.SetPlayerPosition(Scenes.FindObject("Garden Spot")!.Transform);
        host.SetAxis("Vertical", 1f);
        host.SetAxis("Horizontal", 0.35f);
        // Long enough for the children, who follow her from the house, to have made their first run to the lawn:
        // that run allocates as they meet new floor pieces and bodies, the circles after it do not.
        host.Step(1500);
        return host;
    }

    public static void Report(int frames = 600)
    {
        using HeadlessHost host = Start();
        Measure(host, "House + Controller, mother walking", frames);
    }

    /// <summary>Steps the host frame by frame and prints the median frame time and the bytes allocated meanwhile.</summary>
    public static void Measure(HeadlessHost host, string label, int frames)
    {
        var ticks = new long[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        double medianMicroseconds = ticks[frames / 2] * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"{label}: median {medianMicroseconds:0.0} µs per headless frame over {frames} frames, " +
            $"{bytes} bytes allocated ({bytes / (double)frames:0.##} B/frame)");
    }
}
