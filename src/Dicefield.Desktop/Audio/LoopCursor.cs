namespace Dicefield.Desktop;

/// <summary>Reads a sample run over and over: each <see cref="Fill"/> continues where the last one stopped, wrapping at the end.</summary>
public sealed class LoopCursor
{
    private readonly float[] source;

    public LoopCursor(float[] source)
    {
        if (source.Length == 0) throw new ArgumentException("A loop needs at least one sample.", nameof(source));
        this.source = source;
    }

    /// <summary>Index of the next sample to be read.</summary>
    public int Position { get; private set; }

    public void Fill(Span<float> destination)
    {
        int written = 0;
        while (written < destination.Length)
        {
            int run = Math.Min(destination.Length - written, source.Length - Position);
            source.AsSpan(Position, run).CopyTo(destination[written..]);
            written += run;
            Position = (Position + run) % source.Length;
        }
    }
}
