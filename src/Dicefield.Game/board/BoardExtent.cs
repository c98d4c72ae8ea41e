using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// How far a level's board reaches: the box around every visible part of the level (areas, pixels and walls),
/// in world units. Works on a level template read from its document and on the level instantiated in play alike,
/// so the view of a level is measured from the board it really has.
/// </summary>
public static class BoardExtent
{
    /// <summary>The box around every enabled mesh under <paramref name="level"/>; false when there is none.</summary>
    public static bool TryMeasure(Transform level, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        foreach (var r in level.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (!r.Enabled || r.Mesh == null) continue;
            if (!any) bounds = r.Bounds;
            else bounds.Encapsulate(r.Bounds);
            any = true;
        }
        return any;
    }

    /// <summary>The board's box, or an empty box at the level's position when it shows nothing.</summary>
    public static Bounds Of(Transform level) => TryMeasure(level, out var b) ? b : new Bounds(level.Position, System.Numerics.Vector3.Zero);
}
