using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>A voice on a Raylib audio stream: mono float samples, two blocks of <see cref="AudioPlayer.BlockFrames"/> queued.</summary>
public sealed class StreamVoice : IVoice
{
    private readonly AudioStream stream;
    private readonly float[] block = new float[AudioPlayer.BlockFrames];
    private ClipCursor? cursor;
    private bool playing;
    private int silentBlocks;

    public StreamVoice(int sampleRate)
    {
        SampleRate = sampleRate;
        Raylib.SetAudioStreamBufferSizeDefault(AudioPlayer.BlockFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
    }

    public int SampleRate { get; }

    public ClipCursor? Cursor => playing ? cursor : null;

    public bool PlayedOut => Cursor == null || silentBlocks >= 2;

    public void Start(AudioClip clip, long startSample = 0, bool loop = false)
    {
        Raylib.StopAudioStream(stream);
        if (cursor == null) cursor = new ClipCursor(clip, startSample, loop);
        else cursor.Reset(clip, startSample, loop);
        playing = true;
        silentBlocks = 0;
        // Both blocks are queued before playing, so the sound starts at once.
        Refill();
        Raylib.PlayAudioStream(stream);
    }

    public void Pause() => Raylib.PauseAudioStream(stream);

    public void Resume() => Raylib.ResumeAudioStream(stream);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));

    // Raylib's pan runs from 1 (all left) through 0.5 (centre) to 0 (all right).
    public void SetPan(float pan) => Raylib.SetAudioStreamPan(stream, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));

    public unsafe void Refill()
    {
        if (!playing || cursor == null) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            // A block asked for after the end means the block before it has been played.
            if (cursor.Finished) silentBlocks++;
            cursor.Fill(block);
            fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, AudioPlayer.BlockFrames);
        }
    }

    public void Stop()
    {
        Raylib.StopAudioStream(stream);
        playing = false;
    }

    public void Unload() => Raylib.UnloadAudioStream(stream);
}
