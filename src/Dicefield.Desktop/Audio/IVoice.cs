using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// One playing stream of the sound device as <see cref="AudioPlayer"/> drives it: a clip cursor it reads from as
/// it plays, and the volume, pan, pause and loop of that stream. <see cref="StreamVoice"/> is the Raylib one.
/// </summary>
public interface IVoice
{
    int SampleRate { get; }

    /// <summary>What it plays; null once stopped.</summary>
    ClipCursor? Cursor { get; }

    /// <summary>True once the clip has ended and the last of it has been heard.</summary>
    bool PlayedOut { get; }

    /// <summary>Plays <paramref name="clip"/> from <paramref name="startSample"/>, at once, through its own cursor.</summary>
    void Start(AudioClip clip, long startSample = 0, bool loop = false);

    /// <summary>Hands the device the next samples it asks for (once a frame).</summary>
    void Refill();

    void Pause();
    void Resume();
    void SetVolume(float volume);

    /// <summary>−1 all left … 1 all right.</summary>
    void SetPan(float pan);

    void Stop();

    /// <summary>Frees the stream for good.</summary>
    void Unload();
}
