/*
 * Tests the picture nudge that stands in for vibration. Play starts a pulse at a time given in
 * seconds and tells whether it was accepted; OffsetAt gives the picture's displacement at a given
 * time. No clock is involved, so the tests choose exact moments during and after a pulse.
 */
using System.Numerics;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Haptics;

public class HapticNudgeTests
{
    [Fact]
    public void Nothing_Played_GivesNoOffset()
    {
        Assert.Equal(Vector2.Zero, new HapticNudge().OffsetAt(12.5));
    }

    [Fact]
    public void Pulse_MovesThePicture_InWholePixels_ThenStops()
    {
        var nudge = new HapticNudge();
        Assert.True(nudge.Play(HapticPatterns.HeavyImpact, 10.0));
        var start = nudge.OffsetAt(10.0);
        Assert.Equal(new Vector2(0, -7), start);
        var later = nudge.OffsetAt(10.03);
        // Partway through the decay the raw offset need not be whole, so this is where missing
        // rounding would show.
        Assert.Equal(MathF.Round(later.X), later.X);
        Assert.Equal(MathF.Round(later.Y), later.Y);
        Assert.Equal(Vector2.Zero, nudge.OffsetAt(10.5));
    }

    [Fact]
    public void WeakerPulse_DoesNotCutAStrongerOneShort()
    {
        var nudge = new HapticNudge();
        nudge.Play(HapticPatterns.Failure, 1.0);
        Assert.False(nudge.Play(HapticPatterns.Selection, 1.002));
        // Failure moves along X and Selection along Y, so an offset of (6, 0) shows that the
        // refused pulse left the running one untouched.
        Assert.Equal(new Vector2(6, 0), nudge.OffsetAt(1.005));
    }

    [Fact]
    public void AnyPulse_PlaysOnceThePreviousHasEnded()
    {
        var nudge = new HapticNudge();
        nudge.Play(HapticPatterns.Failure, 1.0);
        // One second later the failure pulse is long over, and its strength no longer blocks the
        // faintest kind.
        Assert.True(nudge.Play(HapticPatterns.Selection, 2.0));
        Assert.Equal(new Vector2(0, -1), nudge.OffsetAt(2.0));
    }

    [Fact]
    public void StrongerPulse_TakesOver()
    {
        var nudge = new HapticNudge();
        nudge.Play(HapticPatterns.LightImpact, 1.0);
        Assert.True(nudge.Play(HapticPatterns.HeavyImpact, 1.01));
        // The full 7 pixels at 1.01 show that the new pulse counts from its own start and not from
        // that of the pulse it replaced.
        Assert.Equal(new Vector2(0, -7), nudge.OffsetAt(1.01));
    }

    [Fact]
    public void UnknownKind_IsIgnored()
    {
        var nudge = new HapticNudge();
        Assert.False(nudge.Play(99, 1.0));
        Assert.Equal(Vector2.Zero, nudge.OffsetAt(1.0));
    }
}
