using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A piece as a looping clip that is made off the main thread: the first read of its samples starts the render
/// on a worker thread of low priority, and until it is done the host holds the clip at its start (see
/// <see cref="AudioClip.Available"/>), so a frame never waits for music and a piece nobody plays is never made.
/// A headless game (tests, simulations) never reads, and so never renders.
/// </summary>
public sealed class MusicTrack
{
    private readonly Piece piece;
    private readonly int rate;
    private readonly int length;
    private float[] samples = Array.Empty<float>();
    private int ready;
    private int started;

    public MusicTrack(Piece piece, int rate)
    {
        this.piece = piece;
        this.rate = rate;
        length = PieceRenderer.LoopLength(piece, rate);
        Clip = AudioClip.Streamed(piece.Name, (float)(length / (double)rate), rate, Read, Available);
    }

    public Piece Piece => piece;

    /// <summary>The clip to play (looping).</summary>
    public AudioClip Clip { get; }

    /// <summary>Samples from the start that are ready: none, then all.</summary>
    public int Ready => Volatile.Read(ref ready);

    /// <summary>True once the whole loop is made.</summary>
    public bool IsComplete => Ready == length;

    /// <summary>Starts the render if it has not started yet; returns at once.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        // A millisecond's sleep between pieces of the work leaves the cores to the game's own threads (the main
        // thread, the driver's) about half the time: the piece takes longer and no frame feels it.
        var worker = new Thread(() => Render(() => Thread.Sleep(1)))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Music: " + piece.Name,
        };
        worker.Start();
    }

    /// <summary>Makes the whole loop on this thread (the export command), unless a worker already does.</summary>
    public ReadOnlySpan<float> RenderNow()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Render(pause: null);
        else SpinWait.SpinUntil(() => IsComplete);
        return samples;
    }

    /// <summary>The gain the loop was made at (see <see cref="PieceRenderer.RenderLoop"/>); 0 until it is made.</summary>
    public double Gain { get; private set; }

    private void Render(Action? pause)
    {
        var loop = new float[length];
        Gain = PieceRenderer.RenderLoop(piece, rate, loop, pause);
        samples = loop;
        Volatile.Write(ref ready, length);
    }

    private long Available(long firstSample)
    {
        Start();
        return Math.Max(0, Ready - firstSample);
    }

    private void Read(long firstSample, Span<float> buffer)
    {
        Start();
        int n = (int)Math.Clamp(Ready - firstSample, 0, buffer.Length);
        if (n > 0) samples.AsSpan((int)firstSample, n).CopyTo(buffer);
        buffer[n..].Clear();
    }
}
