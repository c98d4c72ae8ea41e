using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Destroys its object <see cref="time"/> seconds of game time after the component is created, never sooner
/// than half a second. Attached at run time it is created at once, before the caller can set <see cref="time"/>,
/// so such an object lives the minimum half second.
/// </summary>
public class DestroyAfterTime : Component
{
    /// <summary>Lifetime in seconds of game time; raised to <see cref="MinimumTime"/> when created.</summary>
    public float time;

    public const float MinimumTime = 0.5f;

    protected override void OnCreate()
    {
        if (time < MinimumTime) time = MinimumTime;
        Schedule(nameof(DestroyObject), time);
    }

    private void DestroyObject() => Destroy(SceneObject);
}
