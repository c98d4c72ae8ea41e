namespace Dicefield.Engine;

/// <summary>The physics world of one scene (filled in over Jitter2).</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    /// <summary>Frame step 4: advances the simulation by one fixed step.</summary>
    internal void Step(float dt) => StepCore(dt);

    /// <summary>Frame step 4, after <see cref="Step"/>: contact and trigger hooks collected during the step.</summary>
    internal void DispatchEvents() => DispatchCore();

    partial void StepCore(float dt);
    partial void DispatchCore();
    partial void DisposeCore();

    public void Dispose() => DisposeCore();
}

/// <summary>Base of box and sphere colliders.</summary>
public abstract partial class Collider : Component
{
}

/// <summary>One solid contact as a hook sees it: a copy, never kept by the physics world.</summary>
public readonly partial struct Contact
{
}
