namespace Dicefield.Game;

/// <summary>
/// The measured figures of one clip: its length (s), its sample peak (dBFS), its true peak (dBTP), the loudness of its
/// loudest 400 ms and its gated integrated loudness (LUFS), all as <see cref="Loudness"/> measures them.
/// </summary>
public readonly record struct ClipFigures(string Name, double Seconds, double SamplePeak, double TruePeak, double Loudest, double Integrated)
{
    public static ClipFigures Of(string name, ReadOnlySpan<float> samples, int rate) => new(
        name,
        samples.Length / (double)rate,
        Loudness.SamplePeak(samples),
        Loudness.TruePeak(samples),
        Loudness.LoudestMomentary(samples, rate),
        Loudness.Integrated(samples, rate));
}
