using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Turns the object to face a target every frame, then adds a fixed Euler offset. The smoothed mode is declared
/// but has no turn of its own: with <see cref="_Lerp"/> set the object is not turned at all.
/// </summary>
public sealed class LookAt : Component
{
    public bool _Lerp;

    /// <summary>Turn speed of the smoothed mode; not used.</summary>
    public float _LookAtSpeed = 10f;
    public Transform? _Target;

    /// <summary>Euler degrees added to the world angles after facing the target.</summary>
    public Vector3 offset;

    protected override void OnFrame()
    {
        if (_Target.IsMissing() || _Lerp) return;
        // A target on the object itself gives no direction; the offset is then not added again either.
        if (Vector3.DistanceSquared(_Target.Position, Transform.Position) < 1e-12f) return;
        Transform.LookAt(_Target.Position, Vector3.UnitY);
        Transform.EulerAngles += offset;
    }
}
