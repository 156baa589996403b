using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearthside.Engine.Navigation;

namespace Hearthside.Bench;

/// <summary>Path queries on the house-like scene with one reused path, and baking that scene.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmark
{
    private NavBakeInput _input = null!;
    private NavMeshData _mesh = null!;
    private readonly NavPath _path = new();
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _input = NavHouseScene.Build();
        _mesh = NavMeshBaker.Bake(_input, new NavBakeSettings());
        for (int i = 0; i < NavHouseScene.Queries.Length; i += 2)
            _mesh.CalculatePath(NavHouseScene.Queries[i], NavHouseScene.Queries[i + 1], NavMesh.AllAreas, _path);
    }

    /// <summary>One query per call, cycling through the scene's query pairs.</summary>
    [Benchmark]
    public bool PathQuery()
    {
        Vector3[] q = NavHouseScene.Queries;
        int i = _next;
        _next = (i + 2) % q.Length;
        return _mesh.CalculatePath(q[i], q[i + 1], NavMesh.AllAreas, _path);
    }

    [Benchmark]
    public NavMeshData Bake() => NavMeshBaker.Bake(_input, new NavBakeSettings());
}
