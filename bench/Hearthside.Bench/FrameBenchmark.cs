/*
 * Fills a headless scene with two equal groups of objects, one whose component does a trivial sum
 * each frame and one whose component overrides nothing, then times single steps of the host that
 * Setup stored.
 */
using BenchmarkDotNet.Attributes;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>The cost of one engine frame with 1,000 ticking and 1,000 idle components.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Ticking : Behaviour
    {
        private float _sum;
        protected override void OnFrame() => _sum += Time.DeltaTime;
    }

    private sealed class Idle : Behaviour;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            new SceneObject("ticking").AddComponent<Ticking>();
            new SceneObject("idle").AddComponent<Idle>();
        }
        // Ten frames run here, so first-frame work stays out of the measurement.
        _host.Step(10);
    }

    internal HeadlessHost Host => _host;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();
}
