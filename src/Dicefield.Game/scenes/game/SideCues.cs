using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// What the colour-blind cue puts each side's shape on: the claimed pixels' materials, the flag cloths (found
/// as the flag's parts in the side's colour), the HUD's count badges (the sides' flags there), and the two dice.
/// </summary>
public static class SideCues
{
    /// <summary>A flag cloth's tiling: its stripes about as wide as a pixel's.</summary>
    public static readonly Vector2 ClothTiling = new(2.5f, 1.6f);

    internal static void Build(ColourBlindCue cue, GameController gc, AIController ai)
    {
        var ui = gc._UIManager;
        if (gc._UserClaimMat != null) cue._PlayerMaterials.Add(gc._UserClaimMat);
        if (gc._AIClaimMat != null) cue._OpponentMaterials.Add(gc._AIClaimMat);
        foreach (var m in Cloths(gc._UserFlag, SideColours.Player))
        {
            cue._PlayerMaterials.Add(m);
            cue._Tiling[m] = ClothTiling;
        }
        foreach (var m in Cloths(gc._EnemyFlag, SideColours.Opponent))
        {
            cue._OpponentMaterials.Add(m);
            cue._Tiling[m] = ClothTiling;
        }
        if (ui != null)
        {
            if (!ui._UserFlag.IsMissing()) cue._PlayerImages.Add(ui._UserFlag);
            if (!ui._EnemyFlag.IsMissing()) cue._OpponentImages.Add(ui._EnemyFlag);
            // The flags are the count badges themselves: each image once.
            cue._PlayerImages.AddRange(BadgesBehind(ui._UserScoreText).Except(cue._PlayerImages).ToList());
            cue._OpponentImages.AddRange(BadgesBehind(ui._EnemyScoreText).Except(cue._OpponentImages).ToList());
        }
        cue._PlayerDice = gc._DiceMesh;
        cue._OpponentDice = ai._DiceMesh;
    }

    // The badge a side's count stands on: the images beside the count's label whose names end in "Badge".
    private static IEnumerable<Image> BadgesBehind(TextLabel? count)
    {
        var holder = count.IsMissing() ? null : count.Transform.Parent;
        if (holder == null) return Enumerable.Empty<Image>();
        return holder.GetComponentsInChildren<Image>(true).Where(i => i.SceneObject.Name.EndsWith("Badge", StringComparison.Ordinal));
    }

    // The flag's parts drawn in the side's colour (the cloth, not the pole).
    private static IEnumerable<Material> Cloths(Transform? flag, Color side)
    {
        if (flag.IsMissing()) yield break;
        foreach (var r in flag.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.SharedMaterial;
            if (m != null && Close(m.Color, side)) yield return m;
        }
    }

    private static bool Close(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.15f;
}
