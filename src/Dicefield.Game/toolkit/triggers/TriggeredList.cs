using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Lists, once each, the colliders tagged <see cref="_Tag"/> its trigger volume has touched; entries are never removed.</summary>
public sealed class TriggeredList : Component
{
    public string _Tag = "";
    public List<Collider> triggeredCols = new();

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(_Tag) && !triggeredCols.Contains(other)) triggeredCols.Add(other);
    }
}
