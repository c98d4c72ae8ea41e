using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Marks where a side's throw will land: while the side's preview arc shows, <see cref="_Marker"/> (a ring in
/// the side's colour) lies where the arc ends, breathing gently, and follows the aim; it stays through the flight
/// and shrinks away as the die touches down. An aim dropped without a throw takes it away at once. Game time.
/// </summary>
public sealed class LandingMarker : Component
{
    /// <summary>The side's preview line: while it shows points, the side is aiming.</summary>
    public DrawTrajectory? _Trajectory;

    /// <summary>The side's thrower: where its preview ends, and whether its flight is running.</summary>
    public ParabolaThrow? _Thrower;

    /// <summary>The ring, laid flat.</summary>
    public Transform? _Marker;

    /// <summary>Lift above the arc's end, world units.</summary>
    public float _Lift = 0.03f;

    /// <summary>Diameter, world units.</summary>
    public float _Size = 1.2f;

    /// <summary>How much it breathes, as a share of its size, and the period of a breath in seconds.</summary>
    public float _Breath = 0.08f;
    public float _BreathPeriod = 0.8f;

    /// <summary>Seconds it takes to shrink away at the touch-down.</summary>
    public float _ShrinkTime = 0.18f;

    private Vector3 at;
    private bool flying;
    private float shrinking = -1f;

    protected override void OnAfterFrame()
    {
        if (_Marker.IsMissing() || _Trajectory.IsMissing() || _Thrower.IsMissing()) return;
        var line = _Trajectory._LineRend;
        bool aiming = !line.IsMissing() && line.PositionCount >= 2;
        bool wasFlying = flying;
        flying = _Thrower.IsFlying;
        if (aiming) at = _Thrower.PreviewTarget;

        float scale;
        if (aiming || flying)
        {
            shrinking = -1f;
            float breath = MathF.Sin(Time.GameTime * MathF.Tau / MathF.Max(0.05f, _BreathPeriod));
            scale = _Size * (1f + _Breath * breath);
        }
        else
        {
            // The flight has just ended: the die is down, the mark goes. An aim dropped without a throw goes at once.
            if (wasFlying) shrinking = 0f;
            if (shrinking < 0f || shrinking >= _ShrinkTime)
            {
                shrinking = -1f;
                if (_Marker.SceneObject.ActiveSelf) _Marker.SceneObject.SetActive(false);
                return;
            }
            shrinking += Time.DeltaTime;
            scale = _Size * (1f - Easing.Evaluate(Ease.InQuad, MathF.Min(1f, shrinking / _ShrinkTime)));
        }
        if (!_Marker.SceneObject.ActiveSelf) _Marker.SceneObject.SetActive(true);
        _Marker.Position = at + new Vector3(0f, _Lift, 0f);
        _Marker.LocalScale = new Vector3(scale, 1f, scale);
    }
}
