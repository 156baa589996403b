using System.Diagnostics;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// The house and the shared level scene with the mother walking circles on the lawn under the player's controls:
/// the median cost of a headless frame over 600 frames, timed once the JIT has settled, and the bytes they
/// allocate. Run with "--mother-walking".
/// </summary>
internal static class MotherWalking
{
    public static HeadlessHost Start()
    {
        HeadlessHost host = LevelFrame.StartLevel();
        host.Step(900);
        GameManager.Instance!.SetPlayerPosition(Scenes.FindObject("Picnic Spot")!.Transform);
        // Long enough for the children, who follow her from the house, to have made their first run to the lawn:
        // that run allocates as they meet new floor pieces and bodies, the circles after it do not.
        Walk(host, 1500);
        return host;
    }

    /// <summary>
    /// Steps the host with the stick turning at a steady rate, so she walks circles of a few metres whatever
    /// the camera does, rather than a straight line into the fence.
    /// </summary>
    public static void Walk(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Steer(host);
            host.Step();
        }
    }

    /// <summary>The stick for this frame of the circle walk.</summary>
    public static void Steer(HeadlessHost host)
    {
        float angle = Time.FrameCount * TurnPerFrame;
        host.SetAxis("Horizontal", MathF.Sin(angle));
        host.SetAxis("Vertical", MathF.Cos(angle));
    }

    // A full turn every eight seconds at 60 frames a second.
    private const float TurnPerFrame = MathF.Tau / 480f;

    public static void Report(int frames = 600)
    {
        using HeadlessHost host = Start();
        Measure(host, "House + Controller, mother walking circles", frames);
    }

    /// <summary>
    /// Walks the host's player circles frame by frame, once the JIT has settled, and prints the median frame time,
    /// the bytes allocated meanwhile and how far she got.
    /// </summary>
    public static void Measure(HeadlessHost host, string label, int frames)
    {
        JitSettling.Run(() => Walk(host, 1));
        Vector3 from = GameManager.Instance!.Player!.Transform.Position;
        var ticks = new long[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Walk(host, 1);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        double medianMicroseconds = ticks[frames / 2] * 1e6 / Stopwatch.Frequency;
        Vector3 to = GameManager.Instance!.Player!.Transform.Position;
        Console.WriteLine($"{label} (moved {Vector3.Distance(from, to):0.0} m net, now at {to.X:0.0}, {to.Z:0.0}): median {medianMicroseconds:0.0} µs per headless frame over {frames} frames, " +
            $"{bytes} bytes allocated ({bytes / (double)frames:0.##} B/frame)");
    }
}
