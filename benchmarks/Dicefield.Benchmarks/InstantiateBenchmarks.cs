using BenchmarkDotNet.Attributes;
using Dicefield.Engine;

namespace Dicefield.Benchmarks;

/// <summary>
/// Instantiating a 10,000-object template (a root with 10,000 children, each with a transform and one component
/// holding a few scene-data fields and a reference into the copy) against building the same graph by hand.
/// After every iteration the copies are destroyed and a frame is stepped, as a game would, so neither side
/// measures a scene still holding the earlier rounds' objects; then the garbage is collected, so that an
/// iteration does not pay for collecting the one before it.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private const int Count = 10_000;
    private HeadlessHost host = null!;
    private SceneObject template = null!;

    public sealed class Tile : Component
    {
        public int Row;
        public int Column;
        public float Height = 0.2f;
        public bool Claimed;
        public Transform? Board;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        template = SceneObject.CreateTemplate("board");
        for (int i = 0; i < Count; i++)
        {
            var o = SceneObject.CreateTemplate("tile", template.Transform);
            o.Transform.LocalPosition = new System.Numerics.Vector3(i % 100, 0, i / 100);
            var t = o.AddComponent<Tile>();
            t.Row = i / 100;
            t.Column = i % 100;
            t.Board = template.Transform;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationCleanup]
    public void ClearScene()
    {
        foreach (var root in host.Scene.Roots.ToArray()) Component.DestroyImmediate(root);
        // The end of a frame drops the destroyed from the scene's lists and runs the start queue empty.
        host.Step();
        // Outside the timed call: each iteration's 10,000 objects die here, not in the next one's collections.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // Neither returns its copy: the harness would hold a returned one until the next call, and so keep the last
    // iteration's objects alive past the collection above. The scene holds them while they are measured.
    [Benchmark(Baseline = true)]
    public void BuildByHand()
    {
        var board = new SceneObject("board");
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("tile", board.Transform);
            o.Transform.LocalPosition = new System.Numerics.Vector3(i % 100, 0, i / 100);
            var t = o.AddComponent<Tile>();
            t.Row = i / 100;
            t.Column = i % 100;
            t.Board = board.Transform;
        }
    }

    [Benchmark]
    public void Instantiate() => Component.Instantiate(template);
}
