using BenchmarkDotNet.Attributes;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>The cost of one frame of a running level, headless.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelFrame.StartLevel();
        _host.Step(900);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();
}
