using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The keys and gamepad buttons of play without a mouse, read from this frame's input. Aim: Space, Enter or the
/// pad's A; back: Escape or B; pause: the pad's Start; directions: the arrows, WASD, the d-pad or the left stick;
/// a step through a field's aiming points: Tab or the pad's shoulders.
/// </summary>
public static class NavKeys
{
    private static readonly Key[] AimKeys = { Key.Space, Key.Enter };

    /// <summary>Stick travel that counts as a push (0 … 1).</summary>
    public const float StickPush = 0.5f;

    /// <summary>An aim key or A went down this frame.</summary>
    public static bool AimDown => Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A);

    /// <summary>An aim key or A is held.</summary>
    public static bool AimHeld
    {
        get
        {
            foreach (var k in AimKeys)
            {
                if (Input.GetKey(k)) return true;
            }
            return Input.GetPadButton(PadButton.A);
        }
    }

    /// <summary>The last held aim key or A went up this frame.</summary>
    public static bool AimUp =>
        (Input.GetKeyUp(Key.Space) || Input.GetKeyUp(Key.Enter) || Input.GetPadButtonUp(PadButton.A)) && !AimHeld;

    /// <summary>Enter or A went down: presses the focused button.</summary>
    public static bool ConfirmDown => (Input.GetKeyDown(Key.Enter) && !AltHeld) || Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.A);

    /// <summary>Escape or B went down.</summary>
    public static bool BackDown => Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B);

    /// <summary>The pad's Start went down.</summary>
    public static bool PauseDown => Input.GetPadButtonDown(PadButton.Start);

    /// <summary>Tab went down: +1 forward, −1 with Shift held, 0 without Tab.</summary>
    public static int TabStep
    {
        get
        {
            if (!Input.GetKeyDown(Key.Tab)) return 0;
            return Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1;
        }
    }

    // The arrows, WASD and the d-pad held this frame, summed per axis (x right, y up): −1, 0 or 1 each.
    private static (int X, int Y) HeldKeys
    {
        get
        {
            int x = 0, y = 0;
            if (Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetPadButton(PadButton.DpadLeft)) x -= 1;
            if (Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetPadButton(PadButton.DpadRight)) x += 1;
            if (Input.GetKey(Key.Down) || Input.GetKey(Key.S) || Input.GetPadButton(PadButton.DpadDown)) y -= 1;
            if (Input.GetKey(Key.Up) || Input.GetKey(Key.W) || Input.GetPadButton(PadButton.DpadUp)) y += 1;
            return (x, y);
        }
    }

    /// <summary>
    /// The direction held this frame as a step on a grid (x right, y up; one axis at a time, the stronger
    /// one); zero when none is held.
    /// </summary>
    public static (int X, int Y) Direction
    {
        get
        {
            var (x, y) = HeldKeys;
            if (x == 0 && y == 0)
            {
                var stick = Input.LeftStick;
                if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickPush)
                {
                    if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) x = MathF.Sign(stick.X);
                    else y = MathF.Sign(stick.Y);
                }
            }
            if (x != 0 && y != 0) x = 0;
            return (x, y);
        }
    }

    /// <summary>
    /// The direction held this frame as a vector for moving an aim (x right, y up, length up to 1): the arrows,
    /// WASD or the d-pad at full length, or else the left stick as far as it is pushed past a small dead zone.
    /// </summary>
    public static Vector2 AimMove
    {
        get
        {
            var (x, y) = HeldKeys;
            if (x != 0 || y != 0) return Vector2.Normalize(new Vector2(x, y));
            var stick = Input.LeftStick;
            float push = stick.Length();
            if (push < StickDeadZone) return Vector2.Zero;
            return stick / push * MathF.Min(1f, (push - StickDeadZone) / (1f - StickDeadZone));
        }
    }

    /// <summary>Stick travel below which an aim does not move (0 … 1).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>A step through a field's aiming points went down: +1 for Tab or the pad's right shoulder, −1 for Shift+Tab or the left shoulder, else 0.</summary>
    public static int AimStep
    {
        get
        {
            int tab = TabStep;
            if (tab != 0) return tab;
            if (Input.GetPadButtonDown(PadButton.RightShoulder)) return 1;
            return Input.GetPadButtonDown(PadButton.LeftShoulder) ? -1 : 0;
        }
    }

    /// <summary>The number key 1 … 9 that went down this frame; 0 for none.</summary>
    public static int NumberDown
    {
        get
        {
            for (int i = 1; i <= 9; i++)
            {
                if (Input.GetKeyDown(Key.Alpha0 + i)) return i;
            }
            return 0;
        }
    }

    private static bool AltHeld => Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
}
