using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Destroys its object <see cref="_Time"/> seconds of game time after each activation of it.</summary>
public class DestroyByTime : Component
{
    /// <summary>Delay in seconds of game time; 0 or less destroys at the end of the frame of activation.</summary>
    public float _Time;

    protected override void OnActivated()
    {
        // A scheduled call runs a frame later at the earliest; no delay means this frame.
        if (_Time <= 0f) Destroy(SceneObject);
        else Schedule(nameof(DestroyObject), _Time);
    }

    private void DestroyObject() => Destroy(SceneObject);
}
