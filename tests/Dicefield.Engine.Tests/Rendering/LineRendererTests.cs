/*
 * Checks the point list of LineRenderer: replacing it, resizing it and reading its points in world
 * space.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void SetPositions_ShowsExactlyThePoints_AndAnEmptyListHidesTheLine()
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitY, line.GetPosition(2));

        // A shorter list replaces the old one completely, leaving none of the three earlier points
        // behind.
        line.SetPositions(new[] { Vector3.UnitZ });
        Assert.Equal(1, line.PositionCount);
        Assert.Equal(Vector3.UnitZ, line.GetPosition(0));

        line.SetPositions(Array.Empty<Vector3>());
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void PositionCount_TruncatesOrPadsWithZeroPoints()
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.One, Vector3.One * 2, Vector3.One * 3 });
        line.PositionCount = 1;
        Assert.Equal(Vector3.One, line.GetPosition(0));
        // Growing again must not revive the points cut off above: index 2 reads zero, not the
        // earlier (3, 3, 3).
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void LocalSpacePoints_FollowTheTransform()
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions(new[] { new Vector3(0, 1, 0) });
        // The stored point (0, 1, 0) is moved by the transform's (10, 0, 0). Switching to world
        // space below returns the stored value as it is, so the flag affects reading, not the
        // data.
        Assert.Equal(new Vector3(10, 1, 0), line.GetWorldPosition(0));
        line.UseWorldSpace = true;
        Assert.Equal(new Vector3(0, 1, 0), line.GetWorldPosition(0));
    }
}
