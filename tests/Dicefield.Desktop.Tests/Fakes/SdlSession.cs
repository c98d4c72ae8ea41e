using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>
/// SDL's gamepads opened for one test, with virtual pads as the hardware. SDL needs no display for gamepads; a
/// process where it cannot start fails the test with SDL's reason instead of letting it pass without a pad.
/// </summary>
public static class SdlSession
{
    public static SdlGamepads Open(string? mappingsFile = null)
    {
        // The warnings are seen here and still reach the test's own log.
        var warnings = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (level, text) =>
        {
            if (level == LogLevel.Warning) warnings.Add(text);
            sink(level, text);
        };
        SdlGamepads? pads;
        try
        {
            pads = SdlGamepads.Open(mappingsFile);
        }
        finally
        {
            Log.Sink = sink;
        }
        return pads ?? throw new Xunit.Sdk.XunitException(
            "SDL's gamepads could not start in the test process, so the gamepad tests cannot run: " + string.Join(" ", warnings));
    }

    /// <summary>Pumps until SDL's millisecond clock has moved past <paramref name="milliseconds"/> from now, a frame's sleep between pumps.</summary>
    public static void PumpFor(IGamepads pads, int milliseconds)
    {
        var until = SDL.SDL3.SDL_GetTicks() + (ulong)milliseconds;
        while (SDL.SDL3.SDL_GetTicks() <= until)
        {
            pads.Pump();
            Thread.Sleep(FrameMilliseconds);
        }
    }

    /// <summary>A frame at 60 frames a second, in whole milliseconds.</summary>
    public const int FrameMilliseconds = 16;
}
