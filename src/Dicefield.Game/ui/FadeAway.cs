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

    /// <summary>
    /// The first input for the board (a press of the pointer, an aim key or A, a direction, a number key) starts the
    /// fade at once instead of after the delay. The input itself is not taken: it goes on to the board.
    /// </summary>
    public bool _EndOnPress;

    private SequenceHandle? run;
    private bool fading;

    protected override void OnActivated()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        fading = false;
        run = StartSequence(Run(_Delay));
    }

    protected override void OnFrame()
    {
        if (!_EndOnPress || fading || !BoardInput) return;
        StopSequence(run);
        run = StartSequence(Run(0f));
    }

    private static bool BoardInput => Input.PointerActive || NavKeys.AimDown || NavKeys.Direction != (0, 0) || NavKeys.NumberDown > 0;

    private IEnumerator Run(float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        fading = true;
        var group = GetComponent<CanvasGroup>();
        if (group != null && _Duration > 0f)
        {
            group.FadeTo(0f, _Duration);
            yield return Wait.Seconds(_Duration);
        }
        SceneObject.SetActive(false);
    }
}
