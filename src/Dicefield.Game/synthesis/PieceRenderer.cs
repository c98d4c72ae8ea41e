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
    /// that gain, which <see cref="RenderPlayedOn"/> needs to sound the same.
    /// </summary>
    public static double RenderLoop(Piece piece, int rate, float[] into)
    {
        int n = LoopLength(piece, rate);
        if (into.Length != n) throw new ArgumentException($"The loop takes {n} samples.", nameof(into));
        var dry = new float[n];
        var send = new float[n];
        LayNotes(piece, rate, dry, send, firstSample: 0, wrap: true);

        var room = new Reverb(rate, piece.RoomSize);
        int warm = Math.Min(n, (int)(WarmUpSeconds * rate));
        for (int i = n - warm; i < n; i++) room.Process(send[i]);
        Mix(piece, room, dry, send, into);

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
        var dry = new float[total];
        var send = new float[total];
        LayNotes(piece, rate, dry, send, firstSample: 0, wrap: false);
        var output = new float[total];
        Mix(piece, new Reverb(rate, piece.RoomSize), dry, send, output);
        Master(piece, rate, output, gain, loop: false);
        return output;
    }

    private static void Mix(Piece piece, Reverb room, float[] dry, float[] send, float[] into)
    {
        float level = (float)piece.RoomLevel;
        for (int i = 0; i < into.Length; i++) into[i] = dry[i] + level * room.Process(send[i]);
    }

    private static void Master(Piece piece, int rate, float[] mix, double gain, bool loop)
    {
        for (int i = 0; i < mix.Length; i++) mix[i] = (float)(mix[i] * gain);
        Limiter.Apply(mix, Math.Pow(10, piece.Ceiling / 20), (int)(LookAheadSeconds * rate), (int)(ReleaseSeconds * rate), loop);
    }

    /// <summary>Takes of each drum hit (and of anything else with noise in it), so repeats do not sound copied.</summary>
    public const int NoiseTakes = 3;

    // Every note of every pass that sounds within the buffers, which begin at `firstSample` of the piece played on.
    // With `wrap` the buffers are one pass and what runs past their end goes on at their start. A note sounds the
    // same every time it is played but for its velocity, so each kind is made once and laid in as often as it is
    // played, scaled; the kinds are taken one after another, so only one is held at a time.
    private static void LayNotes(Piece piece, int rate, float[] dry, float[] send, long firstSample, bool wrap)
    {
        int pass = LoopLength(piece, rate);
        long lastSample = firstSample + dry.Length;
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

            foreach (var played in kind)
            {
                long at = (long)Math.Round(played.Start * rate);
                float dryLevel = (float)(part.Level * played.Velocity), sendLevel = dryLevel * (float)part.RoomSend;
                if (wrap)
                {
                    Add(sound, at % pass, dry, send, dryLevel, sendLevel, wrap: true);
                    continue;
                }
                // Each pass that reaches into the buffers, from the one before the first sample on.
                for (long k = (firstSample - length) / pass - 1; at + k * pass < lastSample; k++)
                {
                    long begin = at + k * pass - firstSample;
                    if (begin + length <= 0) continue;
                    Add(sound, begin, dry, send, dryLevel, sendLevel, wrap: false);
                }
            }
        }

        (int Part, double Note, double Held, int Take) KindOf(PieceNote n) =>
            (n.Part, n.Note, n.Held, piece.Parts[n.Part].Voice.NoiseGain > 0 ? n.Seed % NoiseTakes : 0);
    }

    private static void Add(ReadOnlySpan<float> sound, long begin, float[] dry, float[] send, float dryLevel, float sendLevel, bool wrap)
    {
        int n = dry.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            long j = begin + i;
            if (wrap) j %= n;
            else if (j < 0) continue;
            else if (j >= n) break;
            dry[j] += sound[i] * dryLevel;
            send[j] += sound[i] * sendLevel;
        }
    }
}
