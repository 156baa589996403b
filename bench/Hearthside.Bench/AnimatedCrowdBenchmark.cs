using BenchmarkDotNet.Attributes;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>One headless frame of twenty animated characters, without and with their IK solvers.</summary>
[MemoryDiagnoser]
public class AnimatedCrowdBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool WithIK { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = AnimatedCrowd.Build(WithIK);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();
}
