/*
 * Follows the music through scene reloads: a retry or a next level in the same environment keeps
 * the piece running from where it was, while another environment starts its own piece from the
 * beginning. Each test starts a StoredGame, triggers a reload through the controller, steps two
 * frames and compares clip and play position.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class MusicAcrossLoadsTests
{
    /// <summary>
    /// Looked up on each use, because a reload brings a new source; a reference kept from before
    /// still points to the old scene's one.
    /// </summary>
    private static AudioSource Music => SoundManager.Instance!._AudioSource!;

    private static AudioClip TrackOf(int layoutNumber) =>
        Scene().FindFirst<ThemeMusic>()!.ClipFor(layoutNumber)!;

    private static Scene Scene() => Runtime.Current!.ActiveScene;

    [Fact]
    public void EachEnvironment_HasItsOwnPiece()
    {
        using var g = new StoredGame();
        var theme = Scene().FindFirst<ThemeMusic>()!;
        var pieces = Enumerable.Range(1, LevelIndex.Read(LevelDocuments.DefaultFolder).Count).Select(n => theme.ClipFor(n)).Distinct().ToList();
        Assert.Equal(3, pieces.Count);
        // Layout numbers count from 1 and the internal level from 0, hence the + 1.
        Assert.Same(theme.ClipFor(LevelManager.Instance!._InternalLevel + 1), Music.Clip);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void ARetry_CarriesTheMusicOnFromWhereItWas()
    {
        using var g = new StoredGame();
        var before = Music;
        var clip = before.Clip;
        g.Seconds(3f);
        float at = before.Time;
        Assert.InRange(at, 2.9f, 3.1f);

        g.Controller.OnLevelRetry();
        // Two frames: the reload comes at the end of the first, and the new scene sets up in the
        // second.
        g.Host.Step(StoredGame.Frame);
        g.Host.Step(StoredGame.Frame);
        Assert.NotSame(before, Music);
        Assert.Same(clip, Music.Clip);
        Assert.True(Music.IsPlaying);
        // The position may run on by the frames just stepped, but must not fall back to 0.
        Assert.InRange(Music.Time, at, at + 0.1f);
    }

    [Fact]
    public void TheNextLevel_CarriesOnInTheSameEnvironment_AndStartsTheNewPieceInAnother()
    {
        // Layout numbers 1 … 13 are the meadow's, 14 … 26 the beach's: level 11 → 12 stays, 12 → 14 moves.
        using var g = new StoredGame(() => Settings.SetInt(DataStrings._Level, 11));
        g.Seconds(2f);
        g.Controller.GoToNextLevel();
        g.Host.Step(StoredGame.Frame);
        g.Host.Step(StoredGame.Frame);
        Assert.Equal(12, LevelManager.Instance!._ExternalLevel);
        Assert.InRange(Music.Time, 1.9f, 2.2f);
        var meadow = Music.Clip;

        // Moves one level on without a reload, 12 to 13; the controller's call then goes to 14 and
        // reloads, which lands in the other environment.
        LevelManager.Instance.GoToNextLevel();
        g.Controller.GoToNextLevel();
        g.Host.Step(StoredGame.Frame);
        g.Host.Step(StoredGame.Frame);
        Assert.Equal(14, LevelManager.Instance!._ExternalLevel);
        Assert.NotSame(meadow, Music.Clip);
        Assert.Same(TrackOf(LevelManager.Instance._InternalLevel + 1), Music.Clip);
        Assert.True(Music.IsPlaying);
        Assert.InRange(Music.Time, 0f, 0.1f);
    }

    [Fact]
    public void WithTheMusicSwitchedOff_AReloadStaysSilent_AndSwitchingOnStartsTheLevelsPiece()
    {
        using var g = new StoredGame(() => Settings.SetInt(DataStrings._MusicVolume, 0));
        g.Controller.OnLevelRetry();
        g.Host.Step(StoredGame.Frame);
        g.Host.Step(StoredGame.Frame);
        Assert.False(Music.IsPlaying);
        SoundManager.Instance!.SwitchMusicVolume();
        Assert.True(Music.IsPlaying);
        Assert.Same(TrackOf(LevelManager.Instance!._InternalLevel + 1), Music.Clip);
        // The piece starts at its beginning, since nothing was playing whose position could be
        // carried over.
        Assert.Equal(0f, Music.Time, 2);
    }
}
