using BenchmarkDotNet.Attributes;

namespace Hearthside.Bench;

/// <summary>One physics step of 20 walking character capsules in a house (see <see cref="PhysicsHouseScene"/>).</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsHouseScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsHouseScene();
        for (int i = 0; i < 500; i++)
            _scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Host.Dispose();

    [Benchmark]
    public void OneStep() => _scene.Step();
}
