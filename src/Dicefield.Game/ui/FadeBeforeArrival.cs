using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// For a marker that flies onto a label: each time it is shown it starts whole, then shrinks and fades out over
/// the end of its flight, so that it is gone by the time it reaches the label and never sits over the label's
/// digits. Seconds of game time.
/// </summary>
public sealed class FadeBeforeArrival : Component
{
    /// <summary>Seconds it stays whole.</summary>
    public float _Hold = 0.4f;

    /// <summary>Seconds it takes to fade and shrink after that.</summary>
    public float _Fade = 0.3f;

    /// <summary>Scale it shrinks to.</summary>
    public float _EndScale = 0.55f;

    private float shownFor;

    protected override void OnActivated()
    {
        shownFor = 0f;
        Apply(1f);
    }

    protected override void OnFrame()
    {
        shownFor += Time.DeltaTime;
        float t = _Fade <= 0f ? (shownFor >= _Hold ? 1f : 0f) : Math.Clamp((shownFor - _Hold) / _Fade, 0f, 1f);
        Apply(1f - t);
    }

    private void Apply(float whole)
    {
        var group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = whole;
        float s = _EndScale + (1f - _EndScale) * whole;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
