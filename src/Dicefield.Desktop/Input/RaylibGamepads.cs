using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;
using RlPad = Raylib_cs.GamepadButton;

namespace Dicefield.Desktop;

/// <summary>
/// Raylib's gamepads, the fallback when SDL cannot start. Raylib polls them with the window's events, so a pad
/// plugged in mid-game shows up on the next frame and there is nothing to pump.
/// </summary>
public sealed class RaylibGamepads : IGamepads
{
    public int Slots => 4;

    public void Pump()
    {
    }

    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, ToRaylib(button));

    public Vector2 LeftStick(int pad) =>
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    private bool? canVibrate;

    /// <summary>Asked of Raylib once, at the first pulse (see <see cref="VibrationProbe"/>); the same for every pad.</summary>
    public bool CanVibrate(int pad) => canVibrate ??= VibrationProbe.RaylibCanVibrate();

    public bool Vibrate(int pad, float left, float right, float seconds)
    {
        Raylib.SetGamepadVibration(pad, left, right, seconds);
        return true;
    }

    public void StopVibration()
    {
        if (canVibrate != true) return;
        for (int pad = 0; pad < Slots; pad++)
        {
            if (IsConnected(pad)) Raylib.SetGamepadVibration(pad, 0f, 0f, 0f);
        }
    }

    /// <summary>The Raylib button at each position: Raylib names the face buttons by side, not by letter.</summary>
    public static RlPad ToRaylib(PadButton button) => button switch
    {
        PadButton.A => RlPad.RightFaceDown,
        PadButton.B => RlPad.RightFaceRight,
        PadButton.X => RlPad.RightFaceLeft,
        PadButton.Y => RlPad.RightFaceUp,
        PadButton.Start => RlPad.MiddleRight,
        PadButton.Back => RlPad.MiddleLeft,
        PadButton.DpadUp => RlPad.LeftFaceUp,
        PadButton.DpadDown => RlPad.LeftFaceDown,
        PadButton.DpadLeft => RlPad.LeftFaceLeft,
        PadButton.DpadRight => RlPad.LeftFaceRight,
        PadButton.LeftShoulder => RlPad.LeftTrigger1,
        PadButton.RightShoulder => RlPad.RightTrigger1,
        _ => RlPad.Unknown,
    };
}
