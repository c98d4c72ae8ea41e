using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Keeps a fast body from passing through thin colliders: when it moved more than its smallest half-size in one
/// physics step, a ray along the move finds what it skipped; a solid surface puts the body back just in front of
/// it, a trigger gets a trigger-begin notice as if the body had touched it.
/// </summary>
public sealed class DontGoThroughThings : Component
{
    public LayerMask layerMask = LayerMask.Everything;

    /// <summary>Share of the smallest half-size kept clear of a wall.</summary>
    public float skinWidth = 0.1f;
    public float minimumExtent;
    public float partialExtent;
    public float sqrMinimumExtent;
    public Vector3 previousPosition;
    public Rigidbody? myRigidbody;
    public Collider? myCollider;

    protected override void OnFirstFrame()
    {
        myRigidbody = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
        if (myRigidbody != null) previousPosition = myRigidbody.Position;
        if (myCollider != null)
        {
            var e = myCollider.Bounds.Extents;
            minimumExtent = MathF.Min(MathF.Min(e.X, e.Y), e.Z);
        }
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    protected override void OnPhysicsStep()
    {
        if (myRigidbody.IsMissing()) return;
        if (myRigidbody.IsKinematic)
        {
            previousPosition = myRigidbody.Position;
            return;
        }
        var m = myRigidbody.Position - previousPosition;
        float sqr = m.LengthSquared();
        if (sqr > sqrMinimumExtent)
        {
            float length = MathF.Sqrt(sqr);
            if (Physics.Raycast(previousPosition, m, out var hit, length, layerMask))
            {
                if (hit.Collider == null) return;
                if (hit.Collider.IsTrigger)
                {
                    if (myCollider != null) hit.Collider.SceneObject.SendTriggerBegin(myCollider);
                }
                else
                {
                    myRigidbody.Position = hit.Point - m / length * partialExtent;
                }
            }
        }
        previousPosition = myRigidbody.Position;
    }
}
