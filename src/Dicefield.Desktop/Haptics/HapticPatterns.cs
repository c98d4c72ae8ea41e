using System.Numerics;

namespace Dicefield.Desktop;

/// <summary>
/// The pattern of each haptic kind, by the engine's <c>HapticTypes</c> values: 0 Selection, 1 Success,
/// 2 Warning, 3 Failure, 4 LightImpact, 5 MediumImpact, 6 HeavyImpact. Impacts kick the picture down and back;
/// notifications shake it: Success bounces, Warning and Failure shake sideways. HeavyImpact and Failure are the
/// strongest, Selection a single pixel.
/// </summary>
public static class HapticPatterns
{
    public const int Selection = 0;
    public const int Success = 1;
    public const int Warning = 2;
    public const int Failure = 3;
    public const int LightImpact = 4;
    public const int MediumImpact = 5;
    public const int HeavyImpact = 6;

    private static readonly Vector2 Down = new(0, -1);
    private static readonly Vector2 Sideways = new(1, 0);
    private static readonly Vector2 Up = new(0, 1);

    private static readonly HapticPattern[] Table =
    {
        new(1f, 0.030f, 0f, Down),        // Selection
        new(3f, 0.110f, 1f, Up),          // Success
        new(4f, 0.120f, 1.5f, Sideways),  // Warning
        new(7f, 0.150f, 2f, Sideways),    // Failure
        new(2f, 0.040f, 0f, Down),        // LightImpact
        new(4f, 0.060f, 0f, Down),        // MediumImpact
        new(7f, 0.090f, 0.5f, Down),      // HeavyImpact
    };

    /// <summary>Number of kinds: the values 0 to <c>Count - 1</c>.</summary>
    public static int Count => Table.Length;

    /// <summary>The pattern of <paramref name="kind"/>; false for a value outside the enumeration.</summary>
    public static bool TryGet(int kind, out HapticPattern pattern)
    {
        if (kind >= 0 && kind < Table.Length)
        {
            pattern = Table[kind];
            return true;
        }
        pattern = default;
        return false;
    }
}
