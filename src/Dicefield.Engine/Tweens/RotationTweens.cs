using System.Numerics;

namespace Dicefield.Engine;

/// <summary>Turns a transform to an absolute rotation, the shortest way (world or local rotation).</summary>
internal sealed class RotationTween : TargetTween
{
    private readonly Transform transform;
    private readonly bool world;
    private readonly Quaternion end;
    private Quaternion start;
    private Quaternion towards; // end, or its negation when that is the shorter way from start

    public RotationTween(Transform transform, Quaternion end, bool world, float duration, Ease ease)
        : base(transform, duration, ease, TweenProperty.Rotation, TweenChannels.All)
    {
        this.transform = transform;
        this.world = world;
        this.end = Quaternion.Normalize(end);
    }

    protected override void Capture()
    {
        start = world ? transform.Rotation : transform.LocalRotation;
        towards = Quaternion.Dot(start, end) < 0f ? Quaternion.Negate(end) : end;
    }

    protected override void Apply(int increments, float share)
    {
        var q = share <= 0f ? start : share == 1f ? end : Quaternion.Slerp(start, towards, share);
        if (increments != 0)
        {
            // Each loop turns once more by the change of the first: start → end.
            var change = Quaternion.Normalize(towards * Quaternion.Inverse(start));
            q = Power(change, increments) * q;
        }
        if (world) transform.Rotation = q;
        else transform.LocalRotation = q;
    }

    private static Quaternion Power(Quaternion q, int times)
    {
        float w = Math.Clamp(q.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(q.X, q.Y, q.Z);
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * times);
    }
}

/// <summary>
/// Turns a transform by Euler degrees relative to where it started (z, then x, then y, like every Euler angle
/// here). Whole turns count: 720° about y spins twice.
/// </summary>
internal sealed class TurnTween : TargetTween
{
    private readonly Transform transform;
    private readonly Vector3 degrees;
    private readonly Space axes;
    private Quaternion start;

    public TurnTween(Transform transform, Vector3 degrees, Space axes, float duration, Ease ease)
        : base(transform, duration, ease, TweenProperty.Rotation, TweenChannels.All)
    {
        this.transform = transform;
        this.degrees = degrees;
        this.axes = axes;
    }

    protected override void Capture() => start = axes == Space.World ? transform.Rotation : transform.LocalRotation;

    protected override void Apply(int increments, float share)
    {
        var turn = MathUtil.FromEuler(degrees * (increments + share));
        if (axes == Space.World) transform.Rotation = turn * start;
        else transform.LocalRotation = start * turn;
    }
}
