using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The gamepads as the host reads them: SDL's in play (Raylib's where SDL cannot start), a fake in tests. Pads
/// are numbered by slot, 0 … <see cref="Slots"/> − 1.
/// </summary>
public interface IGamepads
{
    /// <summary>How many pad slots there are to look at.</summary>
    int Slots { get; }

    /// <summary>Brings the pads up to date (their state, plug-ins and pull-outs, motors due to stop); once a frame, before they are read.</summary>
    void Pump();

    /// <summary>A pad is plugged into <paramref name="pad"/> now.</summary>
    bool IsConnected(int pad);

    bool IsDown(int pad, PadButton button);

    /// <summary>The left stick of <paramref name="pad"/>, each axis −1 … 1, y up.</summary>
    Vector2 LeftStick(int pad);

    /// <summary>The pad in <paramref name="pad"/> has motors this back end can run (otherwise pulses are left to the nudge).</summary>
    bool CanVibrate(int pad);

    /// <summary>
    /// Runs both motors of <paramref name="pad"/>, strengths 0 … 1 (left the heavy, low-frequency one), for
    /// <paramref name="seconds"/> real seconds. False when the pad refused.
    /// </summary>
    bool Vibrate(int pad, float left, float right, float seconds);

    /// <summary>Stops the motors of every pad at once (pause, focus loss, quit).</summary>
    void StopVibration();
}
