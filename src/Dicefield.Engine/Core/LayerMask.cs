/*
 * Packs layer membership into one int that converts implicitly both ways, so integer operators can
 * combine masks.
 */
namespace Dicefield.Engine;

/// <summary>A set of layers (bit i = layer i). Physics queries take one.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int Value;

    public LayerMask(int value) => Value = value;

    public static LayerMask Everything => new(~0);
    public static LayerMask Nothing => new(0);

    /// <summary>
    /// Of(0, 3) gives 1 | 8 = 9; repeated layers change nothing.
    /// </summary>
    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers)
        {
            // The cast makes negatives huge, so one test covers both ends; unchecked, 32 would
            // wrap to a shift of 0 and set layer 0.
            if ((uint)l > 31) throw new ArgumentOutOfRangeException(nameof(layers), "Layers are 0 to 31.");
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>
    /// Out-of-range layers give false; layer 31 is the sign bit, hence != 0 and not &gt; 0.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public override readonly string ToString() => $"0x{Value:X8}";
}
