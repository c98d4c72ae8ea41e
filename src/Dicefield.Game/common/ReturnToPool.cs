using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Sends its object back to the object pool <see cref="_Pool"/> <see cref="_Time"/> seconds of game time after each activation of it.</summary>
public class ReturnToPool : Component
{
    /// <summary>Name of the object pool the object goes back to.</summary>
    public string _Pool = "";

    /// <summary>Delay in seconds of game time.</summary>
    public float _Time;

    protected override void OnActivated() => Schedule(nameof(DespawnToPool), _Time);

    private void DespawnToPool() => SceneObject.Scene?.Pools.Despawn(_Pool, SceneObject);
}
