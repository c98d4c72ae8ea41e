/*
 * Tests the path from LevelTable through LevelAuthoring.Build to level documents on disk and back
 * through LevelDocuments. Tests that write use a temporary folder, while the committed documents
 * are only read or copied. The outcomes' Created and Changed flags tell a new file from a
 * rewritten or untouched one.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Authoring;

public sealed class LevelAuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder. Only the name is made
    /// here; the folder appears when a test or the build needs it, which is why Dispose checks for
    /// it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dicefield-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void Build_SeedsEveryLevelOfTheTable_AndASecondRunLeavesEveryFileByteForByte()
    {
        // Built from play, whatever an earlier test left: the build must hand play back as it found it.
        Application.IsPlaying = true;
        var first = LevelAuthoring.Build(folder);
        Assert.Equal(LevelTable.Levels.Count, first.Levels.Count);
        Assert.All(first.Levels.Append(first.Index), o => Assert.True(o.Created && o.Changed));
        // The index must list the files in the table's order, not merely contain them.
        Assert.Equal(LevelTable.Levels.Select(l => l.FileName), LevelIndex.Read(folder));
        var before = Snapshot(folder);

        var second = LevelAuthoring.Build(folder);
        Assert.All(second.Levels.Append(second.Index), o => Assert.False(o.Created || o.Changed));
        var after = Snapshot(folder);
        // Compares the names first, so a file added by the second run fails too and not just one
        // that changed.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
        Assert.True(Application.IsPlaying);
    }

    [Fact]
    public void CommittedLevels_AreExactlyWhatTheBuildWrites()
    {
        Directory.CreateDirectory(folder);
        // Builds over copies, so a difference is reported without touching the committed files. An
        // edit to the table that alters a document fails here until the documents are built again.
        foreach (var file in Directory.GetFiles(LevelDocuments.DefaultFolder, "*.json"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var report = LevelAuthoring.Build(folder);
        Assert.All(report.Levels.Append(report.Index), o => Assert.False(o.Changed, $"{o.FileName} differs from what build-levels writes"));
    }

    [Fact]
    public void ChangedTable_RebuildsTheDocument_ReusingItsAreasAndPixels()
    {
        Directory.CreateDirectory(folder);
        var docs = new LevelDocuments();
        var plan = LevelTable.Levels[1];
        var path = Path.Combine(folder, plan.FileName);
        LevelAuthoring.BuildLevel(plan, path, docs);
        // One more place along x, every area of the default size and one pixel more along x.
        var bigger = plan with { PixelGrid = new[] { plan.PixelsAlongX(0) + 1 }, AreaRows = plan.AreaRows + 1, Widths = null, Depths = null };
        var outcome = LevelAuthoring.BuildLevel(bigger, path, docs);
        // The existing document must be updated in place, not made anew.
        Assert.True(outcome.Changed && !outcome.Created);

        var level = docs.ReadLevel(path);
        var creator = level.GetComponent<LevelCreator>()!;
        Assert.Equal(bigger.AreaCount, creator.AreasCreated.Count);
        Assert.All(creator.AreasCreated.Select((a, i) => (a, i)), x => Assert.Equal(bigger.PixelsOf(x.i), x.a.PixelsCreated.Count));
        // Walls stand on both sides of each place, so three places need four.
        Assert.Equal(bigger.AreaRows + 1, creator.ColumWallsCreated.Count);
        // A rebuild must not leave the earlier walls' parent beside the new one.
        Assert.Single(level.Transform.Children, c => c.SceneObject.Name == "WallParent");
    }

    [Fact]
    public void EveryLevelDocument_ReadsAsATemplate_WithItsDescriptionAndBoard()
    {
        var docs = new LevelDocuments();
        var levels = docs.ReadAll(LevelDocuments.DefaultFolder);
        Assert.Equal(LevelTable.Levels.Count, levels.Count);
        // Pairing by position also checks that ReadAll returns the levels in the table's order.
        for (int i = 0; i < levels.Count; i++)
        {
            var plan = LevelTable.Levels[i];
            var level = levels[i];
            Assert.True(level.SceneObject.IsTemplate);
            var info = level.GetComponent<LevelDetailScript>()!;
            Assert.Equal(plan.AIDifficulty, info._AIDifficulty);
            Assert.Equal((plan.Pace, plan.ReplayPace, plan.Boss), (info._AIPace, info._AIReplayPace, info._Boss));
            // Same object, not an equal one: the reference stored in the document must resolve to
            // the creator on this very level.
            Assert.Same(level.GetComponent<LevelCreator>(), info._LevelCreator);
            var areas = info._LevelCreator!.AreasCreated;
            Assert.Equal(plan.AreaCount, areas.Count);
            Assert.All(areas, a => Assert.Equal(GameController.CaptureAreaTag, a.SceneObject.Tag));
            Assert.Equal(plan.TotalPixels, areas.Sum(a => a.PixelsCreated.Count));
            // The total above could hide pixels moved from one area to another, so each area's two
            // counts are checked as well.
            for (int k = 0; k < areas.Count; k++)
                Assert.Equal((plan.PixelsAlongX(k), plan.PixelsAlongZ(k)), (areas[k].PixelRowCount, areas[k].PixelColumnCount));
        }
    }
}
