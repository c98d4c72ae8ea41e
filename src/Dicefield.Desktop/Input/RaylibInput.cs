using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>The input back end: reads Raylib's mouse, touch, wheel and keyboard state into an <see cref="InputFrame"/>.</summary>
public sealed class RaylibInput
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly TouchTracker touches = new();
    private readonly List<(int, Vector2)> fingers = new();

    /// <summary>Fills <paramref name="next"/> for the coming frame; <paramref name="screenHeight"/> in window pixels.</summary>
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

        foreach (var (key, raylibKey) in KeyMap.All)
        {
            bool held = Raylib.IsKeyDown(raylibKey);
            var (down, up) = ButtonEdges.Of(next.KeysHeld.Contains(key), held, Raylib.IsKeyPressed(raylibKey), Raylib.IsKeyReleased(raylibKey));
            if (held) next.KeysHeld.Add(key);
            else next.KeysHeld.Remove(key);
            if (down) next.KeysDown.Add(key);
            if (up) next.KeysUp.Add(key);
        }

        GatherTouches(next, mouse, screenHeight);
    }

    /// <summary>Fingers down are cancelled; mouse buttons and keys keep their state until input is read again.</summary>
    public void Suspend(InputFrame next) => touches.Cancel(next.Touches);

    private void GatherTouches(InputFrame next, Vector2 mouse, float screenHeight)
    {
        fingers.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            fingers.Add((Raylib.GetTouchPointId(i), ScreenSpace.Flip(position, screenHeight)));
        }
        // Raylib's desktop build reports the held left mouse button as touch point 0. The mouse already stands
        // in for touch through the button queries; reporting it twice would let the game act on one press twice.
        if (count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.Distance(Raylib.GetTouchPosition(0), mouse) < 0.5f)
            fingers.Clear();
        if (fingers.Count == 0 && touches.ActiveCount == 0)
        {
            next.Touches.Clear();
            return;
        }
        touches.Update(fingers, next.Touches);
    }
}
