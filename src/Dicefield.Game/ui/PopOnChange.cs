using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A label that pops (grows and settles back) whenever its text changes: a count that just went up draws the eye. Seconds of game time.</summary>
public sealed class PopOnChange : Component
{
    public float _Scale = 1.35f;
    public float _Duration = 0.3f;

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
        Tweens.KillTweensOf(Transform);
        Transform.LocalScale = new Vector3(_Scale, _Scale, 1f);
        Transform.ScaleTo(Vector3.One, _Duration, Ease.OutBack);
    }
}
