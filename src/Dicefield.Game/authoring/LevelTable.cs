using System.Numerics;

namespace Dicefield.Game;

/// <summary>
/// The levels in play order: the one place their boards, difficulty, labels and pads are written down.
/// Every board has an odd number of areas, so a level cannot end level-pegging. Level 1 is the tutorial: three
/// areas and a few pads. The three-area boards grow in pixels while the opponent's pace rises with the level
/// number; from level 9 the boards have nine smaller areas, where a player who keeps to one area at a time
/// still does well and one who scatters throws does not. Pads matter most to the player: the early boards keep
/// two or more, so that they still play when they come round again at a quicker pace. Pixel counts are chosen
/// with the match simulation so that a level lasts about one to two and a half minutes.
/// </summary>
public static class LevelTable
{
    /// <summary>Every area's size: 3.6 × 3.6 world units, 0.5 high. The builder wants one x and z for all areas of a board.</summary>
    public static readonly Vector3 AreaSize = new(3.6f, BoardLibrary.AreaHeight, 3.6f);

    public static readonly IReadOnlyList<LevelPlan> Levels = new[]
    {
        new LevelPlan("level_01.json", "First Throw", 3, 1, new[] { 6 }, 1, "Blue", "Orange",
            new MinMaxInt(2, 3), new MinMaxInt(2, 4), new MinMaxFloat(0.9f, 1f)),
        new LevelPlan("level_02.json", "Three Fields", 3, 1, new[] { 6, 7, 6 }, 5, "Azurel", "Emberon",
            new MinMaxInt(2, 3), new MinMaxInt(2, 4), new MinMaxFloat(0.9f, 1f)) { Pace = 1.11f },
        new LevelPlan("level_03.json", "Big Middle", 3, 1, new[] { 7 }, 10, "Cobaltia", "Saffria",
            new MinMaxInt(2, 4), new MinMaxInt(2, 5), new MinMaxFloat(0.85f, 1f)) { Pace = 1.22f },
        new LevelPlan("level_04.json", "Long Row", 3, 1, new[] { 7, 8, 7 }, 15, "Marindor", "Cinderra",
            new MinMaxInt(2, 4), new MinMaxInt(2, 5), new MinMaxFloat(0.85f, 1f)) { Pace = 1.33f },
        new LevelPlan("level_05.json", "Broad Fields", 3, 1, new[] { 7 }, 20, "Tidemark", "Ambervale",
            new MinMaxInt(2, 3), new MinMaxInt(2, 4), new MinMaxFloat(0.85f, 1f)) { Pace = 1.44f },
        new LevelPlan("level_06.json", "Small Middle", 3, 1, new[] { 8, 7, 8 }, 25, "Glacia", "Rustavia",
            new MinMaxInt(2, 3), new MinMaxInt(2, 5), new MinMaxFloat(0.8f, 1f)) { Pace = 1.55f },
        new LevelPlan("level_07.json", "Wide Row", 3, 1, new[] { 8 }, 30, "Nimbora", "Solwind",
            new MinMaxInt(2, 4), new MinMaxInt(2, 5), new MinMaxFloat(0.8f, 1f)) { Pace = 1.66f },
        new LevelPlan("level_08.json", "Broad Row", 3, 1, new[] { 8, 9, 8 }, 35, "Azurel", "Cinderra",
            new MinMaxInt(2, 4), new MinMaxInt(3, 5), new MinMaxFloat(0.8f, 1f)) { Pace = 1.77f },
        new LevelPlan("level_09.json", "Big Centre", 3, 3, new[] { 5, 5, 5, 5, 6, 5, 5, 5, 4 }, 40, "Cobaltia", "Emberon",
            new MinMaxInt(2, 4), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 1f)) { Pace = 1.88f },
        new LevelPlan("level_10.json", "Wide Field", 3, 3, new[] { 5 }, 42, "Marindor", "Saffria",
            new MinMaxInt(3, 4), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 0.95f)) { Pace = 1.99f },
        new LevelPlan("level_11.json", "Full Board", 3, 3, new[] { 5, 5, 5, 5, 4, 5 }, 44, "Tidemark", "Solwind",
            new MinMaxInt(2, 4), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 0.95f)) { Pace = 2.1f },
        new LevelPlan("level_12.json", "Grand Field", 3, 3, new[] { 5 }, 46, "Glacia", "Ambervale",
            new MinMaxInt(2, 4), new MinMaxInt(3, 6), new MinMaxFloat(0.8f, 0.95f)) { Pace = 2.21f },
    };
}
