using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// Tweens of a transform: <c>transform.MoveTo(target, 0.3f).OnComplete(…)</c>. Durations are seconds of game time,
/// positions world units (or local units for the Local forms), angles degrees. Moves claim the position (the
/// single-axis forms only their axis), turns the rotation, scales the scale.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(transform).Start<Transform, Vector3, Vector3Math, PositionAccess>(transform, target, duration, ease,
            TweenProperty.Position);

    /// <summary>Moves the local position to <paramref name="target"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(transform).Start<Transform, Vector3, Vector3Math, LocalPositionAccess>(transform, target, duration, ease,
            TweenProperty.Position);

    /// <summary>Moves the world position's x to <paramref name="x"/>, leaving the other axes free.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration, Ease ease = Tweens.DefaultEase) =>
        MoveAxis(transform, 0, world: true, x, duration, ease);

    public static Tween MoveYTo(this Transform transform, float y, float duration, Ease ease = Tweens.DefaultEase) =>
        MoveAxis(transform, 1, world: true, y, duration, ease);

    public static Tween MoveZTo(this Transform transform, float z, float duration, Ease ease = Tweens.DefaultEase) =>
        MoveAxis(transform, 2, world: true, z, duration, ease);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration, Ease ease = Tweens.DefaultEase) =>
        MoveAxis(transform, 0, world: false, x, duration, ease);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration, Ease ease = Tweens.DefaultEase) =>
        MoveAxis(transform, 1, world: false, y, duration, ease);

    public static Tween LocalMoveZTo(this Transform transform, float z, float duration, Ease ease = Tweens.DefaultEase) =>
        MoveAxis(transform, 2, world: false, z, duration, ease);

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(transform).Start<Transform, Vector3, Vector3Math, ScaleAccess>(transform, target, duration, ease,
            TweenProperty.Scale);

    /// <summary>Scales the local scale to <paramref name="uniform"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float uniform, float duration, Ease ease = Tweens.DefaultEase) =>
        ScaleTo(transform, new Vector3(uniform), duration, ease);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> (z, x, y), the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, Ease ease = Tweens.DefaultEase) =>
        RotateTo(transform, MathUtil.FromEuler(eulerDegrees), duration, ease);

    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(transform).Rotate(transform, rotation, world: true, duration, ease);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerDegrees"/>, the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration, Ease ease = Tweens.DefaultEase) =>
        LocalRotateTo(transform, MathUtil.FromEuler(eulerDegrees), duration, ease);

    public static Tween LocalRotateTo(this Transform transform, Quaternion rotation, float duration, Ease ease = Tweens.DefaultEase) =>
        Tweens.EngineFor(transform).Rotate(transform, rotation, world: false, duration, ease);

    /// <summary>
    /// Turns by <paramref name="eulerDegrees"/> relative to the rotation at the start, about the object's own axes
    /// or the world axes. Whole turns count: (0, 720, 0) spins twice about y; (0, 450, 0) one and a quarter times.
    /// </summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration, Ease ease = Tweens.DefaultEase, Space axes = Space.Self) =>
        Tweens.EngineFor(transform).Turn(transform, eulerDegrees, axes, duration, ease);

    private static Tween MoveAxis(Transform transform, int axis, bool world, float value, float duration, Ease ease)
    {
        var channel = axis switch { 0 => TweenChannels.X, 1 => TweenChannels.Y, _ => TweenChannels.Z };
        return Tweens.EngineFor(transform).To(transform,
            () => Component(world ? transform.Position : transform.LocalPosition, axis),
            v =>
            {
                var p = world ? transform.Position : transform.LocalPosition;
                p = WithComponent(p, axis, v);
                if (world) transform.Position = p;
                else transform.LocalPosition = p;
            },
            value, duration, ease, TweenProperty.Position, channel);
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    // Moves and scales start on every pixel a claim touches: no closure per tween.
    private struct PositionAccess : ITweenAccess<Transform, Vector3>
    {
        public static Vector3 Get(Transform t) => t.Position;
        public static void Set(Transform t, Vector3 v) => t.Position = v;
    }

    private struct LocalPositionAccess : ITweenAccess<Transform, Vector3>
    {
        public static Vector3 Get(Transform t) => t.LocalPosition;
        public static void Set(Transform t, Vector3 v) => t.LocalPosition = v;
    }

    private struct ScaleAccess : ITweenAccess<Transform, Vector3>
    {
        public static Vector3 Get(Transform t) => t.LocalScale;
        public static void Set(Transform t, Vector3 v) => t.LocalScale = v;
    }
}
