namespace Dicefield.Game;

/// <summary>Shows a field read-only in a scene editor; no effect on play.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}

/// <summary>Shows a whole-number field as a stepped slider in a scene editor; no effect on play.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeExAttribute : Attribute
{
    public readonly int min;
    public readonly int max;
    public readonly int step;

    public RangeExAttribute(int min, int max, int step = 1)
    {
        this.min = min;
        this.max = max;
        this.step = step;
    }
}
