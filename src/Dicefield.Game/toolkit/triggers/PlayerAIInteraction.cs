using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>When allowed to fight, touching an "AIChar" collider switches off that character and then itself.</summary>
public sealed class PlayerAIInteraction : Component
{
    public bool canFight;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!canFight || !other.SceneObject.CompareTag("AIChar")) return;
        other.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }
}
