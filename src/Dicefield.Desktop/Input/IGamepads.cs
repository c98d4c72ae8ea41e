using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>The gamepads as the host reads them: Raylib's in play, a fake in tests. Pads are numbered 0 … 3.</summary>
public interface IGamepads
{
    /// <summary>How many pad slots there are to look at.</summary>
    int Slots { get; }

    /// <summary>A pad is plugged into <paramref name="pad"/> now.</summary>
    bool IsConnected(int pad);

    bool IsDown(int pad, PadButton button);

    /// <summary>The left stick of <paramref name="pad"/>, each axis −1 … 1, y up.</summary>
    Vector2 LeftStick(int pad);

    /// <summary>The back end can rumble a pad at all (a build without rumble leaves pulses to the nudge).</summary>
    bool CanVibrate { get; }

    /// <summary>Runs both motors of <paramref name="pad"/>, strengths 0 … 1, for <paramref name="seconds"/> real seconds.</summary>
    void Vibrate(int pad, float left, float right, float seconds);
}
