using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A body part of a character: touching a collider tagged "Wall" breaks the wall it belongs to.</summary>
public sealed class CharacterPart : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.IsMissing() || !other.SceneObject.CompareTag("Wall")) return;
        var effect = other.SceneObject.GetComponentInParent<WallBreakEffect>();
        var own = other.SceneObject.GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        effect?.DestroyEffect();
    }
}
