using System.Numerics;
using Jitter2.Dynamics;

namespace Dicefield.Engine;

// Contact and trigger hooks. Each step's set of touching (or overlapping) collider pairs is compared with the
// last step's: a new pair begins, a kept one stays, a missing one ends, so each transition is told once per pair,
// also when a collider leaves the world while touching (the side still in the world hears the end).
public sealed partial class PhysicsWorld
{
    /// <summary>A Jitter2 contact pair between its begin and end callbacks.</summary>
    private readonly record struct LivePair(Arbiter Arbiter, ColliderBinding A, ColliderBinding B);

    /// <summary>A touching (or overlapping) pair as copied after a step; the normal points towards A.</summary>
    private readonly record struct ContactRecord(
        Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, string TagA, string TagB,
        Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);

    private readonly record struct TriggerPair(ColliderBinding A, ColliderBinding B);

    private enum EventKind
    {
        ContactBegin,
        ContactStay,
        ContactEnd,
        TriggerBegin,
        TriggerStay,
        TriggerEnd,
    }

    private readonly record struct PhysicsEvent(EventKind Kind, ContactRecord Pair);

    private readonly Dictionary<PairKey, LivePair> liveArbiters = new();
    private Dictionary<PairKey, ContactRecord> solidPrev = new(), solidNow = new();
    private Dictionary<PairKey, ContactRecord> triggerPrev = new(), triggerNext = new();
    private readonly Dictionary<PairKey, TriggerPair> triggerNow = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<PairKey> keyScratch = new();
    private readonly List<Component> hookTargets = new();

    /// <summary>
    /// Drops recorded contact pairs of a collider that leaves the world or whose shape is rebuilt (Jitter2 removes
    /// their contacts without an end callback). A rebuilt shape that still touches begins again in the next step
    /// under the same pair key, which then reads as staying.
    /// </summary>
    private void ForgetArbitersOf(ColliderBinding cb)
    {
        keyScratch.Clear();
        foreach (var (key, live) in liveArbiters)
            if (live.A == cb || live.B == cb) keyScratch.Add(key);
        foreach (var key in keyScratch) liveArbiters.Remove(key);
    }

    /// <summary>Drops recorded pairs of a body's colliders; with <paramref name="keepLive"/> those Jitter2 still holds stay.</summary>
    private void ForgetArbitersOf(BodyBinding b, bool keepLive)
    {
        keyScratch.Clear();
        foreach (var (key, live) in liveArbiters)
        {
            if (live.A.Body != b && live.B.Body != b) continue;
            if (keepLive && b.Body.Contacts.Contains(live.Arbiter)) continue;
            keyScratch.Add(key);
        }
        foreach (var key in keyScratch) liveArbiters.Remove(key);
    }

    private void CollectContactEvents()
    {
        // Belt and braces: a pair whose arbiter Jitter2 has recycled without an end callback counts as ended.
        keyScratch.Clear();
        foreach (var (key, live) in liveArbiters)
            if (live.Arbiter.Body1 == null || live.Arbiter.Body2 == null) keyScratch.Add(key);
        foreach (var key in keyScratch) liveArbiters.Remove(key);

        foreach (var (key, record) in solidPrev)
            if (!liveArbiters.ContainsKey(key)) events.Add(new PhysicsEvent(EventKind.ContactEnd, record));

        foreach (var (key, live) in liveArbiters)
        {
            bool beginning = !solidPrev.ContainsKey(key);
            var record = Describe(live, beginning);
            if (beginning) events.Add(new PhysicsEvent(EventKind.ContactBegin, record));
            // Two resting bodies say nothing until something wakes them.
            else if (live.A.IsAwake || live.B.IsAwake) events.Add(new PhysicsEvent(EventKind.ContactStay, record));
            solidNow[key] = record;
        }

        (solidPrev, solidNow) = (solidNow, solidPrev);
        solidNow.Clear();
    }

    /// <summary>
    /// Copies a live contact: the middle of its points, its normal and the bodies' velocities (for a contact that
    /// has just begun, those the step started with, before the impact changed them).
    /// </summary>
    private static ContactRecord Describe(in LivePair live, bool beginning)
    {
        var arbiter = live.Arbiter;
        ref var data = ref arbiter.Handle.Data;
        var origin = (Vector3)arbiter.Body1.Position;
        Vector3 sum = Vector3.Zero, normal = Vector3.Zero;
        int count = 0;
        Accumulate(data.UsageMask, ContactData.MaskContact0, data.Contact0, origin, ref sum, ref normal, ref count);
        Accumulate(data.UsageMask, ContactData.MaskContact1, data.Contact1, origin, ref sum, ref normal, ref count);
        Accumulate(data.UsageMask, ContactData.MaskContact2, data.Contact2, origin, ref sum, ref normal, ref count);
        Accumulate(data.UsageMask, ContactData.MaskContact3, data.Contact3, origin, ref sum, ref normal, ref count);
        var point = count > 0 ? sum / count : origin;
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;

        // The Jitter2 normal pushes the second body (B) away from the first.
        var a = live.A.Owner;
        var b = live.B.Owner;
        return new ContactRecord(a, b, live.A.Body?.Owner, live.B.Body?.Owner, a.SceneObject.Tag, b.SceneObject.Tag,
            point, -normal, VelocityOf(live.A, beginning), VelocityOf(live.B, beginning));
    }

    private static void Accumulate(uint usage, uint mask, in ContactData.Contact c, Vector3 origin, ref Vector3 sum, ref Vector3 normal, ref int count)
    {
        if ((usage & mask) == 0) return;
        sum += origin + (Vector3)c.RelativePosition1;
        if (count == 0) normal = c.Normal;
        count++;
    }

    private static Vector3 VelocityOf(ColliderBinding cb, bool atStepStart)
    {
        if (cb.Body is not { } b || !b.IsDynamic) return Vector3.Zero;
        return atStepStart ? b.StepStartVelocity : b.Body.Velocity;
    }

    private void CollectTriggerEvents()
    {
        // A sleeping body inside a trigger is not tested by Jitter2 (nor is anything static); such a pair stays
        // for as long as the two still overlap.
        foreach (var (key, record) in triggerPrev)
        {
            if (triggerNow.ContainsKey(key)) continue;
            var a = record.A.Binding;
            var b = record.B.Binding;
            if (a == null || b == null || a.Shape == null || b.Shape == null || a.IsAwake || b.IsAwake) continue;
            if (!a.Shape.IsTrigger && !b.Shape.IsTrigger) continue;
            if (Overlaps(a.Shape, b.Shape)) triggerNow[key] = new TriggerPair(a, b);
        }

        foreach (var (key, record) in triggerPrev)
            if (!triggerNow.ContainsKey(key)) events.Add(new PhysicsEvent(EventKind.TriggerEnd, record));

        foreach (var (key, pair) in triggerNow)
        {
            var record = DescribeTrigger(pair);
            events.Add(new PhysicsEvent(triggerPrev.ContainsKey(key) ? EventKind.TriggerStay : EventKind.TriggerBegin, record));
            triggerNext[key] = record;
        }

        (triggerPrev, triggerNext) = (triggerNext, triggerPrev);
        triggerNext.Clear();
    }

    private static ContactRecord DescribeTrigger(in TriggerPair pair)
    {
        var a = pair.A.Owner;
        var b = pair.B.Owner;
        return new ContactRecord(a, b, pair.A.Body?.Owner, pair.B.Body?.Owner, a.SceneObject.Tag, b.SceneObject.Tag,
            default, default, default, default);
    }

    partial void DispatchCore()
    {
        // Ends first, so that a collider that left and came back within a step is never counted twice.
        for (int order = 0; order < 3; order++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (Order(e.Kind) != order) continue;
                var p = e.Pair;
                if (e.Kind is EventKind.ContactBegin or EventKind.ContactStay or EventKind.ContactEnd)
                {
                    Deliver(e.Kind, p.A, p.BodyA, new Contact(p.A, p.B, p.BodyB, p.TagB, p.Point, p.Normal, p.VelocityA - p.VelocityB));
                    Deliver(e.Kind, p.B, p.BodyB, new Contact(p.B, p.A, p.BodyA, p.TagA, p.Point, -p.Normal, p.VelocityB - p.VelocityA));
                }
                else
                {
                    Deliver(e.Kind, p.A, p.BodyA, p.B);
                    Deliver(e.Kind, p.B, p.BodyB, p.A);
                }
            }
        }
        events.Clear();
    }

    private static int Order(EventKind kind) => kind switch
    {
        EventKind.ContactEnd or EventKind.TriggerEnd => 0,
        EventKind.ContactBegin or EventKind.TriggerBegin => 1,
        _ => 2,
    };

    private void Deliver(EventKind kind, Collider self, Rigidbody? body, Contact contact)
    {
        DeliverTo(self.SceneObject, kind, contact, null);
        if (body != null && body.SceneObject != self.SceneObject) DeliverTo(body.SceneObject, kind, contact, null);
    }

    private void Deliver(EventKind kind, Collider self, Rigidbody? body, Collider other)
    {
        DeliverTo(self.SceneObject, kind, default, other);
        if (body != null && body.SceneObject != self.SceneObject) DeliverTo(body.SceneObject, kind, default, other);
    }

    /// <summary>Calls the hook on every enabled component of an active object (a snapshot: hooks may add or remove components).</summary>
    private void DeliverTo(SceneObject target, EventKind kind, Contact contact, Collider? other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        hookTargets.Clear();
        hookTargets.AddRange(target.components);
        for (int i = 0; i < hookTargets.Count; i++)
        {
            var c = hookTargets[i];
            if (c.IsDestroyed || !c.Enabled || !target.ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.ContactBegin: c.OnContactBegin(contact); break;
                    case EventKind.ContactStay: c.OnContactStay(contact); break;
                    case EventKind.ContactEnd: c.OnContactEnd(contact); break;
                    case EventKind.TriggerBegin: c.OnTriggerBegin(other!); break;
                    case EventKind.TriggerStay: c.OnTriggerStay(other!); break;
                    case EventKind.TriggerEnd: c.OnTriggerEnd(other!); break;
                }
            }
            catch (Exception ex) when (scene.Runtime.LogsHookException(ex))
            {
                Log.Error($"{kind} of {c}: {ex}");
            }
        }
        hookTargets.Clear();
    }
}
