using Dicefield.Game;

namespace Dicefield.Game.Tests.Authoring;

/// <summary>The campaign's rules, as the level table must keep them whatever its numbers.</summary>
public class LevelTableTests
{
    private static readonly IReadOnlyList<LevelPlan> Levels = LevelTable.Levels;

    [Fact]
    public void FortyBoardsOrMore_NoTwoAlike_OnEightGridsOrMore_TwelveWithAreasOfDifferentSizes()
    {
        Assert.True(Levels.Count >= 40, $"{Levels.Count} templates");
        var twins = Levels.GroupBy(l => l.Shape).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(l => l.Name))).ToList();
        Assert.True(twins.Count == 0, "alike: " + string.Join("; ", twins));
        Assert.True(Levels.Select(l => (l.AreaRows, l.AreaColumns)).Distinct().Count() >= 8);
        Assert.True(Levels.Count(l => l.SizesDiffer) >= 12);
        Assert.Equal(Levels.Count, Levels.Select(l => l.Name).Distinct().Count());
        Assert.Equal(Levels.Count, Levels.Select(l => l.FileName).Distinct().Count());
    }

    [Fact]
    public void EveryBoard_IsOneTheBuilderLaysOutWhole()
    {
        foreach (var l in Levels)
        {
            // A width per place, the same in every line; a depth per line, and lines of different depths only
            // with one area per line: otherwise the builder would lay areas over one another.
            Assert.Equal(l.AreaRows, l.Widths!.Length);
            Assert.Equal(l.AreaColumns, l.Depths!.Length);
            if (l.AreaRows > 1) Assert.True(l.Depths.Distinct().Count() == 1, $"{l.Name}: lines differ in depth with {l.AreaRows} areas a line");
            // An odd number of areas, so that no level can end level-pegging.
            Assert.Equal(1, l.AreaCount % 2);
            for (int i = 0; i < l.AreaCount; i++)
            {
                Assert.InRange(l.PixelsAlongX(i), 2, 50);
                Assert.InRange(l.PixelsAlongZ(i), 2, 50);
            }
        }
    }

    [Fact]
    public void TheFirstLevel_IsTheTutorialsThreeAreas_AtTheScenesOwnPace_AndEachLevelChangesBoardAndSides()
    {
        Assert.Equal(3, Levels[0].AreaCount);
        Assert.Equal(1f, Levels[0].Pace);
        for (int i = 1; i < Levels.Count; i++)
        {
            Assert.NotEqual(Levels[i - 1].Shape, Levels[i].Shape);
            Assert.NotEqual(Levels[i - 1].UserCountry, Levels[i].UserCountry);
            Assert.NotEqual(Levels[i - 1].EnemyCountry, Levels[i].EnemyCountry);
        }
    }

    [Fact]
    public void EveryTenthLevel_AndOnlyIt_IsABoss_OnALargerBoard_AgainstAQuickerOpponent()
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            int number = i + 1;
            Assert.Equal(number % 10 == 0, Levels[i].Boss);
            if (!Levels[i].Boss) continue;
            // The levels either side, the one after the last template being the first again; in the first round
            // and when the boards come back, at the pace each then plays.
            var pace = GameTuning.OpponentPace();
            for (int round = 0; round < 3; round++)
            {
                int level = round * Levels.Count + number;
                float PaceOf(int n) => pace.OfLevel(Levels[(n - 1) % Levels.Count].Pace, n, Levels.Count, Levels[(n - 1) % Levels.Count].ReplayPace);
                foreach (int beside in new[] { level - 1, level + 1 })
                {
                    var neighbour = Levels[(beside - 1) % Levels.Count];
                    Assert.True(Levels[i].AreaCount > neighbour.AreaCount, $"level {number} beside {neighbour.Name}");
                    Assert.True(PaceOf(level) > PaceOf(beside), $"level {level} beside level {beside}");
                }
            }
        }
    }
}
