/*
 * Stands in for real gamepads behind IGamepads, so input code can be tested without hardware. A
 * test sets the state through Plug, Hold and Stick, and the code under test reads it through the
 * interface; changes show at once, without a Pump. Calls to pump, vibrate or stop are only counted
 * or recorded.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>Pads on a script: the test plugs them in, holds buttons and moves sticks, and reads back what was asked to vibrate.</summary>
public sealed class FakeGamepads : IGamepads
{
    /// <summary>
    /// The length here and in the sticks array must match Slots.
    /// </summary>
    private readonly bool[] connected = new bool[4];
    private readonly HashSet<(int, PadButton)> down = new();
    private readonly Vector2[] sticks = new Vector2[4];

    public List<(int Pad, float Left, float Right, float Seconds)> Vibrations { get; } = new();

    public int Slots => 4;

    /// <summary>Whether the pads have motors.</summary>
    public bool HasMotors { get; set; } = true;

    public int Pumps { get; private set; }
    public int Stops { get; private set; }

    public void Plug(int pad, bool value = true) => connected[pad] = value;
    public void Hold(int pad, PadButton button, bool value = true)
    {
        if (value) down.Add((pad, button));
        else down.Remove((pad, button));
    }
    public void Stick(int pad, Vector2 value) => sticks[pad] = value;

    public void Pump() => Pumps++;
    public bool IsConnected(int pad) => connected[pad];
    /// <summary>
    /// Unplugging hides held buttons but does not release them; plug the pad in again and they read
    /// as down.
    /// </summary>
    public bool IsDown(int pad, PadButton button) => connected[pad] && down.Contains((pad, button));
    public Vector2 LeftStick(int pad) => connected[pad] ? sticks[pad] : Vector2.Zero;
    public bool CanVibrate(int pad) => HasMotors && connected[pad];

    /// <summary>
    /// Records the request and returns true even for a pad that is unplugged or has no motors; only
    /// CanVibrate reflects those.
    /// </summary>
    public bool Vibrate(int pad, float left, float right, float seconds)
    {
        Vibrations.Add((pad, left, right, seconds));
        return true;
    }

    /// <summary>
    /// Leaves the recorded vibrations in place, so a test can check both.
    /// </summary>
    public void StopVibration() => Stops++;
}
