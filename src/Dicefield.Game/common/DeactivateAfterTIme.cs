using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Deactivates its object once, <see cref="_time"/> seconds of game time after the component's first frame.</summary>
public class DeactivateAfterTIme : Component
{
    /// <summary>Delay in seconds of game time.</summary>
    public float _time;

    protected override void OnFirstFrame() => Schedule(nameof(Deactivate), _time);

    private void Deactivate() => SceneObject.SetActive(false);
}
