using System.Reflection;
using Jitter2.Collision;

namespace Dicefield.Engine;

/// <summary>
/// Jitter2 (2.13) keeps the broad phase's potential pairs in an open-addressing hash set of at least 16,384
/// slots and walks every slot on every step, twice: about 30 µs a step, most of a step of a scene with a few
/// dozen colliders. A fresh, empty set is given a smaller table here. The set grows by itself (back to its own
/// minimum and beyond) once it is half full, and it never shrinks below its minimum, so a crowded scene loses
/// nothing. Its slot array is not public API: when a later Jitter2 lays the set out differently, nothing is
/// changed and the step just costs what it costs (a test watches for that).
/// </summary>
internal static class PairSetSizing
{
    /// <summary>Slots of the trimmed table: room for 256 pairs before it grows; a power of two, as the set's probing needs.</summary>
    public const int Slots = 512;

    private static readonly FieldInfo? setField = typeof(DynamicTree)
        .GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        .FirstOrDefault(f => f.FieldType.Name == "PairHashSet");

    private static readonly FieldInfo? slotsField = setField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Gives the empty pair set of <paramref name="tree"/> a table of <see cref="Slots"/> slots; false when it cannot.</summary>
    public static bool Trim(DynamicTree tree)
    {
        if (setField == null || slotsField == null || !slotsField.FieldType.IsArray) return false;
        if (tree.HashSetInfo.Count != 0) return false;
        var set = setField.GetValue(tree);
        if (set == null || slotsField.GetValue(set) is not Array current || current.Length <= Slots) return false;
        slotsField.SetValue(set, Array.CreateInstance(slotsField.FieldType.GetElementType()!, Slots));
        return true;
    }
}
