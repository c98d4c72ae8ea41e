/*
 * Checks that a player told it has no audio device still empties a source's queue of one-shots, so
 * that triggered sounds neither pile up nor become voices.
 */
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Audio;

public class AudioPlayerTests
{
    [Fact]
    public void WithoutADevice_OneShotsAreStillTaken_SoTheyNeverPileUp()
    {
        using var host = new HeadlessHost();
        AudioSource? source = null;
        host.Compose(() => source = new SceneObject("Effects").AddComponent<AudioSource>());
        var clip = AudioClip.Synthesize("Click", 0.05f, 100, _ => 0.1f);
        using var player = new AudioPlayer(deviceAvailable: false);

        source!.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        player.Update(host.Scene);
        // The second update finds the queue already emptied by the first, so the count below stays
        // at 2.
        player.Update(host.Scene);

        Assert.Equal(2, player.OneShotsTaken);
        var left = new List<AudioOneShot>();
        Assert.Equal(0, source.TakeOneShots(left));
        Assert.Equal(0, player.ActiveVoices);
    }
}
