/*
 * Checks how the music, effects and vibration switches start from stored settings, how flipping
 * them changes the stored value and the mute indicator, and how they govern sounds and haptic
 * pulses. It also follows the music's fade, from full volume to a disabled source and back. Each
 * test loads its own game through Game, which writes the settings first, and then works on
 * SoundManager.Instance. Time passes only when a test steps the host, so volumes can be worked out
 * from the frames run.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class SoundSwitchTests
{
    /// <summary>
    /// Stores the given switch values before the scene loads, so the game reads them as it starts.
    /// A null argument writes nothing, which leaves the game to its own default for that key; zero
    /// is written like any other value. Level 2 is stored to begin past the tutorial level.
    /// </summary>
    private static StoredGame Game(int? music = null, int? effects = null, int? vibrations = null) => new(() =>
    {
        Settings.SetInt(DataStrings._Level, 2);
        if (music is int m) Settings.SetInt(DataStrings._MusicVolume, m);
        if (effects is int e) Settings.SetInt(DataStrings._SFXVolume, e);
        if (vibrations is int v) Settings.SetInt(DataStrings._Vibrations, v);
    });

    [Fact]
    public void AFreshInstall_PlaysMusic_ShowsNoMuteIndicator_AndVibrates()
    {
        using var g = Game();
        var sound = SoundManager.Instance!;
        Assert.True(sound._AudioSource!.IsPlaying);
        Assert.True(sound._AudioSource.Loop);
        Assert.Equal((1, 1, true), (sound._MusicVolume, sound._SFXVolume, sound._Vibration));
        Assert.False(sound._MusicMuteObj!.ActiveSelf);
        Assert.False(sound._SFXMuteObj!.ActiveSelf);
        Assert.False(sound._VibratibeMuteObj!.ActiveSelf);
        Assert.Equal(1f, sound.normalVolume);
    }

    [Fact]
    public void StoredZeros_StartSilent_WithEveryIndicatorShown()
    {
        using var g = Game(music: 0, effects: 0, vibrations: 0);
        var sound = SoundManager.Instance!;
        Assert.False(sound._AudioSource!.IsPlaying);
        Assert.Equal((0, 0, false), (sound._MusicVolume, sound._SFXVolume, sound._Vibration));
        Assert.True(sound._MusicMuteObj!.ActiveSelf);
        Assert.True(sound._SFXMuteObj!.ActiveSelf);
        Assert.True(sound._VibratibeMuteObj!.ActiveSelf);
    }

    public enum Switch
    {
        Music,
        Effects,
        Vibration,
    }

    [Theory]
    [InlineData(Switch.Music, DataStrings._MusicVolume)]
    [InlineData(Switch.Effects, DataStrings._SFXVolume)]
    [InlineData(Switch.Vibration, DataStrings._Vibrations)]
    public void AnyNonZeroStoredValueIsOn_FlippingStoresZero_AndFlippingBackStoresOne(Switch which, string key)
    {
        // All three start from 5, which must count as on. The stored value goes 5, 0, 1 over two
        // flips: the 5 is not remembered. For music and effects the value held in memory must
        // already read 1 before the first flip.
        using var g = Game(5, 5, 5);
        var sound = SoundManager.Instance!;
        // The third item is a function, not a value, because the state has to be read afresh after
        // each flip.
        var (flip, indicator, on) = which switch
        {
            Switch.Music => ((Action)sound.SwitchMusicVolume, sound._MusicMuteObj!, (Func<bool>)(() => sound._MusicVolume == 1 && sound._AudioSource!.IsPlaying)),
            Switch.Effects => (sound.SwitchSFXVolume, sound._SFXMuteObj!, () => sound._SFXVolume == 1),
            _ => (sound.SwitchVibration, sound._VibratibeMuteObj!, () => sound._Vibration),
        };
        Assert.True(on());
        Assert.False(indicator.ActiveSelf);

        flip();
        Assert.Equal(0, Settings.GetInt(key));
        Assert.False(on());
        Assert.True(indicator.ActiveSelf);

        flip();
        Assert.Equal(1, Settings.GetInt(key));
        Assert.True(on());
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void TheFirstUiClickAfterTheStart_NeverVibrates_TheSecondDoes_AndNoneWithVibrationOff()
    {
        using var g = Game();
        var pulses = new List<HapticTypes>();
        // Every pulse lands in the list, so its length is the number of clicks that vibrated.
        Haptics.Backend = pulses.Add;
        var sound = SoundManager.Instance!;
        sound.VibrateOnUIClick();
        Assert.Empty(pulses);
        sound.VibrateOnUIClick();
        Assert.Equal(new[] { HapticTypes.Selection }, pulses);
        sound.SwitchVibration();
        sound.VibrateOnUIClick();
        // Three clicks have been made by now: the first is silent, the second pulses, and the
        // third comes with vibration off, so the count stays at one.
        Assert.Single(pulses);
    }

    [Fact]
    public void TheScenesButtons_GiveTheUiClickPulse_FromTheSecondClickOn()
    {
        using var g = Game();
        var pulses = new List<HapticTypes>();
        Haptics.Backend = pulses.Add;
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        menu.Pause();
        menu.OpenSettings();
        // Single throws unless exactly one button in the panel has this name, so the test can't
        // click the wrong one unnoticed.
        var effects = menu._SettingsPanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Sound");
        effects.Click();
        Assert.Equal(0, Settings.GetInt(DataStrings._SFXVolume));
        effects.Click();
        Assert.Equal(1, Settings.GetInt(DataStrings._SFXVolume));
        // Both clicks flipped the stored value, 1 to 0 and back to 1, yet only the second gave a
        // pulse.
        Assert.Equal(new[] { HapticTypes.Selection }, pulses);
    }

    [Fact]
    public void MusicFade_FallsLinearlyFromOne_HoldsWhilePaused_AndDisablesTheSourceTheFrameAfterSilence()
    {
        using var g = Game();
        var sound = SoundManager.Instance!;
        var music = sound._AudioSource!;
        // Starting from 0.4 shows that the fade sets the volume to 1 at once instead of falling
        // from where it stood.
        music.Volume = 0.4f;
        sound.FadeOutMainMusic(2f);
        Assert.Equal(1f, music.Volume);
        g.Seconds(1f);
        // One second into a fade of two: 1 - 1/2 = 0.5. Two decimals allow for the rounding of
        // sixty added frames.
        Assert.Equal(0.5f, music.Volume, 2);

        // Frames still run with the time scale at 0, but the fade must not move. The scale has to
        // return to 1 before the wait below, or the volume would never reach zero.
        Time.TimeScale = 0f;
        g.Seconds(1f);
        Assert.Equal(0.5f, music.Volume, 2);
        Time.TimeScale = 1f;

        // Half the fade is left, about 60 frames, so 120 is ample. The run stops on the first
        // silent frame, when the source is still enabled; one more step disables it.
        Assert.True(g.Host.RunUntil(() => music.Volume == 0f, 120, StoredGame.Frame));
        Assert.True(music.Enabled);
        g.Host.Step(StoredGame.Frame);
        Assert.False(music.Enabled);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void ASecondFade_StartsTheFallFromOneAgain()
    {
        using var g = Game();
        var sound = SoundManager.Instance!;
        sound.FadeOutMainMusic(2f);
        g.Seconds(1.5f);
        // After 1.5 of 2 seconds the volume is near 0.25.
        Assert.True(sound._AudioSource!.Volume < 0.3f);
        sound.FadeOutMainMusic(2f);
        g.Host.Step(StoredGame.Frame);
        // One frame into the new fade gives about 1 - (1/60)/2 = 0.99; a fall carried on from 0.25
        // would fail here.
        Assert.True(sound._AudioSource.Volume > 0.95f);
    }

    [Fact]
    public void ResetAfterAFinishedFade_SetsFullVolume_ButOnlyPlayMainMusicBringsTheMusicBack()
    {
        using var g = Game();
        var sound = SoundManager.Instance!;
        var music = sound._AudioSource!;
        sound.FadeOutMainMusic(0.2f);
        // Half a second outlasts the 0.2 second fade, with frames to spare for the one that
        // disables the source.
        g.Seconds(0.5f);
        Assert.False(music.Enabled);

        sound.ResetMusicVolume();
        Assert.Equal(1f, music.Volume);
        Assert.False(music.Enabled);
        Assert.False(music.IsPlaying);

        sound.PlayMainMusic();
        Assert.True(music.Enabled);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Effects_PlayOnlyWhileTheEffectsSwitchIsOn()
    {
        using var g = Game();
        var sound = SoundManager.Instance!;
        var shots = new List<AudioOneShot>();
        // The level's start has had its sound by now.
        sound._AudioEffectsSource!.TakeOneShots(shots);
        // Sounds from the level's start are dropped, so that the single shot expected next can
        // only be the coin's.
        shots.Clear();
        sound.PlayEffect(sound._CoinCollect);
        sound._AudioEffectsSource!.TakeOneShots(shots);
        Assert.Equal(sound._CoinCollect, Assert.Single(shots).Clip);

        sound.SwitchSFXVolume();
        shots.Clear();
        sound.PlayEffect(sound._CoinCollect);
        Assert.Equal(0, sound._AudioEffectsSource.TakeOneShots(shots));
    }
}
