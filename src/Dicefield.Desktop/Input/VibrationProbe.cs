using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// Whether the Raylib build in use can rumble a gamepad. Raylib's GLFW desktop build has no rumble: its
/// SetGamepadVibration only logs that it is not available on the platform. One silent call with Raylib's log
/// caught tells the two apart, so a build that rumbles is used and one that cannot leaves pulses to the nudge
/// (instead of a warning per pulse and nothing felt).
/// </summary>
public static unsafe class VibrationProbe
{
    private static bool refused;

    /// <summary>Calls SetGamepadVibration once with zero strength and reports whether Raylib accepted it.</summary>
    public static bool RaylibCanVibrate()
    {
        refused = false;
        Raylib.SetTraceLogCallback(&Capture);
        try
        {
            Raylib.SetGamepadVibration(0, 0f, 0f, 0f);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
        }
        return !refused;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Capture(int level, sbyte* text, sbyte* args)
    {
        if (text == null) return;
        var message = new string(text);
        if (message.Contains("Vibration", StringComparison.OrdinalIgnoreCase) && message.Contains("not available", StringComparison.OrdinalIgnoreCase))
            refused = true;
    }
}
