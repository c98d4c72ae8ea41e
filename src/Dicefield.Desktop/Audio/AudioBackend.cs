using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The audio back end over Raylib's audio device. Where there is no device (a server, a container, a machine
/// without a sound card) the game runs silent: it says so in one line and every sound and music call does nothing.
/// </summary>
public sealed class AudioBackend : IDisposable
{
    private readonly List<HostSound> sounds = new();
    private readonly List<LoopingMusic> music = new();
    private bool closed;

    private AudioBackend(bool available) => IsAvailable = available;

    /// <summary>False when the game runs silent.</summary>
    public bool IsAvailable { get; }

    /// <summary>Opens the default audio device; never fails.</summary>
    public static AudioBackend Open()
    {
        try
        {
            AlsaQuiet.Apply();
            // Raylib's own warning about a missing device would repeat the one line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (Raylib.IsAudioDeviceReady()) return new AudioBackend(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Audio could not be started: {e.Message}");
        }
        Log.Warn("No audio device: the game runs silent.");
        return new AudioBackend(false);
    }

    /// <summary>A sound from mono float samples in -1…1 at <paramref name="sampleRate"/> hertz.</summary>
    public unsafe HostSound CreateSound(float[] samples, int sampleRate = Synth.DefaultSampleRate)
    {
        if (!IsAvailable || samples.Length == 0) return HostSound.Silent;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // Raylib copies and converts the samples into the device's format.
            var sound = new HostSound(Raylib.LoadSoundFromWave(wave));
            sounds.Add(sound);
            return sound;
        }
    }

    /// <summary>Music that loops <paramref name="samples"/> for ever, streamed a block at a time.</summary>
    public LoopingMusic CreateMusic(float[] samples, int sampleRate = Synth.DefaultSampleRate)
    {
        if (!IsAvailable || samples.Length == 0) return LoopingMusic.Silent;
        var m = new LoopingMusic(samples, sampleRate);
        music.Add(m);
        return m;
    }

    /// <summary>Tops up the music streams; once a frame.</summary>
    public void Update()
    {
        foreach (var m in music) m.Update();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (!IsAvailable) return;
        foreach (var s in sounds) s.Unload();
        foreach (var m in music) m.Unload();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>A loaded sound; the silent one does nothing.</summary>
public sealed class HostSound
{
    public static readonly HostSound Silent = new(null);

    private Sound? sound;

    internal HostSound(Sound? sound) => this.sound = sound;

    public bool IsPlaying => sound is Sound s && Raylib.IsSoundPlaying(s);

    /// <summary>Plays from the start at <paramref name="volume"/> (0…1).</summary>
    public void Play(float volume = 1f)
    {
        if (sound is not Sound s) return;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    public void Stop()
    {
        if (sound is Sound s) Raylib.StopSound(s);
    }

    internal void Unload()
    {
        if (sound is Sound s) Raylib.UnloadSound(s);
        sound = null;
    }
}
