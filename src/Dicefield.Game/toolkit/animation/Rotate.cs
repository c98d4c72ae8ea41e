using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Spins the object steadily about an axis of its own space.</summary>
public sealed class Rotate : Component
{
    /// <summary>Spin axis in the object's own space.</summary>
    public Vector3 _Axis;

    /// <summary>Seconds per full turn. Zero (or an unusable value) means no spin rather than an undefined turn.</summary>
    public float _FullRotationTime;

    protected override void OnFrame()
    {
        if (_Axis.LengthSquared() == 0f || _FullRotationTime == 0f || !float.IsFinite(_FullRotationTime)) return;
        Transform.Rotate(_Axis, Time.DeltaTime * 360f / _FullRotationTime, Space.Self);
    }
}
