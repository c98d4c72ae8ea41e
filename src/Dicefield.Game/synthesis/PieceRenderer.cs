namespace Dicefield.Game;

/// <summary>
/// Turns a <see cref="Piece"/> into samples. A loop is made so that its last sample runs on into its first as the
/// piece itself would run on: the tails of notes past the end are laid over the start, and the room, whose echo
/// carries sound forward, first hears the end of the pass (<see cref="WarmUpSeconds"/>) before it makes the start.
/// </summary>
public static class PieceRenderer
{
    /// <summary>Seconds of the pass the room hears before the loop's first sample: its echo of older sound has died by then.</summary>
    public const double WarmUpSeconds = 12;

    /// <summary>Samples of one pass at <paramref name="rate"/>.</summary>
    public static int LoopLength(Piece piece, int rate) => (int)Math.Round(piece.Seconds * rate);

    /// <summary>Seconds the limiter looks ahead of a peak, and takes to let go of it.</summary>
    public const double LookAheadSeconds = 0.0015, ReleaseSeconds = 0.25;

    /// <summary>
    /// The loop of <paramref name="piece"/> at <paramref name="rate"/>, made into <paramref name="into"/> (one pass
    /// long): the notes, the room, the gain that brings the pass to the piece's loudness, then the limiter. Returns
    /// that gain, which <see cref="RenderPlayedOn"/> needs to sound the same. <paramref name="pause"/>, when given,
    /// runs between pieces of the work of a few milliseconds each (a worker that lets the game's threads go first).
    /// </summary>
    public static double RenderLoop(Piece piece, int rate, float[] into, Action? pause = null)
    {
        int n = LoopLength(piece, rate);
        if (into.Length != n) throw new ArgumentException($"The loop takes {n} samples.", nameof(into));
        // The dry mix is laid into the loop itself, which the room's sound then joins.
        Array.Clear(into);
        var send = new float[n];
        LayNotes(piece, rate, into, send, wrap: true, pause);

        var room = new Reverb(rate, piece.RoomSize);
        int warm = Math.Min(n, (int)(WarmUpSeconds * rate));
        for (int i = n - warm; i < n; i++)
        {
            room.Process(send[i]);
            if (i % PauseEvery == 0) pause?.Invoke();
        }
        Mix(piece, room, into, send, pause);

        double measured = Loudness.Integrated(into, rate);
        double gain = double.IsFinite(measured) ? Math.Pow(10, (piece.Loudness - measured) / 20) : 1;
        Master(piece, rate, into, gain, loop: true);
        return gain;
    }

    /// <summary>
    /// <paramref name="seconds"/> of the piece as it sounds played on and on from a pass that began before the
    /// first sample (so notes ringing over from that pass are heard at the start), with no loop made, at the
    /// <paramref name="gain"/> its loop was given: what a loop must sound like across its seam.
    /// </summary>
    public static float[] RenderPlayedOn(Piece piece, int rate, double seconds, double gain)
    {
        int total = (int)Math.Round(seconds * rate);
        var output = new float[total];
        var send = new float[total];
        LayNotes(piece, rate, output, send, wrap: false);
        Mix(piece, new Reverb(rate, piece.RoomSize), output, send);
        Master(piece, rate, output, gain, loop: false);
        return output;
    }

    // Samples of the room's work between two pauses.
    private const int PauseEvery = 16384;

    // The room's sound of the send, added to the dry mix in place.
    private static void Mix(Piece piece, Reverb room, float[] mix, float[] send, Action? pause = null)
    {
        float level = (float)piece.RoomLevel;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] += level * room.Process(send[i]);
            if (i % PauseEvery == 0) pause?.Invoke();
        }
    }

    private static void Master(Piece piece, int rate, float[] mix, double gain, bool loop)
    {
        for (int i = 0; i < mix.Length; i++) mix[i] = (float)(mix[i] * gain);
        Limiter.Apply(mix, Math.Pow(10, piece.Ceiling / 20), (int)(LookAheadSeconds * rate), (int)(ReleaseSeconds * rate), loop);
    }

    /// <summary>Takes of each drum hit (and of anything else with noise in it), so repeats do not sound copied.</summary>
    public const int NoiseTakes = 3;

    // Every note of every pass that sounds within the buffers, which begin at the start of a pass of the piece
    // played on. With `wrap` the buffers are one pass and what runs past their end goes on at their start. A note sounds the
    // same every time it is played but for its velocity, so each kind is made once and laid in as often as it is
    // played, scaled; the kinds are taken one after another, so only one is held at a time.
    private static void LayNotes(Piece piece, int rate, float[] dry, float[] send, bool wrap, Action? pause = null)
    {
        int pass = LoopLength(piece, rate);
        var scratch = Array.Empty<float>();
        foreach (var kind in piece.Notes.GroupBy(KindOf))
        {
            var (partIndex, note, held, take) = kind.Key;
            var part = piece.Parts[partIndex];
            int length = part.Voice.Length(held, rate);
            if (scratch.Length < length) scratch = new float[length];
            var sound = scratch.AsSpan(0, length);
            sound.Clear();
            part.Voice.Render(sound, Pitch.Hz(note), held, 1.0, rate, 1 + take);
            pause?.Invoke();

            foreach (var played in kind)
            {
                long at = (long)Math.Round(played.Start * rate);
                float dryLevel = (float)(part.Level * played.Velocity), sendLevel = dryLevel * (float)part.RoomSend;
                if (wrap)
                {
                    Add(sound, at % pass, dry, send, dryLevel, sendLevel, wrap: true);
                    continue;
                }
                // Each pass that reaches into the buffers, from the one before them on.
                for (long begin = at - pass; begin < dry.Length; begin += pass)
                    if (begin + length > 0) Add(sound, begin, dry, send, dryLevel, sendLevel, wrap: false);
            }
        }

        (int Part, double Note, double Held, int Take) KindOf(PieceNote n) =>
            (n.Part, n.Note, n.Held, piece.Parts[n.Part].Voice.NoiseGain > 0 ? n.Seed % NoiseTakes : 0);
    }

    // Adds `sound` from `begin` on, scaled into both buffers: cut at their ends, or with `wrap` going on at their start.
    private static void Add(ReadOnlySpan<float> sound, long begin, float[] dry, float[] send, float dryLevel, float sendLevel, bool wrap)
    {
        int n = dry.Length;
        int from = 0;
        while (from < sound.Length)
        {
            long at = begin + from;
            if (wrap) at %= n;
            else if (at < 0)
            {
                from = (int)Math.Min(sound.Length, -begin);
                continue;
            }
            if (at >= n) break;
            int run = (int)Math.Min(sound.Length - from, n - at);
            var part = sound.Slice(from, run);
            var d = dry.AsSpan((int)at, run);
            var e = send.AsSpan((int)at, run);
            for (int i = 0; i < run; i++)
            {
                d[i] += part[i] * dryLevel;
                e[i] += part[i] * sendLevel;
            }
            from += run;
            if (!wrap) break;
        }
    }
}
