using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>The input back end: reads Raylib's mouse, touch, wheel and keyboard state, and the gamepads', into an <see cref="InputFrame"/>.</summary>
public sealed class RaylibInput
{
    public RaylibInput(IGamepads gamepads) => UseGamepads(gamepads);

    /// <summary>The gamepads read each frame (the rumble back end plays on the one in use).</summary>
    public IGamepads Gamepads { get; private set; } = null!;

    public GamepadReader Pads { get; private set; } = null!;

    /// <summary>Reads <paramref name="gamepads"/> from now on instead of the pads before (SDL's once it has started), so no pad is read twice.</summary>
    public void UseGamepads(IGamepads gamepads)
    {
        Gamepads = gamepads;
        Pads = new GamepadReader(gamepads);
    }

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly TouchTracker touches = new();
    private readonly List<(int, Vector2)> fingers = new();
    private readonly HashSet<KeyboardKey> tapped = new();

    /// <summary>
    /// Fills <paramref name="next"/> for the coming frame; <paramref name="screenHeight"/> in window pixels.
    /// Raylib keeps only the state of each button and key as of its last poll, so a press and release inside
    /// one frame would be missed. Keys are also read from Raylib's queue of presses, which catches such a tap;
    /// mouse buttons have no such queue, so a click must be held across a frame (any human click is; a
    /// scripted one needs a short hold between button down and up).
    /// </summary>
    public void Gather(InputFrame next, float screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        next.Pointer = ScreenSpace.Flip(mouse, screenHeight);

        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            bool held = Raylib.IsMouseButtonDown(b);
            var (down, up) = ButtonEdges.Of(next.ButtonHeld[i], held, Raylib.IsMouseButtonPressed(b), Raylib.IsMouseButtonReleased(b));
            next.ButtonHeld[i] = held;
            next.ButtonDown[i] |= down;
            next.ButtonUp[i] |= up;
        }

        next.Scroll += Raylib.GetMouseWheelMove();

        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        // By index: an interface's enumerator would be a garbage object every frame.
        var keys = KeyMap.All;
        for (int i = 0; i < keys.Count; i++)
        {
            var (key, raylibKey) = keys[i];
            bool held = Raylib.IsKeyDown(raylibKey);
            bool tap = tapped.Contains(raylibKey);
            var (down, up) = ButtonEdges.Of(next.KeysHeld.Contains(key), held,
                Raylib.IsKeyPressed(raylibKey) || tap, Raylib.IsKeyReleased(raylibKey) || (tap && !held));
            if (held) next.KeysHeld.Add(key);
            else next.KeysHeld.Remove(key);
            if (down) next.KeysDown.Add(key);
            if (up) next.KeysUp.Add(key);
        }

        GatherTouches(next, screenHeight);
        Pads.Gather(next);
    }

    /// <summary>Fingers down are cancelled; mouse buttons and keys keep their state until input is read again.</summary>
    public void Suspend(InputFrame next) => touches.Cancel(next.Touches);

    // Raylib's desktop build reports no touch points for the mouse (the mouse stands in for touch through the
    // button queries), so whatever it reports here is a real finger.
    private void GatherTouches(InputFrame next, float screenHeight)
    {
        fingers.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            fingers.Add((Raylib.GetTouchPointId(i), ScreenSpace.Flip(position, screenHeight)));
        }
        if (fingers.Count == 0 && touches.ActiveCount == 0)
        {
            next.Touches.Clear();
            return;
        }
        touches.Update(fingers, next.Touches);
    }
}
