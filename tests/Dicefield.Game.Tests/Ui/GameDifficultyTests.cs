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
        Assert.Equal((int)difficulty, Settings.GetInt(DataStrings._Difficulty, -99));
        Assert.Equal(difficulty, GameDifficulty.Stored);
    }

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
    public void TheChoicesCycle_AndNameThemselves()
    {
        Assert.Equal(Difficulty.Normal, GameDifficulty.Next(Difficulty.Relaxed));
        Assert.Equal(Difficulty.Hard, GameDifficulty.Next(Difficulty.Normal));
        Assert.Equal(Difficulty.Relaxed, GameDifficulty.Next(Difficulty.Hard));
        Assert.Equal(new[] { "RELAXED", "NORMAL", "HARD" }, Enum.GetValues<Difficulty>().Select(GameDifficulty.Label));
        Assert.True(GameDifficulty.TryParse("hard", out var d) && d == Difficulty.Hard);
        Assert.False(GameDifficulty.TryParse("extreme", out _));
    }
}

public class DifficultyButtonTests
{
    [Fact]
    public void TheSettingsButton_StepsThroughTheChoices_StoresThem_AndHandsTheNewPaceDownAtOnce()
    {
        using var g = new Dicefield.Game.Tests.Match.GameFixture(level: 6, opponent: true);
        var choice = g.Ui.GetComponent<DifficultyChoice>()!;
        g.Ui.GetComponent<PauseMenu>()!.OpenSettings();
        var button = g.Ui.GetComponent<PauseMenu>()!._SettingsPanel!.GetComponentsInChildren<Button>(true).Single(b => b.Name == "Difficulty");
        var label = button.GetComponentInChildren<TextLabel>(true)!;
        Assert.Same(label, choice._Label);
        var manager = LevelManager.Instance!;
        Assert.Same(manager, choice._Progression);
        Assert.Equal("DIFFICULTY: NORMAL", label.Text);
        float normal = g.Opponent.pace;
        var factors = manager._OpponentPace;
        Assert.True(factors._Hard > factors._Normal && factors._Relaxed < factors._Normal);

        button.Click();
        Assert.Equal(Difficulty.Hard, GameDifficulty.Stored);
        Assert.Equal("DIFFICULTY: HARD", label.Text);
        Assert.Equal(normal * factors._Hard, g.Opponent.pace, 4);
        Assert.Equal(g.Opponent.pace, g.Controller._OpponentPace);

        button.Click();
        Assert.Equal("DIFFICULTY: RELAXED", label.Text);
        Assert.Equal(normal * factors._Relaxed, g.Opponent.pace, 4);
        g.Host.StepFrames(3, Dicefield.Game.Tests.Match.GameFixture.Frame);
        Assert.Equal("DIFFICULTY: RELAXED", label.Text);
    }
}
