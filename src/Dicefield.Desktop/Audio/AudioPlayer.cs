using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Plays a scene's audio sources through the audio device, polled once a frame: each source has a voice that
/// follows its play count and state (<see cref="SourceMirror"/>), its volume and loop flag; each one-shot gets a
/// voice of its own, at its pan, until it has played out; a source that left the scene's list, or a scene that was
/// replaced, is silenced. Voices refill from the clips (<see cref="ClipCursor"/>), so streamed and seeked clips
/// play as well as samples in memory. Without a device nothing is heard, but one-shots are still taken so they
/// never pile up.
/// <para>
/// A source with a <see cref="AudioSource.CarryName"/> that leaves (its scene unloaded) keeps its voice sounding
/// for <see cref="HandoverFrames"/> frames: when a source of the next scene with that name starts the same clip,
/// it takes the voice over where it is, so the music runs on through a reload without a gap or a restart.
/// </para>
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    /// <summary>Frames of one stream block: about 46 ms at 44.1 kHz, two of them queued.</summary>
    public const int BlockFrames = 2048;

    /// <summary>Frames a departed source's voice waits to be taken over before it is stopped.</summary>
    public const int HandoverFrames = 30;

    private readonly Func<int, IVoice>? makeVoice;
    private readonly Dictionary<AudioSource, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly Dictionary<string, (IVoice Voice, long Frame)> handed = new(StringComparer.Ordinal);
    private readonly List<string> expired = new();
    private readonly List<IVoice> oneShots = new();
    private readonly List<IVoice> idle = new();
    private readonly List<AudioOneShot> requests = new();
    private long frame;
    private bool disposed;

    private sealed class Tracked
    {
        public SourceTracking Seen;
        public IVoice? Voice;
        public long Mark;
    }

    public AudioPlayer(bool deviceAvailable) : this(deviceAvailable ? rate => new StreamVoice(rate) : null)
    {
    }

    /// <summary>A player whose voices <paramref name="makeVoice"/> makes for a sample rate; none: no device.</summary>
    public AudioPlayer(Func<int, IVoice>? makeVoice) => this.makeVoice = makeVoice;

    private bool Device => makeVoice != null;

    /// <summary>Voices sounding now (sources, one-shots and voices waiting to be taken over).</summary>
    public int ActiveVoices => oneShots.Count + handed.Count + tracked.Values.Count(t => t.Voice != null);

    /// <summary>One-shots handed over by the sources so far.</summary>
    public int OneShotsTaken { get; private set; }

    /// <summary>The voice playing <paramref name="source"/>, if any.</summary>
    public IVoice? VoiceOf(AudioSource source) => tracked.TryGetValue(source, out var t) ? t.Voice : null;

    /// <summary>Mirrors the sources of <paramref name="scene"/>; once a frame.</summary>
    public void Update(Scene scene)
    {
        frame++;
        var sources = SceneAudio.Of(scene).Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            if (!tracked.TryGetValue(sources[i], out var t)) tracked[sources[i]] = t = new Tracked();
            t.Mark = frame;
        }
        LetGo();

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            Follow(source, tracked[source]);
            requests.Clear();
            OneShotsTaken += source.TakeOneShots(requests);
            if (Device)
                foreach (var shot in requests) StartOneShot(shot, source.EffectiveVolume);
        }

        if (!Device) return;
        foreach (var t in tracked.Values)
        {
            if (t.Voice == null) continue;
            t.Voice.Refill();
            if (t.Voice.PlayedOut)
            {
                Release(t.Voice);
                t.Voice = null;
            }
        }
        foreach (var (_, wait) in handed) wait.Voice.Refill();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            oneShots[i].Refill();
            if (!oneShots[i].PlayedOut) continue;
            Release(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    // Sources that have left: silenced, or, when they carry a name, their voice kept sounding for the next scene.
    private void LetGo()
    {
        gone.Clear();
        foreach (var (source, t) in tracked)
            if (t.Mark != frame) gone.Add(source);
        foreach (var source in gone)
        {
            var voice = tracked[source].Voice;
            tracked.Remove(source);
            if (voice == null) continue;
            if (source.CarryName is { } name && voice.Cursor != null)
            {
                if (handed.Remove(name, out var older)) Release(older.Voice);
                handed[name] = (voice, frame);
            }
            else Release(voice);
        }
        expired.Clear();
        foreach (var (name, wait) in handed)
            if (frame - wait.Frame > HandoverFrames) expired.Add(name);
        foreach (var name in expired)
        {
            Release(handed[name].Voice);
            handed.Remove(name);
        }
    }

    private void Follow(AudioSource source, Tracked t)
    {
        var command = SourceMirror.Next(source, ref t.Seen);
        if (!Device) return;
        switch (command)
        {
            case VoiceCommand.Start:
                Release(t.Voice);
                t.Voice = null;
                if (source.Clip is { } clip)
                {
                    t.Voice = TakeOver(source, clip);
                    if (t.Voice == null)
                    {
                        t.Voice = Acquire(clip.SampleRate);
                        t.Voice.Start(clip, (long)(source.Time * clip.SampleRate), source.Loop);
                    }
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
            if (t.Voice.Cursor != null) t.Voice.Cursor.Loop = source.Loop;
        }
    }

    // The voice a departed source of the same name left playing this clip, if one waits.
    private IVoice? TakeOver(AudioSource source, AudioClip clip)
    {
        if (source.CarryName is not { } name || !handed.TryGetValue(name, out var wait)) return null;
        if (wait.Voice.Cursor?.Clip != clip) return null;
        handed.Remove(name);
        return wait.Voice;
    }

    private void StartOneShot(AudioOneShot shot, float volume)
    {
        var voice = Acquire(shot.Clip.SampleRate);
        voice.SetVolume(volume * shot.VolumeScale);
        voice.SetPan(shot.Pan);
        voice.Start(shot.Clip);
        oneShots.Add(voice);
    }

    private IVoice Acquire(int sampleRate)
    {
        for (int i = 0; i < idle.Count; i++)
        {
            if (idle[i].SampleRate != sampleRate) continue;
            var v = idle[i];
            idle.RemoveAt(i);
            return v;
        }
        return makeVoice!(sampleRate);
    }

    private void Release(IVoice? voice)
    {
        if (voice == null) return;
        voice.Stop();
        // An idle voice may next play a source, which is always heard from the centre.
        voice.SetPan(0f);
        idle.Add(voice);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var t in tracked.Values) Release(t.Voice);
        foreach (var (_, wait) in handed) Release(wait.Voice);
        foreach (var v in oneShots) Release(v);
        foreach (var v in idle) v.Unload();
        tracked.Clear();
        handed.Clear();
        oneShots.Clear();
        idle.Clear();
    }
}
