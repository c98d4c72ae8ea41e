using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Robustness;

/// <summary>
/// Random input against the shipped game, the area invariants checked after every frame. The short run is part
/// of every test run; the long one (200 seeds of 10,000 events) is the host's <c>fuzz</c> command.
/// </summary>
public class InputFuzzTests
{
    private static readonly GameScene Scene = new();

    [Fact]
    public void ShortFuzz_BreaksNoAreaInvariant_AndPlaysMatchesToTheirEnd()
    {
        var report = InputFuzz.Run(firstSeed: 1, seeds: 3, events: 2000, Scene);

        Assert.Empty(report.Failures);
        Assert.Equal(6000, report.Events);
        // The input is wild but not idle: areas are decided, and at least one match reaches its outcome.
        Assert.True(report.AreasDecided > 0, report.ToString());
        Assert.True(report.Outcomes > 0, report.ToString());
    }

    [Fact]
    public void Seeds_PlayTheLevelsOfTheLevelIndex_AlsoPastTheAuthoringTable()
    {
        // The shipped documents and two more copies: an index longer than the table the documents were built from.
        var folder = Directory.CreateTempSubdirectory("dicefield-fuzz-levels-").FullName;
        try
        {
            var names = LevelIndex.Read(LevelDocuments.DefaultFolder);
            foreach (var name in names) File.Copy(Path.Combine(LevelDocuments.DefaultFolder, name), Path.Combine(folder, name));
            var extra = new[] { "extra_a.json", "extra_b.json" };
            foreach (var name in extra) File.Copy(Path.Combine(LevelDocuments.DefaultFolder, names[0]), Path.Combine(folder, name));
            File.WriteAllText(LevelIndex.PathIn(folder), LevelIndex.Write(names.Concat(extra).ToList()));
            var scene = new GameScene(folder);
            int count = names.Count + extra.Length;
            Assert.True(count > LevelTable.Levels.Count);

            var levels = Enumerable.Range(1, count).Select(seed => InputFuzz.LevelOf(seed, scene)).ToList();
            Assert.Equal(Enumerable.Range(1, count), levels.Order());

            // The seed of the last level plays it without a fault.
            var report = InputFuzz.Run(firstSeed: count - 1, seeds: 1, events: 300, scene);
            Assert.Equal(count, InputFuzz.LevelOf(count - 1, scene));
            Assert.Empty(report.Failures);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AreaCheck_FindsABrokenRow()
    {
        using var host = new HeadlessHost(5);
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            Settings.SetInt(DataStrings._Level, 1);
            Settings.SetInt(DataStrings._Tutorial, 1);
            host.Load(Scene);
            host.Step();
            var gc = GameController.Instance!;
            Assert.Null(InputFuzz.CheckAreas(gc, gc.captureAreas));

            var area = gc.captureAreas[0];
            area.UserClaims(3);
            Assert.Null(InputFuzz.CheckAreas(gc, gc.captureAreas));
            // A pixel in the player's block that lost its flag: the kind of fault the fuzz is there to find.
            area.PixelsCreated[1].claimedByUser = false;
            Assert.Contains("pixel 1", InputFuzz.CheckAreas(gc, gc.captureAreas));
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
