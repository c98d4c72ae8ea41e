using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dicefield.Engine;

/// <summary>
/// Base of box and sphere colliders. A collider belongs to the rigid body on its object or its nearest ancestor
/// that has one; without any it is static. It is part of the scene's physics world while it is enabled and its
/// object is active in hierarchy. Its public fields are scene data and are read again at the next physics step
/// or query after a change.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerBegin"/> and so on) and never pushes anything.</summary>
    public bool IsTrigger;

    /// <summary>Friction coefficient, 0 or more. A contact uses the larger of the two bodies' values; on a rigid body with several colliders, the largest of them.</summary>
    public float Friction = 0.4f;

    /// <summary>Restitution, 0 (no bounce) to 1 (fully elastic); combined like <see cref="Friction"/>.</summary>
    public float Bounciness;

    // Runtime state; an instantiated copy carries the original's reference, so it counts only when it names this collider.
    internal ColliderBinding? binding;

    internal ColliderBinding? Binding => binding != null && binding.Owner == this ? binding : null;

    /// <summary>World-space box around the collider, in world units, from its transform and size (also while it is outside the world).</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>The rigid body this collider moves with: the one on its object or its nearest ancestor; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = IsDestroyed ? null : Transform; t != null; t = t.Parent)
            {
                foreach (var c in t.SceneObject.components)
                    if (c is Rigidbody rb && !rb.IsDestroyed && rb.Enabled) return rb;
            }
            return null;
        }
    }

    protected internal sealed override void OnActivated() => SceneObject.Scene?.Physics.Register(this);

    protected internal sealed override void OnDeactivated() => SceneObject.Scene?.Physics.Unregister(this);

    /// <summary>The shape as the fields and the given world scale describe it now.</summary>
    internal abstract ShapeSettings CaptureSettings(Vector3 lossyScale);

    /// <summary>The Jitter2 primitive for <paramref name="settings"/>, centred on the origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(in ShapeSettings settings);

    private protected abstract Bounds ComputeBounds();

    private protected ShapeSettings SettingsOf(Vector3 center, Vector3 size, Vector3 lossyScale) =>
        new(center, size, lossyScale, IsTrigger, Friction, Bounciness);
}

/// <summary>
/// A collider's shape and material as bound into the physics world: the raw fields and the world scale they were
/// read with. Comparing a fresh capture with the bound one tells whether the shape must be rebuilt.
/// </summary>
internal readonly record struct ShapeSettings(Vector3 Center, Vector3 Size, Vector3 Scale, bool IsTrigger, float Friction, float Bounciness)
{
    /// <summary>Offset of the shape from its object, in the object's axes, scaled.</summary>
    public Vector3 ScaledCenter => Center * Scale;

    /// <summary>The material, made usable for Jitter2: friction ≥ 0, restitution within 0…1.</summary>
    public float SafeFriction => float.IsFinite(Friction) ? MathF.Max(0f, Friction) : 0f;

    public float SafeRestitution => float.IsFinite(Bounciness) ? Math.Clamp(Bounciness, 0f, 1f) : 0f;
}
