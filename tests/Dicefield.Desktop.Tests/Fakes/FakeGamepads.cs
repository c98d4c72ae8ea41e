/*
 * Stands in for the gamepad hardware with four slots numbered from 0. Buttons and sticks are
 * stored whether or not the pad is plugged in, and the reading methods mask them while it is not.
 * A test may therefore set up a pad before plugging it in, and pulling it out reads as everything
 * let go without clearing the script.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>Pads on a script: the test plugs them in, holds buttons and moves sticks, and reads back what was asked to vibrate.</summary>
public sealed class FakeGamepads : IGamepads
{
    private readonly bool[] connected = new bool[4];
    private readonly HashSet<(int, PadButton)> down = new();
    private readonly Vector2[] sticks = new Vector2[4];

    public List<(int Pad, float Left, float Right, float Seconds)> Vibrations { get; } = new();

    public int Slots => 4;

    public bool CanVibrate { get; set; } = true;

    public void Plug(int pad, bool value = true) => connected[pad] = value;
    public void Hold(int pad, PadButton button, bool value = true)
    {
        if (value) down.Add((pad, button));
        else down.Remove((pad, button));
    }
    public void Stick(int pad, Vector2 value) => sticks[pad] = value;

    public bool IsConnected(int pad) => connected[pad];
    public bool IsDown(int pad, PadButton button) => connected[pad] && down.Contains((pad, button));
    public Vector2 LeftStick(int pad) => connected[pad] ? sticks[pad] : Vector2.Zero;
    /// <summary>
    /// Records the call even for an unplugged pad or with CanVibrate false, so an empty list proves
    /// that the caller held back.
    /// </summary>
    public void Vibrate(int pad, float left, float right, float seconds) => Vibrations.Add((pad, left, right, seconds));
}
