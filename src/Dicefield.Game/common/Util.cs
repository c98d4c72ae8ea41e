using System.Numerics;
using System.Text;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Small state-free list, colour, layer and random operations any component may call.</summary>
public static class Util
{
    // Serves RandomizeList only, so shuffles never disturb the sequence of the shared generator.
    private static readonly Random rng = new(unchecked((int)DateTime.Now.Ticks));

    /// <summary>Does nothing: Util needs no set-up.</summary>
    public static void Setup()
    {
    }

    /// <summary>A new string without any of the white-space characters of <paramref name="input"/> (blanks, tabs, line and paragraph breaks, the other Unicode spaces).</summary>
    public static string RemoveWhitespace(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var sb = new StringBuilder(input.Length);
        foreach (char c in input)
            if (!char.IsWhiteSpace(c)) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>
    /// A new list of the same elements in random order; <paramref name="list"/> itself is left alone. Each element
    /// gets a random non-negative key and the elements are sorted by key, equal keys keeping their order.
    /// </summary>
    public static List<T> RandomizeList<T>(List<T> list)
    {
        var keyed = new List<(int Key, T Item)>(list.Count);
        foreach (var item in list) keyed.Add((rng.Next(), item));
        // OrderBy is a stable sort.
        return keyed.OrderBy(k => k.Key).Select(k => k.Item).ToList();
    }

    /// <summary>
    /// A left rotation: a new list starting at index <paramref name="shiftBy"/>, the first elements moved to the end.
    /// A shift of the element count or more returns <paramref name="list"/> itself, unchanged.
    /// </summary>
    public static List<T> ShiftLeft<T>(List<T> list, int shiftBy)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(shiftBy);
        if (shiftBy >= list.Count) return list;
        var result = new List<T>(list.Count);
        result.AddRange(list.GetRange(shiftBy, list.Count - shiftBy));
        result.AddRange(list.GetRange(0, shiftBy));
        return result;
    }

    /// <summary>
    /// A right rotation: a new list of the last <paramref name="shiftBy"/> elements followed by the others.
    /// A shift of the element count or more returns <paramref name="list"/> itself, unchanged.
    /// </summary>
    public static List<T> ShiftRight<T>(List<T> list, int shiftBy)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(shiftBy);
        if (shiftBy >= list.Count) return list;
        var result = new List<T>(list.Count);
        result.AddRange(list.GetRange(list.Count - shiftBy, shiftBy));
        result.AddRange(list.GetRange(0, list.Count - shiftBy));
        return result;
    }

    /// <summary>Writes <paramref name="str"/> to the log. <paramref name="sendToLogger"/> is not consulted.</summary>
    public static void trace(string str, bool sendToLogger = false) => Log.Info(str);

    /// <summary>
    /// The colour written as "#" + <paramref name="hex"/> (RGB, RGBA, RRGGBB or RRGGBBAA hex digits) with
    /// <paramref name="alpha"/> as its alpha; alpha digits in <paramref name="hex"/> are dropped.
    /// </summary>
    /// <exception cref="FormatException">The text is not a hex colour.</exception>
    public static Color GetColor(string hex, double alpha)
    {
        if (!TryParseHtmlHex("#" + hex, out var color))
            throw new FormatException($"'{hex}' is not a hex colour.");
        return color.WithAlpha((float)alpha);
    }

    private static bool TryParseHtmlHex(string text, out Color color)
    {
        color = default;
        var digits = text[1..];
        if (digits.Length is 3 or 4)
        {
            // Short form: each digit stands for itself twice ("f80" is "ff8800").
            var wide = new StringBuilder(digits.Length * 2);
            foreach (char c in digits) wide.Append(c).Append(c);
            digits = wide.ToString();
        }
        if (digits.Length is not (6 or 8)) return false;
        foreach (char c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        return Color.TryParseHex(digits, out color);
    }

    /// <summary>Sets the layer of <paramref name="go"/> and of every descendant, active or not.</summary>
    public static void SetLayerRecursively(SceneObject go, int layerNumber)
    {
        go.Layer = layerNumber;
        foreach (var child in go.Transform.Children)
            SetLayerRecursively(child.SceneObject, layerNumber);
    }

    /// <summary>
    /// Turns the x and z of <paramref name="v"/> by <paramref name="angle"/> radians in their plane and writes the
    /// result to x and y: (x cos a − z sin a, x sin a + z cos a, 0). v.y is not read.
    /// </summary>
    public static Vector3 Rotate(Vector3 v, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector3(v.X * cos - v.Z * sin, v.X * sin + v.Z * cos, 0f);
    }

    /// <summary>
    /// The one entry to haptic feedback: hands <paramref name="_type"/> to the haptics service and returns at once.
    /// It does not look at the vibration switch; every caller checks <c>SoundManager.Instance._Vibration</c> first.
    /// </summary>
    public static void Vibrate(HapticTypes _type) => Haptics.Play(_type);

    /// <summary>True when a UI ray cast from the current pointer position hits at least one UI element.</summary>
    public static bool IsPointerOverUIObject() => EventSystem.IsPointerOverUI();

    /// <summary>Does nothing: the phone-specific variant has no work on this platform.</summary>
    public static void VibrateiOS(HapticTypes _type)
    {
    }

    /// <summary>Does nothing: the game shakes no screen.</summary>
    public static void ScreenShake()
    {
    }

    /// <summary>A whole number from 0 up to but not including <paramref name="amt"/>, from the shared generator; 0 without a draw when <paramref name="amt"/> is 0 or less.</summary>
    public static int Rand(int amt) => amt <= 0 ? 0 : GameRandom.Range(0, amt);

    /// <summary>True when both colours give the same RRGGBB hex text (each channel × 255, rounded, clamped); alpha is ignored.</summary>
    public static bool ColorMatchs(Color colA, Color colB) =>
        string.Equals(colA.ToHexRgb(), colB.ToHexRgb(), StringComparison.Ordinal);
}
