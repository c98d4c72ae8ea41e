using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dicefield.Engine;

/// <summary>
/// Puts its object under physics: gravity, forces, contacts. Colliders on the object and below it (down to the
/// next rigid body) move with it, and the body turns about the centre of mass of the solid ones. After each step
/// a dynamic body writes its pose to the transform; a pose set on the transform by code (a teleport, a tween) is
/// taken over before the next step. A kinematic body moves only that way and pushes dynamic ones. Settings apply
/// at once. The body is in the world while it is enabled and its object active in hierarchy; it joins at rest,
/// unless velocities were set while it was out. Disabled or removed, it leaves its colliders behind as static ones.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Linear drag a new body gets, per second: the physics library's own damping at the 0.02 s step.</summary>
    public const float DefaultDrag = 0.1f;

    /// <summary>Angular drag a new body gets, per second (the library's own at the 0.02 s step).</summary>
    public const float DefaultAngularDrag = 0.25f;

    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag = DefaultDrag;
    private float angularDrag = DefaultAngularDrag;
    private float sleepThreshold = 0.3162f;
    private Vector3 velocity, angularVelocity;

    // Runtime state; an instantiated copy carries the original's reference, so it counts only when it names this body.
    internal BodyBinding? binding;

    internal BodyBinding? Binding => binding != null && binding.Owner == this ? binding : null;

    /// <summary>Mass in kilograms (any positive unit); inertia follows from the solid colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive and finite.");
            mass = value;
            if (Binding is { } b) PhysicsOf(b).MarkMassDirty(b);
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts and is moved only by its transform; switching either way leaves it at rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Binding is { } b) PhysicsOf(b).SetKinematic(b, value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            if (Binding is { } b)
            {
                b.Body.AffectedByGravity = value;
                // The velocity change of the coming step already holds gravity; switched off, none is due.
                if (!value) b.Body.Data.DeltaVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>Linear drag per second: each step loses drag × step of the velocity (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Drag must be 0 or more.");
            drag = value;
            if (Binding is { } b) PhysicsOf(b).ApplyDamping(b);
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Angular drag must be 0 or more.");
            angularDrag = value;
            if (Binding is { } b) PhysicsOf(b).ApplyDamping(b);
        }
    }

    /// <summary>
    /// Speed (world units per second, and radians per second) below which the body may fall asleep after a second
    /// of rest; 0 keeps it awake. A sleeping body is not simulated until something touches, pushes or moves it.
    /// </summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The sleep threshold must be 0 or more.");
            sleepThreshold = value;
            if (Binding is { } b) b.Body.DeactivationThreshold = (value, value);
        }
    }

    /// <summary>World velocity in units per second (zero for a kinematic body). Setting it also drops any velocity change still pending from forces.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (Binding is { } b) return b.IsDynamic ? (Vector3)b.Body.Velocity : Vector3.Zero;
            return isKinematic ? Vector3.Zero : velocity;
        }
        set
        {
            if (!PhysicsMath.IsFinite(value)) throw new ArgumentException("Velocity must be finite.", nameof(value));
            if (Binding is { } b)
            {
                if (!b.IsDynamic) return;
                b.PendingLinear = Vector3.Zero;
                b.Body.Data.DeltaVelocity = JVector.Zero;
                b.Body.Velocity = value;
            }
            else velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second (axis times speed). Setting it drops pending torque changes.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (Binding is { } b) return b.IsDynamic ? (Vector3)b.Body.AngularVelocity : Vector3.Zero;
            return isKinematic ? Vector3.Zero : angularVelocity;
        }
        set
        {
            if (!PhysicsMath.IsFinite(value)) throw new ArgumentException("Angular velocity must be finite.", nameof(value));
            if (Binding is { } b)
            {
                if (!b.IsDynamic) return;
                b.PendingAngular = Vector3.Zero;
                b.Body.Data.DeltaAngularVelocity = JVector.Zero;
                b.Body.AngularVelocity = value;
            }
            else angularVelocity = value;
        }
    }

    /// <summary>World position of the body's object; setting it moves body and transform at once (a teleport).</summary>
    public Vector3 Position
    {
        get
        {
            if (Binding is { } b && Transform.LocalToWorldMatrix == b.LastMatrix) return b.PivotPosition;
            return Transform.Position;
        }
        set
        {
            if (!PhysicsMath.IsFinite(value)) throw new ArgumentException("Position must be finite.", nameof(value));
            Transform.Position = value;
            if (Binding is { } b) PhysicsOf(b).PushPose(b);
        }
    }

    /// <summary>World rotation of the body; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Binding is { } b && Transform.LocalToWorldMatrix == b.LastMatrix) return b.Body.Orientation;
            return Transform.Rotation;
        }
        set
        {
            Transform.Rotation = PhysicsMath.Sanitize(value);
            if (Binding is { } b) PhysicsOf(b).PushPose(b);
        }
    }

    /// <summary>World point the body turns about and forces act at: the centre of mass of its solid colliders (its position without any).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Binding is not { } b) return Transform.Position;
            PhysicsOf(b).SyncStructureIfNeeded();
            if (Transform.LocalToWorldMatrix == b.LastMatrix) return b.Body.Position;
            return Transform.Position + Vector3.Transform(b.CenterOfMass, Transform.Rotation);
        }
    }

    /// <summary>True while the physics world lets the body sleep (not simulated until woken). False outside the world.</summary>
    public bool IsSleeping => Binding is { } b && !b.Body.IsActive;

    /// <summary>Puts the body, and the bodies resting on it, to sleep at once, with no velocity left.</summary>
    public void Sleep()
    {
        if (Binding is not { } b) return;
        b.PendingLinear = b.PendingAngular = Vector3.Zero;
        PhysicsOf(b).ForceSleep(b);
    }

    /// <summary>Wakes the body; it is simulated again from the next step (needed, for example, when it fell asleep balanced on an edge).</summary>
    public void WakeUp()
    {
        if (Binding is { } b) b.Body.SetActivationState(true);
    }

    /// <summary>Pushes the body at its centre of mass (world axes). Ignored for kinematic bodies and bodies outside the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Binding is not { } b || !b.IsDynamic || !PhysicsMath.IsFinite(force)) return;
        float dt = PhysicsOf(b).FixedStep;
        switch (mode)
        {
            case ForceMode.Force: b.PendingLinear += force / mass * dt; break;
            case ForceMode.Acceleration: b.PendingLinear += force * dt; break;
            case ForceMode.Impulse: b.Body.Velocity = b.Body.Velocity + (JVector)(force / mass); break;
            case ForceMode.VelocityChange: b.Body.Velocity = b.Body.Velocity + (JVector)force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    /// <summary><see cref="AddForce"/> with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body about a world axis: torque for <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/>, rad/s for the other two.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Binding is not { } b || !b.IsDynamic || !PhysicsMath.IsFinite(torque)) return;
        var world = PhysicsOf(b);
        float dt = world.FixedStep;
        switch (mode)
        {
            case ForceMode.Force: b.PendingAngular += world.ThroughInverseInertia(b, torque) * dt; break;
            case ForceMode.Acceleration: b.PendingAngular += torque * dt; break;
            case ForceMode.Impulse: b.Body.AngularVelocity = b.Body.AngularVelocity + (JVector)world.ThroughInverseInertia(b, torque); break;
            case ForceMode.VelocityChange: b.Body.AngularVelocity = b.Body.AngularVelocity + (JVector)torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    /// <summary><see cref="AddTorque"/> with the axis given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// A blast centred on <paramref name="explosionPosition"/>: a push of <paramref name="explosionForce"/> away from
    /// the centre (lowered by <paramref name="upwardsModifier"/> in y, which tilts the push upwards), fading linearly
    /// to nothing at <paramref name="explosionRadius"/> from the closest point of the body's colliders. Beyond the
    /// radius nothing happens; a radius of 0 gives the full push at any distance. The push acts at the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Binding is not { } b || !b.IsDynamic || !float.IsFinite(explosionForce) || !PhysicsMath.IsFinite(explosionPosition)) return;
        var centre = WorldCenterOfMass;
        float distance = Vector3.Distance(PhysicsOf(b).ClosestPointOfColliders(b, explosionPosition), explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, float.IsFinite(upwardsModifier) ? upwardsModifier : 0f, 0f);
        var dir = centre - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    protected internal sealed override void OnActivated() => SceneObject.Scene?.Physics.Register(this);

    protected internal sealed override void OnDeactivated() => SceneObject.Scene?.Physics.Unregister(this);

    private PhysicsWorld PhysicsOf(BodyBinding b) => b.Owner.SceneObject.Scene!.Physics;

    /// <summary>Puts the stored settings and velocities on a freshly made Jitter2 body.</summary>
    internal void ApplyTo(BodyBinding b)
    {
        var body = b.Body;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.DeactivationThreshold = (sleepThreshold, sleepThreshold);
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        velocity = angularVelocity = Vector3.Zero;
    }

    internal (float Linear, float Angular) DragPerSecond => (drag, angularDrag);
}
