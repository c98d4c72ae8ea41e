using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The desktop's haptics back end: a pulse plays as rumble while a gamepad is connected, and as the nudge of
/// the picture otherwise (a pad pulled out mid-game falls back at once). The vibration switch is the callers'
/// to check, as everywhere.
/// </summary>
public sealed class HapticsRouter(GamepadRumble rumble, HapticNudge nudge, Func<double> now)
{
    /// <summary>Which back end played the last pulse.</summary>
    public HapticBackend Last { get; private set; } = HapticBackend.None;

    public void Play(HapticTypes kind)
    {
        if (rumble.Play(kind))
        {
            Last = HapticBackend.Rumble;
            return;
        }
        Last = nudge.Play((int)kind, now()) ? HapticBackend.Nudge : HapticBackend.None;
    }
}

public enum HapticBackend
{
    None,
    Nudge,
    Rumble,
}
