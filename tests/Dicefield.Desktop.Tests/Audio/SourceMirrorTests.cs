/*
 * Checks how the state of an audio source is turned into commands for the voice that plays it.
 * Every test acts on the source and then calls Next, which compares the source with the tracking
 * left by the previous call and updates it, so a change is reported once. xUnit builds a new
 * instance for each test, so the host, source and tracking start fresh.
 */
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Audio;

public class SourceMirrorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSource source;
    private SourceTracking seen;

    public SourceMirrorTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the source goes through a local.
        AudioSource? s = null;
        host.Compose(() =>
        {
            s = new SceneObject("Speaker").AddComponent<AudioSource>();
            s.Clip = AudioClip.Synthesize("Beep", 1f, 100, _ => 0.5f);
        });
        source = s!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passing the tracking by reference is what lets one call remember what the last one reported.
    /// </summary>
    private VoiceCommand Next() => SourceMirror.Next(source, ref seen);

    [Fact]
    public void PlayPauseResumeStop_AreFollowedOnce_Each()
    {
        Assert.Equal(VoiceCommand.None, Next());
        source.Play();
        Assert.Equal(VoiceCommand.Start, Next());
        Assert.Equal(VoiceCommand.None, Next());
        source.Pause();
        Assert.Equal(VoiceCommand.Pause, Next());
        Assert.Equal(VoiceCommand.None, Next());
        source.UnPause();
        Assert.Equal(VoiceCommand.Resume, Next());
        source.Stop();
        Assert.Equal(VoiceCommand.Stop, Next());
        Assert.Equal(VoiceCommand.None, Next());
    }

    [Fact]
    public void PlayingAgainWhilePlaying_StartsAgain()
    {
        source.Play();
        // This takes the first Start, so the one asserted below can come only from the second
        // Play.
        Next();
        source.Play();
        Assert.Equal(VoiceCommand.Start, Next());
    }

    [Fact]
    public void PlayedAndPausedInOneFrame_StartsHeld()
    {
        source.Play();
        source.Pause();
        // Both changes fall between two calls and give one command, so the pause shows only in the
        // tracked state.
        Assert.Equal(VoiceCommand.Start, Next());
        Assert.Equal(AudioPlayState.Paused, seen.State);
    }

    [Fact]
    public void AClipThatHasPlayedItsLength_IsStopped()
    {
        source.Play();
        Next();
        // The beep lasts 1 second, so 1.2 seconds carries the source past its end without a Stop
        // call.
        host.StepSeconds(1.2f);
        Assert.Equal(VoiceCommand.Stop, Next());
    }

    [Fact]
    public void ALoopingClip_GoesOnPastItsLength()
    {
        source.Loop = true;
        source.Play();
        Next();
        host.StepSeconds(2.5f);
        Assert.Equal(VoiceCommand.None, Next());
        Assert.Equal(AudioPlayState.Playing, seen.State);
    }
}
