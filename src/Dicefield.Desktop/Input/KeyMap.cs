/*
 * Pairs engine keys with Raylib keys in one array, built once when the type is initialised and
 * only read afterwards. RaylibInput.Gather walks the pairs by index every frame to poll the
 * keyboard, while ToRaylib searches the same array for a single key. A key left out of Build is
 * therefore neither polled there nor found by the lookup.
 */
using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>The engine's keys and the Raylib keys that report them.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Table = Build();

    /// <summary>Every engine key except <see cref="Key.None"/>, with its Raylib key.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All => Table;

    /// <summary>
    /// Scans the pairs in order and returns the first match; a key with no pair, such as Key.None,
    /// gives KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in Table)
        {
            if (k == key) return r;
        }
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.PrintScreen, KeyboardKey.PrintScreen),
        };
        // Letters, digits and function keys are contiguous in both enumerations.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        // The offset counts from zero on both sides, so i = 3 pairs Alpha0 + 3 with Zero + 3, the
        // 3 key.
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
