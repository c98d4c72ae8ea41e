using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Opponent;

public class OpponentPaceTests
{
    [Fact]
    public void AtPaceOne_TheCycleKeepsTheScenesOwnPauseAndCoolDown()
    {
        using var g = new GameFixture(level: 1, opponent: true);
        var ai = g.Opponent;
        Assert.Equal(1f, ai.pace);
        Assert.Equal(ai._WaitAfterThrow, ai.CoolDown);
        // A second start keeps one cycle, so this call is correct whether or not set-up has
        // already started it.
        ai.StartAfterTutorial();

        var throws = new List<float>();
        var pauses = new List<float>();
        float last = ai.lastThrowTime;
        for (int i = 0; i < 60 * 30; i++)
        {
            g.Host.Step(GameFixture.Frame);
            if (ai.lastThrowTime != last)
            {
                throws.Add(last = ai.lastThrowTime);
                // Read in the frame of the throw, so pauses[i] is the pause that led up to
                // throws[i].
                pauses.Add(ai.wait);
            }
        }
        Assert.True(throws.Count >= 4);
        Assert.All(pauses, w => Assert.InRange(w, ai._WaitBWThrow.min, ai._WaitBWThrow.max));
        // Parked for 0.8 w and aiming for 0.2 w after a cool-down of the full _WaitAfterThrow.
        for (int i = 1; i < throws.Count; i++) Assert.True(throws[i] - throws[i - 1] >= ai._WaitAfterThrow + pauses[i] - 0.02f);
    }

    private static readonly OpponentPace Rule = new()
    {
        _Relaxed = 0.5f, _Normal = 1f, _Hard = 2f, _RoundFloor = 1.5f, _PerRound = 0.25f, _MaxRoundPace = 0.6f,
    };

    [Theory]
    // level pace, level number, templates: the level's own pace in the first round; after it at least the
    // floor, and more for each round, capped.
    [InlineData(1.3f, 1, 10, 1.3f)]
    [InlineData(1.3f, 10, 10, 1.3f)]
    [InlineData(1.3f, 11, 10, 1.75f)]
    [InlineData(1.7f, 11, 10, 1.95f)]
    [InlineData(1.3f, 20, 10, 1.75f)]
    [InlineData(1.3f, 21, 10, 2.0f)]
    [InlineData(1.3f, 31, 10, 2.1f)]
    [InlineData(1.3f, int.MaxValue, 10, 2.1f)]
    // Without templates there is no round to count; a level number below 1 counts as the first.
    [InlineData(1.3f, 500, 0, 1.3f)]
    [InlineData(1.3f, 0, 10, 1.3f)]
    public void ThePaceOfALevel_IsItsOwn_ThenAtLeastTheFloorPlusTheRoundsCapped(float levelPace, int level, int templates, float expected)
    {
        Assert.Equal(expected, Rule.OfLevel(levelPace, level, templates), 4);
    }

    [Theory]
    // level pace, replay pace, level number, templates: a board's replay pace takes the floor's place once it
    // comes back, below the floor or above it, the rounds' step on top; the first round keeps the level's own.
    [InlineData(1.3f, 1.1f, 10, 10, 1.3f)]
    [InlineData(1.3f, 1.1f, 11, 10, 1.35f)]
    [InlineData(1.3f, 2.2f, 11, 10, 2.45f)]
    [InlineData(1.3f, 1.1f, 31, 10, 1.7f)]
    // 0 (or less) leaves the rounds' floor in charge.
    [InlineData(1.3f, 0f, 11, 10, 1.75f)]
    [InlineData(1.3f, -1f, 11, 10, 1.75f)]
    public void AReplayPace_SetsTheBoardsPace_OnItsReturn(float levelPace, float replayPace, int level, int templates, float expected)
    {
        Assert.Equal(expected, Rule.OfLevel(levelPace, level, templates, replayPace), 4);
    }

    [Theory]
    [InlineData(Difficulty.Relaxed, 0.5f)]
    [InlineData(Difficulty.Normal, 1f)]
    [InlineData(Difficulty.Hard, 2f)]
    public void EachChoice_HasItsOwnFactor(Difficulty difficulty, float factor) => Assert.Equal(factor, Rule.Factor(difficulty));

    private static readonly Lazy<GameScene> Shipped = new(() => new GameScene());

    [Theory]
    [InlineData(1, Difficulty.Normal)]
    [InlineData(7, Difficulty.Hard)]
    [InlineData(12, Difficulty.Relaxed)]
    [InlineData(19, Difficulty.Hard)]
    [InlineData(45, Difficulty.Normal)]
    [InlineData(52, Difficulty.Relaxed)]
    public void EachDocumentsPace_ReachesTheOpponentAtSetUp_WithTheChoicesFactorOnce(int level, Difficulty difficulty)
    {
        using var host = new HeadlessHost(4);
        Settings.SetInt(DataStrings._Level, level);
        Settings.SetInt(DataStrings._Tutorial, 1);
        GameDifficulty.Store(difficulty);
        host.Load(Shipped.Value);
        host.Step(GameFixture.Frame);
        var manager = LevelManager.Instance!;
        var ai = GameController.Instance!._AIController!;
        // The document carries the table's pace for its level.
        float own = manager._CurrentLevelInfo!._AIPace;
        float replay = manager._CurrentLevelInfo._AIReplayPace;
        Assert.Equal((LevelTable.Levels[manager._InternalLevel].Pace, LevelTable.Levels[manager._InternalLevel].ReplayPace), (own, replay));
        float expected = manager._OpponentPace.OfLevel(own, level, manager._MaxLevel, replay) * manager._OpponentPace.Factor(difficulty);
        Assert.Equal(expected, ai.pace, 5);
        Assert.Equal(ai._WaitAfterThrow / expected, ai.CoolDown, 4);
    }

    [Fact]
    public void TheOpponent_TakesItsPaceFromTheHandDownAlone_NotFromTheLevelNumberOrTheStore()
    {
        using var g = new GameFixture(level: 2, opponent: true);
        var ai = g.Opponent;
        Assert.Equal(LevelManager.Instance!.opponentPace, ai.pace);

        // Everything the opponent could reach for itself now says something else than what is handed down.
        Settings.SetInt(DataStrings._Level, 30);
        LevelManager.Instance._ExternalLevel = 30;
        GameDifficulty.Store(Difficulty.Hard);
        g.Controller._OpponentPace = 1.75f;
        ai.SetValues();
        Assert.Equal(1.75f, ai.pace);

        // And the cycle plays at that pace: each pause and cool-down is the scene's divided by it.
        var throws = new List<float>();
        float last = ai.lastThrowTime;
        for (int i = 0; i < 60 * 20 && throws.Count < 4; i++)
        {
            g.Host.Step(GameFixture.Frame);
            if (ai.lastThrowTime != last) throws.Add(last = ai.lastThrowTime);
        }
        Assert.InRange(ai.wait, ai._WaitBWThrow.min / 1.75f, ai._WaitBWThrow.max / 1.75f);
        Assert.Equal(ai._WaitAfterThrow / 1.75f, ai.CoolDown, 5);
        Assert.True(throws.Count >= 3);
    }
}
