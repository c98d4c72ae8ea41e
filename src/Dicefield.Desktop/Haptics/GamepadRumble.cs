using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Haptic pulses on a gamepad's motors: each kind has a strength for the heavy (left) and light (right) motor
/// and a length in real seconds. Impacts grow from a tap of the light motor to both motors hard; Success is a
/// soft swell, Warning and Failure lean on the heavy motor.
/// </summary>
public sealed class GamepadRumble(IGamepads pads, Func<int> activePad)
{
    public readonly record struct Rumble(float Left, float Right, float Seconds);

    private static readonly Rumble[] Table =
    {
        new(0.00f, 0.25f, 0.04f),  // Selection
        new(0.35f, 0.55f, 0.22f),  // Success
        new(0.55f, 0.30f, 0.20f),  // Warning
        new(0.85f, 0.70f, 0.35f),  // Failure
        new(0.10f, 0.35f, 0.06f),  // LightImpact
        new(0.40f, 0.55f, 0.10f),  // MediumImpact
        new(0.90f, 0.90f, 0.16f),  // HeavyImpact
    };

    /// <summary>The rumble of <paramref name="kind"/>; false for a value outside the enumeration.</summary>
    public static bool TryGet(HapticTypes kind, out Rumble rumble)
    {
        int i = (int)kind;
        rumble = i >= 0 && i < Table.Length ? Table[i] : default;
        return i >= 0 && i < Table.Length;
    }

    /// <summary>Plays <paramref name="kind"/> on the pad in use. False when no pad is connected, it cannot rumble or refused, or the kind is unknown.</summary>
    public bool Play(HapticTypes kind)
    {
        int pad = activePad();
        if (pad < 0 || !pads.IsConnected(pad) || !TryGet(kind, out var r) || !pads.CanVibrate(pad)) return false;
        return pads.Vibrate(pad, r.Left, r.Right, r.Seconds);
    }
}
