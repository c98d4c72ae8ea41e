/*
 * Drives AudioSource components through a HeadlessHost whose time moves only when a test steps it,
 * then reads back state, position, start count and effective volume. Single-source tests build
 * theirs with Source, while the carry-on tests call MusicScene, whose second call on the same host
 * stands for loading the next scene over the first. Expected positions are the stepped seconds,
 * taken modulo the clip length when looping. The clips are static and shared between tests, so no
 * test may alter them. AudioListener.Volume is static as well, and the test that sets it puts it
 * back.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Five steps of 0.1 s reach the end of this clip, which is the arithmetic behind most
    /// expectations below.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioClip.Synthesize("blip", 0.5f, 8000, t => MathF.Sin(t * 880f));

    /// <summary>
    /// The new object is given no scene, yet it turns up in host.Scene, so the host must be created
    /// before this is called.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, AudioClip? clip = null)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip ?? HalfSecond;
        return s;
    }

    [Fact]
    public void ClipThatDoesNotLoop_PlaysForItsLength_ThenStops()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Play();
        Assert.True(s.IsPlaying);
        // Four steps leave the position at 0.4 of 0.5 s. The fifth lands on the end, and the step
        // that reaches the length must already stop playback.
        host.StepSeconds(0.4f, 0.1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.Time, 3);
        host.StepSeconds(0.1f, 0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(AudioPlayState.Stopped, s.State);
    }

    [Fact]
    public void Playback_RunsOnRealTime_WhileTheGameIsPaused()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        // Game time stands still at scale 0, so the source can only run out its 0.5 s during the
        // 0.6 s below if it follows unscaled time.
        host.Clock.TimeScale = 0f;
        s.Play();
        host.StepSeconds(0.6f, 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LoopingClip_KeepsPlaying_AndItsTimeWraps()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Loop = true;
        s.Play();
        host.StepSeconds(1.2f, 0.1f);
        Assert.True(s.IsPlaying);
        // 1.2 s of a 0.5 s loop is two full rounds and 0.2 s of the third.
        Assert.Equal(0.2f, s.Time, 3);
    }

    [Fact]
    public void Play_CountsEveryStart_SoTheHostRestartsTheSound()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Play();
        host.StepSeconds(0.2f, 0.1f);
        // Playing again at 0.2 s must rewind to 0 and raise the count. The count is the only sign
        // of a restart, since IsPlaying stays true throughout.
        s.Play();
        Assert.Equal(2, s.PlayCount);
        Assert.Equal(0f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(2, s.PlayCount);
    }

    [Fact]
    public void Pause_HoldsThePosition_AndUnPauseGoesOnFromIt()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Play();
        host.StepSeconds(0.2f, 0.1f);
        s.Pause();
        // One second is twice the clip's length, so a pause that let time run on would have ended
        // or moved the playback.
        host.StepSeconds(1f, 0.1f);
        Assert.Equal(AudioPlayState.Paused, s.State);
        Assert.Equal(0.2f, s.Time, 3);

        s.UnPause();
        host.StepSeconds(0.2f, 0.1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.Time, 3);
        host.StepSeconds(0.1f, 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void DisabledOrInactiveSource_DoesNotPlay_AndDisablingStopsIt()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);

        // Enabled again first, so that the inactive object is the only reason left for the next
        // Play to be refused.
        s.Enabled = true;
        s.SceneObject.SetActive(false);
        s.Play();
        Assert.False(s.IsPlaying);
        // Of the three Play calls only the first counts; a refused call must not raise the count,
        // or it would look like a new start.
        Assert.Equal(1, s.PlayCount);
    }

    [Fact]
    public void PlayOnActivate_StartsTheClipWithEveryActivation()
    {
        using var host = new HeadlessHost();
        AudioSource s = null!;
        host.Compose(() =>
        {
            s = new SceneObject("music").AddComponent<AudioSource>();
            s.Clip = HalfSecond;
            s.PlayOnActivate = true;
        });
        // Play is not called here: activation at the end of Compose reads the clip and flag set
        // inside the callback.
        Assert.True(s.IsPlaying);
        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        Assert.Equal(2, s.PlayCount);
    }

    /// <summary>
    /// Clamping comes before the multiplication: 1.7 becomes 1 and then 1 × 0.5 = 0.5, where the
    /// unclamped product would be 0.85.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 1f, 0.4f)]
    [InlineData(-0.3f, false, 1f, 0f)]
    [InlineData(1.7f, false, 0.5f, 0.5f)]
    [InlineData(0.8f, true, 1f, 0f)]
    public void EffectiveVolume_IsTheClampedVolumeTimesTheListener_AndSilentWhenMuted(float volume, bool mute, float master, float heard)
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Volume = volume;
        s.Mute = mute;
        // The listener volume is static, so it is restored in a finally block; a failing assertion
        // would otherwise leave it changed for later tests.
        var before = AudioListener.Volume;
        try
        {
            AudioListener.Volume = master;
            Assert.Equal(heard, s.EffectiveVolume, 5);
        }
        finally
        {
            AudioListener.Volume = before;
        }
    }

    [Fact]
    public void OneShots_AreHandedToTheHostOnce()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.PlayOneShot(HalfSecond, 0.5f);
        var taken = new List<AudioOneShot>();
        Assert.Equal(1, s.TakeOneShots(taken));
        Assert.Equal(new AudioOneShot(HalfSecond, 0.5f), taken[0]);
        // Taking empties the queue, so the second call returns 0 and no sound is started twice.
        Assert.Equal(0, s.TakeOneShots(taken));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SceneAudio_ListsTheSourcesUntilTheyAreDestroyed()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        var sources = SceneAudio.Of(host.Scene).Sources;
        Assert.True(sources.Contains(s));
        // DestroyImmediate takes effect within the call, so the list fetched earlier must already
        // lack the source without a step.
        Component.DestroyImmediate(s.SceneObject);
        Assert.False(sources.Contains(s));
    }

    private static readonly AudioClip Tune = AudioClip.Synthesize("tune", 10f, 8000, t => MathF.Sin(t * 440f));
    /// <summary>
    /// As long as Tune, so that a refused carry-on can only be due to the clip being a different
    /// one.
    /// </summary>
    private static readonly AudioClip OtherTune = AudioClip.Synthesize("other", 10f, 8000, t => MathF.Sin(t * 330f));

    // A scene with one looping music source named for carrying over, playing `clip` when `play` is set.
    private static AudioSource MusicScene(HeadlessHost host, AudioClip clip, bool play, string? carry = "Music")
    {
        AudioSource s = null!;
        host.Compose(() =>
        {
            s = new SceneObject("music").AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.CarryName = carry;
        });
        if (play) s.Play();
        return s;
    }

    /// <summary>
    /// Each value but SameClip breaks one condition for carrying on and leaves the others met.
    /// </summary>
    public enum Next
    {
        SameClip,
        OtherClip,
        NotPlayingBefore,
        NoName,
        TooLate,
    }

    [Theory]
    [InlineData(Next.SameClip, true)]
    [InlineData(Next.OtherClip, false)]
    [InlineData(Next.NotPlayingBefore, false)]
    [InlineData(Next.NoName, false)]
    [InlineData(Next.TooLate, false)]
    public void CarryOn_TakesUpThePlaybackALoadedOverSceneLeft_OnlyForTheSameClipAndName(Next next, bool carried)
    {
        using var host = new HeadlessHost();
        MusicScene(host, Tune, play: next != Next.NotPlayingBefore, carry: next == Next.NoName ? null : "Music");
        host.StepSeconds(3.5f, 0.1f);

        // Composing again on the same host replaces the music scene. The new source is left idle,
        // so any playback seen below comes from CarryOn.
        var s = MusicScene(host, next == Next.OtherClip ? OtherTune : Tune, play: false);
        if (next == Next.TooLate) host.StepSeconds((float)AudioSource.CarrySeconds + 0.5f, 0.1f);
        Assert.Equal(carried, s.CarryOn());
        Assert.Equal(carried, s.IsPlaying);
        if (carried)
        {
            Assert.Equal(3.5f, s.Time, 2);
            // Taking up a playback counts as a start on the new source, although its position does
            // not begin at 0.
            Assert.Equal(1, s.PlayCount);
            host.StepSeconds(7f, 0.1f);
            // The loop wraps on as the old one would have.
            Assert.Equal(0.5f, s.Time, 2);
        }
    }

    [Fact]
    public void AKeptPlayback_IsTakenUpOnce()
    {
        using var host = new HeadlessHost();
        MusicScene(host, Tune, play: true);
        host.StepSeconds(1f, 0.1f);
        var s = MusicScene(host, Tune, play: false);
        Assert.True(s.CarryOn());
        // Stopped first, so that the second CarryOn meets an idle source and fails because the
        // kept playback is used up.
        s.Stop();
        Assert.False(s.CarryOn());
    }

    [Fact]
    public void Gain_LowersWhatIsHeard_WithoutTouchingTheVolume()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.Volume = 0.5f;
        s.Gain = 0.4f;
        Assert.Equal(0.5f, s.Volume);
        Assert.Equal(0.2f, s.EffectiveVolume, 5);
        s.Gain = 3f;
        Assert.Equal(1f, s.Gain);
        // NaN passes ordinary range comparisons, so it needs its own check: the result has to be
        // silence, not a NaN volume.
        s.Gain = float.NaN;
        Assert.Equal(0f, s.EffectiveVolume);
    }

    [Fact]
    public void OneShots_KeepTheirPan_ClampedToTheSides()
    {
        using var host = new HeadlessHost();
        var s = Source(host);
        s.PlayOneShot(HalfSecond, 1f, -0.4f);
        s.PlayOneShot(HalfSecond, 1f, 7f);
        var taken = new List<AudioOneShot>();
        s.TakeOneShots(taken);
        Assert.Equal(new[] { -0.4f, 1f }, taken.Select(t => t.Pan));
    }
}
