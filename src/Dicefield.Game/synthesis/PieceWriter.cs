using System.Globalization;

namespace Dicefield.Game;

/// <summary>
/// Writes a <see cref="Piece"/> bar by bar in a compact text. Positions are bars from the piece's start; a bar is
/// <see cref="BeatsPerBar"/> beats of <see cref="StepsPerBeat"/> steps (tunes and chord patterns), or four
/// sixteenths a beat (drums). Bars are separated by "|" and every bar must be full, so a slip shows at once.
/// <list type="bullet">
/// <item>Tunes: one token a step: a note ("e5", "f#4", "bb3"), "." to hold the one before, "-" for a rest.</item>
/// <item>Chords: one or more symbols a bar, sharing it evenly: a root with "#" or "b" and a kind ("" major, "m",
/// "7", "m7", "maj7", "sus2", "sus4", "add9").</item>
/// <item>Patterns over chords, one token a step: "R" root, "3" third, "5" fifth, "8" octave, "7" seventh (a digit
/// may take a "'" to sound an octave higher), "x" the whole chord, "." hold, "-" rest.</item>
/// <item>Drums: one character a sixteenth: "X" accented, "x" a hit, "o" a soft one, "." nothing.</item>
/// </list>
/// Velocities move a little from note to note (a seeded drift), so repeats do not sound stamped.
/// </summary>
public sealed class PieceWriter
{
    private readonly string name;
    private readonly List<PiecePart> parts = new();
    private readonly List<PieceNote> notes = new();
    private readonly Random drift;

    public PieceWriter(string name, double tempo, int beatsPerBar, int stepsPerBeat, int seed = 1)
    {
        this.name = name;
        Tempo = tempo;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
        drift = new Random(seed);
    }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }

    public double BeatSeconds => 60.0 / Tempo;
    public double BarSeconds => BeatSeconds * BeatsPerBar;
    public int StepsPerBar => BeatsPerBar * StepsPerBeat;

    /// <summary>A new part; the returned number names it in the writing calls.</summary>
    public int Part(string partName, Voice voice, double level, double roomSend = 0.2)
    {
        parts.Add(new PiecePart(partName, voice, level, roomSend));
        return parts.Count - 1;
    }

    /// <summary>A tune from <paramref name="bar"/> on; notes are held for <paramref name="legato"/> of their steps.</summary>
    public void Tune(int part, int bar, string tune, double velocity = 0.8, double legato = 0.92)
    {
        var steps = Steps(tune, StepsPerBar);
        double step = BarSeconds / StepsPerBar;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] is "." or "-") continue;
            int length = 1;
            while (i + length < steps.Count && steps[i + length] == ".") length++;
            Add(part, bar * BarSeconds + i * step, length * step * legato, NoteNumber(steps[i]), velocity);
        }
    }

    /// <summary>The chords of <paramref name="progression"/>, one bar after another from bar 0 of the result.</summary>
    public IReadOnlyList<(double Start, double Length, int[] Tones)> Chords(string progression)
    {
        var list = new List<(double, double, int[])>();
        var bars = progression.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (int b = 0; b < bars.Length; b++)
        {
            var symbols = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int c = 0; c < symbols.Length; c++)
                list.Add((b + c / (double)symbols.Length, 1.0 / symbols.Length, ChordTones(symbols[c])));
        }
        return list;
    }

    /// <summary>Each chord held whole (a pad), voiced close around MIDI note <paramref name="centre"/>.</summary>
    public void Held(int part, int bar, string progression, int centre = 64, double velocity = 0.7)
    {
        foreach (var (start, length, tones) in Chords(progression))
            foreach (int note in Voiced(tones, centre))
                Add(part, (bar + start) * BarSeconds, length * BarSeconds * 0.98, note, velocity);
    }

    /// <summary>
    /// <paramref name="pattern"/> (one bar of steps) played over each chord of <paramref name="progression"/>, the
    /// chord's root taken in the octave from <paramref name="root"/> (a MIDI note) up; a chord shorter than a bar
    /// plays as much of the pattern as it lasts.
    /// </summary>
    public void Over(int part, int bar, string progression, string pattern, int root, double velocity = 0.75, double legato = 0.9)
    {
        var steps = Steps(pattern, StepsPerBar);
        double step = BarSeconds / StepsPerBar;
        foreach (var (start, length, tones) in Chords(progression))
        {
            int count = (int)Math.Round(length * StepsPerBar);
            int offset = (int)Math.Round((start - Math.Floor(start)) * StepsPerBar);
            for (int i = 0; i < count; i++)
            {
                string token = steps[(offset + i) % steps.Count];
                if (token is "." or "-") continue;
                int held = 1;
                while (i + held < count && steps[(offset + i + held) % steps.Count] == ".") held++;
                double at = (bar + Math.Floor(start)) * BarSeconds + (offset + i) * step;
                foreach (int note in PatternNotes(token, tones, root))
                    Add(part, at, held * step * legato, note, velocity);
            }
        }
    }

    /// <summary>A drum line: <paramref name="pattern"/> (sixteenths, one bar or more) from <paramref name="bar"/> for <paramref name="bars"/> bars, at MIDI pitch <paramref name="note"/>.</summary>
    public void Drums(int part, int bar, int bars, string pattern, double note = 36, double velocity = 0.8)
    {
        var hits = pattern.Replace("|", "").Replace(" ", "");
        int perBar = BeatsPerBar * 4;
        if (hits.Length % perBar != 0) throw new FormatException($"{name}: a drum bar has {perBar} sixteenths: \"{pattern}\"");
        double sixteenth = BeatSeconds / 4;
        int patternBars = hits.Length / perBar;
        for (int b = 0; b < bars; b++)
        {
            for (int i = 0; i < perBar; i++)
            {
                char c = hits[(b % patternBars) * perBar + i];
                double v = c switch { 'X' => 1.0, 'x' => 0.75, 'o' => 0.45, _ => 0 };
                if (v > 0) Add(part, (bar + b) * BarSeconds + i * sixteenth, sixteenth * 0.5, note, velocity * v);
            }
        }
    }

    /// <summary>The piece: <paramref name="bars"/> bars long, finished at <paramref name="loudness"/> LUFS under <paramref name="ceiling"/> dBFS.</summary>
    public Piece Finish(int bars, double loudness, double ceiling, double roomSize = 0.5, double roomLevel = 1.0) =>
        new(name, bars * BarSeconds, parts.ToList(), notes.ToList(), loudness, ceiling, roomSize, roomLevel);

    private void Add(int part, double start, double held, double note, double velocity)
    {
        double v = Math.Clamp(velocity * (0.92 + 0.16 * drift.NextDouble()), 0, 1);
        notes.Add(new PieceNote(start, held, note, v, part, notes.Count + 1));
    }

    private List<string> Steps(string text, int perBar)
    {
        var steps = new List<string>();
        foreach (var bar in text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var tokens = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != perBar) throw new FormatException($"{name}: a bar has {perBar} steps, not {tokens.Length}: \"{bar}\"");
            steps.AddRange(tokens);
        }
        return steps;
    }

    private static readonly Dictionary<char, int> Letters = new() { ['c'] = 0, ['d'] = 2, ['e'] = 4, ['f'] = 5, ['g'] = 7, ['a'] = 9, ['b'] = 11 };

    /// <summary>The MIDI number of a note name such as "c4" (60), "f#5" or "bb3".</summary>
    public static int NoteNumber(string text)
    {
        var t = text.ToLowerInvariant();
        if (t.Length < 2 || !Letters.TryGetValue(t[0], out int pitch)) throw new FormatException($"Not a note: \"{text}\"");
        int i = 1;
        if (t[i] == '#') { pitch++; i++; }
        else if (t[i] == 'b' && t.Length > 2) { pitch--; i++; }
        if (!int.TryParse(t.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave)) throw new FormatException($"Not a note: \"{text}\"");
        return 12 * (octave + 1) + pitch;
    }

    /// <summary>The pitch classes above the root (root first, 0 … 11 for the root itself) of a chord symbol such as "F#m7".</summary>
    public static int[] ChordTones(string symbol)
    {
        if (symbol.Length == 0 || !Letters.TryGetValue(char.ToLowerInvariant(symbol[0]), out int root)) throw new FormatException($"Not a chord: \"{symbol}\"");
        int i = 1;
        if (i < symbol.Length && symbol[i] == '#') { root++; i++; }
        else if (i < symbol.Length && symbol[i] == 'b') { root--; i++; }
        int[] intervals = symbol[i..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "add9" => new[] { 0, 4, 7, 14 },
            var kind => throw new FormatException($"Unknown chord kind \"{kind}\" in \"{symbol}\""),
        };
        return intervals.Select(x => ((root % 12) + 12) % 12 + x).ToArray();
    }

    // The chord's tones moved by octaves to lie as close as they can around `centre`.
    private static IEnumerable<int> Voiced(int[] tones, int centre) =>
        tones.Select(t => t + 12 * (int)Math.Round((centre - t) / 12.0));

    private static IEnumerable<int> PatternNotes(string token, int[] tones, int root)
    {
        int bass = tones[0] + 12 * (int)Math.Ceiling((root - tones[0]) / 12.0);
        if (token == "x")
        {
            foreach (int t in tones) yield return bass + t - tones[0];
            yield break;
        }
        bool up = token.EndsWith('\'');
        string degree = up ? token[..^1] : token;
        int interval = degree switch
        {
            "R" => 0,
            "3" => tones[1] - tones[0],
            "5" => tones.Length > 2 ? tones[2] - tones[0] : 7,
            "7" => tones.Length > 3 ? tones[3] - tones[0] : 10,
            "8" => 12,
            _ => throw new FormatException($"Unknown step \"{token}\" in a chord pattern"),
        };
        yield return bass + interval + (up ? 12 : 0);
    }
}
