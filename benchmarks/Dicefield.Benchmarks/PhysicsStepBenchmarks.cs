using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dicefield.Engine;

namespace Dicefield.Benchmarks;

/// <summary>
/// One fixed physics step of a board: flush static tiles (which must cost nothing against each other) and two
/// dice, one rolling, one at rest.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private Rigidbody rolling = null!;

    [Params(100, 1000)]
    public int Tiles;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1);
        host.Compose(() =>
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(Tiles));
            for (int i = 0; i < Tiles; i++)
            {
                var tile = new SceneObject("Tile");
                tile.Transform.Position = new Vector3(i % side - side / 2f, -0.5f, i / side - side / 2f);
                tile.AddComponent<BoxCollider>();
            }
            rolling = Dice(new Vector3(0.3f, 2f, 0.2f));
            Dice(new Vector3(3.1f, 0.5f, 2.1f));
        });
        physics = host.Scene.Physics;
    }

    private static Rigidbody Dice(Vector3 at)
    {
        var o = new SceneObject("Dice");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Rigidbody>();
    }

    [IterationSetup]
    public void KeepRolling()
    {
        rolling.Position = new Vector3(0.3f, 2f, 0.2f);
        rolling.Velocity = Vector3.Zero;
        rolling.AngularVelocity = new Vector3(4f, 1f, 2f);
    }

    /// <summary>The first second after a throw lands: 50 steps per invocation, reported per step.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public void StepAndDispatch()
    {
        for (int i = 0; i < Steps; i++)
        {
            physics.Step(0.02f);
            physics.DispatchEvents();
        }
    }

    private const int Steps = 50;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
