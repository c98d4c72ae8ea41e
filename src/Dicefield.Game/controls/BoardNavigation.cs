using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Moving a selection over the board's areas, as seen from the player's side: up is away from the player
/// (+z), right is +x. Every area counts, decided ones too.
/// </summary>
public static class BoardNavigation
{
    /// <summary>Centre of an area's top, world units.</summary>
    public static Vector3 TopCentre(CaptureArea area)
    {
        var p = area.Transform.Position;
        return new Vector3(p.X, BoardLibrary.SurfaceHeight, p.Z);
    }

    /// <summary>An area's extent on the board (x, z), world units.</summary>
    public static Vector2 Extent(CaptureArea area)
    {
        var s = area.Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    /// <summary>
    /// The areas in reading order: rows from the far side of the board to the near one, each row left to right.
    /// Centres closer in depth than half the smallest area count as one row. Number keys count in this order.
    /// </summary>
    public static List<CaptureArea> ReadingOrder(IEnumerable<CaptureArea> areas)
    {
        var list = areas.Where(a => !a.IsMissing()).ToList();
        if (list.Count == 0) return list;
        float rowTolerance = list.Min(a => Extent(a).Y) / 2f;
        list.Sort((a, b) => TopCentre(b).Z.CompareTo(TopCentre(a).Z));
        var rows = new List<List<CaptureArea>>();
        foreach (var area in list)
        {
            if (rows.Count > 0 && MathF.Abs(TopCentre(rows[^1][0]).Z - TopCentre(area).Z) <= rowTolerance) rows[^1].Add(area);
            else rows.Add(new List<CaptureArea> { area });
        }
        var ordered = new List<CaptureArea>(list.Count);
        foreach (var row in rows) ordered.AddRange(row.OrderBy(a => TopCentre(a).X));
        return ordered;
    }

    /// <summary>
    /// The area one step from <paramref name="from"/> in <paramref name="direction"/> (x right, y up): of the
    /// areas lying that way, the nearest, with a sideways offset counting double so the step keeps to its row or
    /// column. Null when none lies that way (the edge of the board).
    /// </summary>
    public static CaptureArea? Neighbour(IEnumerable<CaptureArea> areas, CaptureArea from, (int X, int Y) direction)
    {
        if (direction == (0, 0)) return null;
        var origin = TopCentre(from);
        var dir = Vector2.Normalize(new Vector2(direction.X, direction.Y));
        CaptureArea? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var area in areas)
        {
            if (area.IsMissing() || area == from) continue;
            var c = TopCentre(area);
            var d = new Vector2(c.X - origin.X, c.Z - origin.Z);
            float along = Vector2.Dot(d, dir);
            if (along <= 1e-3f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Ahead more than aside: a step right never lands on an area that is mostly above.
            if (aside > along * 1.5f) continue;
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = area;
            }
        }
        return best;
    }
}
