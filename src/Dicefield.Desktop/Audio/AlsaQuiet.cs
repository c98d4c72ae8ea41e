using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dicefield.Desktop;

/// <summary>
/// Keeps ALSA's own error printer quiet. On a machine without a sound card libasound writes a dozen lines to
/// stderr while the audio device is probed; the game already says once that it runs silent, so those lines are
/// only noise. Linux only; where libasound is not loaded this does nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool applied;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; with the C calling convention the caller owns the arguments, so a handler
    // that reads none of them is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }

    /// <summary>Installs the silent handler once, before the audio device is opened.</summary>
    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quieten.
        }
    }
}
