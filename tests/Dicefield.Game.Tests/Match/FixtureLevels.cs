using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

/// <summary>
/// The boards the match tests are written against, kept apart from the shipped table so that retuning the
/// shipped levels leaves these tests' boards as they are: two areas on level 1, three on 2, a 2 × 2 square
/// on 3, six on 5, nine from 8 on, and a boss on 10. Built once into a folder of their own, through the authoring command's path.
/// </summary>
internal static class FixtureLevels
{
    public static readonly IReadOnlyList<LevelPlan> Plans = new[]
    {
        new LevelPlan("level_01.json", "First Throw", 2, 1, new[] { 5 }, 1, "Blue", "Orange",
            new MinMaxInt(1, 2), new MinMaxInt(2, 3), new MinMaxFloat(0.9f, 1f)),
        new LevelPlan("level_02.json", "Three Fields", 3, 1, new[] { 5 }, 5, "Azurel", "Emberon",
            new MinMaxInt(1, 2), new MinMaxInt(2, 3), new MinMaxFloat(0.9f, 1f)),
        new LevelPlan("level_03.json", "Square", 2, 2, new[] { 5 }, 10, "Cobaltia", "Saffria",
            new MinMaxInt(1, 3), new MinMaxInt(2, 4), new MinMaxFloat(0.85f, 1f)),
        new LevelPlan("level_04.json", "Long Row", 3, 1, new[] { 6, 5, 6 }, 15, "Marindor", "Cinderra",
            new MinMaxInt(1, 3), new MinMaxInt(2, 4), new MinMaxFloat(0.85f, 1f)),
        new LevelPlan("level_05.json", "Six Plots", 3, 2, new[] { 5 }, 20, "Tidemark", "Ambervale",
            new MinMaxInt(2, 3), new MinMaxInt(2, 4), new MinMaxFloat(0.85f, 1f)),
        new LevelPlan("level_06.json", "Uneven", 2, 2, new[] { 6 }, 25, "Glacia", "Rustavia",
            new MinMaxInt(2, 3), new MinMaxInt(2, 5), new MinMaxFloat(0.8f, 1f)),
        new LevelPlan("level_07.json", "Two Rows", 3, 2, new[] { 6, 5 }, 30, "Nimbora", "Solwind",
            new MinMaxInt(2, 4), new MinMaxInt(2, 5), new MinMaxFloat(0.8f, 1f)),
        new LevelPlan("level_08.json", "Nine", 3, 3, new[] { 6 }, 35, "Azurel", "Cinderra",
            new MinMaxInt(2, 4), new MinMaxInt(3, 5), new MinMaxFloat(0.8f, 1f)),
        new LevelPlan("level_09.json", "Big Centre", 3, 3, new[] { 6, 6, 6, 6, 7, 6 }, 40, "Cobaltia", "Emberon",
            new MinMaxInt(2, 4), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 1f)),
        new LevelPlan("level_10.json", "Wide Field", 3, 2, new[] { 7 }, 45, "Marindor", "Saffria",
            new MinMaxInt(3, 4), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 0.95f)) { Boss = true },
        new LevelPlan("level_11.json", "Full Board", 3, 3, new[] { 7, 6 }, 50, "Tidemark", "Solwind",
            new MinMaxInt(3, 5), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 0.95f)),
        new LevelPlan("level_12.json", "Grand Field", 3, 3, new[] { 7 }, 55, "Glacia", "Ambervale",
            new MinMaxInt(3, 5), new MinMaxInt(3, 7), new MinMaxFloat(0.8f, 0.95f)),
    };


    private static readonly Lazy<string> folder = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), "dicefield-fixture-levels-" + Guid.NewGuid().ToString("N"));
        LevelAuthoring.Build(path, Plans);
        return path;
    });

    /// <summary>The folder of the built documents and their index.</summary>
    public static string Folder => folder.Value;

    /// <summary>A game scene that plays these boards.</summary>
    public static GameScene Scene() => new(Folder);
}
