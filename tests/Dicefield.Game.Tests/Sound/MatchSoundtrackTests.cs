/*
 * Checks which sounds the soundtrack starts, and when. The first class builds a small scene with a
 * sound manager, one button and the soundtrack, and the second puts a soundtrack into a running
 * game. Both take the one-shots from the soundtrack's effects source and compare their clips.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Sound;

public class MatchSoundtrackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private MatchSoundtrack soundtrack = null!;
    private Button button = null!;
    private SoundManager manager = null!;
    private readonly List<AudioOneShot> heard = new();

    public MatchSoundtrackTests()
    {
        host.Compose(() =>
        {
            manager = new SceneObject("Sound").AddComponent<SoundManager>();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var b = new SceneObject("Retry", canvas.Transform);
            b.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(200, 100);
            button = b.AddComponent<Button>();
            soundtrack = new SceneObject("Soundtrack").AddComponent<MatchSoundtrack>();
        });
        // One frame runs before each test, so what the components do in their first frame is
        // already done.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private List<AudioClip> Heard()
    {
        // The list is reused, so sounds from an earlier call must not stay in it.
        heard.Clear();
        soundtrack.Effects!.TakeOneShots(heard);
        return heard.Select(h => h.Clip).ToList();
    }

    [Fact]
    public void TheTune_PlaysLooping_FromTheFirstFrame()
    {
        // Found by its clip; Single also fails if the tune is missing or sits on two sources.
        var music = soundtrack.SceneObject.GetComponents<AudioSource>().Single(s => s.Clip == GameSounds.Music);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(soundtrack.MusicVolume, music.Volume);
    }

    [Fact]
    public void AButtonClick_Clicks()
    {
        button.Click();
        Assert.Equal(new[] { GameSounds.Click }, Heard());
    }

    [Fact]
    public void WithTheSwitchesOff_NothingIsHeard_AndTheTuneIsSilent()
    {
        Settings.SetInt(DataStrings._MusicVolume, 0);
        Settings.SetInt(DataStrings._SFXVolume, 0);
        // The switches are stored, then applied, and a frame passes before the click that has to
        // stay silent.
        manager.ApplySwitches();
        host.Step();

        button.Click();

        Assert.Empty(Heard());
        var music = soundtrack.SceneObject.GetComponents<AudioSource>().Single(s => s.Clip == GameSounds.Music);
        // Effects are not queued at all, while the tune keeps its source and only its effective
        // volume drops to 0.
        Assert.Equal(0f, music.EffectiveVolume);
    }
}

public class MatchSoundtrackInPlayTests
{
    [Fact]
    public void AClaim_ChimesForItsSide_AndTheOutcomePlaysItsJingle()
    {
        using var game = new Match.GameFixture();
        var soundtrack = new SceneObject("Soundtrack").AddComponent<MatchSoundtrack>();
        game.Host.Step();
        var heard = new List<AudioOneShot>();
        soundtrack.Effects!.TakeOneShots(heard);
        // Whatever sounded while the game started is thrown away, so that only the claim and the
        // outcome are compared.
        heard.Clear();

        game.Controller.enemyAcquiredArea++;
        // The step between the claim and the outcome lets the soundtrack see them one after the
        // other, in the order expected below.
        game.Host.Step();
        game.Controller._State = GameState.Fail;
        game.Host.Step();
        game.Host.Step();

        soundtrack.Effects.TakeOneShots(heard);
        Assert.Equal(new[] { GameSounds.OpponentClaim, GameSounds.Lose }, heard.Select(h => h.Clip));
    }
}
