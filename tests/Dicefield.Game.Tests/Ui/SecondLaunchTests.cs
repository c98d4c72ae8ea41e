/*
 * Plays the tutorial level to a win over settings kept in a temporary folder, changes some
 * switches and closes that game, then loads a second game over the same folder. What the second
 * game shows must match what the first one left. The folder is the link between the two, so the
 * first game has to be disposed before the second is built. The static Settings store is put back
 * to memory at the end.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class SecondLaunchTests
{
    [Fact]
    public void ASecondLaunch_StartsWhereTheFirstLeftOff_Level_Coins_Rank_Tutorial_Switches_AndFrameReadout()
    {
        // A fresh GUID makes the folder new for each run, so the first game finds no stored values
        // and starts at level 1.
        string folder = Path.Combine(Path.GetTempPath(), "dicefield-relaunch-" + Guid.NewGuid().ToString("N"));
        try
        {
            int rank, coins;
            using (var first = new StoredGame(() => Settings.Install(new FileSettingsStore(folder)), opponent: true))
            {
                // The tutorial level, played out: two throws, then every area won, the win screen's continue.
                Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
                first.Ui.CompleteTapHandTut();
                first.Ui.CompleteTapHandTut();
                // Claiming as many pixels as an area holds wins it whole; doing so for every area
                // ends the level.
                foreach (var a in first.Controller.captureAreas) a.UserClaims(a.PixelsCreated.Count);
                first.Seconds(3f);
                rank = Settings.GetInt(DataStrings._Rank);
                coins = Settings.GetInt(DataStrings._Money);
                Assert.True(rank < 1000);
                // A coin for each area won, and the win's bonus.
                Assert.Equal(first.Controller.captureAreas.Count + GameScreens.WinBonus, coins);
                first.Sound.SwitchMusicVolume();
                first.Sound.SwitchVibration();
                // The tap is followed by one step so that the game sees the key; the second launch
                // then expects the frame readout to be showing.
                first.Host.Input.TapKey(Key.F3);
                first.Host.Step(StoredGame.Frame);
                first.Ui.OnLevelContinue();
                first.Host.StepFrames(2, StoredGame.Frame);
                Assert.Equal(2, LevelManager.Instance!._ExternalLevel);
            }

            using var second = new StoredGame(() => Settings.Install(new FileSettingsStore(folder)), opponent: true);
            Assert.Equal(2, LevelManager.Instance!._ExternalLevel);
            Assert.Equal("2", second.Ui._CurrentLevelInProgress!.Text);
            Assert.Equal(coins.ToString(), second.Ui._CoinsTxt!.Text);
            // The fallback of -1 makes a rank that was never stored fail here instead of passing
            // as some default.
            Assert.Equal(rank, Settings.GetInt(DataStrings._Rank, -1));
            Assert.Equal(1, UIManager.TutorialComplete);
            Assert.False(second.Ui._TutorialHand!.ActiveSelf);
            Assert.True(second.Controller._AIController!.IsCycleRunning);
            // Music and vibration were each flipped once, from on to off; effects were left alone
            // and stay at 1.
            Assert.Equal((0, 1, false), (second.Sound._MusicVolume, second.Sound._SFXVolume, second.Sound._Vibration));
            Assert.False(second.Sound._AudioSource!.IsPlaying);
            Assert.True(second.Sound._MusicMuteObj!.ActiveSelf);
            Assert.True(second.Host.Scene.Find("FpsOverlay")!.ActiveSelf);
        }
        finally
        {
            // Settings leave the folder before it is deleted, and tests that run later don't
            // inherit a store pointing at it.
            Settings.UseMemoryStore();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
