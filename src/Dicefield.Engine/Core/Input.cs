using System.Numerics;

namespace Dicefield.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Keys the game and its toolkit read.</summary>
public enum Key
{
    None,
    Escape, Enter, Space, Tab, Backspace,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    PrintScreen,
}

/// <summary>
/// Buttons of a gamepad, by position on a standard pad: <see cref="A"/> is the bottom face button, <see cref="B"/>
/// the right one, <see cref="X"/> the left, <see cref="Y"/> the top; <see cref="Start"/> and <see cref="Back"/> the
/// two middle buttons.
/// </summary>
public enum PadButton
{
    A, B, X, Y,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}

/// <summary>
/// What the host reports for one frame. Edges (went down, went up, key pressed) are reported by the host so
/// that a press and release between two frames are both seen.
/// </summary>
public sealed class InputFrame
{
    public Vector2 Pointer;
    public readonly bool[] ButtonHeld = new bool[3];
    public readonly bool[] ButtonDown = new bool[3];
    public readonly bool[] ButtonUp = new bool[3];
    public readonly List<Touch> Touches = new();
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysUp = new();
    public float Scroll;

    /// <summary>A gamepad is connected (the first one the host finds is the one reported).</summary>
    public bool PadConnected;
    public readonly HashSet<PadButton> PadHeld = new();
    public readonly HashSet<PadButton> PadDown = new();
    public readonly HashSet<PadButton> PadUp = new();

    /// <summary>The left stick, each axis −1 … 1, y up (pushed forward is positive).</summary>
    public Vector2 LeftStick;

    /// <summary>Clears the edges, keeping what is still held (for the next frame).</summary>
    public void ClearEdges()
    {
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        KeysDown.Clear();
        KeysUp.Clear();
        PadDown.Clear();
        PadUp.Clear();
        Scroll = 0;
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            var t = Touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Touches.RemoveAt(i);
            else Touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    public void CopyTo(InputFrame other)
    {
        other.Pointer = Pointer;
        Array.Copy(ButtonHeld, other.ButtonHeld, 3);
        Array.Copy(ButtonDown, other.ButtonDown, 3);
        Array.Copy(ButtonUp, other.ButtonUp, 3);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.KeysHeld.Clear(); other.KeysHeld.UnionWith(KeysHeld);
        other.KeysDown.Clear(); other.KeysDown.UnionWith(KeysDown);
        other.KeysUp.Clear(); other.KeysUp.UnionWith(KeysUp);
        other.Scroll = Scroll;
        other.PadConnected = PadConnected;
        other.PadHeld.Clear(); other.PadHeld.UnionWith(PadHeld);
        other.PadDown.Clear(); other.PadDown.UnionWith(PadDown);
        other.PadUp.Clear(); other.PadUp.UnionWith(PadUp);
        other.LeftStick = LeftStick;
    }
}

/// <summary>
/// Input of the current frame (latched at frame step 2) and the frame being gathered for the next one.
/// A primary press that the UI takes is hidden from <see cref="Input"/>'s pointer queries until it is released.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private bool primaryTakenByUi;

    /// <summary>The frame the host (or a test) fills in; latched by the next <see cref="Runtime.Frame"/>.</summary>
    public InputFrame Next { get; } = new();

    public InputFrame Current => current;

    /// <summary>True from a primary press the UI took until that press is released.</summary>
    public bool PrimaryTakenByUi => primaryTakenByUi;

    internal void Latch()
    {
        bool wasTaken = primaryTakenByUi && !current.ButtonUp[0];
        Next.CopyTo(current);
        Next.ClearEdges();
        primaryTakenByUi = wasTaken && (current.ButtonHeld[0] || current.ButtonUp[0]);
    }

    /// <summary>The UI claims this frame's primary press: the game's pointer queries no longer see it.</summary>
    public void TakePrimaryForUi() => primaryTakenByUi = true;

    // ---- convenience for tests and bots -----------------------------------------------------------------

    /// <summary>Next frame: the primary button goes down at <paramref name="position"/> (y-up pixels).</summary>
    public void PressPrimary(Vector2 position)
    {
        Next.Pointer = position;
        Next.ButtonDown[0] = true;
        Next.ButtonHeld[0] = true;
    }

    /// <summary>Next frame: the pointer moves (held or not).</summary>
    public void MovePointer(Vector2 position) => Next.Pointer = position;

    /// <summary>Next frame: the primary button goes up.</summary>
    public void ReleasePrimary()
    {
        Next.ButtonUp[0] = true;
        Next.ButtonHeld[0] = false;
    }

    /// <summary>Next frame: <paramref name="key"/> is pressed (and released the frame after).</summary>
    public void TapKey(Key key)
    {
        Next.KeysDown.Add(key);
    }

    /// <summary>Next frame: <paramref name="key"/> goes down and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        Next.KeysDown.Add(key);
        Next.KeysHeld.Add(key);
    }

    /// <summary>Next frame: a held <paramref name="key"/> goes up.</summary>
    public void ReleaseKey(Key key)
    {
        Next.KeysHeld.Remove(key);
        Next.KeysUp.Add(key);
    }

    /// <summary>Next frame: a gamepad <paramref name="button"/> goes down and stays held until <see cref="ReleasePad"/>.</summary>
    public void HoldPad(PadButton button)
    {
        Next.PadConnected = true;
        Next.PadDown.Add(button);
        Next.PadHeld.Add(button);
    }

    /// <summary>Next frame: a held gamepad <paramref name="button"/> goes up.</summary>
    public void ReleasePad(PadButton button)
    {
        Next.PadHeld.Remove(button);
        Next.PadUp.Add(button);
    }
}

/// <summary>Static view of this frame's input, as the game code reads it. Positions are pixels, origin bottom-left, y up.</summary>
public static class Input
{
    private static readonly InputState Empty = new();
    private static InputState S => Runtime.Current?.Input ?? Empty;

    private static bool Hidden(int button) => button == 0 && S.PrimaryTakenByUi;

    public static Vector3 MousePosition => new(S.Current.Pointer, 0);
    public static bool GetMouseButtonDown(int button) => !Hidden(button) && S.Current.ButtonDown[button];
    public static bool GetMouseButton(int button) => !Hidden(button) && S.Current.ButtonHeld[button];
    public static bool GetMouseButtonUp(int button) => !Hidden(button) && S.Current.ButtonUp[button];

    public static int TouchCount => S.PrimaryTakenByUi ? 0 : S.Current.Touches.Count;
    public static Touch GetTouch(int index) => S.Current.Touches[index];

    public static bool GetKeyDown(Key key) => S.Current.KeysDown.Contains(key);
    public static bool GetKey(Key key) => S.Current.KeysHeld.Contains(key) || S.Current.KeysDown.Contains(key);
    public static bool GetKeyUp(Key key) => S.Current.KeysUp.Contains(key);

    public static float ScrollDelta => S.Current.Scroll;

    /// <summary>A gamepad is connected this frame.</summary>
    public static bool PadConnected => S.Current.PadConnected;
    public static bool GetPadButtonDown(PadButton button) => S.Current.PadDown.Contains(button);
    public static bool GetPadButton(PadButton button) => S.Current.PadHeld.Contains(button) || S.Current.PadDown.Contains(button);
    public static bool GetPadButtonUp(PadButton button) => S.Current.PadUp.Contains(button);

    /// <summary>The gamepad's left stick, each axis −1 … 1, y up; zero without a gamepad.</summary>
    public static Vector2 LeftStick => S.Current.PadConnected ? S.Current.LeftStick : Vector2.Zero;

    /// <summary>True when this frame's input holds anything from the pointer: a press, a release or a finger.</summary>
    public static bool PointerActive => S.Current.ButtonDown[0] || S.Current.ButtonUp[0] || S.Current.Touches.Count > 0;
}

/// <summary>Screen size in pixels.</summary>
public static class Screen
{
    public static int Width => (int)(Runtime.Current?.ScreenSize.X ?? 540);
    public static int Height => (int)(Runtime.Current?.ScreenSize.Y ?? 960);
}
