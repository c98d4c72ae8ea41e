/*
 * Drives an AudioPlayer by hand against a HeadlessHost scene and checks how it takes one-shots and
 * hands out voices, with no sound device involved. Apart from the first test, each gives the
 * player a factory that makes FakeVoice objects, whose fields show afterwards what the player told
 * them. A test composes a scene, plays something on an AudioSource and calls player.Update, which
 * is where the player picks the request up. Where the scene has to move on as well, host.Step
 * follows the update.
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
        // The second update finds nothing new, so the count below stays at two: each shot is
        // counted once.
        player.Update(host.Scene);

        Assert.Equal(2, player.OneShotsTaken);
        var left = new List<AudioOneShot>();
        Assert.Equal(0, source.TakeOneShots(left));
        Assert.Equal(0, player.ActiveVoices);
    }

    /// <summary>A voice that only remembers what it was told.</summary>
    private sealed class FakeVoice(int rate) : IVoice
    {
        public int SampleRate { get; } = rate;
        public ClipCursor? Cursor { get; private set; }
        private ClipCursor? own;
        /// <summary>
        /// True before the first start and after Stop as well, since both leave Cursor null.
        /// </summary>
        public bool PlayedOut => Cursor == null || Cursor.Finished;
        public int Starts;
        public float Pan, Volume, PanAtStart;
        private readonly float[] block = new float[64];

        public void Start(AudioClip clip, long startSample = 0, bool loop = false)
        {
            // A restart resets the cursor made by the first start instead of making another; the
            // allocation test relies on this.
            if (own == null) own = new ClipCursor(clip, startSample, loop);
            else own.Reset(clip, startSample, loop);
            Cursor = own;
            Starts++;
            // Kept apart from Pan because a later SetPan overwrites that; the pan has to be set
            // before Start to show here.
            PanAtStart = Pan;
        }

        public void Refill() => Cursor?.Fill(block);
        public void Pause() { }
        public void Resume() { }
        public void SetVolume(float volume) => Volume = volume;
        public void SetPan(float pan) => Pan = pan;
        public void Stop() => Cursor = null;
        public void Unload() { }
    }

    /// <summary>
    /// Sixty seconds at 1000 samples a second is 60000 samples, so a few refills of 64 come nowhere
    /// near the loop point and positions can be compared directly.
    /// </summary>
    private static readonly AudioClip Tune = AudioClip.Synthesize("Tune", 60f, 1000, t => MathF.Sin(t * 100f));
    private static readonly AudioClip OtherTune = AudioClip.Synthesize("Other", 60f, 1000, t => MathF.Sin(t * 70f));

    private static AudioSource MusicScene(HeadlessHost host, AudioClip clip)
    {
        AudioSource? source = null;
        host.Compose(() =>
        {
            source = new SceneObject("Music").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.CarryName = "Music";
        });
        source!.Play();
        return source;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAReload_TheSameMusicKeepsItsVoiceAndPlace_OtherMusicStartsAfresh(bool sameClip)
    {
        using var host = new HeadlessHost();
        var voices = new List<FakeVoice>();
        using var player = new AudioPlayer(rate => { var v = new FakeVoice(rate); voices.Add(v); return v; });
        var first = MusicScene(host, Tune);
        for (int i = 0; i < 5; i++)
        {
            player.Update(host.Scene);
            host.Step();
        }
        var voice = (FakeVoice)player.VoiceOf(first)!;
        long position = voice.Cursor!.Position;

        // The next scene's source starts in its first frame, after the host has already seen the old one go.
        AudioSource? next = null;
        host.Compose(() =>
        {
            next = new SceneObject("Music").AddComponent<AudioSource>();
            next.Clip = sameClip ? Tune : OtherTune;
            next.Loop = true;
            // The name matches the first scene's source in both cases, so only the clip differs
            // between them.
            next.CarryName = "Music";
        });
        // This update sees the old source gone and the new one not yet playing; the old voice must
        // outlast it to be taken over.
        player.Update(host.Scene);
        next!.Play();
        player.Update(host.Scene);

        if (sameClip)
        {
            Assert.Same(voice, player.VoiceOf(next));
            Assert.Equal(1, voice.Starts);
            Assert.True(voice.Cursor!.Position > position);
        }
        else
        {
            Assert.NotSame(voice, player.VoiceOf(next));
            Assert.Same(OtherTune, player.VoiceOf(next)!.Cursor!.Clip);
            // Refills advance by blocks of 64, so a start from sample 0 gives a multiple of 64
            // whether or not this update already refilled the voice.
            Assert.Equal(0, player.VoiceOf(next)!.Cursor!.Position % 64);
            // Runs HandoverFrames + 1 updates, after which the unclaimed voice must have been
            // stopped, which clears its cursor.
            for (int i = 0; i <= AudioPlayer.HandoverFrames; i++) player.Update(host.Scene);
            Assert.Null(voice.Cursor);
        }
    }

    [Fact]
    public void AOneShot_IsHeardAtItsPan_AndAVoiceGoingBackToASourceIsCentredAgain()
    {
        using var host = new HeadlessHost();
        var voices = new List<FakeVoice>();
        using var player = new AudioPlayer(rate => { var v = new FakeVoice(rate); voices.Add(v); return v; });
        AudioSource? effects = null;
        host.Compose(() => effects = new SceneObject("Effects").AddComponent<AudioSource>());
        // Ten samples, less than one 64-sample block, so a single refill plays the click out.
        var click = AudioClip.Synthesize("Click", 0.01f, 1000, _ => 0.1f);
        effects!.PlayOneShot(click, 0.5f, -0.6f);
        player.Update(host.Scene);
        var shot = Assert.Single(voices);
        Assert.Equal((-0.6f, 0.5f), (shot.PanAtStart, shot.Volume));

        // Played out, the voice is free for the next sound, from the centre.
        player.Update(host.Scene);
        Assert.Null(shot.Cursor);
        Assert.Equal(0f, shot.Pan);
    }

    [Fact]
    public void AFrameOfMusicAndEffects_AllocatesNothing_OnceItsVoicesExist()
    {
        using var host = new HeadlessHost();
        using var player = new AudioPlayer(rate => new FakeVoice(rate));
        MusicScene(host, Tune);
        AudioSource? effects = null;
        host.Compose(() => effects = new SceneObject("Effects").AddComponent<AudioSource>(), "Effects");
        var click = AudioClip.Synthesize("Click", 0.01f, 1000, _ => 0.1f);
        void Frame()
        {
            effects!.PlayOneShot(click, 0.8f, 0.3f);
            player.Update(host.Scene);
            host.Step();
        }
        // Warm-up: voices and their cursors are created here, before the allocation count is read.
        for (int i = 0; i < 10; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Repeats the frame without host.Step, so the scene's own step stays out of the
            // measurement.
            effects!.PlayOneShot(click, 0.8f, 0.3f);
            player.Update(host.Scene);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 warm-up shots plus 100 measured ones, which proves the measured updates really
        // handled sounds.
        Assert.Equal(110, player.OneShotsTaken);
    }
}
