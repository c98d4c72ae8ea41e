using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Hands out leaderboard names: a first name, optionally with one initial, always ending in a blank. The pattern
/// of each name comes from the shared generator; the name draws come from a generator seeded with the seconds
/// (0–59) of the local clock, so lists made in the same second draw the same name indices.
/// </summary>
public class NameGenerator : Component
{
    /// <summary>The component that draws the names; scene data.</summary>
    public RandomName? nameGen;

    /// <summary>The clock whose local seconds seed the name draws; tests replace it.</summary>
    public TimeProvider TimeSource { get; set; } = TimeProvider.System;

    /// <summary>One name.</summary>
    public string GetRandomName()
    {
        var generator = RequireGenerator();
        int pattern = DrawPattern();
        generator.rand = SeededByClock();
        return Generate(generator, pattern);
    }

    /// <summary>A new list of <paramref name="count"/> names (empty for 0 or less), all drawn from one clock-seeded generator.</summary>
    public List<string> GetRandomName(int count)
    {
        var names = new List<string>();
        var rand = SeededByClock();
        for (int i = 0; i < count; i++)
        {
            int pattern = DrawPattern();
            var generator = RequireGenerator();
            generator.rand = rand;
            names.Add(Generate(generator, pattern));
        }
        return names;
    }

    // 1: male name and initial, 2: female name and initial, 3: female name, 4: male name.
    private static int DrawPattern() => GameRandom.Range(1, 5);

    private static string Generate(RandomName generator, int pattern) => pattern switch
    {
        1 => generator.Generate(Sex.Male, 1, true, false),
        2 => generator.Generate(Sex.Female, 1, true, false),
        3 => generator.Generate(Sex.Female, 0, false, false),
        _ => generator.Generate(Sex.Male, 0, false, false),
    };

    private Random SeededByClock() => new(TimeSource.GetLocalNow().Second);

    private RandomName RequireGenerator() =>
        nameGen.IsMissing()
            ? throw new InvalidOperationException($"{this} has no RandomName in nameGen.")
            : nameGen;
}
