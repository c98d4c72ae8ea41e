using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dicefield.Engine;

// Joining and leaving: rigid bodies get their Jitter2 body at once; colliders are bound lazily, before the next
// step or query, once every body that may own them has joined.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyBinding> bodies = new();
    private readonly List<ColliderBinding> colliders = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private int nextColliderId = 1;

    // Some collider needs (re)binding or a body's mass is stale; every collider's owner must be looked up again.
    private bool structureDirty;
    private bool ownersDirty;

    private Action<Arbiter>? onBeginCollide, onEndCollide;

    private World EnsureWorld()
    {
        if (world != null) return world;
        ObjectDisposedException.ThrowIf(disposed, this);
        var w = new World
        {
            Gravity = gravity,
            SubstepCount = 1,
            // Jitter2 keys its pair sets by a hash seeded per process; the regular solver takes contacts in that
            // order, so the same throw landed differently from one run to the next. A fixed order keeps a seed's match.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
            NarrowPhaseFilter = new TriggerFilter(this),
        };
        // Static–static pairs never collide: keeping them out of the tree's pair list saves a board of flush tiles
        // from being enumerated every step. Static bodies here never change type, so the pair list stays valid.
        w.DynamicTree.Filter = static (a, b) =>
        {
            var ra = ((ColliderShape)a).RigidBody;
            var rb = ((ColliderShape)b).RigidBody;
            return ra != rb && !(ra.MotionType == MotionType.Static && rb.MotionType == MotionType.Static);
        };
        PairSetSizing.Trim(w.DynamicTree);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        world = w;
        return w;
    }

    /// <summary>Game seconds per physics step, as the runtime's clock says.</summary>
    internal float FixedStep => scene.Runtime.Clock.FixedDeltaTime;

    // ---- rigid bodies -------------------------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.Binding != null) return;
        var w = EnsureWorld();
        var body = w.CreateRigidBody();
        var b = new BodyBinding(rb, body);
        body.Tag = b;
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        b.LastMatrix = t.LocalToWorldMatrix;
        body.SetMassInertia(rb.Mass);
        rb.ApplyTo(b);
        ApplyDamping(b);
        body.BeginCollide += onBeginCollide;
        body.EndCollide += onEndCollide;
        rb.binding = b;
        bodies.Add(b);
        // Colliders on this object and below may belong to it now.
        ownersDirty = structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        var b = rb.Binding;
        if (b == null) return;
        rb.binding = null;
        bodies.Remove(b);
        foreach (var cb in b.Colliders.ToArray())
        {
            Unbind(cb);
            cb.Dirty = true;
        }
        ForgetArbitersOf(b, keepLive: false);
        world!.Remove(b.Body);
        // Its colliders, unbound now, find their new owner (an ancestor's body, or none) at the next sync.
        structureDirty = true;
    }

    internal void MarkMassDirty(BodyBinding b)
    {
        b.MassDirty = true;
        structureDirty = true;
    }

    internal void SetKinematic(BodyBinding b, bool kinematic)
    {
        var body = b.Body;
        // A kinematic body moves only with its transform, so it carries no velocity either way.
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        b.PendingLinear = b.PendingAngular = Vector3.Zero;
        // The switch drops contacts with static bodies without telling anyone.
        ForgetArbitersOf(b, keepLive: true);
        MarkMassDirty(b);
    }

    internal void ApplyDamping(BodyBinding b)
    {
        var (linear, angular) = b.Owner.DragPerSecond;
        float dt = FixedStep;
        b.Body.Damping = (Math.Clamp(linear * dt, 0f, 1f), Math.Clamp(angular * dt, 0f, 1f));
    }

    internal void ForceSleep(BodyBinding b)
    {
        b.Body.Velocity = JVector.Zero;
        b.Body.AngularVelocity = JVector.Zero;
        if (b.Body.Island is { } island) world!.ForceSleepIsland(island);
    }

    /// <summary>Takes the owner's transform pose over into the body at once (a teleport by code).</summary>
    internal void PushPose(BodyBinding b)
    {
        var t = b.Owner.Transform;
        var m = t.LocalToWorldMatrix;
        b.LastMatrix = m;
        var rotation = t.Rotation;
        JVector p = t.Position + Vector3.Transform(b.CenterOfMass, rotation);
        JQuaternion q = rotation;
        if (b.Body.Position != p) b.Body.Position = p;
        if (b.Body.Orientation != q) b.Body.Orientation = q;
    }

    // ---- colliders ----------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (disposed || c.Binding != null) return;
        var cb = new ColliderBinding(c, nextColliderId++);
        c.binding = cb;
        colliders.Add(cb);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        var cb = c.Binding;
        if (cb == null) return;
        c.binding = null;
        Unbind(cb);
        colliders.Remove(cb);
    }

    /// <summary>The registered rigid body on the collider's object or its nearest ancestor.</summary>
    private static BodyBinding? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            foreach (var comp in t.SceneObject.components)
                if (comp is Rigidbody rb && rb.Binding is { } b) return b;
        }
        return null;
    }

    private void Bind(ColliderBinding cb, BodyBinding? owner)
    {
        var w = EnsureWorld();
        var c = cb.Owner;
        var t = c.Transform;
        cb.Dirty = false;
        cb.Parent = t.Parent;
        cb.LastMatrix = t.LocalToWorldMatrix;
        cb.Settings = c.CaptureSettings(t.LossyScale);
        var primitive = c.CreatePrimitive(cb.Settings);

        if (owner == null)
        {
            var body = w.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = cb;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.Friction = cb.Settings.SafeFriction;
            body.Restitution = cb.Settings.SafeRestitution;
            var shape = new ColliderShape(cb, primitive, cb.Settings.ScaledCenter, JMatrix.Identity);
            cb.Shape = shape;
            cb.StaticBody = body;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapesById[shape.ShapeId] = shape;
            return;
        }

        var rel = RelativePose(t, owner.Owner.Transform, out var relRotation, out var relPosition);
        cb.Relative = rel;
        var translation = relPosition + Vector3.Transform(cb.Settings.ScaledCenter, relRotation) - owner.CenterOfMass;
        var attached = new ColliderShape(cb, primitive, translation, JMatrix.CreateFromQuaternion(relRotation));
        cb.Shape = attached;
        cb.Body = owner;
        owner.Colliders.Add(cb);
        owner.Body.AddShape(attached, MassInertiaUpdateMode.Preserve);
        shapesById[attached.ShapeId] = attached;
        MarkMassDirty(owner);
    }

    /// <summary>Pose of <paramref name="t"/> in the frame of <paramref name="body"/> (rotation and position, no scale).</summary>
    private static Matrix4x4 RelativePose(Transform t, Transform body, out Quaternion rotation, out Vector3 position)
    {
        var inv = Quaternion.Conjugate(body.Rotation);
        rotation = Quaternion.Normalize(inv * t.Rotation);
        position = Vector3.Transform(t.Position - body.Position, inv);
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    private void Unbind(ColliderBinding cb)
    {
        var shape = cb.Shape;
        if (shape == null) return;
        ForgetArbitersOf(cb);
        shapesById.Remove(shape.ShapeId);
        if (cb.Body is { } owner)
        {
            owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(cb);
            MarkMassDirty(owner);
        }
        else if (cb.StaticBody is { } body)
        {
            world!.Remove(body);
        }
        cb.Shape = null;
        cb.Body = null;
        cb.StaticBody = null;
    }

    /// <summary>
    /// Mass, inertia, centre of mass and material of a body from its solid colliders. When the centre of mass
    /// moves, the body is put there and its shapes are rebuilt around it.
    /// </summary>
    private void UpdateMass(BodyBinding b)
    {
        var body = b.Body;
        float shapeMass = 0f;
        Vector3 weighted = Vector3.Zero;
        foreach (var cb in b.Colliders)
        {
            if (cb.Shape == null || cb.Settings.IsTrigger) continue;
            cb.Shape.CalculateMassInertia(out _, out var com, out float m);
            if (!(m > 0f) || !float.IsFinite(m)) continue;
            shapeMass += m;
            weighted += (Vector3)com * m;
        }
        var shift = shapeMass > 1e-12f ? weighted / shapeMass : -b.CenterOfMass;
        if (shift.LengthSquared() > 1e-10f && PhysicsMath.IsFinite(shift))
        {
            b.CenterOfMass += shift;
            foreach (var cb in b.Colliders.ToArray())
            {
                Unbind(cb);
                Bind(cb, b);
            }
            var t = b.Owner.Transform;
            body.Position = t.Position + Vector3.Transform(b.CenterOfMass, t.Rotation);
        }

        float mass = b.Owner.Mass;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float friction = 0f, restitution = 0f;
        bool anySolid = false;
        shapeMass = 0f;
        foreach (var cb in b.Colliders)
        {
            if (cb.Shape == null || cb.Settings.IsTrigger) continue;
            cb.Shape.CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia += shapeInertia;
            shapeMass += m;
            friction = anySolid ? MathF.Max(friction, cb.Settings.SafeFriction) : cb.Settings.SafeFriction;
            restitution = anySolid ? MathF.Max(restitution, cb.Settings.SafeRestitution) : cb.Settings.SafeRestitution;
            anySolid = true;
        }
        if (anySolid && shapeMass > 1e-12f && float.IsFinite(shapeMass))
        {
            // Shapes come at unit density; scale the summed inertia (about the centre of mass) to the body's mass.
            inertia *= mass / shapeMass;
            try
            {
                body.SetMassInertia(inertia, mass);
            }
            catch (ArgumentException)
            {
                body.SetMassInertia(mass);
            }
        }
        else body.SetMassInertia(mass);
        if (anySolid)
        {
            body.Friction = friction;
            body.Restitution = restitution;
        }
        b.MassDirty = false;
    }

    partial void DisposeCore()
    {
        if (disposed) return;
        disposed = true;
        foreach (var b in bodies) b.Owner.binding = null;
        foreach (var cb in colliders) cb.Owner.binding = null;
        bodies.Clear();
        colliders.Clear();
        shapesById.Clear();
        liveArbiters.Clear();
        solidPrev.Clear();
        solidNow.Clear();
        triggerPrev.Clear();
        triggerNow.Clear();
        triggerNext.Clear();
        events.Clear();
        world?.Dispose();
        world = null;
    }
}
