using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// Plays a scene's audio sources through the audio device, polled once a frame: each source has a voice that
/// follows its play count and state (<see cref="SourceMirror"/>), its volume and loop flag; each one-shot gets a
/// voice of its own until it has played out; a source that left the scene's list, or a scene that was replaced,
/// is silenced. Voices are Raylib audio streams refilled from the clips (<see cref="ClipCursor"/>), so streamed
/// and seeked clips play as well as samples in memory. Without a device nothing is heard, but one-shots are
/// still taken so they never pile up.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    /// <summary>Frames of one stream block: about 46 ms at 44.1 kHz, two of them queued.</summary>
    public const int BlockFrames = 2048;

    private readonly bool device;
    private readonly Dictionary<AudioSource, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly List<Voice> oneShots = new();
    private readonly List<Voice> idle = new();
    private readonly List<AudioOneShot> requests = new();
    private readonly float[] block = new float[BlockFrames];
    private long frame;
    private bool disposed;

    private sealed class Tracked
    {
        public SourceTracking Seen;
        public Voice? Voice;
        public long Mark;
    }

    public AudioPlayer(bool deviceAvailable) => device = deviceAvailable;

    /// <summary>Voices sounding now (sources and one-shots).</summary>
    public int ActiveVoices => oneShots.Count + tracked.Values.Count(t => t.Voice != null);

    /// <summary>One-shots handed over by the sources so far.</summary>
    public int OneShotsTaken { get; private set; }

    /// <summary>Mirrors the sources of <paramref name="scene"/>; once a frame.</summary>
    public void Update(Scene scene)
    {
        frame++;
        var sources = SceneAudio.Of(scene).Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!tracked.TryGetValue(source, out var t))
            {
                t = new Tracked();
                tracked[source] = t;
            }
            t.Mark = frame;
            Follow(source, t);
            requests.Clear();
            OneShotsTaken += source.TakeOneShots(requests);
            if (device)
                foreach (var shot in requests) StartOneShot(shot, source.EffectiveVolume);
        }

        gone.Clear();
        foreach (var (source, t) in tracked)
            if (t.Mark != frame) gone.Add(source);
        foreach (var source in gone)
        {
            Release(tracked[source].Voice);
            tracked.Remove(source);
        }

        if (!device) return;
        foreach (var t in tracked.Values)
        {
            if (t.Voice == null) continue;
            t.Voice.Refill(block);
            if (t.Voice.PlayedOut)
            {
                Release(t.Voice);
                t.Voice = null;
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            oneShots[i].Refill(block);
            if (!oneShots[i].PlayedOut) continue;
            Release(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    private void Follow(AudioSource source, Tracked t)
    {
        var command = SourceMirror.Next(source, ref t.Seen);
        if (!device) return;
        switch (command)
        {
            case VoiceCommand.Start:
                Release(t.Voice);
                t.Voice = null;
                if (source.Clip is { } clip)
                {
                    t.Voice = Acquire(clip.SampleRate);
                    t.Voice.Start(new ClipCursor(clip, (long)(source.Time * clip.SampleRate), source.Loop), block);
                    if (t.Seen.State == AudioPlayState.Paused) t.Voice.Pause();
                }
                break;
            case VoiceCommand.Pause:
                t.Voice?.Pause();
                break;
            case VoiceCommand.Resume:
                t.Voice?.Resume();
                break;
            case VoiceCommand.Stop:
                Release(t.Voice);
                t.Voice = null;
                break;
        }
        if (t.Voice != null)
        {
            t.Voice.SetVolume(source.EffectiveVolume);
            t.Voice.Loop = source.Loop;
        }
    }

    private void StartOneShot(AudioOneShot shot, float volume)
    {
        var voice = Acquire(shot.Clip.SampleRate);
        voice.SetVolume(volume * shot.VolumeScale);
        voice.Start(new ClipCursor(shot.Clip), block);
        oneShots.Add(voice);
    }

    private Voice Acquire(int sampleRate)
    {
        for (int i = 0; i < idle.Count; i++)
        {
            if (idle[i].SampleRate != sampleRate) continue;
            var v = idle[i];
            idle.RemoveAt(i);
            return v;
        }
        return new Voice(sampleRate);
    }

    private void Release(Voice? voice)
    {
        if (voice == null) return;
        voice.Stop();
        idle.Add(voice);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var t in tracked.Values) Release(t.Voice);
        foreach (var v in oneShots) Release(v);
        foreach (var v in idle) v.Unload();
        tracked.Clear();
        oneShots.Clear();
        idle.Clear();
    }

    /// <summary>One Raylib stream playing one clip cursor, mono float samples.</summary>
    private sealed class Voice
    {
        private AudioStream stream;
        private ClipCursor? cursor;
        private int silentBlocks;

        public Voice(int sampleRate)
        {
            SampleRate = sampleRate;
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        }

        public int SampleRate { get; }

        public bool Loop
        {
            set { if (cursor != null) cursor.Loop = value; }
        }

        /// <summary>True once the clip has ended and the last block holding it has been heard.</summary>
        public bool PlayedOut => cursor == null || silentBlocks >= 2;

        public void Start(ClipCursor clip, float[] block)
        {
            Raylib.StopAudioStream(stream);
            cursor = clip;
            silentBlocks = 0;
            // Both blocks are queued before playing, so the sound starts at once.
            Refill(block);
            Raylib.PlayAudioStream(stream);
        }

        public void Pause() => Raylib.PauseAudioStream(stream);

        public void Resume() => Raylib.ResumeAudioStream(stream);

        public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));

        public unsafe void Refill(float[] block)
        {
            if (cursor == null) return;
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                // A block asked for after the end means the block before it has been played.
                if (cursor.Finished) silentBlocks++;
                cursor.Fill(block);
                fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, BlockFrames);
            }
        }

        public void Stop()
        {
            Raylib.StopAudioStream(stream);
            cursor = null;
        }

        public void Unload() => Raylib.UnloadAudioStream(stream);
    }
}
