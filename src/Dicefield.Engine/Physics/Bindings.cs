using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dicefield.Engine;

/// <summary>A rigid body's place in the physics world: its Jitter2 body and the colliders that move with it.</summary>
internal sealed class BodyBinding
{
    public BodyBinding(Rigidbody owner, RigidBody body)
    {
        Owner = owner;
        Body = body;
    }

    public readonly Rigidbody Owner;
    public readonly RigidBody Body;
    public readonly List<ColliderBinding> Colliders = new(2);

    /// <summary>The owner's world matrix as last pushed to or written from the body; a difference means code moved it.</summary>
    public Matrix4x4 LastMatrix;

    /// <summary>Force and acceleration changes of velocity waiting for the next step.</summary>
    public Vector3 PendingLinear, PendingAngular;

    /// <summary>Mass, inertia and material need recomputing from the colliders.</summary>
    public bool MassDirty = true;

    /// <summary>Awake when the step began, so that its last movement before falling asleep reaches the transform.</summary>
    public bool WasActive;

    /// <summary>Velocity when the step began (the speed of impact for contacts that begin in it).</summary>
    public Vector3 StepStartVelocity;

    /// <summary>
    /// Centre of mass of the solid colliders, in the owner's axes, from the owner's position (world units). The
    /// Jitter2 body sits there, because Jitter2 turns a body about its own position.
    /// </summary>
    public Vector3 CenterOfMass;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>Where the owner's transform belongs for the body's current pose.</summary>
    public Vector3 PivotPosition => (Vector3)Body.Position - Vector3.Transform(CenterOfMass, (Quaternion)Body.Orientation);
}

/// <summary>A collider's place in the physics world: its shape and the body (own static one or a rigid body's) that carries it.</summary>
internal sealed class ColliderBinding
{
    public ColliderBinding(Collider owner, int id)
    {
        Owner = owner;
        Id = id;
    }

    public readonly Collider Owner;

    /// <summary>Stable for as long as the collider stays in the world, across shape rebuilds; pairs are keyed by it.</summary>
    public readonly int Id;

    /// <summary>The rigid body carrying the shape; none for a static collider.</summary>
    public BodyBinding? Body;

    /// <summary>The collider's own Jitter2 body when it is static.</summary>
    public RigidBody? StaticBody;

    public ColliderShape? Shape;
    public ShapeSettings Settings;

    /// <summary>The collider transform's world matrix when last checked.</summary>
    public Matrix4x4 LastMatrix;

    /// <summary>For a collider below its rigid body's object: its pose in the body's frame when bound.</summary>
    public Matrix4x4 Relative;

    /// <summary>The transform's parent when bound; a new parent may mean a new owner.</summary>
    public Transform? Parent;

    /// <summary>The shape must be (re)built before the next step or query.</summary>
    public bool Dirty = true;

    public bool IsBound => Shape != null;

    /// <summary>The body carrying the shape is being simulated (static and sleeping bodies are not).</summary>
    public bool IsAwake => Shape?.RigidBody is { } rb && rb.MotionType != MotionType.Static && rb.IsActive;

    public RigidBody? JitterBody => Body?.Body ?? StaticBody;
}

/// <summary>The Jitter2 shape of one collider: its primitive placed in the carrying body's frame, and a way back.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderBinding binding, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Binding = binding;
        IsTrigger = binding.Settings.IsTrigger;
    }

    public readonly ColliderBinding Binding;

    /// <summary>Fixed for the life of the shape; a changed flag rebuilds it.</summary>
    public readonly bool IsTrigger;
}

/// <summary>Two colliders, smaller id first; keys contact and trigger pairs.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    public static PairKey Of(ColliderBinding a, ColliderBinding b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);
}
