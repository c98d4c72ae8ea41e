using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Grows a panel in from a little smaller, with a slight overshoot, and fades its canvas group in, each time
/// it is shown. It runs on real time, so panels shown while the game is paused still arrive.
/// </summary>
public class PopIn : Component
{
    /// <summary>Scale the panel starts from.</summary>
    public float _FromScale = 0.85f;

    /// <summary>Length of the entrance, real seconds.</summary>
    public float _Duration = 0.28f;

    private float elapsed;
    private bool playing;

    protected override void OnActivated()
    {
        elapsed = 0f;
        playing = true;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (!playing) return;
        elapsed += Time.UnscaledDeltaTime;
        float p = _Duration > 0f ? elapsed / _Duration : 1f;
        if (p >= 1f)
        {
            p = 1f;
            playing = false;
        }
        Apply(p);
    }

    private void Apply(float p)
    {
        float s = MathUtil.LerpUnclamped(_FromScale, 1f, Easing.Evaluate(Ease.OutBack, p));
        Transform.LocalScale = new Vector3(s, s, 1f);
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = Easing.Evaluate(Ease.OutQuad, p);
    }
}
