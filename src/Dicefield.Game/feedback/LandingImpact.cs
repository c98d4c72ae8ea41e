using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The weight of a die's landing: at touch-down its model squashes along the vertical and springs back, deeper for
/// a faster landing, and a puff of dust rises where it came down; a later bounce squashes it again, lightly. The
/// squash is the model's scale only: the body, its collider and the face it reads are left alone. Game time.
/// </summary>
public sealed class LandingImpact : Component
{
    public Dice? _Dice;

    /// <summary>The die's visible model; its scale at creation is its resting scale.</summary>
    public Transform? _Model;

    /// <summary>The dust, played at each landing on the surface under the die.</summary>
    public ParticleEffect? _Dust;

    /// <summary>Share of its height the die loses at the deepest squash of a landing at <see cref="_FullSpeed"/>.</summary>
    public float _Squash = 0.32f;

    /// <summary>Landing speed of the deepest squash, world units per second; slower landings squash less (never below a third).</summary>
    public float _FullSpeed = 11f;

    /// <summary>Share of a landing's squash that a bounce at the same speed gives.</summary>
    public float _BounceShare = 0.5f;

    /// <summary>Seconds to the deepest squash, and seconds back to the rest shape (overshooting a little).</summary>
    public float _SquashTime = 0.05f;
    public float _RecoverTime = 0.24f;

    /// <summary>From the die's centre down to the surface it lands on, world units.</summary>
    public float _DustDrop = 0.28f;

    private Vector3 restScale;
    private float elapsed = -1f;
    private float depth;

    protected override void OnCreate()
    {
        if (!_Model.IsMissing()) restScale = _Model.LocalScale;
        if (_Dice.IsMissing()) return;
        _Dice.Landed += OnLanded;
        _Dice.Bounced += OnBounced;
    }

    protected override void OnDestroyed()
    {
        if (_Dice.IsMissing()) return;
        _Dice.Landed -= OnLanded;
        _Dice.Bounced -= OnBounced;
    }

    private void OnLanded(Dice dice, float speed)
    {
        Squash(Math.Clamp(speed / _FullSpeed, 1f / 3f, 1f) * _Squash);
        if (_Dust.IsMissing()) return;
        _Dust.Transform.Position = dice.LandedAt - new Vector3(0f, _DustDrop, 0f);
        _Dust.Play();
    }

    private void OnBounced(Dice dice, float speed) => Squash(MathF.Min(1f, speed / _FullSpeed) * _Squash * _BounceShare);

    // A squash deeper than what is left of the running one starts afresh; a lighter one is lost in it.
    private void Squash(float amount)
    {
        if (elapsed >= 0f && amount <= depth * (1f - Progress)) return;
        depth = amount;
        elapsed = 0f;
    }

    private float Progress => MathF.Min(1f, elapsed / (_SquashTime + _RecoverTime));

    /// <summary>Frame step 8: after physics has turned the die this frame, so the squash follows the vertical as drawn.</summary>
    protected override void OnAfterFrame()
    {
        if (elapsed < 0f || _Model.IsMissing()) return;
        elapsed += Time.DeltaTime;
        float k;
        if (elapsed < _SquashTime) k = depth * Easing.Evaluate(Ease.OutQuad, elapsed / _SquashTime);
        else
        {
            float u = (elapsed - _SquashTime) / MathF.Max(1e-3f, _RecoverTime);
            // OutBack passes 1 on its way: the die stretches a little taller before it settles.
            k = u >= 1f ? 0f : depth * (1f - Easing.Evaluate(Ease.OutBack, u));
            if (u >= 1f) elapsed = -1f;
        }
        _Model.LocalScale = restScale * SquashScale(_Model.Rotation, k);
    }

    /// <summary>
    /// Per-axis scale of a model turned by <paramref name="rotation"/> that shortens it by the share
    /// <paramref name="k"/> along the world's vertical and widens it by half that across: each axis of the model
    /// takes the two in the measure it points up or sideways.
    /// </summary>
    public static Vector3 SquashScale(Quaternion rotation, float k)
    {
        static float Along(Vector3 axis, Quaternion q, float k)
        {
            float up = Vector3.Transform(axis, q).Y;
            float a = up * up;
            return 1f - k * a + 0.5f * k * (1f - a);
        }
        return new Vector3(Along(Vector3.UnitX, rotation, k), Along(Vector3.UnitY, rotation, k), Along(Vector3.UnitZ, rotation, k));
    }
}
