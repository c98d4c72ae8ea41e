namespace Dicefield.Game;

/// <summary>
/// The rule the fog and path themes share: consecutive groups of levels, each group as many levels long as its
/// count, repeating every <c>total</c> levels.
/// </summary>
public static class LevelGroups
{
    /// <summary>
    /// The group of 0-based level <paramref name="level"/>: v = level mod total (total when that is 0 for a level
    /// other than 0), then the first index whose running sum of counts exceeds v; 0 when none does or total is 0.
    /// With counts (3, 2), levels 0…2 use group 0, 3 and 4 group 1, 5…7 group 0 again.
    /// </summary>
    public static int IndexOf(IReadOnlyList<int> counts, int total, int level)
    {
        if (total == 0) return 0;
        int v = level % total;
        if (v == 0 && level != 0) v = total;
        int sum = 0;
        for (int i = 0; i < counts.Count; i++)
        {
            sum += counts[i];
            if (sum > v) return i;
        }
        return 0;
    }
}
