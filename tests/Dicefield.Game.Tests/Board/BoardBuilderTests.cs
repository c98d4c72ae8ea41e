/*
 * Checks the board builder by running it on hand-made templates and comparing the areas, pixels
 * and walls it leaves with positions worked out from the sizes. Each test takes a creator from
 * Builder and runs it through Build; the rebuild tests then change or damage the board and run
 * Build again on the same creator. No frame is stepped, so results are read as soon as Build
 * returns. The expected numbers rest on the 0.5 wall width and the template heights set in
 * Builder. The row count is the number of areas along x, the column count the number along z.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Board;

public class BoardBuilderTests
{
    // Edit mode, on templates: what the authoring command does.
    private static LevelCreator Builder(int rows, int cols, int pr, int pc, Vector3 size, float wallWidth = 0.5f)
    {
        // The three templates stand at different heights (-0.2, 0.3 and 0.25), and the placement
        // assertions expect those heights on the built objects. Changing one here means changing
        // the Y values expected below.
        var area = SceneObject.CreateTemplate("AreaTemplate");
        area.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var pixel = SceneObject.CreateTemplate("PixelTemplate");
        pixel.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        pixel.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
        var wall = SceneObject.CreateTemplate("WallTemplate");
        wall.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        wall.Transform.LocalScale = new Vector3(wallWidth, 0.6f, 1f);

        var root = SceneObject.CreateTemplate("Level");
        var creator = root.AddComponent<LevelCreator>();
        creator.ExecuteInEditTime = true;
        creator.AreaUnitTemplate = area.AddComponent<CaptureArea>();
        creator.PixelTemplate = pixel.AddComponent<Pixels>();
        creator.WallTemplate = wall.Transform;
        Configure(creator, rows, cols, pr, pc, size);
        return creator;
    }

    /// <summary>
    /// Describes a board without building it, so a test can give an existing creator new sizes and
    /// then rebuild. The info list gets one entry per area, rows times columns, in the order of
    /// AreasCreated.
    /// </summary>
    private static void Configure(LevelCreator creator, int rows, int cols, int pr, int pc, Vector3 size)
    {
        creator.AreaRowCount = rows;
        creator.AreaColumnCount = cols;
        creator.CaptureAreasInfo = Enumerable.Range(0, rows * cols).Select(_ => new CaptureAreaInfo(pr, pc, size)).ToList();
    }

    private static void Build(LevelCreator c) => c.Setup(c.AreaRowCount, c.AreaColumnCount);

    /// <summary>
    /// Compares by distance, so the rounding of all three axes together must stay under 0.0001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TwoByTwoBoard_PlacesAreasPixelsAndWalls_CentredOnTheOrigin()
    {
        var c = Builder(2, 2, 4, 3, new Vector3(4f, 1f, 3f));
        Build(c);

        // Along x two areas of 4 and three walls of 0.5 make 9.5, along z two of 3 and three walls
        // make 7.5; the corner is minus half of each. The first area centre follows from it: -4.75
        // + 0.5 + 2 = -2.25.
        AssertNear(new Vector3(-4.75f, 0f, -3.75f), c.TotalAreaSize);
        Assert.Equal(4, c.AreasCreated.Count);
        var centres = c.AreasCreated.Select(a => a.Transform.Position).ToList();
        AssertNear(new Vector3(-2.25f, -0.2f, -1.75f), centres[0]);
        AssertNear(new Vector3(2.25f, -0.2f, -1.75f), centres[1]);
        AssertNear(new Vector3(-2.25f, -0.2f, 1.75f), centres[2]);
        AssertNear(new Vector3(2.25f, -0.2f, 1.75f), centres[3]);
        // An area's own scale is 0.02 less than its configured size in x and z, while the spacing
        // of areas and walls uses the full size.
        foreach (var a in c.AreasCreated) AssertNear(new Vector3(3.98f, 1f, 2.98f), a.Transform.LocalScale);
        Assert.Equal(new[] { "Area_1", "Area_2", "Area_3", "Area_4" }, c.AreasCreated.Select(a => a.Name));

        // Row walls run along x and are spaced along z: the first centre is -3.75 + 0.25 = -3.5.
        // Each is as long as the whole board, 9.5, so it covers the corners too. Column walls do
        // the same with the axes swapped.
        Assert.Equal(new[] { -3.5f, 0f, 3.5f }, c.RowWallsCreated.Select(w => MathF.Round(w.LocalPosition.Z, 4)));
        foreach (var w in c.RowWallsCreated) AssertNear(new Vector3(9.5f, 0.6f, 0.5f), w.LocalScale);
        Assert.Equal(new[] { -4.5f, 0f, 4.5f }, c.ColumWallsCreated.Select(w => MathF.Round(w.LocalPosition.X, 4)));
        foreach (var w in c.ColumWallsCreated) AssertNear(new Vector3(0.5f, 0.6f, 7.5f), w.LocalScale);
        Assert.All(c.RowWallsCreated.Concat(c.ColumWallsCreated), w => Assert.Equal(0.25f, w.LocalPosition.Y, 4));

        foreach (var area in c.AreasCreated)
        {
            Assert.Equal(12, area.PixelsCreated.Count);
            var p = area.Transform.Position;
            // Pixels fill a line along x before stepping in z, so with four to a line entry 3 ends
            // the first line, entry 4 starts the second and entry 11 is the far corner. The pitch
            // is 1, which puts the outer centres at 1.5 in x and 1 in z.
            var offsets = new[] { (0, -1.5f, -1f), (3, 1.5f, -1f), (4, -1.5f, 0f), (11, 1.5f, 1f) };
            foreach (var (j, dx, dz) in offsets)
            {
                var pixel = area.PixelsCreated[j].Transform;
                AssertNear(p + new Vector3(dx, 0.3f, dz), pixel.Position);
                // The world scale is checked because the pixel is a child of an area scaled by
                // 3.98 and 2.98, which must not stretch it.
                AssertNear(new Vector3(1.05f, 0.1f, 1.05f), pixel.LossyScale);
                Assert.Equal("Pixel_" + (j + 1), pixel.SceneObject.Name);
                Assert.Same(area.Transform, pixel.Parent);
            }
            Assert.Equal((4, 3), (area.PixelRowCount, area.PixelColumnCount));
        }
    }

    /// <summary>Edges of the cells along one axis: each area's extent, from the areas as they were placed.</summary>
    private static List<(float Lo, float Hi)> Spans(IEnumerable<CaptureArea> areas, IReadOnlyList<CaptureAreaInfo> infos, bool alongX) =>
        areas.Select((a, i) =>
        {
            float c = alongX ? a.Transform.Position.X : a.Transform.Position.Z;
            // The extent comes from the configured size, not from the transform, whose scale is
            // slightly smaller. Areas in the same line across the axis give the same pair, which
            // Distinct folds into one, so a span stands for a whole line.
            float half = (alongX ? infos[i].ScaleSize.X : infos[i].ScaleSize.Z) / 2f;
            return (c - half, c + half);
        }).Distinct().OrderBy(s => s.Item1).ToList();

    // Widths that differ along each line (the same in every line), or depths that differ from line to line with
    // one area per line: the walls stand in the gaps between the areas and round them, and none crosses an area.
    [Theory]
    [InlineData(3, 2, new[] { 2f, 4f, 3f }, new[] { 3f })]
    [InlineData(1, 3, new[] { 4f }, new[] { 2f, 5f, 3f })]
    [InlineData(5, 1, new[] { 1.5f, 2.5f, 4f, 2.5f, 1.5f }, new[] { 6f })]
    public void AreasOfDifferentSizes_AreWalledRoundEachArea(int rows, int cols, float[] widths, float[] depths)
    {
        float Width(int a) => widths[a % widths.Length];
        float Depth(int b) => depths[b % depths.Length];
        var c = Builder(rows, cols, 2, 2, Vector3.One);
        c.CaptureAreasInfo = Enumerable.Range(0, rows * cols).Select(i => new CaptureAreaInfo(2, 2, new Vector3(Width(i % rows), 1f, Depth(i / rows)))).ToList();
        Build(c);

        const float w = 0.5f;
        foreach (var (walls, alongX) in new[] { (c.ColumWallsCreated, true), (c.RowWallsCreated, false) })
        {
            // For widths 2, 4 and 3 the board is 9 + 4 * 0.5 = 11 wide, so the spans are -5 to -3,
            // -2.5 to 1.5 and 2 to 5, and the walls are due at -5.25, -2.75, 1.75 and 5.25.
            var spans = Spans(c.AreasCreated, c.CaptureAreasInfo, alongX);
            // A wall before the first area, one in each gap, one after the last.
            var expected = spans.Select(s => s.Lo - w / 2f).Append(spans[^1].Hi + w / 2f).ToList();
            var centres = walls.Select(t => alongX ? t.LocalPosition.X : t.LocalPosition.Z).ToList();
            Assert.Equal(expected.Count, centres.Count);
            for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], centres[i], 4);
            // The outer walls close the board: every wall spans it from outer edge to outer edge.
            float outer = spans[^1].Hi + w - (spans[0].Lo - w);
            // The length along this axis belongs to the walls of the other set, which run across
            // the ones just checked.
            var across = alongX ? c.RowWallsCreated.Select(t => t.LocalScale.X) : c.ColumWallsCreated.Select(t => t.LocalScale.Z);
            Assert.All(across, length => Assert.Equal(outer, length, 4));
        }
        // Centred on the origin, with the corner the board reports.
        float width = Enumerable.Range(0, rows).Sum(Width), depth = Enumerable.Range(0, cols).Sum(Depth);
        AssertNear(new Vector3(-(width + w * (rows + 1)) / 2f, 0f, -(depth + w * (cols + 1)) / 2f), c.TotalAreaSize);
    }

    [Fact]
    public void Rebuild_ReusesEveryAreaAndPixel_AndRenewsEveryWall()
    {
        var c = Builder(2, 2, 4, 3, new Vector3(4f, 1f, 3f));
        Build(c);
        // Copies are taken so that the comparison holds even if the builder edits its own lists in
        // place.
        var areas = c.AreasCreated.ToList();
        var pixels = areas.SelectMany(a => a.PixelsCreated).ToList();
        var walls = c.RowWallsCreated.Concat(c.ColumWallsCreated).ToList();
        var wallParent = c.WallParent;

        Build(c);

        Assert.Equal(areas, c.AreasCreated);
        Assert.Equal(pixels, c.AreasCreated.SelectMany(a => a.PixelsCreated));
        Assert.All(walls, w => Assert.True(w.IsMissing()));
        Assert.True(wallParent.IsMissing());
        Assert.Equal(3, c.RowWallsCreated.Count);
        Assert.Equal(3, c.ColumWallsCreated.Count);
        Assert.Equal(6, c.WallParent!.ChildCount);
        // The new wall parent replaces the old one under the level instead of standing beside it.
        Assert.Single(c.Transform.Children, t => t.SceneObject.Name == "WallParent");
    }

    [Fact]
    public void ShrinkingAThreeByTwoBoard_DestroysTheSurplusAreasWithTheirPixels_AndMovesTheRest()
    {
        var c = Builder(3, 2, 2, 2, new Vector3(2f, 1f, 2f));
        Build(c);
        var before = c.AreasCreated.ToList();
        // Areas 4 and 5 form the last line of the board, which the smaller count no longer
        // reaches.
        var surplusPixels = before[4].PixelsCreated.Concat(before[5].PixelsCreated).ToList();

        Configure(c, 2, 2, 2, 2, new Vector3(2f, 1f, 2f));
        Build(c);

        Assert.Equal(before.Take(4), c.AreasCreated);
        Assert.True(before[4].IsMissing() && before[5].IsMissing());
        Assert.All(surplusPixels, p => Assert.True(p.IsMissing()));
        // Area 1 (place 1 of line 0) moved from x = 0 on the wide board to x = 1.25 on the narrow one.
        AssertNear(new Vector3(1.25f, -0.2f, -1.25f), c.AreasCreated[1].Transform.Position);
    }

    [Fact]
    public void FewerPixelsPerArea_DestroysTheSurplusFromTheEndOfItsList()
    {
        var c = Builder(1, 1, 3, 3, new Vector3(3f, 1f, 3f));
        Build(c);
        var pixels = c.AreasCreated[0].PixelsCreated.ToList();

        // Nine pixels become four: the first four objects are kept and the last five destroyed.
        Configure(c, 1, 1, 2, 2, new Vector3(3f, 1f, 3f));
        Build(c);

        Assert.Equal(pixels.Take(4), c.AreasCreated[0].PixelsCreated);
        Assert.All(pixels.Skip(4), p => Assert.True(p.IsMissing()));
    }

    [Fact]
    public void DestroyedArea_IsDroppedAndBuiltAnew()
    {
        var c = Builder(2, 1, 2, 2, new Vector3(2f, 1f, 2f));
        Build(c);
        var first = c.AreasCreated[0];
        // Destroyed without telling the creator, so the next build has to notice the loss itself,
        // keep area 0 and fill place 1 with a complete new area.
        Component.DestroyImmediate(c.AreasCreated[1].SceneObject);

        Build(c);

        Assert.Equal(2, c.AreasCreated.Count);
        Assert.Same(first, c.AreasCreated[0]);
        Assert.Equal(4, c.AreasCreated[1].PixelsCreated.Count);
    }

    /// <summary>
    /// Each case takes away one of the two conditions and leaves the other met, so either one alone
    /// must stop the build before it creates an area or a wall parent.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Builder_DoesNothing_WithoutItsSwitchOrAreaTemplate(bool execute, bool withTemplate)
    {
        var c = Builder(2, 2, 2, 2, new Vector3(2f, 1f, 2f));
        c.ExecuteInEditTime = execute;
        if (!withTemplate) c.AreaUnitTemplate = null;
        Build(c);
        Assert.Empty(c.AreasCreated);
        Assert.Null(c.WallParent);
        Assert.Equal(0, c.Transform.ChildCount);
    }
}
