using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Deactivates its object at creation while the game runs: such objects are seen only while a scene is edited.</summary>
public sealed class TurnOffAtRuntime : Component
{
    protected override void OnCreate()
    {
        if (Application.IsPlaying) SceneObject.SetActive(false);
    }
}
