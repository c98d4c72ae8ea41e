using System.Numerics;
using Jitter2.LinearMath;

namespace Dicefield.Engine;

// Keeping the Jitter2 world in step with the scene: poses set by code go in before each step and query, poses
// of moving bodies come out after each step, and collider fields changed since the last look rebuild shapes.
public sealed partial class PhysicsWorld
{
    // A child collider whose pose in its body's frame moved by less than this (world units, or matrix entries)
    // is left alone: writing a body's pose to its transform and reading it back is not bit-exact.
    private const float RelativeTolerance = 1e-4f;

    /// <summary>Before a step or a query: code-made changes of poses, fields and ownership reach the Jitter2 world.</summary>
    private void Sync()
    {
        foreach (var b in bodies)
        {
            if (b.Owner.Transform.LocalToWorldMatrix != b.LastMatrix) PushPose(b);
        }

        bool findOwners = ownersDirty;
        ownersDirty = false;
        foreach (var cb in colliders) CheckCollider(cb, findOwners);

        if (structureDirty)
        {
            structureDirty = false;
            foreach (var b in bodies)
                if (b.MassDirty) UpdateMass(b);
        }
    }

    private void CheckCollider(ColliderBinding cb, bool findOwner)
    {
        var c = cb.Owner;
        var t = c.Transform;
        var owner = cb.Body;
        if (findOwner || t.Parent != cb.Parent || !cb.IsBound)
        {
            owner = FindOwner(c);
            if (owner != cb.Body || !cb.IsBound) cb.Dirty = true;
            cb.Parent = t.Parent;
        }

        if (!cb.Dirty && c.CaptureSettings(cb.Settings.Scale) != cb.Settings) cb.Dirty = true;

        if (!cb.Dirty)
        {
            var m = t.LocalToWorldMatrix;
            if (m != cb.LastMatrix)
            {
                cb.LastMatrix = m;
                if (t.LossyScale != cb.Settings.Scale) cb.Dirty = true;
                else if (cb.StaticBody is { } body)
                {
                    JVector p = t.Position;
                    JQuaternion q = t.Rotation;
                    if (body.Position != p) body.Position = p;
                    if (body.Orientation != q) body.Orientation = q;
                }
                else if (cb.Body is { } b && c.SceneObject != b.Owner.SceneObject)
                {
                    var rel = RelativePose(t, b.Owner.Transform, out _, out _);
                    if (!PhysicsMath.NearlyEqual(rel, cb.Relative, RelativeTolerance)) cb.Dirty = true;
                }
            }
        }

        if (cb.Dirty)
        {
            Unbind(cb);
            Bind(cb, owner);
            structureDirty = true;
        }
    }

    /// <summary>Only what a body needs before its mass is used (torque through the inertia).</summary>
    internal void SyncStructureIfNeeded()
    {
        if (structureDirty || ownersDirty) Sync();
    }

    /// <summary>Velocity changes of forces added since the last step.</summary>
    private void ApplyPendingForces()
    {
        foreach (var b in bodies)
        {
            if (b.PendingLinear == Vector3.Zero && b.PendingAngular == Vector3.Zero) continue;
            if (b.IsDynamic)
            {
                if (b.PendingLinear != Vector3.Zero) b.Body.Velocity = b.Body.Velocity + (JVector)b.PendingLinear;
                if (b.PendingAngular != Vector3.Zero) b.Body.AngularVelocity = b.Body.AngularVelocity + (JVector)b.PendingAngular;
            }
            b.PendingLinear = b.PendingAngular = Vector3.Zero;
        }
    }

    /// <summary>After a step: bodies that moved write their pose to their transforms.</summary>
    private void WritePoses()
    {
        foreach (var b in bodies)
        {
            if (!b.IsDynamic || !(b.WasActive || b.Body.IsActive)) continue;
            var t = b.Owner.Transform;
            t.Position = b.PivotPosition;
            t.Rotation = b.Body.Orientation;
            b.LastMatrix = t.LocalToWorldMatrix;
            foreach (var cb in b.Colliders)
                cb.LastMatrix = cb.Owner.SceneObject == b.Owner.SceneObject ? b.LastMatrix : cb.Owner.Transform.LocalToWorldMatrix;
        }
    }

    /// <summary><paramref name="torque"/> turned into an angular velocity change by the body's world inverse inertia.</summary>
    internal Vector3 ThroughInverseInertia(BodyBinding b, Vector3 torque)
    {
        SyncStructureIfNeeded();
        var body = b.Body;
        JQuaternion q = body.Orientation;
        JVector local = torque;
        local = JVector.ConjugatedTransform(local, q);
        var invInertia = body.InverseInertia;
        local = JVector.Transform(local, invInertia);
        return JVector.Transform(local, q);
    }

    /// <summary>Closest point to <paramref name="point"/> of the boxes around the body's solid colliders (its centre without any).</summary>
    internal Vector3 ClosestPointOfColliders(BodyBinding b, Vector3 point)
    {
        SyncStructureIfNeeded();
        bool any = false;
        Vector3 best = default;
        float bestDistance = float.PositiveInfinity;
        foreach (var cb in b.Colliders)
        {
            if (cb.Settings.IsTrigger) continue;
            var bounds = cb.Owner.Bounds;
            var p = Vector3.Clamp(point, bounds.Min, bounds.Max);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
                any = true;
            }
        }
        return any ? best : b.Body.Position;
    }
}
