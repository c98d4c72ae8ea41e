/*
 * Tests how the opponent picks a target, when its throwing cycle runs and where a resting dice
 * claims pixels. Some tests set _SelectedArea themselves and call ChooseTarget or ColorPixels
 * directly; the others create the fixture with the opponent on, step frames and watch
 * lastThrowTime and IsCycleRunning. _SelectedArea links the steps: aiming may change it, claiming
 * reads it and then clears it. _AIDifficulty decides between aiming at a pixel and aiming at a
 * pad, and the tests use 1 and 100 to force one or the other.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Opponent;

public class AIControllerTests
{
    /// <summary>
    /// Exact float comparison works only because the target takes x and z unchanged from a pixel;
    /// the height comes from the pad template and not from the pixel.
    /// </summary>
    private static bool IsPixelTarget(CaptureArea area, Vector3 target, float padHeight) =>
        target.Y == padHeight && area.PixelsCreated.Any(p => p.Transform.Position.X == target.X && p.Transform.Position.Z == target.Z);

    [Fact]
    public void DifficultyOne_AimsAtAPixelOfTheChosenArea_AtThePadsHeight()
    {
        using var g = new GameFixture(level: 8);
        var ai = g.Opponent;
        ai._AIDifficulty = 1;
        float padHeight = g.Controller._MultiplierTemplate!.Position.Y;
        for (int i = 0; i < 200; i++)
        {
            // Cycles through the areas so that each one is aimed at many times.
            var area = g.Areas[i % g.Areas.Count];
            ai._SelectedArea = area;
            var target = ai.ChooseTarget();
            Assert.Same(area, ai._SelectedArea);
            Assert.True(IsPixelTarget(area, target, padHeight), $"target {target}");
        }
    }

    [Fact]
    public void DifficultyHundred_AimsAtAPad_AndClaimsInThePadsArea()
    {
        using var g = new GameFixture(level: 8);
        var ai = g.Opponent;
        ai._AIDifficulty = 100;
        var pads = g.Controller._MulitpliersAdded;
        Assert.NotEmpty(pads);
        var hit = new HashSet<Transform>();
        for (int i = 0; i < 200; i++)
        {
            // Reset on each round, because aiming at a pad replaces the selected area with that
            // pad's own.
            ai._SelectedArea = g.Areas[0];
            var target = ai.ChooseTarget();
            // Single throws unless exactly one pad stands at the target, so the aim must be a
            // pad's exact position.
            var pad = pads.Single(t => t.Position == target);
            hit.Add(pad);
            Assert.Same(pad.GetComponent<Multiplier>()!._Area, ai._SelectedArea);
        }
        // Over 200 aims each pad must have been picked at least once, which rules out a choice
        // stuck on the first.
        Assert.Equal(pads.Count, hit.Count);
    }

    [Fact]
    public void PadAimWithoutAPadOnAnArea_FallsBackToAPixel()
    {
        using var g = new GameFixture(level: 8);
        var ai = g.Opponent;
        var gc = g.Controller;
        ai._AIDifficulty = 100;
        // The pads stay on the board but belong to no area, so none can be used. Further down the
        // list itself is emptied, and both cases must end at a pixel of the area already selected.
        foreach (var t in gc._MulitpliersAdded) t.GetComponent<Multiplier>()!._Area = null;
        ai._SelectedArea = g.Areas[2];
        var target = ai.ChooseTarget();
        Assert.True(IsPixelTarget(g.Areas[2], target, gc._MultiplierTemplate!.Position.Y));
        gc._MulitpliersAdded.Clear();
        Assert.True(IsPixelTarget(g.Areas[2], ai.ChooseTarget(), gc._MultiplierTemplate.Position.Y));
    }

    [Fact]
    public void CycleThrowsAtTheOneOpenArea_AndEndsForGoodOnceItIsDecided()
    {
        using var g = new GameFixture(level: 2, opponent: true);
        var ai = g.Opponent;
        ai._AIDifficulty = 1;
        g.Areas[0].UserWon = true;
        g.Areas[2].UserWon = true;
        var open = g.Areas[1];
        Assert.True(ai.IsCycleRunning);
        Assert.True(g.Host.RunUntil(() => open.pixelsClaimedByEnemy > 0, 60 * 15, GameFixture.Frame));
        // Waits until the selection is cleared, so that the area is decided between two throws and
        // not in the middle of one.
        Assert.True(g.Host.RunUntil(() => open.pixelsClaimedByEnemy > 0 && ai._SelectedArea == null, 60 * 15, GameFixture.Frame));

        open.EnemyWon = true;
        Assert.True(g.Host.RunUntil(() => !ai.IsCycleRunning, 60 * 15, GameFixture.Frame));
        // The cycle has ended, so ten more seconds must leave the time of the last throw
        // unchanged.
        float last = ai.lastThrowTime;
        g.Seconds(10f);
        Assert.Equal(last, ai.lastThrowTime);
    }

    [Fact]
    public void OnLevelOne_TheOpponentWaitsForTheTutorialsSecondRelease()
    {
        using var g = new GameFixture(level: 1, opponent: true, tutorialDone: false);
        var ai = g.Opponent;
        Assert.False(ai.IsCycleRunning);
        g.ThrowAt(g.Areas[0]);
        g.Seconds(6f);
        Assert.False(ai.IsCycleRunning);
        // The starting value lies one full wait before time zero, so the first throw has no
        // cool-down to sit out. Seeing it unchanged means that no throw was made.
        Assert.Equal(-ai._WaitAfterThrow, ai.lastThrowTime);

        g.ThrowAt(g.Areas[0]);
        Assert.True(ai.IsCycleRunning);
        Assert.True(g.Host.RunUntil(() => ai.lastThrowTime > 0f, 60 * 10, GameFixture.Frame));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OnAnyOtherLevel_OrWithTheTutorialDone_TheOpponentStartsAtSetUp(int level)
    {
        // The tutorial is done only in the level 1 case, so each case meets just one of the two
        // conditions for starting at once.
        using var g = new GameFixture(level: level, opponent: true, tutorialDone: level == 1);
        Assert.True(g.Opponent.IsCycleRunning);
        Assert.True(g.Host.RunUntil(() => g.Opponent.lastThrowTime > 0f, 60 * 10, GameFixture.Frame));
    }

    [Fact]
    public void StartingTheCycleTwice_KeepsOneCycle()
    {
        using var g = new GameFixture(level: 2, opponent: true);
        var ai = g.Opponent;
        // Set-up has already started the cycle, so this second start must be ignored.
        ai.StartAfterTutorial();
        var throws = new List<float>();
        float last = ai.lastThrowTime;
        for (int i = 0; i < 60 * 20; i++)
        {
            g.Host.Step(GameFixture.Frame);
            if (ai.lastThrowTime != last) throws.Add(last = ai.lastThrowTime);
        }
        // Each cycle lasts at least the pause plus the cool-down, both at the level's pace.
        float shortest = (ai._WaitBWThrow.min + ai._WaitAfterThrow) / ai.pace;
        // Two cycles running side by side would produce gaps shorter than one full cycle. The 0.02
        // s allows for slightly more than one frame of rounding.
        for (int i = 1; i < throws.Count; i++) Assert.True(throws[i] - throws[i - 1] >= shortest - 0.02f);
        // Without enough throws the loop above would compare nothing and pass.
        Assert.True(throws.Count >= 3);
    }

    [Fact]
    public void WaitTimer_FillsDuringTheCoolDown()
    {
        using var g = new GameFixture(level: 2, opponent: true);
        var ai = g.Opponent;
        Assert.True(g.Host.RunUntil(() => ai.lastThrowTime > 0f, 60 * 10, GameFixture.Frame));
        Assert.Equal(0f, ai._WaitTimerImg!.FillAmount, 2);
        g.Seconds(ai.CoolDown / 2f);
        Assert.Equal(0.5f, ai._WaitTimerImg.FillAmount, 1);
        // The extra 0.1 s goes past the end of the cool-down, so the fill must stop at exactly 1.
        g.Seconds(ai.CoolDown / 2f + 0.1f);
        Assert.Equal(1f, ai._WaitTimerImg.FillAmount);
    }

    [Fact]
    public void RestingDice_ClaimsInTheAreaAimedAt_Wherever_ItLies()
    {
        using var g = new GameFixture(level: 2);
        var ai = g.Opponent;
        // Keeps physics from moving the dice away from the place and face set below.
        ai._DiceRb!.IsKinematic = true;
        ai._Dice!.Position = g.Areas[2].Transform.Position with { Y = 0.36f };
        ai._Dice.Rotation = GameFixture.FaceUp(6);
        // Moved off the board so that no multiplier affects the count; the claim must equal the
        // face shown, 6.
        foreach (var t in g.Controller._MulitpliersAdded) t.Position = GameController.NoPlacePosition;
        g.Hold(2);
        ai._SelectedArea = g.Areas[0];
        ai.ColorPixels();
        Assert.Equal(6, g.Areas[0].pixelsClaimedByEnemy);
        Assert.Equal(0, g.Areas[2].pixelsClaimedByEnemy);
        Assert.Null(ai._SelectedArea);
    }
}
