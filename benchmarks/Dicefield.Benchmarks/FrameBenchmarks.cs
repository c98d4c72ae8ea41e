using BenchmarkDotNet.Attributes;
using Dicefield.Engine;

namespace Dicefield.Benchmarks;

/// <summary>
/// One headless frame over 20,000 objects whose components do nothing, against the floor: a plain loop making
/// the same 20,000 virtual calls on the same component objects (so both pay the same memory traffic). The
/// runtime's overhead is what lies between the two.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 20_000;
    private HeadlessHost host = null!;
    private Idle[] plain = null!;

    public class Idle : Component
    {
        protected internal override void OnFrame() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Compose(() =>
        {
            for (int i = 0; i < Count; i++) new SceneObject("o").AddComponent<Idle>();
        });
        host.Step();
        plain = host.Scene.FindAll<Idle>().ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        var a = plain;
        for (int i = 0; i < a.Length; i++) a[i].OnFrame();
    }

    [Benchmark]
    public void RuntimeFrame() => host.Step();
}
