using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Zeroes the object's world yaw once, on its first frame, keeping pitch and roll.</summary>
public sealed class ResetYRotation : Component
{
    /// <summary>The world Euler angles it set, degrees.</summary>
    public Vector3 eulerAngle;

    protected override void OnFirstFrame()
    {
        var angles = Transform.EulerAngles;
        angles.Y = 0f;
        eulerAngle = angles;
        Transform.EulerAngles = angles;
    }
}
