using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The board's own colours for one environment: unclaimed pixels, the area bases seen in the seams between
/// them, and the walls, tuned with the environment's ground so that a free pixel always stands out (white tiles
/// vanish on snow). Belongs to an environment's objects: only the shown environment's colours apply. Acts once,
/// when the level's board exists, on the materials its parts share by name, so claimed pixels keep theirs.
/// </summary>
public sealed class BoardColours : Component
{
    /// <summary>Names of the shared board materials, as the level documents give them.</summary>
    public const string UnclaimedMaterial = "PixelUnclaimed", AreaBaseMaterial = "AreaBase", WallMaterial = "Wall";

    public Color _Unclaimed = BoardLibrary.UnclaimedColour;
    public Color _AreaBase = BoardLibrary.AreaBaseColour;
    public Color _Wall = BoardLibrary.WallColour;

    public bool applied;

    protected override void OnActivated() => applied = false;

    /// <summary>Frame step 5: the level progression has built the board by its first frame.</summary>
    protected override void OnFrame()
    {
        if (applied) return;
        var manager = LevelManager.Instance;
        if (manager.IsMissing() || manager.Transform.ChildCount == 0) return;
        applied = true;
        Apply(manager.Transform);
    }

    /// <summary>Gives the board materials under <paramref name="level"/> this environment's colours.</summary>
    public void Apply(Transform level)
    {
        var done = new HashSet<Material>();
        foreach (var r in level.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.SharedMaterial;
            if (m == null || !done.Add(m)) continue;
            switch (m.Name)
            {
                case UnclaimedMaterial: m.Color = _Unclaimed; break;
                case AreaBaseMaterial: m.Color = _AreaBase; break;
                case WallMaterial: m.Color = _Wall; break;
            }
        }
    }
}
