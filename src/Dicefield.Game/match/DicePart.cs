using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A face marker on a dice model; its trigger collider records whether it touches a capture area. The face value is never read from it.</summary>
public class DicePart : Component
{
    /// <summary>The number printed on this face.</summary>
    public int _Value;

    public bool isGrounded;

    public bool IsGrounded
    {
        get => isGrounded;
        set => isGrounded = value;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (IsArea(other)) isGrounded = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsArea(other)) isGrounded = true;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (IsArea(other)) isGrounded = false;
    }

    private static bool IsArea(Collider other) => !other.IsMissing() && other.SceneObject.CompareTag(Dice.CaptureAreaTag);
}
