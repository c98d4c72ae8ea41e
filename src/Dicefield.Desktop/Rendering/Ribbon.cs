using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// A polyline as a flat strip that turns to face the camera along its length: at each point the strip spans
/// <c>width</c> across the line and across the view direction, so it never shows edge-on. Neighbouring segments
/// share their edge at each point, so bends leave no gaps.
/// </summary>
public static class Ribbon
{
    /// <summary>
    /// Writes two edge points per line point into <paramref name="edges"/> (left then right, world units); the
    /// strip's quads join point i and i + 1. A loop repeats the first point at the end. Returns the point count
    /// written (0 for fewer than two points).
    /// </summary>
    public static int Build(ReadOnlySpan<Vector3> points, float width, bool loop, Vector3 cameraPosition, List<Vector3> edges)
    {
        edges.Clear();
        int n = points.Length;
        if (n < 2 || width <= 0) return 0;
        int count = loop ? n + 1 : n;
        float half = width * 0.5f;
        var lastSide = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var p = points[i % n];
            Vector3 before = i > 0 ? points[(i - 1) % n] : loop ? points[n - 1] : p;
            Vector3 after = i < count - 1 ? points[(i + 1) % n] : loop ? points[1 % n] : p;
            var tangent = after - before;
            var view = cameraPosition - p;
            var side = Vector3.Cross(tangent, view);
            if (side.LengthSquared() < 1e-12f)
            {
                // A repeated point or a segment pointing at the camera: keep the last direction.
                side = lastSide == Vector3.Zero ? Vector3.UnitX : lastSide;
            }
            else
            {
                side = Vector3.Normalize(side);
            }
            lastSide = side;
            edges.Add(p - side * half);
            edges.Add(p + side * half);
        }
        return count;
    }
}
