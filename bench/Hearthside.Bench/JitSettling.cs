using System.Diagnostics;

namespace Hearthside.Bench;

/// <summary>
/// Runs the measured work until the JIT has recompiled its hot methods at full optimisation: tiered compilation
/// promotes a method after thirty calls, in the background, so a short warm-up times the first, quick tier.
/// </summary>
internal static class JitSettling
{
    public static void Run(Action work, double seconds = 3)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            work();
            // Leave the background compiler a moment to install what it has finished.
            Thread.Sleep(1);
        }
    }
}
