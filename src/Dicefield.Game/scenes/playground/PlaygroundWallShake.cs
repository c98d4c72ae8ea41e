using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Shakes the camera once when the playground's wall breaks (its intact model goes away).</summary>
public sealed class PlaygroundWallShake : Component
{
    public SceneObject? _NormalWall;
    public CameraShake? _Shake;

    /// <summary>Shake time, seconds.</summary>
    public float _Duration = 0.35f;
    public bool shaken;

    protected override void OnFrame()
    {
        if (shaken || _NormalWall.IsMissing() || _Shake.IsMissing() || _NormalWall.ActiveSelf) return;
        shaken = true;
        _Shake.shakeDuration = _Duration;
    }
}
