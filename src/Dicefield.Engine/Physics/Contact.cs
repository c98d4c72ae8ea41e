using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// One solid contact as a hook sees it: values copied when the physics step ended, never kept by the physics
/// world. Seen from the object receiving the hook: <see cref="Collider"/> is the other one.
/// </summary>
public readonly struct Contact
{
    internal Contact(Collider thisCollider, Collider other, Rigidbody? otherRigidbody, string otherTag, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherRigidbody;
        OtherTag = otherTag;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>This side's collider (on the receiving object or below its rigid body).</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's rigid body; none when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other object's tag at the time of the contact.</summary>
    public string OtherTag { get; }

    /// <summary>The other collider's object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>World point of the contact (the middle of the touching points); for an ended contact, the last one known.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// This body's velocity minus the other's, in world units per second (static colliders count as still); for a
    /// contact that begins, the velocities just before the impact.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"Contact({ThisCollider} with {Collider} at {Point})";
}
