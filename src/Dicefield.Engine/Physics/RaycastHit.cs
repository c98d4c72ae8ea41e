using System.Numerics;

namespace Dicefield.Engine;

/// <summary>What a ray cast or box cast ran into. A default value (no hit) has no collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, Rigidbody? rigidbody)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Rigidbody = rigidbody;
    }

    /// <summary>World point where the ray, or the swept box, touches the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal of the collider at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>World units travelled along the cast direction before the hit (0 when a box starts inside).</summary>
    public float Distance { get; }

    public Collider? Collider { get; }

    /// <summary>The collider's object's transform.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The rigid body the collider belongs to; none for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    public override string ToString() => Collider == null ? "RaycastHit(none)" : $"RaycastHit({Collider} at {Point}, distance {Distance})";
}
