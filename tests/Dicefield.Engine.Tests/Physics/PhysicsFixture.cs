using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests. Frames are one fixed step (0.02 s) long.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    /// <summary>A static 20 × 1 × 20 slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, string tag = "Ground")
    {
        var o = new SceneObject("Floor") { Tag = tag };
        o.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(20f, 1f, 20f);
        return c;
    }

    /// <summary>A static box collider (no rigid body).</summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Static", int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A dynamic cube with a box collider of edge <paramref name="size"/>.</summary>
    public static Rigidbody Box(Vector3 position, float size = 1f, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>A dynamic body that nothing slows down: no gravity, no drag.</summary>
    public static Rigidbody FreeBox(Vector3 position, float mass = 1f)
    {
        var rb = Box(position);
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.Mass = mass;
        return rb;
    }

    public static void Steps(this HeadlessHost host, int count) => host.StepFrames(count, Step);

    public static bool Rests(Rigidbody rb) => rb.Velocity.LengthSquared() < 0.02f && rb.AngularVelocity.LengthSquared() < 0.02f;
}

/// <summary>Counts the contact and trigger hooks its object receives.</summary>
internal sealed class HookRecorder : Component
{
    public readonly List<Contact> Begins = new();
    public readonly List<Contact> Ends = new();
    public int Stays;
    public readonly List<Collider> TriggerBegins = new();
    public readonly List<Collider> TriggerEnds = new();
    public int TriggerStays;
    public readonly List<string> Order = new();

    protected internal override void OnContactBegin(Contact contact) { Begins.Add(contact); Order.Add("begin"); }
    protected internal override void OnContactStay(Contact contact) { Stays++; Order.Add("stay"); }
    protected internal override void OnContactEnd(Contact contact) { Ends.Add(contact); Order.Add("end"); }
    protected internal override void OnTriggerBegin(Collider other) { TriggerBegins.Add(other); Order.Add("trigger-begin"); }
    protected internal override void OnTriggerStay(Collider other) { TriggerStays++; Order.Add("trigger-stay"); }
    protected internal override void OnTriggerEnd(Collider other) { TriggerEnds.Add(other); Order.Add("trigger-end"); }
}
