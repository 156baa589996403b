using System.Diagnostics;
using System.Numerics;
using Hearthside.Engine.Physics;

namespace Hearthside.Bench;

/// <summary>
/// A plain measured run of the physics house ("--physics-steps"): after a warm-up, times each of 5,000 steps and
/// counts the managed bytes they allocate on this thread; then checks that every walker is still whole and on the floor.
/// </summary>
internal static class PhysicsStepReport
{
    public static void Run(int warmUpSteps = 1000, int steps = 5000)
    {
        var scene = new PhysicsHouseScene();
        using var host = scene.Host;
        for (int i = 0; i < warmUpSteps; i++)
            scene.Step();

        var micros = new double[steps];
        int allocatingSteps = 0;
        long totalBytes = 0;
        for (int i = 0; i < steps; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            totalBytes += used;
            if (used > 0)
                allocatingSteps++;
        }
        Array.Sort(micros);
        Console.WriteLine($"Physics house: {scene.ColliderCount} colliders ({scene.TriangleCount} floor triangles), 20 walkers with 2 foot triggers each");
        Console.WriteLine($"  per step over {steps} steps: median {micros[steps / 2]:0.0} µs, 95th percentile {micros[steps * 95 / 100]:0.0} µs, mean {micros.Average():0.0} µs");
        Console.WriteLine($"  managed bytes: {totalBytes} in total, {totalBytes / (double)steps:0.##} B/step, {allocatingSteps} of {steps} steps allocated");
        int broken = 0;
        foreach (RigidBody body in scene.Physics.Bodies)
        {
            Vector3 p = body.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || MathF.Abs(p.Y) > 1e-3f)
                broken++;
        }
        Console.WriteLine($"  trigger overlaps in progress at the end: {scene.Physics.TriggerOverlapCount}; walkers off the floor or broken: {broken}");
    }
}
