using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class GameDifficultyTests
{
    [Fact]
    public void AFreshInstall_PlaysNormal()
    {
        using var host = new HeadlessHost(1);
        Assert.False(Settings.HasKey(GameDifficulty.Key));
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
        Assert.Equal((int)difficulty, Settings.GetInt(GameDifficulty.Key, -99));
        Assert.Equal(difficulty, GameDifficulty.Stored);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnUnknownStoredValue_ReadsAsNormal(int stored)
    {
        using var host = new HeadlessHost(1);
        Settings.SetInt(GameDifficulty.Key, stored);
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
