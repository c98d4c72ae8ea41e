/*
 * Stands in for a random source in tests, so that the outcome of a draw is known beforehand. Both
 * bounded overloads end in the one-argument Next; the parameterless and floating-point draws
 * throw.
 */
namespace Dicefield.Game.Tests.Ui;

/// <summary>A generator that hands out the given numbers in turn and records the bound of every draw.</summary>
internal sealed class ScriptedRandom(params int[] values) : Random
{
    private readonly Queue<int> values = new(values);

    public List<int> Bounds { get; } = new();

    public override int Next(int maxValue)
    {
        Bounds.Add(maxValue);
        if (values.Count == 0) throw new InvalidOperationException("The script has no more numbers.");
        int v = values.Dequeue();
        // Math.Max lets a scripted 0 pass when the bound is 0.
        if (v < 0 || v >= Math.Max(1, maxValue)) throw new InvalidOperationException($"Scripted {v} is outside 0…{maxValue}.");
        return v;
    }

    /// <summary>
    /// The script holds offsets: Next(3, 8) with a scripted 2 records bound 5 and returns 5.
    /// </summary>
    public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);
    public override int Next() => throw new NotSupportedException();
    public override double NextDouble() => throw new NotSupportedException();
    protected override double Sample() => throw new NotSupportedException();
}
