using System.Numerics;
using Jitter2;

namespace Dicefield.Engine;

/// <summary>
/// The physics world of one scene, over Jitter2. Rigid bodies and colliders join it while their objects are active
/// in hierarchy; the Jitter2 world itself is made when the first of them (or a query) needs it, so scenes without
/// physics cost nothing. Everything here runs on the main thread; the world steps single-threaded, which is
/// faster for scenes this small and repeatable from run to run.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Scene scene;
    private World? world;
    private bool disposed;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    /// <summary>Acceleration of bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) throw new ArgumentException("Gravity must be finite.", nameof(value));
            gravity = value;
            if (world != null) world.Gravity = value;
        }
    }

    /// <summary>
    /// Whether ray casts, box casts and sphere overlaps report trigger colliders when a query does not say
    /// (<see cref="TriggerQuery.Default"/>). True, as most callers expect to find trigger volumes too.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// A loading screen's step: makes the Jitter2 world now rather than for the first body, and, once a process,
    /// steps a throwaway world with a box falling onto a floor, so that the code of a step with a contact is
    /// compiled before the scene's first frame rather than during it.
    /// </summary>
    public void Prepare()
    {
        if (disposed) return;
        WarmUp(); // first: a warm-up still running on another thread is waited for, no two worlds are built at once
        EnsureWorld();
    }

    /// <summary>
    /// Once a process: steps a throwaway world of its own, so the physics step's code is compiled. A host may call
    /// it on a thread of its own at start-up, away from the frames; whoever comes second waits for it to end.
    /// </summary>
    public static void WarmUp()
    {
        lock (warmUpLock)
        {
            if (warmedUp) return;
            warmedUp = true;
            StepThrowawayWorld();
        }
    }

    private static void StepThrowawayWorld()
    {
        var w = new World();
        try
        {
            var floor = w.CreateRigidBody();
            floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(10f, 1f, 10f));
            floor.MotionType = Jitter2.Dynamics.MotionType.Static;
            var box = w.CreateRigidBody();
            box.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
            box.Position = new Jitter2.LinearMath.JVector(0f, 0.99f, 0f);
            for (int i = 0; i < 3; i++) w.Step(0.02f, false);
        }
        finally
        {
            w.Dispose();
        }
    }

    private static readonly object warmUpLock = new();
    private static bool warmedUp;

    /// <summary>Slots and entries of the broad phase's pair set (0, 0 before the world exists): for tests of its sizing.</summary>
    internal (int Slots, int Pairs) PairSet => world == null ? (0, 0) : world.DynamicTree.HashSetInfo;

    /// <summary>Frame step 4: advances the simulation by one fixed step.</summary>
    internal void Step(float dt) => StepCore(dt);

    /// <summary>Frame step 4, after <see cref="Step"/>: contact and trigger hooks collected during the step.</summary>
    internal void DispatchEvents() => DispatchCore();

    partial void StepCore(float dt);
    partial void DispatchCore();
    partial void DisposeCore();

    public void Dispose() => DisposeCore();
}
