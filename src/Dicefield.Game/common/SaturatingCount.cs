namespace Dicefield.Game;

/// <summary>
/// Sums of the stored counts, coins and rank: the store keeps 32-bit integers, and a sum past either end of
/// that range stops at the end instead of wrapping round to the other (a rich player's win must not leave a
/// debt of two billion coins).
/// </summary>
public static class SaturatingCount
{
    /// <summary><paramref name="count"/> + <paramref name="change"/>, held to the 32-bit range.</summary>
    public static int Add(int count, long change)
    {
        // Beyond 2^33 either way the sum is past an end whatever the count: held there, the addition cannot overflow.
        const long Far = 1L << 33;
        return (int)Math.Clamp(count + Math.Clamp(change, -Far, Far), int.MinValue, int.MaxValue);
    }
}
