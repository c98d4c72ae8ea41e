using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Reads the first connected gamepad into an <see cref="InputFrame"/> each frame. Slots are looked at every
/// frame, so a pad plugged in mid-game is picked up and one pulled out lets go of its buttons; with none, the
/// frame reports no pad and nothing held.
/// </summary>
public sealed class GamepadReader(IGamepads pads)
{
    /// <summary>Stick travel below this counts as rest (worn sticks drift).</summary>
    public const float DeadZone = 0.2f;

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    /// <summary>The slot of the pad read last frame; −1 for none.</summary>
    public int ActivePad { get; private set; } = -1;

    public void Gather(InputFrame next)
    {
        int pad = FirstConnected();
        if (pad != ActivePad && ActivePad >= 0) Log.Info(pad < 0 ? "Gamepad disconnected" : $"Gamepad {pad} in use");
        else if (pad >= 0 && ActivePad < 0) Log.Info($"Gamepad {pad} connected");
        ActivePad = pad;
        next.PadConnected = pad >= 0;
        foreach (var button in Buttons)
        {
            bool held = pad >= 0 && pads.IsDown(pad, button);
            bool was = next.PadHeld.Contains(button);
            if (held && !was) next.PadDown.Add(button);
            if (!held && was) next.PadUp.Add(button);
            if (held) next.PadHeld.Add(button);
            else next.PadHeld.Remove(button);
        }
        var stick = pad >= 0 ? pads.LeftStick(pad) : Vector2.Zero;
        next.LeftStick = stick.Length() < DeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    private int FirstConnected()
    {
        // The pad in use keeps its place while it stays connected.
        if (ActivePad >= 0 && pads.IsConnected(ActivePad)) return ActivePad;
        for (int i = 0; i < pads.Slots; i++)
        {
            if (pads.IsConnected(i)) return i;
        }
        return -1;
    }
}
