/*
 * Measures baking and path finding on the house from NavHouseScene and prints the figures. Run
 * bakes the same input 12 times, then sends each from-to pair of Queries through the last mesh
 * 20,000 times, with one NavPath reused throughout. Each pair first goes through JitSettling,
 * ahead of its timed loop.
 */
using System.Diagnostics;
using Hearthside.Engine.Navigation;

namespace Hearthside.Bench;

/// <summary>A plain measured run (<c>--navigation</c>): the house mesh's make-up, bake time, and every query's route, time and bytes.</summary>
internal static class NavigationReport
{
    public static void Run(bool verbose)
    {
        NavBakeInput input = NavHouseScene.Build();
        var settings = new NavBakeSettings();
        var bakes = new List<double>();
        NavMeshData mesh = null!;
        for (int i = 0; i < 12; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            mesh = NavMeshBaker.Bake(input, settings);
            bakes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        Console.WriteLine($"house: {input.WalkableTriangleCount} walkable triangles, {input.ObstacleCount} obstacles");
        Console.WriteLine($"mesh: {mesh.PolygonCount} polygons, {mesh.VertexCount} vertices, {mesh.IslandCount} islands, {mesh.BakeProblems} bake problems");
        Console.WriteLine($"bake: median {Median(bakes):F1} ms (first {bakes[0]:F1} ms)");

        var path = new NavPath();
        var q = NavHouseScene.Queries;
        for (int i = 0; i < q.Length; i += 2)
        {
            // A for loop shares one variable between its iterations, so the lambda captures this
            // copy, which stays fixed for the query.
            int query = i;
            JitSettling.Run(() => mesh.CalculatePath(q[query], q[query + 1], NavMesh.AllAreas, path), seconds: 1);
            // Full capacity is reserved before the byte counter is read, so the list does not grow
            // inside the measured loop and add its own bytes.
            var times = new List<double>(20000);
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int r = 0; r < 20000; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                mesh.CalculatePath(q[i], q[i + 1], NavMesh.AllAreas, path);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"{q[i]} -> {q[i + 1]}: {path.Status}, {path.CornerCount} corners, {path.Length:F2} m, median {Median(times):F2} µs, {(double)bytes / times.Count:F1} B/query");
            if (verbose)
            {
                // The path still holds the corners from the last timed repeat.
                foreach (var corner in path.Corners)
                    Console.WriteLine($"    {corner}");
            }
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place. An even count gives the upper middle value: 12 values
        // give index 6, the seventh smallest. The list must not be empty.
        values.Sort();
        return values[values.Count / 2];
    }
}
