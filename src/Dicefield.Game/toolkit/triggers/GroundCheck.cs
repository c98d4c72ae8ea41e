using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Counts the "Ground" colliders its trigger volume touches. Leaving one that was never entered counts below
/// zero; grounded is cleared only when the count comes back to exactly 0.
/// </summary>
public sealed class GroundCheck : Component
{
    public bool isGrounded;

    /// <summary>Ground colliders being touched.</summary>
    public int _GroundCount;

    /// <summary>Top height of the last ground touched, world units.</summary>
    public float _GroundY;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag("Ground")) return;
        _GroundCount++;
        isGrounded = true;
        var ground = other.SceneObject.GetComponent<Collider>() ?? other;
        _GroundY = other.Transform.Position.Y + ground.Bounds.Size.Y * 0.5f;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!other.SceneObject.CompareTag("Ground")) return;
        _GroundCount--;
        if (_GroundCount == 0) isGrounded = false;
    }
}
