/*
 * Checks that Haptics.Play passes the requested kind to the installed backend delegate, logs a
 * trace, and returns normally when the backend is absent or throws. The backend is static, so
 * Dispose clears it after each test; log lines are read through a capture opened before Play.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Services;

public sealed class HapticsTests : IDisposable
{
    public void Dispose() => Haptics.Backend = null;

    [Theory]
    [InlineData(HapticTypes.Selection, 0)]
    [InlineData(HapticTypes.Success, 1)]
    [InlineData(HapticTypes.Warning, 2)]
    [InlineData(HapticTypes.Failure, 3)]
    [InlineData(HapticTypes.LightImpact, 4)]
    [InlineData(HapticTypes.MediumImpact, 5)]
    [InlineData(HapticTypes.HeavyImpact, 6)]
    public void Play_HandsTheKindToTheBackend_AndTracesIt(HapticTypes kind, int value)
    {
        // Pins the numeric value of each kind, so reordering the enum members fails here.
        Assert.Equal(value, (int)kind);
        var played = new List<HapticTypes>();
        Haptics.Backend = played.Add;
        using var log = new LogCapture();

        Haptics.Play(kind);

        Assert.Equal(new[] { kind }, played);
        Assert.Contains(log.Traces, t => t.Contains(kind.ToString()));
    }

    [Fact]
    public void Play_WithoutBackend_DoesNothingButTrace()
    {
        Haptics.Backend = null;
        using var log = new LogCapture();
        Haptics.Play(HapticTypes.HeavyImpact);
        // Exactly one line of any level, so a missing backend must not cause a warning.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Trace, line.Level);
    }

    [Fact]
    public void Play_ReturnsWhenTheBackendFails_WithAWarning()
    {
        Haptics.Backend = _ => throw new InvalidOperationException("no vibrator");
        using var log = new LogCapture();
        Haptics.Play(HapticTypes.Failure);
        // The warning has to carry the exception's own message; an exception escaping from Play
        // would have failed the test already.
        Assert.Contains(log.Warnings, w => w.Contains("no vibrator"));
    }
}
