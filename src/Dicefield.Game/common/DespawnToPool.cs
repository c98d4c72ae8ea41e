using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Sends its object back to the object pool <see cref="_PoolName"/> <see cref="_Time"/> seconds of game time after
/// each activation and after each <see cref="Initialize"/>. Attached at run time to an active object it has
/// already scheduled one return with its default time when the caller sets the fields, so callers set them and
/// then call <see cref="Initialize"/>. The pool drops every pending return when it takes the object back, so a
/// return scheduled for an earlier use never reaches into the next one.
/// </summary>
public class DespawnToPool : Component
{
    /// <summary>Delay in seconds of game time.</summary>
    public float _Time = 5f;

    /// <summary>Name of the object pool the object goes back to.</summary>
    public string _PoolName = "";

    protected override void OnActivated() => Initialize();

    /// <summary>Schedules one more return with the current fields.</summary>
    public void Initialize() => Schedule(nameof(BackToPool), _Time);

    private void BackToPool() => SceneObject.Scene?.Pools.Despawn(_PoolName, SceneObject);
}
