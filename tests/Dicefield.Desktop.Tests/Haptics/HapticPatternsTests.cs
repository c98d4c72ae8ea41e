/*
 * Tests the table of haptic patterns and the motion each one describes. TryGet looks a pattern up
 * by an integer kind, and OffsetAt gives its displacement at a time counted from the pulse's
 * start. Get and Peak serve the tests that compare strengths, by measuring the motion itself
 * instead of trusting the declared amplitude.
 */
using System.Numerics;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Haptics;

public class HapticPatternsTests
{
    private static HapticPattern Get(int kind)
    {
        Assert.True(HapticPatterns.TryGet(kind, out var p));
        return p;
    }

    /// <summary>Largest displacement over the pulse, sampled every 0.1 ms.</summary>
    private static float Peak(HapticPattern p)
    {
        float peak = 0;
        // Sampling starts at 0, so the full-strength first moment is included. The end is left
        // out, where the offset is already zero.
        for (double t = 0; t < p.DurationSeconds; t += 0.0001) peak = MathF.Max(peak, p.OffsetAt(t).Length());
        return peak;
    }

    [Fact]
    public void EveryKindOfTheEnumeration_HasAPattern()
    {
        // Kinds run from 0 to 6 without gaps. A new kind must raise this number and the first
        // invalid value, 7, in the test below.
        Assert.Equal(7, HapticPatterns.Count);
        for (int kind = 0; kind < HapticPatterns.Count; kind++) Assert.True(HapticPatterns.TryGet(kind, out _));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void ValuesOutsideTheEnumeration_HaveNone(int kind)
    {
        Assert.False(HapticPatterns.TryGet(kind, out _));
    }

    [Theory]
    [InlineData(HapticPatterns.Selection)]
    [InlineData(HapticPatterns.Success)]
    [InlineData(HapticPatterns.Warning)]
    [InlineData(HapticPatterns.Failure)]
    [InlineData(HapticPatterns.LightImpact)]
    [InlineData(HapticPatterns.MediumImpact)]
    [InlineData(HapticPatterns.HeavyImpact)]
    public void EachPulse_IsShort_Small_AndStartsAtFullStrength(int kind)
    {
        var p = Get(kind);
        Assert.InRange(p.DurationSeconds, 0.02f, 0.15f);
        Assert.InRange(p.AmplitudePixels, 1f, 8f);
        // The pulse must begin at its peak, with no ramp up, so that it is felt on the frame it
        // starts.
        Assert.Equal(p.AmplitudePixels, p.OffsetAt(0).Length(), 4);
        // A direction of length 1 leaves the amplitude as the true size in pixels; a length of 2
        // would double the movement.
        Assert.Equal(1f, p.Direction.Length(), 4);
    }

    [Fact]
    public void HeavyImpactAndFailure_AreTheStrongest_SelectionTheFaintest()
    {
        // The range starts at 0, so an index into peaks is also the kind.
        var peaks = Enumerable.Range(0, HapticPatterns.Count).Select(k => Peak(Get(k))).ToArray();
        float strongest = peaks.Max();
        // Both kinds must reach the same maximum to three decimals, so raising one of them alone
        // fails the test.
        Assert.Equal(strongest, peaks[HapticPatterns.HeavyImpact], 3);
        Assert.Equal(strongest, peaks[HapticPatterns.Failure], 3);
        Assert.Equal(peaks.Min(), peaks[HapticPatterns.Selection], 3);
        // Amplitudes are at least 1 and pulses start at full amplitude, so this bound pins the
        // selection pulse to one pixel.
        Assert.True(peaks[HapticPatterns.Selection] <= 1f);
    }

    [Fact]
    public void Impacts_GrowFromLightToHeavy()
    {
        Assert.True(Peak(Get(HapticPatterns.LightImpact)) < Peak(Get(HapticPatterns.MediumImpact)));
        Assert.True(Peak(Get(HapticPatterns.MediumImpact)) < Peak(Get(HapticPatterns.HeavyImpact)));
    }

    [Fact]
    public void Pattern_IsZeroBeforeAndAfter_AndDecays()
    {
        var p = Get(HapticPatterns.MediumImpact);
        Assert.Equal(Vector2.Zero, p.OffsetAt(-0.001));
        // The end is exclusive: at exactly the duration the offset is already zero.
        Assert.Equal(Vector2.Zero, p.OffsetAt(p.DurationSeconds));
        Assert.True(p.OffsetAt(p.DurationSeconds * 0.75).Length() < p.OffsetAt(p.DurationSeconds * 0.25).Length());
    }

    [Fact]
    public void Failure_Shakes_BackAndForth()
    {
        var p = Get(HapticPatterns.Failure);
        var signs = new HashSet<int>();
        // Steps of 2 ms must be finer than the swing of the shake, or one side could be missed. A
        // zero sign may also enter the set and does no harm.
        for (double t = 0; t < p.DurationSeconds; t += 0.002) signs.Add(Math.Sign(p.OffsetAt(t).X));
        Assert.Contains(1, signs);
        Assert.Contains(-1, signs);
    }
}
