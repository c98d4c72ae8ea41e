using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Follows a target at the offset it had on the first frame, rigidly or smoothly, with the world height clamped
/// to <see cref="_YConstraint"/>. Rotation is left alone.
/// </summary>
public sealed class CamFollow : Component
{
    /// <summary>Smooth following when set, rigid otherwise.</summary>
    public bool _Lerp;
    public FollowMode _Mode = FollowMode.PerFrame;

    /// <summary>Smoothing time in seconds (about the time to catch up).</summary>
    public float smoothSpeed = 0.125f;

    /// <summary>Allowed world height of the follower, world units.</summary>
    public MinMaxFloat _YConstraint;
    public Transform? _Target;

    /// <summary>Follower position minus target position, captured on the first frame.</summary>
    public Vector3 posOffset;

    /// <summary>Added to <see cref="posOffset"/> each time the finish line is reached.</summary>
    public Vector3 _ExtraOffsetForFinishLine;

    /// <summary>Rate kept by the smoothing step, world units per second.</summary>
    public Vector3 velocity;

    /// <summary>The position placed by the last follow step.</summary>
    public Vector3 targetPos;

    protected override void OnFirstFrame()
    {
        if (!_Target.IsMissing()) posOffset = Transform.Position - _Target.Position;
    }

    protected override void OnFrame()
    {
        if (_Mode == FollowMode.PerFrame) FollowTarget();
    }

    protected override void OnPhysicsStep()
    {
        if (_Mode == FollowMode.PerPhysicsStep) FollowTarget();
    }

    protected override void OnAfterFrame()
    {
        if (_Mode == FollowMode.AfterFrame) FollowTarget();
    }

    /// <summary>Moves onto the target itself 0.03 s of game time from now.</summary>
    public void ResetOffset() => Schedule(nameof(Offsets), 0.03f);

    public void Offsets() => posOffset = Vector3.Zero;

    public void OnFinishLineReached() => posOffset += _ExtraOffsetForFinishLine;

    private void FollowTarget()
    {
        if (_Target.IsMissing()) return;
        var desired = _Target.Position + posOffset;
        var p = _Lerp
            ? MathUtil.SmoothDamp(Transform.Position, desired, ref velocity, smoothSpeed, Time.DeltaTime)
            : desired;
        if (p.Y < _YConstraint.min) p.Y = _YConstraint.min;
        else if (p.Y > _YConstraint.max) p.Y = _YConstraint.max;
        targetPos = p;
        Transform.Position = p;
    }
}
