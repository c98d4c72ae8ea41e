namespace Dicefield.Engine;

public enum AudioPlayState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>A clip to play once over the source's own sound, at a share of its volume, placed from left (−1) to right (1).</summary>
public readonly record struct AudioOneShot(AudioClip Clip, float VolumeScale, float Pan = 0f);

/// <summary>
/// Plays a clip. No sound device is touched here: the source keeps the state the host mirrors each frame.
/// Playback runs on real time (music goes on while the game is paused), and a clip that does not loop is
/// over, and <see cref="IsPlaying"/> false, once its length has passed.
/// <para>
/// Host, every frame, for each of <see cref="SceneAudio.Sources"/>: when <see cref="PlayCount"/> changed,
/// (re)start the clip at <see cref="Time"/>; then follow <see cref="State"/> (pause, resume, stop), set the
/// volume to <see cref="EffectiveVolume"/>, and play what <see cref="TakeOneShots"/> hands over. A source
/// that has left the list has been destroyed: stop its sound.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float gain = 1f;
    private AudioPlayState state;
    private double startRealTime;
    private float startPosition;
    private int playCount;
    private List<AudioOneShot> oneShots = new();

    public AudioClip? Clip;

    public bool Loop;

    /// <summary>True: silent, while time goes on as if it played.</summary>
    public bool Mute;

    /// <summary>True: plays each time the object becomes active and the source enabled.</summary>
    public bool PlayOnActivate;

    /// <summary>
    /// Names a playback that may outlive its scene (music through a reload): when the scene is unloaded while this
    /// source plays, where it was is kept under this name, and a source of the next scene with the same name can
    /// take it up (<see cref="CarryOn"/>) within <see cref="CarrySeconds"/>. Null keeps nothing.
    /// </summary>
    public string? CarryName;

    /// <summary>Real seconds a kept playback waits to be taken up; the next scene's first frame comes well within it.</summary>
    public const double CarrySeconds = 2.0;

    /// <summary>Volume 0…1; values outside are clamped, so a fade that overshoots below 0 is silence.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A mix gain 0…1 over <see cref="Volume"/>, for lowering the source under other sounds (ducking) without
    /// touching the volume that the game's own steps (a fade) set.
    /// </summary>
    public float Gain
    {
        get => gain;
        set => gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What the host should hear: volume × gain × master volume, 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * gain * AudioListener.Volume;

    /// <summary>Bumped by every <see cref="Play"/>: the host starts its playback again from <see cref="Time"/>.</summary>
    public int PlayCount => playCount;

    public AudioPlayState State
    {
        get
        {
            Settle();
            return state;
        }
    }

    public bool IsPlaying => State == AudioPlayState.Playing;

    /// <summary>Playback position in seconds (wrapped for a looping clip). Setting it seeks a playing or paused clip (a playing one counts as a new start for the host); a stopped one ignores it.</summary>
    public float Time
    {
        get
        {
            Settle();
            return state switch
            {
                AudioPlayState.Playing => Wrap(startPosition + (float)(Now - startRealTime)),
                AudioPlayState.Paused => startPosition,
                _ => 0f,
            };
        }
        set
        {
            Settle();
            if (state == AudioPlayState.Stopped) return;
            startPosition = Clip == null ? 0f : Math.Clamp(value, 0f, Clip.Length);
            startRealTime = Now;
            if (state == AudioPlayState.Playing) playCount++;
        }
    }

    /// <summary>Starts the clip from the beginning (again, if it was playing). Does nothing without a clip or while inactive or disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        state = AudioPlayState.Playing;
        startPosition = 0f;
        startRealTime = Now;
        playCount++;
    }

    /// <summary>
    /// Takes up the playback that a source named <see cref="CarryName"/> left when its scene was unloaded, if it
    /// played this source's clip and has not waited too long: this source then plays on from where that one had
    /// come to, and the result is true. Otherwise nothing changes. Either way the kept playback is used up.
    /// </summary>
    public bool CarryOn()
    {
        var runtime = SceneObject.Scene?.Runtime ?? Runtime.Current;
        if (CarryName == null || runtime == null || !AudioCarryOver.Of(runtime).TryTake(CarryName, out var kept)) return false;
        if (Clip == null || kept.Clip != Clip || !IsActiveAndEnabled || Now - kept.RealTime > CarrySeconds) return false;
        float position = kept.Position + (float)(Now - kept.RealTime);
        if (!Loop && position >= Clip.Length) return false;
        state = AudioPlayState.Playing;
        startPosition = Clip.Length > 0f && Loop ? position % Clip.Length : position;
        startRealTime = Now;
        playCount++;
        return true;
    }

    public void Stop()
    {
        state = AudioPlayState.Stopped;
        startPosition = 0f;
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        Settle();
        if (state != AudioPlayState.Playing) return;
        startPosition = Time;
        state = AudioPlayState.Paused;
    }

    public void UnPause()
    {
        if (state != AudioPlayState.Paused) return;
        state = AudioPlayState.Playing;
        startRealTime = Now;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of the source's own sound, at <paramref name="volumeScale"/> of its
    /// volume and at <paramref name="pan"/> (−1 left … 1 right); <see cref="IsPlaying"/> is not affected.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        oneShots.Add(new AudioOneShot(clip, Math.Clamp(volumeScale, 0f, 1f), float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f)));
    }

    /// <summary>Moves the one-shots requested since the last call into <paramref name="into"/>; returns how many (host).</summary>
    public int TakeOneShots(List<AudioOneShot> into)
    {
        int n = oneShots.Count;
        into.AddRange(oneShots);
        oneShots.Clear();
        return n;
    }

    private double Now => SceneObject.Scene?.Runtime.Clock.RealTime ?? Runtime.Current?.Clock.RealTime ?? 0d;

    private float Wrap(float t)
    {
        if (Clip == null || Clip.Length <= 0f) return 0f;
        return Loop ? t % Clip.Length : MathF.Min(t, Clip.Length);
    }

    /// <summary>A clip that does not loop has finished once its length has passed.</summary>
    private void Settle()
    {
        if (state != AudioPlayState.Playing || Loop) return;
        if (Clip == null || startPosition + (Now - startRealTime) >= Clip.Length - 1e-6) state = AudioPlayState.Stopped;
    }

    protected internal override void OnCreate()
    {
        // A copy of a playing source starts silent.
        state = AudioPlayState.Stopped;
        oneShots = new List<AudioOneShot>();
        SceneAudio.For(this)?.Sources.Add(this);
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        if (CarryName != null && Clip != null && IsPlaying && SceneObject.Scene is { IsUnloading: true } scene)
            AudioCarryOver.Of(scene.Runtime).Keep(CarryName, new AudioCarryOver.Kept(Clip, Time, Now));
        Stop();
        oneShots.Clear();
    }

    protected internal override void OnDestroyed() => SceneAudio.For(this)?.Sources.Remove(this);
}
