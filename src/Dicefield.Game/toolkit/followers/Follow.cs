using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Follows a target at the offset it had on the first frame, rigidly or smoothly. Rotation is left alone.</summary>
public sealed class Follow : Component
{
    /// <summary>Smooth following when set, rigid otherwise.</summary>
    public bool _Lerp;
    public FollowMode _Mode = FollowMode.PerFrame;

    /// <summary>Smoothing time in seconds (about the time to catch up).</summary>
    public float smoothSpeed = 0.125f;
    public Transform? _Target;

    /// <summary>Follower position minus target position, captured on the first frame.</summary>
    public Vector3 posOffset;

    /// <summary>Rate kept by the smoothing step, world units per second.</summary>
    public Vector3 velocity;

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

    private void FollowTarget()
    {
        if (_Target.IsMissing()) return;
        var desired = _Target.Position + posOffset;
        Transform.Position = _Lerp
            ? MathUtil.SmoothDamp(Transform.Position, desired, ref velocity, smoothSpeed, Time.DeltaTime)
            : desired;
    }
}
