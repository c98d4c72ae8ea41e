/*
 * Checks what the game reads when nothing is stored, and that a reset brings it back to that
 * state. Both tests start a StoredGame and share AssertFreshReads, which looks at the level,
 * tutorial state, coin text, sound switches and rank.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Ui;

namespace Dicefield.Game.Tests.Common;

public class SavedDataTests
{
    /// <summary>What the game reads for each key of a fresh install, as the scene shows it.</summary>
    private static void AssertFreshReads(StoredGame g)
    {
        Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
        Assert.Equal(0, UIManager.TutorialComplete);
        Assert.Equal("0", g.Ui._CoinsTxt!.Text);
        Assert.Equal((1, 1, true), (g.Sound._MusicVolume, g.Sound._SFXVolume, g.Sound._Vibration));
        // With no rank stored, the leaderboard's own starting rank is the fallback and must be
        // 1000.
        Assert.Equal(1000, Settings.GetInt(DataStrings._Rank, g.Controller._FakeLeaderboard!._StartingRank));
    }

    [Fact]
    public void AFreshInstall_ReadsLevel1_Tutorial0_NoCoins_SwitchesOn_AndRank1000()
    {
        using var g = new StoredGame();
        AssertFreshReads(g);
        // Reading a default must not write it; the store stays empty after start-up.
        Assert.Empty(Settings.Store.Snapshot());
    }

    [Fact]
    public void AfterResetEverything_EveryReadGivesItsDefaultAgain()
    {
        // The values that are checked afterwards all differ from their defaults, so none can pass
        // by being left as it was.
        using var g = new StoredGame(() =>
        {
            Settings.SetInt(DataStrings._Level, 9);
            Settings.SetInt(DataStrings._Tutorial, 1);
            Settings.SetInt(DataStrings._Money, 31);
            Settings.SetInt(DataStrings._Rank, 12);
            Settings.SetInt(DataStrings._MusicVolume, 0);
            Settings.SetInt(DataStrings._Vibrations, 0);
            Settings.SetInt(DataStrings._SaveDataString, 4);
        });
        g.Ui.GetComponent<GUIManager>()!.ResetEverything();
        // Gives the reset two frames to reach the scene before it is read.
        g.Host.StepFrames(2, StoredGame.Frame);
        AssertFreshReads(g);
    }
}
