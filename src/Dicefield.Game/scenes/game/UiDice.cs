using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// A die drawn in the UI as the board's dice look from above: a rounded face in a deep tone of the side's colour
/// with white pips, its darker side showing under it and a soft shadow, turned a little. Canvas units.
/// </summary>
internal static class UiDice
{
    /// <summary>Pip centres of each face value, as shares of the face's size from its centre.</summary>
    private static readonly Vector2[][] Pips =
    {
        new[] { Vector2.Zero },
        new[] { new Vector2(-1f, 1f), new Vector2(1f, -1f) },
        new[] { new Vector2(-1f, 1f), Vector2.Zero, new Vector2(1f, -1f) },
        new[] { new Vector2(-1f, 1f), new Vector2(1f, 1f), new Vector2(-1f, -1f), new Vector2(1f, -1f) },
        new[] { new Vector2(-1f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-1f, -1f), new Vector2(1f, -1f) },
        new[] { new Vector2(-1f, 1f), new Vector2(1f, 1f), new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(-1f, -1f), new Vector2(1f, -1f) },
    };

    /// <param name="side">The side's board colour; the face takes its deep UI tone so the white pips stand out.</param>
    /// <param name="value">The face shown, 1 … 6.</param>
    /// <param name="degrees">Turn of the die, counter-clockwise.</param>
    internal static RectTransform Die(Component parent, string name, Vector2 position, float size, Color side, int value, float degrees)
    {
        var root = Element<RectTransform>(parent, name, Centre, new Vector2(0.5f, 0.5f), position, new Vector2(size));
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var face = side == SideColours.Player ? PlayerFill : OpponentFill;
        float radius = size * 0.22f;
        var shadow = Rounded(root, "Shadow", Centre, new Vector2(size * 0.06f, -size * 0.12f), new Vector2(size * 1.04f), new Color(0f, 0f, 0f, 0.35f), radius);
        shadow.RaycastTarget = false;
        var edge = Rounded(root, "Side", Centre, new Vector2(0f, -size * 0.07f), new Vector2(size), (face * 0.6f).WithAlpha(1f), radius);
        edge.RaycastTarget = false;
        var top = Rounded(root, "Face", Centre, Vector2.Zero, new Vector2(size), face, radius);
        top.RaycastTarget = false;
        float pip = size * 0.18f, spread = size * 0.26f;
        var pips = Pips[Math.Clamp(value, 1, 6) - 1];
        for (int i = 0; i < pips.Length; i++) Disc(top, "Pip" + (i + 1), Centre, pips[i] * spread, pip, TextColour);
        return root;
    }
}
