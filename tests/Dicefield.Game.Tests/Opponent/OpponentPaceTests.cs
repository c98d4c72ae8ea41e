/*
 * Checks the opponent's pace, a factor that grows with the level, is scaled by the chosen
 * difficulty and divides its waiting times. The arithmetic tests call PaceFor on a bare
 * AIController and need no scene. The first and last tests compose a game instead, to see the pace
 * act on real throws and to see the stored difficulty arrive at set-up.
 */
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

    [Fact]
    public void WithoutAGrowth_ThePaceIsOneOnEveryLevel()
    {
        // No growth per level is set on this bare controller, so the level has no effect.
        var ai = new AIController();
        Assert.All(new[] { 1, 2, 12, 13, 500 }, level => Assert.Equal(1f, ai.PaceFor(level, Difficulty.Normal)));
    }

    [Fact]
    public void TheShippedPace_StartsAtOne_GrowsPastTheAuthoredLevels_AndStopsAtItsCap()
    {
        var ai = new AIController { _PacePerLevel = GameTuning.OpponentPacePerLevel, _MaxPace = GameTuning.OpponentMaxPace };
        var paces = Enumerable.Range(1, 40).Select(l => ai.PaceFor(l, Difficulty.Normal)).ToList();
        Assert.Equal(1f, paces[0]);
        // Equal neighbours are allowed because the pace stays flat once it reaches the cap.
        Assert.True(paces.Zip(paces.Skip(1)).All(p => p.Second >= p.First));
        // Every folded level from 13 on plays quicker than the same board did the first time round.
        for (int level = 13; level <= 24; level++) Assert.True(paces[level - 1] > paces[level - 13], $"level {level}");
        Assert.Equal(GameTuning.OpponentMaxPace, paces[^1]);
        Assert.Equal(paces[^1], ai.PaceFor(10_000, Difficulty.Normal));
    }

    [Theory]
    [InlineData(Difficulty.Relaxed, 0.8f)]
    [InlineData(Difficulty.Normal, 1f)]
    [InlineData(Difficulty.Hard, 1.4f)]
    public void TheDifficultyChoice_ScalesThePace(Difficulty difficulty, float factor)
    {
        // Level 6 gives 1 + 0.1 × 5 = 1.5. Times 1.4 that is 2.1, still under the cap of 3, so the
        // cap does not hide the factor. Level 1 has no growth and shows the factor alone.
        var ai = new AIController { _PacePerLevel = 0.1f, _MaxPace = 3f };
        Assert.Equal(1.5f * factor, ai.PaceFor(6, difficulty), 4);
        Assert.Equal(factor, ai.PaceFor(1, difficulty), 4);
    }

    [Fact]
    public void TheStoredDifficulty_ReachesTheOpponentAtSetUp()
    {
        using var host = new HeadlessHost(4);
        Settings.SetInt(DataStrings._Level, 6);
        Settings.SetInt(DataStrings._Tutorial, 1);
        // Stored before the load, since the opponent takes its pace when the scene is set up.
        GameDifficulty.Store(Difficulty.Hard);
        host.Load(new GameScene());
        host.Step(GameFixture.Frame);
        var ai = GameController.Instance!._AIController!;
        Assert.Equal(ai.PaceFor(6, Difficulty.Hard), ai.pace);
        // The equality above would also hold if the difficulty changed nothing; this strict
        // comparison rules that out.
        Assert.True(ai.pace > ai.PaceFor(6, Difficulty.Normal));
        Assert.Equal(ai._WaitAfterThrow / ai.pace, ai.CoolDown);
    }
}
