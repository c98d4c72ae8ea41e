using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A looping pulse that starts again from its beginning each time its object is shown (the tutorial hand and
/// prompt are switched off and on to restart theirs): the scale swells to <see cref="_Scale"/> times its own
/// and back, or, as a ripple, grows from <see cref="_RippleFrom"/> while the image fades out, over and over.
/// Seconds of game time.
/// </summary>
public class PulseLoop : Component
{
    /// <summary>Peak scale, as a multiple of the object's own.</summary>
    public float _Scale = 1.12f;

    /// <summary>Seconds of one whole pulse.</summary>
    public float _Period = 0.9f;

    /// <summary>True: grow and fade out, then start again, instead of swelling back and forth.</summary>
    public bool _Ripple;

    /// <summary>Scale a ripple starts from, as a multiple of the object's own.</summary>
    public float _RippleFrom = 0.4f;

    /// <summary>The object's own scale, taken at creation.</summary>
    public Vector3 restScale = Vector3.One;

    private float restAlpha = 1f;

    protected override void OnCreate()
    {
        restScale = Transform.LocalScale;
        var image = GetComponent<Graphic>();
        if (image != null) restAlpha = image.Color.A;
    }

    protected override void OnActivated()
    {
        Stop();
        var image = GetComponent<Graphic>();
        if (_Ripple)
        {
            Transform.LocalScale = restScale * _RippleFrom;
            var grow = Transform.ScaleTo(restScale * _Scale, _Period, Ease.OutCubic);
            if (image == null)
            {
                grow.SetLoops(-1, LoopType.Restart);
                return;
            }
            Tweens.Sequence()
                .Append(grow)
                .Join(image.FadeTo(0f, _Period, Ease.InQuad))
                .SetLoops(-1, LoopType.Restart);
        }
        else
        {
            Transform.ScaleTo(restScale * _Scale, _Period * 0.5f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDeactivated() => Stop();

    private void Stop()
    {
        Tweens.KillTweensOf(Transform);
        var image = GetComponent<Graphic>();
        if (image != null)
        {
            Tweens.KillTweensOf(image);
            image.Color.A = restAlpha;
        }
        Transform.LocalScale = restScale;
    }
}
