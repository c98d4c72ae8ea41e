/*
 * Tests Ribbon.Build, which turns a line of points into a flat strip facing the camera. It returns
 * the number of points along the strip and fills the shared edges list with two positions for
 * each.
 */
using System.Numerics;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class RibbonTests
{
    private readonly List<Vector3> edges = new();

    [Fact]
    public void Strip_SpansItsWidth_AcrossTheLineAndTheView()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(0, 0, 8) };
        // The camera hangs above the middle of a line along z, so the strip has to spread along x.
        var camera = new Vector3(0, 10, 4);

        int count = Ribbon.Build(points, 0.5f, false, camera, edges);

        Assert.Equal(3, count);
        Assert.Equal(6, edges.Count);
        for (int i = 0; i < count; i++)
        {
            var across = edges[i * 2 + 1] - edges[i * 2];
            Assert.Equal(0.5f, across.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(across, Vector3.UnitZ), 4);                    // across the line
            Assert.Equal(0f, Vector3.Dot(across, camera - points[i]), 4);              // and across the view
            Assert.Equal(points[i], (edges[i * 2] + edges[i * 2 + 1]) / 2f);
        }
    }

    [Fact]
    public void Loop_ClosesTheStrip_OnTheFirstPoint()
    {
        var square = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };

        int count = Ribbon.Build(square, 0.1f, true, new Vector3(0.5f, 5, 0.5f), edges);

        // Four corners plus the repeated first one make five pairs, and the fifth pair sits at
        // edges 8 and 9.
        Assert.Equal(5, count);
        Assert.Equal(edges[0], edges[8]);
        Assert.Equal(edges[1], edges[9]);
    }

    [Fact]
    public void RepeatedPoints_KeepADirection_InsteadOfCollapsing()
    {
        // Neighbours that coincide have a difference of zero length, and normalising that would
        // give NaN. The pairs must still lie one full width apart.
        var points = new[] { Vector3.Zero, Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 0) };

        Ribbon.Build(points, 1f, false, new Vector3(1, 0, -5), edges);

        Assert.All(edges, e => Assert.True(float.IsFinite(e.X) && float.IsFinite(e.Y) && float.IsFinite(e.Z)));
        for (int i = 0; i < points.Length; i++) Assert.Equal(1f, Vector3.Distance(edges[i * 2], edges[i * 2 + 1]), 4);
    }

    [Fact]
    public void FewerThanTwoPoints_OrNoWidth_DrawNothing()
    {
        Assert.Equal(0, Ribbon.Build(new[] { Vector3.One }, 1f, false, Vector3.Zero, edges));
        Assert.Equal(0, Ribbon.Build(new[] { Vector3.One, Vector3.Zero }, 0f, false, Vector3.UnitY, edges));
        // The list was empty at the start, so neither call added anything.
        Assert.Empty(edges);
    }
}
