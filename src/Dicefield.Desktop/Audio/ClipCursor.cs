using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// A read position in a clip: each <see cref="Fill"/> goes on where the last stopped, wrapping to
/// the start when the clip loops and writing silence once a clip that does not loop has ended. A voice keeps one
/// and points it at each new clip it plays (<see cref="Reset"/>).
/// </summary>
public sealed class ClipCursor
{
    public ClipCursor(AudioClip clip, long startSample = 0, bool loop = false) => Reset(clip, startSample, loop);

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>Points the cursor at <paramref name="startSample"/> of <paramref name="clip"/>.</summary>
    public void Reset(AudioClip clip, long startSample = 0, bool loop = false)
    {
        Clip = clip;
        Loop = loop;
        Position = Math.Clamp(startSample, 0, Math.Max(0, clip.SampleCount));
    }

    public bool Loop { get; set; }

    /// <summary>Index of the next sample to read.</summary>
    public long Position { get; private set; }

    /// <summary>True once a clip that does not loop has been read to its end (an empty clip is at once).</summary>
    public bool Finished => Clip.SampleCount == 0 || (!Loop && Position >= Clip.SampleCount);

    /// <summary>
    /// Fills <paramref name="buffer"/>; returns how many of its samples came from the clip (the rest is silence).
    /// Where the clip is still being made the cursor waits: silence, and the same place next time.
    /// </summary>
    public int Fill(Span<float> buffer)
    {
        int written = 0;
        long length = Clip.SampleCount;
        while (written < buffer.Length && length > 0)
        {
            if (Position >= length)
            {
                if (!Loop) break;
                Position = 0;
            }
            int run = (int)Math.Min(Math.Min(buffer.Length - written, length - Position), Clip.Available(Position));
            if (run <= 0) break;
            Clip.Read(Position, buffer.Slice(written, run));
            Position += run;
            written += run;
        }
        buffer[written..].Clear();
        return written;
    }
}
