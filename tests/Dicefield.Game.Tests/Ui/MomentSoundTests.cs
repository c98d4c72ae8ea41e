/*
 * Checks which sounds the game asks for at its moments by reading the one-shots queued on the
 * effects source, so nothing has to be heard. EffectRecorder moves that queue into a growing log
 * with frame numbers, and the tests filter the log by clip and look at order, count, pan and
 * volume. A take must follow every action or frame whose sounds matter, either by hand or through
 * RunUntil. The source is reached through SoundManager.Instance, so a GameFixture has to exist
 * before the first take. Other tests read the music source directly to see how it is lowered under
 * these sounds.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

/// <summary>What the effects source is asked to play, frame by frame, as the host would take it.</summary>
internal sealed class EffectRecorder
{
    /// <summary>
    /// Reused buffer for one take; its content is only valid until the next.
    /// </summary>
    private readonly List<AudioOneShot> taken = new();

    /// <summary>
    /// Grows over the whole test in the order of play. A test that wants to count from a certain
    /// point clears it there.
    /// </summary>
    public List<(long Frame, AudioOneShot Shot)> Played { get; } = new();

    /// <summary>Takes what the sound component's effects source has been asked to play since the last call.</summary>
    public void Take()
    {
        // Emptied first, so that shots of an earlier take cannot be logged a second time.
        taken.Clear();
        SoundManager.Instance!._AudioEffectsSource!.TakeOneShots(taken);
        foreach (var shot in taken) Played.Add((Time.FrameCount, shot));
    }

    /// <summary>Steps <paramref name="host"/> one frame at a time until <paramref name="done"/> or the frames run out, taking after each.</summary>
    public bool RunUntil(HeadlessHost host, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Step, take, then ask: the condition may therefore look at the sounds of the very
            // frame just stepped. At least one frame runs even if the condition held beforehand,
            // and a budget of 0 returns false without asking.
            host.Step(GameFixture.Frame);
            Take();
            if (done()) return true;
        }
        return false;
    }

    /// <summary>
    /// A lazy query over the live log: it is evaluated anew each time it is enumerated, so the same
    /// call can see more shots after a later take. Results keep the order of play.
    /// </summary>
    public IEnumerable<AudioOneShot> Of(IEnumerable<AudioClip> clips) => Played.Select(p => p.Shot).Where(s => clips.Contains(s.Clip));

    public IEnumerable<AudioOneShot> Of(AudioClip clip) => Of(new[] { clip });
}

public class MomentSoundTests
{
    [Fact]
    public void APlayersThrow_Whooshes_KnocksWhereItLands_TicksRisingThroughTheClaim_AndChimesWhenTheWaitIsOver()
    {
        using var g = new GameFixture();
        var gc = g.Controller;
        var sounds = new EffectRecorder();
        // Drains and forgets what the level's start played, so that the single-whoosh check below
        // counts the throw alone.
        sounds.Take();
        sounds.Played.Clear();

        g.ThrowAt(g.Areas[0]);
        sounds.Take();
        var whoosh = Assert.Single(sounds.Of(SoundBank.Whoosh));
        // The player throws from the left.
        Assert.True(whoosh.Pan < 0f);

        Assert.True(sounds.RunUntil(g.Host, () => gc.diceRolled, 240));
        Assert.NotEmpty(sounds.Of(SoundBank.Knocks));

        Assert.True(sounds.RunUntil(g.Host, () => g.Areas[0].pixelsClaimedByUser > 0 && !g.Areas[0].animating, 600));
        // Turns each tick into its place in the bank, so that rising pitch steps can be compared
        // as numbers. The filter let only clips of this bank through, so no index is -1.
        var ticks = sounds.Of(SoundBank.Ticks).Select(t => SoundBank.Ticks.ToList().IndexOf(t.Clip)).ToList();
        Assert.NotEmpty(ticks);
        // Equal to its own sorted copy means the order does not fall, while repeats are allowed:
        // 0, 1, 1, 2 passes and 0, 2, 1 fails.
        Assert.Equal(ticks.OrderBy(i => i), ticks);
        Assert.Equal(SoundBank.Ticks.Count - 1, ticks[^1]);

        // Checked before the wait as well as after it, so that a chime that came too early fails
        // here instead of being counted as the right one.
        Assert.Empty(sounds.Of(SoundBank.Ready));
        Assert.True(sounds.RunUntil(g.Host, () => gc._CanThrow, 60 * 10));
        Assert.Single(sounds.Of(SoundBank.Ready));
    }

    [Fact]
    public void TheOpponentsThrow_IsQuieterThanThePlayers_AndComesFromTheRight()
    {
        using var g = new GameFixture(opponent: true);
        var sounds = new EffectRecorder();
        // The player has not thrown yet, so the first whoosh in the log must be the opponent's.
        // The player's own is then the last one, because it is taken right after the throw.
        Assert.True(sounds.RunUntil(g.Host, () => sounds.Of(SoundBank.Whoosh).Any(), 60 * 15));
        var theirs = sounds.Of(SoundBank.Whoosh).First();

        g.ThrowAt(g.Areas[0]);
        sounds.Take();
        var mine = sounds.Of(SoundBank.Whoosh).Last();
        Assert.True(theirs.VolumeScale < mine.VolumeScale);
        Assert.True(theirs.Pan > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAreaDecided_SoundsItsSide_AndTheMusicMakesRoomForIt(bool won)
    {
        using var g = new GameFixture();
        var music = SoundManager.Instance!._AudioSource!;
        var sounds = new EffectRecorder();
        var area = g.Areas[0];
        // Claiming as many pixels as the area has decides it in one call, without a throw whose
        // sounds would mix in.
        if (won) area.UserClaims(area.PixelsCreated.Count);
        else area.AIClaims(area.PixelsCreated.Count);
        sounds.Take();
        var clip = won ? SoundBank.AreaWon : SoundBank.AreaLost;
        Assert.Single(sounds.Of(clip));
        Assert.Empty(sounds.Of(won ? SoundBank.AreaLost : SoundBank.AreaWon));

        // Down by the ducking's depth while the sound plays, back to full once it is over.
        g.Seconds(0.3f);
        // Gain is a linear factor and the depth is in decibels, hence 20 · log10: a gain of 0.5 is
        // about -6 dB. Volume has to stay at 1, since ducking works on the gain alone.
        Assert.Equal(-GameSound.DuckDepth, 20 * MathF.Log10(music.Gain), 1);
        Assert.Equal(1f, music.Volume);
        g.Seconds(clip.Length + 1f);
        Assert.Equal(1f, music.Gain);
    }

    [Fact]
    public void TheWinsSounds_LowerTheMusicAsWell_AndAFadeStillRunsUnderTheDucking()
    {
        using var g = new GameFixture();
        var sound = SoundManager.Instance!;
        var music = sound._AudioSource!;
        g.Ui.OnLevelCompleted();
        g.Seconds(0.5f);
        float ducked = music.Gain;
        // The band is about -9.1 dB to -6.9 dB.
        Assert.InRange(ducked, 0.35f, 0.45f);

        sound.FadeOutMainMusic(2f);
        g.Seconds(1f);
        // Half of a two-second fade leaves the volume near 0.5 while the gain stays where the
        // ducking put it. The two multiply, so with a gain of 0.4 about 0.2 is heard.
        Assert.Equal(0.5f, music.Volume, 1);
        Assert.Equal(ducked, music.Gain, 2);
        Assert.Equal(music.Volume * music.Gain, music.EffectiveVolume, 3);
    }

    [Fact]
    public void ThePause_AndTheCoinCountUp_EachHaveTheirSounds()
    {
        using var g = new GameFixture();
        var sounds = new EffectRecorder();
        var menu = g.Ui.GetComponent<PauseMenu>()!;
        menu.Pause();
        sounds.Take();
        Assert.Single(sounds.Of(SoundBank.Pause));
        menu.Resume();
        sounds.Take();
        Assert.Single(sounds.Of(SoundBank.Resume));

        g.Ui.PlayMoneyIncrease(25);
        // 25 coins are counted in twelve steps of two and one of one, which makes 13 sounds.
        Assert.True(sounds.RunUntil(g.Host, () => sounds.Of(SoundBank.CoinSteps).Count() >= 13, 120));
        var steps = sounds.Of(SoundBank.CoinSteps).Select(s => SoundBank.CoinSteps.ToList().IndexOf(s.Clip)).ToList();
        Assert.Equal(steps.OrderBy(i => i), steps);
    }

    [Fact]
    public void WithTheEffectsSwitchOff_NoMomentIsHeard_ButTheMusicPlaysOn()
    {
        using var g = new GameFixture();
        var sounds = new EffectRecorder();
        // The level's start was heard before the switch.
        sounds.Take();
        sounds.Played.Clear();
        SoundManager.Instance!.SwitchSFXVolume();
        g.ThrowAt(g.Areas[0]);
        // False is the wanted result: all 360 frames ran, throw and landing included, and nothing
        // was logged.
        Assert.False(sounds.RunUntil(g.Host, () => sounds.Played.Count > 0, 60 * 6));
        Assert.True(SoundManager.Instance._AudioSource!.IsPlaying);
    }

    [Fact]
    public void AnsweringMoments_AllocatesNothing_OnceEachSoundHasPlayed()
    {
        using var g = new GameFixture();
        var moments = SoundManager.Instance!.GetComponent<MomentSounds>()!;
        var effects = SoundManager.Instance._AudioEffectsSource!;
        var taken = new List<AudioOneShot>(64);
        var place = g.Areas[0].Transform.Position;
        var all = Enum.GetValues<SoundMoment>();
        long allocated = 0;
        void Round()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The flag is true for every moment except the throw, so each moment is played with
            // one fixed set of arguments per round.
            foreach (var moment in all) moments.Play(moment, moment != SoundMoment.Throw, 0.5f, place);
            taken.Clear();
            effects.TakeOneShots(taken);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // The game's own frame, not counted: time passes, so the cues with a pace of their own play again.
            g.Host.Step(GameFixture.Frame);
        }
        // Warm-up rounds: one-time costs such as first use of a clip or a growing list fall here
        // and are dropped by the reset below.
        for (int i = 0; i < 5; i++) Round();
        allocated = 0;
        for (int i = 0; i < 60; i++) Round();
        Assert.Equal(0, allocated);
        // The buffer holds the last round's shots only. Without this check a silent component
        // would pass with zero bytes as well.
        Assert.NotEmpty(taken);
    }
}
