using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game's mix, measured: every effect clip, each piece of music played for <see cref="MusicSeconds"/>, and the
/// worst mixes of the two, against the targets the mix is held to. A mix's true peak is bounded by the sum of its
/// parts' true peaks at the volumes they play at (the oversampled peak of a sum is at most the sum of the peaks),
/// so the bound holds however the sounds fall against each other.
/// </summary>
public static class MixCheck
{
    /// <summary>Effects: loudness of their loudest 400 ms, LUFS.</summary>
    public const double EffectQuietest = -18, EffectLoudest = -12;

    /// <summary>Music: integrated loudness, LUFS.</summary>
    public const double MusicQuietest = -23, MusicLoudest = -19;

    /// <summary>The highest true peak any mix of music and effects may reach, dBTP.</summary>
    public const double MixCeiling = -1;

    /// <summary>Seconds of each piece measured (its loop played on).</summary>
    public const double MusicSeconds = 90;

    /// <summary>One mix: what plays together, and the bound on its true peak (dBTP).</summary>
    public readonly record struct Mix(string Name, double TruePeak);

    /// <summary>The figures of every effect clip, each variant on its own.</summary>
    public static IReadOnlyList<ClipFigures> Effects() =>
        SoundBank.Effects.Select(c => ClipFigures.Of(c.Name, c.Samples, c.SampleRate)).ToList();

    /// <summary><paramref name="seconds"/> of <paramref name="track"/> from its start, the loop played on as often as it takes.</summary>
    public static float[] PlayedFor(MusicTrack track, double seconds)
    {
        var loop = track.RenderNow();
        var output = new float[(int)Math.Round(seconds * track.Clip.SampleRate)];
        for (int i = 0; i < output.Length; i += loop.Length) loop[..Math.Min(loop.Length, output.Length - i)].CopyTo(output.AsSpan(i));
        return output;
    }

    /// <summary>The figures of <see cref="MusicSeconds"/> of each piece.</summary>
    public static IReadOnlyList<ClipFigures> Music() =>
        SoundBank.Tracks.Select(t => ClipFigures.Of(t.Piece.Name, PlayedFor(t, MusicSeconds), t.Clip.SampleRate)).ToList();

    /// <summary>
    /// For each piece: with the loudest effect that leaves the music as it is (at the volume its cue plays it), and,
    /// lowered as the outcome sounds lower it, with the loudest outcome (the win's fanfare and applause together).
    /// </summary>
    public static IReadOnlyList<Mix> Mixes(IReadOnlyList<ClipFigures> music)
    {
        double Linear(double db) => Math.Pow(10, db / 20);
        var plain = new List<(string Name, double Peak)>();
        var ducking = new List<(string Name, double Peak)>();
        foreach (var entry in GameSound.Cues())
        {
            foreach (var cue in new[] { entry._Player, entry._Opponent })
            {
                if (cue == null) continue;
                foreach (var clip in cue._Clips)
                {
                    double peak = TruePeakOf(clip.Samples) * cue.VolumeAt(1f);
                    (cue._Ducks ? ducking : plain).Add((clip.Name, peak));
                }
            }
        }
        foreach (var outcome in GameScreensSounds())
            ducking.Add((string.Join(" + ", outcome.Select(c => c.Name)), TruePeakOf(Sum(outcome))));

        var loudestPlain = plain.MaxBy(p => p.Peak);
        var loudestOutcome = ducking.MaxBy(p => p.Peak);
        double duck = Linear(-GameSound.DuckDepth);
        var mixes = new List<Mix>();
        foreach (var piece in music)
        {
            double m = Linear(piece.TruePeak);
            mixes.Add(new Mix($"{piece.Name} + {loudestPlain.Name}", Loudness.Decibels(m + loudestPlain.Peak)));
            mixes.Add(new Mix($"{piece.Name} (lowered) + {loudestOutcome.Name}", Loudness.Decibels(m * duck + loudestOutcome.Peak)));
        }
        return mixes;
    }

    /// <summary>Every target a figure misses, as a line of text; none when the mix holds.</summary>
    public static IReadOnlyList<string> Misses(IReadOnlyList<ClipFigures> effects, IReadOnlyList<ClipFigures> music, IReadOnlyList<Mix> mixes)
    {
        var misses = new List<string>();
        foreach (var e in effects)
            if (!(e.Loudest >= EffectQuietest && e.Loudest <= EffectLoudest)) misses.Add($"{e.Name}: loudest 400 ms {e.Loudest:0.0} LUFS, not {EffectQuietest} … {EffectLoudest}");
        foreach (var m in music)
            if (!(m.Integrated >= MusicQuietest && m.Integrated <= MusicLoudest)) misses.Add($"{m.Name}: {m.Integrated:0.0} LUFS integrated, not {MusicQuietest} … {MusicLoudest}");
        foreach (var c in effects.Concat(music))
            if (!(c.SamplePeak < 0)) misses.Add($"{c.Name}: a sample at full scale");
        foreach (var x in mixes)
            if (!(x.TruePeak <= MixCeiling)) misses.Add($"{x.Name}: true peak {x.TruePeak:0.0} dBTP, over {MixCeiling}");
        return misses;
    }

    // The sounds the outcome panels play together (see GameScreens).
    private static IEnumerable<AudioClip[]> GameScreensSounds() => new[] { new[] { SoundBank.Fanfare, SoundBank.Applause }, new[] { SoundBank.Lose } };

    private static double TruePeakOf(ReadOnlySpan<float> samples) => TruePeakFilter.Peak(samples);

    private static float[] Sum(AudioClip[] clips)
    {
        var sum = new float[clips.Max(c => c.Samples.Length)];
        foreach (var c in clips)
            for (int i = 0; i < c.Samples.Length; i++) sum[i] += c.Samples[i];
        return sum;
    }
}
