using System.Collections;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Hides its object by itself: <see cref="_Delay"/> seconds of game time after it is shown, its canvas group
/// fades out over <see cref="_Duration"/> and the object is switched off. The start screen uses it as a title card.
/// </summary>
public class FadeAway : Component
{
    public float _Delay = 1f;
    public float _Duration = 0.35f;

    protected override void OnActivated()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        StartSequence(Run());
    }

    private IEnumerator Run()
    {
        yield return Wait.Seconds(_Delay);
        var group = GetComponent<CanvasGroup>();
        if (group != null && _Duration > 0f)
        {
            group.FadeTo(0f, _Duration);
            yield return Wait.Seconds(_Duration);
        }
        SceneObject.SetActive(false);
    }
}
