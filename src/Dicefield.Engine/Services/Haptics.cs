namespace Dicefield.Engine;

/// <summary>
/// The haptics service: hands a kind of feedback to the back end the host installs and returns at once. The
/// back end must not block (it starts the pulse and returns); without one, pulses are only traced.
/// </summary>
public static class Haptics
{
    /// <summary>Plays a pulse of the given kind on the platform (the desktop nudges the rendered image).</summary>
    public static Action<HapticTypes>? Backend { get; set; }

    public static void Play(HapticTypes kind)
    {
        Log.Trace($"Haptics: {kind}");
        var backend = Backend;
        if (backend == null) return;
        try
        {
            backend(kind);
        }
        catch (Exception e)
        {
            // Feedback is a garnish: a failing back end must never stop the throw or the outcome that asked for it.
            Log.Warn($"Haptic back end failed for {kind}: {e.Message}");
        }
    }
}
