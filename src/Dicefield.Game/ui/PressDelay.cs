using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Holds a panel's buttons off for <see cref="_Delay"/> real seconds each time it is shown: a press that starts
/// then, by key, pad or pointer, does nothing, and neither does its release afterwards. Only a press that starts
/// once the delay is over counts, so a player still throwing when the match ends cannot skip its outcome panel.
/// Works through the panel's <see cref="CanvasGroup"/>, which it adds when missing.
/// </summary>
public class PressDelay : Component
{
    /// <summary>Real seconds after the panel shows before a press counts.</summary>
    public float _Delay = 0.6f;

    private float shownFor;

    /// <summary>True once presses count.</summary>
    public bool Armed => shownFor >= _Delay;

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void OnActivated()
    {
        shownFor = 0f;
        Group.Interactable = _Delay <= 0f;
    }

    /// <summary>Every frame, on real time (the panel may open over a paused game).</summary>
    protected override void OnFrame()
    {
        if (Armed) return;
        shownFor += Time.UnscaledDeltaTime;
        if (Armed) Group.Interactable = true;
    }
}
