using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// Looping music over a Raylib audio stream. The stream plays two blocks in turn; <see cref="Update"/> refills
/// whichever has finished from a <see cref="LoopCursor"/>. A block lasts about a tenth of a second, so a
/// stalled frame shorter than that is not heard.
/// </summary>
public sealed class LoopingMusic
{
    public static readonly LoopingMusic Silent = new();

    private const int BlockFrames = 4096;

    private readonly LoopCursor? cursor;
    private readonly float[] block = new float[BlockFrames];
    private AudioStream? stream;
    private bool playing;

    private LoopingMusic()
    {
    }

    internal LoopingMusic(float[] samples, int sampleRate)
    {
        cursor = new LoopCursor(samples);
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
    }

    public bool IsPlaying => playing;

    /// <summary>Music volume 0…1.</summary>
    public void SetVolume(float volume)
    {
        if (stream is AudioStream s) Raylib.SetAudioStreamVolume(s, Math.Clamp(volume, 0f, 1f));
    }

    public void Play()
    {
        if (stream is not AudioStream s || playing) return;
        playing = true;
        Raylib.PlayAudioStream(s);
    }

    public void Stop()
    {
        if (stream is not AudioStream s || !playing) return;
        playing = false;
        Raylib.StopAudioStream(s);
    }

    internal unsafe void Update()
    {
        if (stream is not AudioStream s || cursor == null || !playing) return;
        // At most the stream's two blocks can be waiting.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(s); i++)
        {
            cursor.Fill(block);
            fixed (float* data = block) Raylib.UpdateAudioStream(s, data, BlockFrames);
        }
    }

    internal void Unload()
    {
        if (stream is AudioStream s) Raylib.UnloadAudioStream(s);
        stream = null;
        playing = false;
    }
}
