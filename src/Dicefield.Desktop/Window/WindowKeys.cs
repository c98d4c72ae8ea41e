using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>Keys the window keeps for itself: F11 and Alt+Enter toggle fullscreen and are not passed on to the game.</summary>
public static class WindowKeys
{
    /// <summary>True when <paramref name="frame"/> asks for the fullscreen toggle; the keys that did are taken out of it.</summary>
    public static bool TakeFullscreenToggle(InputFrame frame)
    {
        bool alt = frame.KeysHeld.Contains(Key.LeftAlt) || frame.KeysHeld.Contains(Key.RightAlt)
            || frame.KeysDown.Contains(Key.LeftAlt) || frame.KeysDown.Contains(Key.RightAlt);
        if (frame.KeysDown.Remove(Key.F11)) return true;
        if (alt && frame.KeysDown.Remove(Key.Enter)) return true;
        return false;
    }
}
