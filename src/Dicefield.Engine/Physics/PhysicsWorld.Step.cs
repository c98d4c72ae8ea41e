using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dicefield.Engine;

// One fixed step. Jitter2's callbacks (collision begin and end, the two filters) only record what they see;
// nothing changes the Jitter2 world while it steps. The hooks run afterwards, from DispatchCore.
public sealed partial class PhysicsWorld
{
    private float dampingStep;

    partial void StepCore(float dt)
    {
        if (disposed || (world == null && colliders.Count == 0) || !(dt > 0f)) return;
        var w = EnsureWorld();
        events.Clear();
        Sync();
        ApplyPendingForces();
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (var b in bodies) ApplyDamping(b);
        }
        foreach (var b in bodies)
        {
            b.WasActive = b.Body.IsActive;
            b.StepStartVelocity = b.Body.Velocity;
        }
        triggerNow.Clear();

        w.Step(dt, false);

        WritePoses();
        CollectContactEvents();
        CollectTriggerEvents();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised on both bodies of a pair; the first call records it.
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var a) || !shapesById.TryGetValue(data.Key.Key2, out var b)) return;
        var key = PairKey.Of(a.Binding, b.Binding);
        liveArbiters.TryAdd(key, new LivePair(arbiter, a.Binding, b.Binding));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var a) || !shapesById.TryGetValue(data.Key.Key2, out var b)) return;
        var key = PairKey.Of(a.Binding, b.Binding);
        if (liveArbiters.TryGetValue(key, out var live) && live.Arbiter == arbiter) liveArbiters.Remove(key);
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private void RecordTrigger(ColliderShape a, ColliderShape b) =>
        triggerNow.TryAdd(PairKey.Of(a.Binding, b.Binding), new TriggerPair(a.Binding, b.Binding));

    /// <summary>
    /// Pairs with a dynamic body go on to the narrow phase. Jitter2 never tests pairs of two non-dynamic bodies,
    /// so a trigger carried by a kinematic body is tested here, against static and kinematic colliders alike.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = (ColliderShape)proxyA;
            var b = (ColliderShape)proxyB;
            var ta = a.RigidBody.MotionType;
            var tb = b.RigidBody.MotionType;
            if (ta == MotionType.Dynamic || tb == MotionType.Dynamic) return true;
            if ((a.IsTrigger || b.IsTrigger) && (ta == MotionType.Kinematic || tb == MotionType.Kinematic) && Overlaps(a, b))
                owner.RecordTrigger(a, b);
            return false;
        }
    }

    /// <summary>A pair with a trigger is recorded as an overlap and gives no contact.</summary>
    private sealed class TriggerFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = (ColliderShape)shapeA;
            var b = (ColliderShape)shapeB;
            if (!a.IsTrigger && !b.IsTrigger) return true;
            owner.RecordTrigger(a, b);
            return false;
        }
    }
}
