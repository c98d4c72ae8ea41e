/*
 * Checks the sample arrays the synthesizer makes for tones, note sequences and mixes: their
 * length, pitch, loudness and edges. The checks measure properties of the waveform, such as peaks
 * and zero crossings, and compare exact samples only where the values are simple.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts steps from below zero to zero or above, which a plain wave makes once a cycle, so the
    /// count divided by the duration gives the pitch.
    /// </summary>
    private static int ZeroCrossingsUp(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(WaveShape.Sine)]
    [InlineData(WaveShape.Triangle)]
    [InlineData(WaveShape.Square)]
    public void Tone_HasTheRightLengthAndPitch_WithinVolume(WaveShape shape)
    {
        var s = Synth.Tone(441f, 0.5f, 0.8f, shape, sampleRate: 44100);
        Assert.Equal(22050, s.Length);
        Assert.All(s, v => Assert.InRange(v, -0.8f, 0.8f));
        // 441 Hz over half a second: about 220 upward crossings.
        Assert.InRange(ZeroCrossingsUp(s), 218, 222);
        // The range check above would also pass for silence; this one requires the peak to reach
        // the volume, to two decimals.
        Assert.Equal(0.8f, s.Max(MathF.Abs), 2);
    }

    [Fact]
    public void Tone_StartsAndEndsInSilence()
    {
        var s = Synth.Tone(1000f, 0.1f, 1f, WaveShape.Square);
        // A bare square wave would jump straight to full volume, so small values at both ends show
        // that its edges are eased.
        Assert.Equal(0f, s[0]);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
        Assert.True(MathF.Abs(s[5]) < 0.05f);
    }

    [Fact]
    public void Decay_MakesTheEndQuieterThanTheStart()
    {
        var s = Synth.Tone(440f, 1f, 1f, WaveShape.Sine, decayPerSecond: 5f);
        float early = s.Take(4410).Max(MathF.Abs);
        // The late window stops 4410 samples short of the end, so the quiet edge of the tone
        // cannot pass for decay.
        float late = s.Skip(s.Length - 8820).Take(4410).Max(MathF.Abs);
        Assert.True(late < early * 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoDuration_GivesNoSamples(float seconds)
    {
        Assert.Empty(Synth.Tone(440f, seconds));
    }

    [Fact]
    public void Volume_IsClampedToFullScale()
    {
        Assert.All(Synth.Tone(440f, 0.05f, 3f, WaveShape.Square), v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void ZeroSampleRate_IsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(440f, 1f, sampleRate: 0));
    }

    [Fact]
    public void Sequence_PlaysNotesAndRestsBackToBack()
    {
        // At 1000 samples a second the notes take 100, 200 and 100 samples; frequency 0 is a rest,
        // so samples 100 to 299 are zero.
        var s = Synth.Sequence(new[] { (440f, 0.1f), (0f, 0.2f), (660f, 0.1f) }, sampleRate: 1000);
        Assert.Equal(400, s.Length);
        Assert.All(s.Skip(100).Take(200), v => Assert.Equal(0f, v));
        Assert.Contains(s.Take(100), v => v != 0f);
        Assert.Contains(s.Skip(300), v => v != 0f);
    }

    [Fact]
    public void Mix_AddsAndClips_ToTheLongerLength()
    {
        // The second and third sums, 1.4 and -1.4, are clipped to full scale, and the fourth
        // sample comes from the longer input alone.
        var mixed = Synth.Mix(new[] { 0.5f, 0.9f, -0.9f }, new[] { 0.25f, 0.5f, -0.5f, 0.1f });
        Assert.Equal(new[] { 0.75f, 1f, -1f, 0.1f }, mixed);
    }
}
