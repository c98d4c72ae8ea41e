namespace Dicefield.Engine;

/// <summary>Writes the samples of a streamed clip starting at sample <paramref name="firstSample"/> into <paramref name="buffer"/>.</summary>
public delegate void SampleGenerator(long firstSample, Span<float> buffer);

/// <summary>How many samples of a streamed clip from <paramref name="firstSample"/> on can be read now (a clip made as it plays).</summary>
public delegate long SampleAvailability(long firstSample);

/// <summary>
/// A mono sound: either samples held in memory (−1…1 at <see cref="SampleRate"/>), which a deferred clip makes
/// the first time they are needed, or a stream whose samples a generator makes as the host asks for them (long
/// music, synthesised in code). Either way the host reads it through <see cref="Read"/>.
/// </summary>
public sealed class AudioClip : IAsset
{
    private readonly Lazy<float[]> made;
    private readonly SampleGenerator? generator;
    private readonly SampleAvailability? availability;

    private readonly long streamedCount;

    private AudioClip(string name, int sampleRate, long sampleCount, Lazy<float[]> samples, SampleGenerator? generator, SampleAvailability? availability = null)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        streamedCount = sampleCount;
        made = samples;
        this.generator = generator;
        this.availability = availability;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples in the clip (for a deferred clip, asking makes it).</summary>
    public long SampleCount => generator != null ? streamedCount : made.Value.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>True when the samples come from a generator rather than memory.</summary>
    public bool IsStreamed => generator != null;

    /// <summary>The samples held in memory (empty for a streamed clip; for a deferred one, asking makes them).</summary>
    public ReadOnlySpan<float> Samples => made.Value;

    /// <summary>A clip of the given samples (the array is copied).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate) =>
        new(name, sampleRate, 0, new Lazy<float[]>(samples.ToArray()), null);

    /// <summary>
    /// A clip whose samples <paramref name="make"/> returns the first time anything asks for them (its length, its
    /// samples, a read), once, on whichever thread asks first; another thread asking meanwhile waits for them.
    /// Handing the clip around (scene data) makes nothing.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, sampleRate, 0, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), null);
    }

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t), computed now.</summary>
    public static AudioClip Synthesize(string name, float seconds, int sampleRate, Func<float, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        int count = (int)Math.Round(Math.Max(0f, seconds) * sampleRate);
        var data = new float[count];
        for (int i = 0; i < count; i++) data[i] = wave(i / (float)sampleRate);
        return new AudioClip(name, sampleRate, 0, new Lazy<float[]>(data), null);
    }

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples <paramref name="generator"/> makes when they are read;
    /// <paramref name="availability"/>, when given, tells how far the samples are ready (a clip rendered ahead
    /// of need), and a player holds its place at the first one that is not.
    /// </summary>
    public static AudioClip Streamed(string name, float seconds, int sampleRate, SampleGenerator generator, SampleAvailability? availability = null)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        return new AudioClip(name, sampleRate, (long)Math.Round(Math.Max(0f, seconds) * (double)sampleRate), new Lazy<float[]>(Array.Empty<float>()), generator, availability);
    }

    /// <summary>How many samples from <paramref name="firstSample"/> on can be read now: all that are left, unless the clip is still being made.</summary>
    public long Available(long firstSample)
    {
        long left = Math.Max(0, SampleCount - firstSample);
        return availability == null ? left : Math.Min(left, Math.Max(0, availability(firstSample)));
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with the samples from <paramref name="firstSample"/> on; past the end
    /// (or before the start) it writes silence. Returns how many samples of the clip itself were written.
    /// </summary>
    public int Read(long firstSample, Span<float> buffer)
    {
        buffer.Clear();
        long start = Math.Max(0, firstSample);
        long end = Math.Min(SampleCount, firstSample + buffer.Length);
        if (end <= start) return 0;
        int offset = (int)(start - firstSample);
        int count = (int)(end - start);
        var target = buffer.Slice(offset, count);
        if (generator != null) generator(start, target);
        else made.Value.AsSpan((int)start, count).CopyTo(target);
        return count;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
