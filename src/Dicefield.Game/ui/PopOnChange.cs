using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A label that pops (grows and settles back, overshooting a little) whenever its text changes: a count that just
/// went up draws the eye. What pops is <see cref="_Target"/> (the badge the label sits on), or the label itself.
/// Seconds of game time.
/// </summary>
public sealed class PopOnChange : Component
{
    public float _Scale = 1.35f;
    public float _Duration = 0.3f;

    /// <summary>What pops; the label's own object when not set.</summary>
    public Transform? _Target;

    private TextLabel? label;
    private string? last;

    protected override void OnFirstFrame()
    {
        label = GetComponent<TextLabel>();
        last = label?.Text;
    }

    protected override void OnAfterFrame()
    {
        if (label.IsMissing() || label.Text == last) return;
        bool first = last == null;
        last = label.Text;
        if (first) return;
        var target = _Target.IsMissing() ? Transform : _Target;
        Tweens.KillTweensOf(target);
        target.LocalScale = new Vector3(_Scale, _Scale, 1f);
        target.ScaleTo(Vector3.One, _Duration, Ease.OutBack);
    }
}
