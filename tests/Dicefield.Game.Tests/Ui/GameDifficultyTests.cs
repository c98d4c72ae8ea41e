/*
 * Checks the stored difficulty and the buttons that choose it. The first class works on settings
 * alone: what is read with nothing stored, after a store, and from a number that is no difficulty.
 * The second opens the settings in a running game, clicks the choices and follows each click to
 * the stored value, the button colours and the opponent's pace.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class GameDifficultyTests
{
    [Fact]
    public void AFreshInstall_PlaysNormal()
    {
        using var host = new HeadlessHost(1);
        Assert.False(Settings.HasKey(DataStrings._Difficulty));
        Assert.Equal(Difficulty.Normal, GameDifficulty.Stored);
    }

    [Theory]
    [InlineData(Difficulty.Relaxed)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void AStoredChoice_ReadsBack(Difficulty difficulty)
    {
        using var host = new HeadlessHost(1);
        GameDifficulty.Store(difficulty);
        // The fallback of -99 matches no difficulty, so a value that was never written cannot pass
        // for a stored one.
        Assert.Equal((int)difficulty, Settings.GetInt(DataStrings._Difficulty, -99));
        Assert.Equal(difficulty, GameDifficulty.Stored);
    }

    /// <summary>
    /// The difficulties are numbered 0 to 2, so 3 and -1 lie just outside the range at either end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnUnknownStoredValue_ReadsAsNormal(int stored)
    {
        using var host = new HeadlessHost(1);
        Settings.SetInt(DataStrings._Difficulty, stored);
        Assert.Equal(Difficulty.Normal, GameDifficulty.Stored);
    }

    [Fact]
    public void TheChoices_NameThemselves_AndParse()
    {
        Assert.Equal(new[] { "RELAXED", "NORMAL", "HARD" }, Enum.GetValues<Difficulty>().Select(GameDifficulty.Label));
        // Parsing takes the lower-case word although the label is in capitals.
        Assert.True(GameDifficulty.TryParse("hard", out var d) && d == Difficulty.Hard);
        Assert.False(GameDifficulty.TryParse("extreme", out _));
    }
}

public class DifficultyButtonTests
{
    [Fact]
    public void TheChoices_StandInOrderOfStrength_APressStoresOne_LightsIt_AndHandsTheNewPaceDownAtOnce()
    {
        using var g = new Dicefield.Game.Tests.Match.GameFixture(level: 6, opponent: true);
        var choice = g.Ui.GetComponent<DifficultyChoice>()!;
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        menu.Pause();
        menu.OpenSettings();
        g.Host.StepFrames(30, Dicefield.Game.Tests.Match.GameFixture.Frame);
        var manager = LevelManager.Instance!;
        Assert.Same(manager, choice._Progression);
        var options = choice._Options;
        Assert.Equal(new[] { "RELAXED", "NORMAL", "HARD" }, options.Select(b => b.GetComponentInChildren<TextLabel>(true)!.Text));
        // Weakest on the left, in one row: a step right is a step up in strength.
        var centres = options.Select(b => RectTransform.Of(b.SceneObject).ScreenRect.Center).ToList();
        Assert.True(centres[0].X < centres[1].X && centres[1].X < centres[2].X);
        Assert.All(centres, c => Assert.Equal(centres[0].Y, c.Y, 1));

        // Buttons are looked up by the difficulty's number, so their order in the list must match
        // the enum's.
        Color Face(Difficulty d) => options[(int)d].Graphic!.Color;
        Assert.Equal(choice._ChosenColour, Face(Difficulty.Normal));
        // Read while Normal is in force. Both later paces are expected as this reading times the
        // new choice's own factor, so Relaxed after Hard must not build on the Hard pace.
        float normal = g.Opponent.pace;
        var factors = manager._OpponentPace;
        Assert.True(factors._Hard > factors._Normal && factors._Relaxed < factors._Normal);

        options[(int)Difficulty.Hard].Click();
        Assert.Equal(Difficulty.Hard, GameDifficulty.Stored);
        Assert.Equal(normal * factors._Hard, g.Opponent.pace, 4);
        Assert.Equal(g.Opponent.pace, g.Controller._OpponentPace);
        Assert.Equal((choice._OtherColour, choice._ChosenColour), (Face(Difficulty.Normal), Face(Difficulty.Hard)));

        options[(int)Difficulty.Relaxed].Click();
        Assert.Equal(normal * factors._Relaxed, g.Opponent.pace, 4);
        // A second press on the lit choice must leave it chosen, not switch it off.
        options[(int)Difficulty.Relaxed].Click();
        Assert.Equal(Difficulty.Relaxed, GameDifficulty.Stored);
        Assert.Equal(choice._ChosenColour, Face(Difficulty.Relaxed));
    }
}
