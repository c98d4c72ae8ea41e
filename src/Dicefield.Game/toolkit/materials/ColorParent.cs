using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Paints every renderer under the object's active children with the material named <see cref="_Color"/>,
/// 0.05 s of game time after its first frame. Renderers on this object itself are left alone.
/// </summary>
public sealed class ColorParent : Component
{
    /// <summary>The colour name to apply.</summary>
    public string _Color = "";

    /// <summary>The table to look the name up in; the match controller's table when not given.</summary>
    public MaterialWithString? _MatStrings;

    protected override void OnFirstFrame()
    {
        if (string.IsNullOrWhiteSpace(_Color)) return;
        Schedule(nameof(SetMat), 0.05f);
    }

    /// <summary>Applies the named material. A name the table does not hold changes nothing.</summary>
    public void SetMat()
    {
        var table = _MatStrings ?? MatchTable();
        var mat = table?.GetMaterialForName(_Color);
        if (mat == null) return;
        foreach (var child in Transform.Children.ToArray())
        {
            if (!child.SceneObject.ActiveSelf) continue;
            foreach (var rend in child.SceneObject.GetComponentsInChildren<MeshRenderer>())
                rend.SharedMaterial = mat;
            foreach (var skinned in child.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>())
            {
                var slots = new Material?[skinned.SharedMaterials.Length];
                Array.Fill(slots, mat);
                skinned.SharedMaterials = slots;
            }
        }
    }

    private static MaterialWithString? MatchTable()
    {
        var controller = GameController.Instance;
        return controller.IsMissing() ? null : controller._MatStrings;
    }
}
