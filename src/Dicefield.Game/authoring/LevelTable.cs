using System.Numerics;

namespace Dicefield.Game;

/// <summary>
/// The levels in play order: the one place their boards, the opponent's pace, the side labels and the pads are
/// written down. Forty boards, no two alike, on eight grids (a row of three fields, rows and columns of five and
/// seven, and boards of nine and fifteen); every board has an odd number of fields, so a level cannot end
/// level-pegging. Only the tutorial has three fields: the opponent spreads its throws over the open fields, so a
/// player who keeps to two of three wins them at any pace a casual player can still live with.
/// <para>
/// Every board is about 6 to 7 units by 5 to 6, near a square whatever its grid (long rows are narrow strips, tall
/// columns shallow bands), so that it fills a good share of a portrait or a landscape window alike; larger boards
/// are more fields, not larger ones. Each field has a pad or nearly: there a player who scatters throws still
/// lands on pads, so the casual player keeps up with the focused one. Level 1 is the tutorial, at the scene's own
/// pace, with pads big enough that a newcomer throwing anywhere still wins it three times in four. The opponent's
/// pace runs from about 0.9 to 1.55, each board at the pace where a focused player wins most matches and a casual
/// one about half: boards with few fields are quicker, boards of nine and fifteen slower. When the boards come
/// back after the last one, each plays at its replay pace where it has one: the first boards teach, and need a
/// quicker opponent to be a match the second time. Every tenth level is a boss: nine fields on a finer grid with
/// few pads (pads help the quicker side most), against an opponent quicker than on the levels either side. The
/// paces and pads are measured with the match simulation (<c>simulate</c>, a hundred matches or more a level:
/// forty leave a level's result some ten points either way).
/// </para>
/// </summary>
public static class LevelTable
{
    /// <summary>The area size of a board whose plan gives none: 3.6 × 3.6 world units, 0.5 high.</summary>
    public static readonly Vector3 AreaSize = new(3.6f, BoardLibrary.AreaHeight, 3.6f);

    /// <summary>How often the opponent aims at a pad, on every level (its <see cref="LevelDetailScript._AIDifficulty"/>).</summary>
    public const int OpponentAim = 20;

    /// <summary>The range of a pad's value on every level: 2 to 4.</summary>
    public static readonly MinMaxInt PadValues = new(2, 5);

    /// <summary>The range of a pad's size on most levels, world units.</summary>
    public static readonly MinMaxFloat PadSizes = new(0.5f, 0.6f);

    public static readonly IReadOnlyList<LevelPlan> Levels = new[]
    {
        Level(1, "First Throw", 3, 1, P(4), W(1.95f), D(4.9f), 1f, 3, "Blue", "Orange", padSizes: new MinMaxFloat(1.7f, 1.8f), replay: 1.05f),
        Level(2, "Deep Bands", 1, 5, P(12), W(6f), D(1f), 0.85f, 5, "Azurel", "Rustavia", replay: 1.4f),
        Level(3, "Big Middle Lanes", 5, 1, P(2, 2, 5, 2, 2), W(0.85f, 0.85f, 2.1f, 0.85f, 0.85f), D(4.8f), 0.85f, 5, "Cobaltia", "Flamehold", replay: 1.58f),
        Level(4, "Tall Nine", 3, 3, P(4), W(1.75f), D(1.8f), 1.18f, 8, "Marindor", "Saffria", replay: 1.2f),
        Level(5, "Small Fifteen", 5, 3, P(3), W(1.1f), D(1.6f), 1.09f, 11, "Tidemark", "Blazewood", replay: 1.05f),
        Level(6, "Wide Centre Nine", 3, 3, P(4, 6, 4), W(1.7f, 2.4f, 1.7f), D(1.6f), 1.26f, 8, "Glacia", "Goldmere", replay: 1.26f),
        Level(7, "Tall Fifteen Rows", 3, 5, P(5), W(1.9f), D(0.95f), 1.15f, 11, "Nimbora", "Ambervale", replay: 1.15f),
        Level(8, "Big Flank Nine", 3, 3, P(6, 4, 6), W(2.3f, 1.5f, 2.3f), D(1.55f), 1.26f, 8, "Skyreach", "Sunmarch", replay: 1.28f),
        Level(9, "Growing Five Bands", 1, 5, P(12), W(6f), D(0.8f, 0.9f, 1f, 1.1f, 1.2f), 1.2f, 5, "Frostmere", "Emberon", replay: 1.2f),

        Level(10, "Tile Court", 3, 3, P(5), W(1.95f), D(1.6f), 1.22f, 6, "Deepwell", "Solwind", boss: true, padSizes: new MinMaxFloat(0.7f, 0.8f)),
        Level(11, "Wide Middle Seven", 1, 7, P(10), W(6f), D(0.62f, 0.62f, 0.62f, 0.9f, 0.62f, 0.62f, 0.62f), 1.2f, 7, "Bluehaven", "Ashford", replay: 1.2f),
        Level(12, "Five Bands", 1, 5, P(16), W(6.1f), D(0.85f), 1.33f, 5, "Stormcoast", "Cinderra", replay: 1.44f),
        Level(13, "Step Lanes", 5, 1, P(2, 3, 4, 3, 2), W(0.85f, 1.05f, 1.4f, 1.05f, 0.85f), D(4.8f), 1.43f, 5, "Blue", "Copperfell", replay: 1.58f),
        Level(14, "Compact Nine", 3, 3, P(5), W(1.7f), D(1.55f), 1.17f, 8, "Azurel", "Orange", replay: 1.07f),
        Level(15, "Outer Lanes", 5, 1, P(3, 2, 2, 2, 3), W(1.4f, 0.85f, 0.85f, 0.85f, 1.4f), D(4.7f), 1.32f, 5, "Cobaltia", "Rustavia", replay: 1.35f),
        Level(16, "Narrow Centre Nine", 3, 3, P(6, 3, 6), W(2.2f, 1.2f, 2.2f), D(1.5f), 1.22f, 8, "Marindor", "Flamehold", replay: 1.16f),
        Level(17, "Wide Nine", 3, 3, P(5), W(1.95f), D(1.5f), 1.19f, 8, "Tidemark", "Saffria", replay: 1.18f),
        Level(18, "Narrow Flank Fifteen", 5, 3, P(3, 4, 4, 4, 3), W(0.85f, 1.2f, 1.2f, 1.2f, 0.85f), D(1.5f), 1.13f, 11, "Glacia", "Blazewood", replay: 1.1f),
        Level(19, "Growing Seven Bands", 1, 7, P(11), W(6f), D(0.6f, 0.62f, 0.64f, 0.67f, 0.7f, 0.74f, 0.8f), 1.28f, 7, "Nimbora", "Goldmere", replay: 1.25f),
        Level(20, "Big Court", 3, 3, P(6), W(2f), D(1.7f), 1.3f, 7, "Skyreach", "Ambervale", boss: true, padSizes: new MinMaxFloat(0.7f, 0.8f), replay: 1.27f),

        Level(21, "Narrow Middle Bands", 1, 5, P(12), W(6f), D(1.2f, 0.9f, 0.7f, 0.9f, 1.2f), 1.28f, 5, "Frostmere", "Sunmarch", replay: 1.25f),
        Level(22, "Nine Squares", 3, 3, P(5), W(1.8f), D(1.55f), 1.21f, 8, "Deepwell", "Emberon", replay: 1.05f),
        Level(23, "Shrinking Lanes", 5, 1, P(4, 3, 3, 2, 2), W(1.45f, 1.25f, 1.05f, 0.85f, 0.7f), D(4.8f), 1.52f, 5, "Bluehaven", "Solwind", replay: 1.52f),
        Level(24, "Wide Flank Fifteen", 5, 3, P(4, 3, 3, 3, 4), W(1.4f, 0.9f, 0.9f, 0.9f, 1.4f), D(1.5f), 1.08f, 11, "Stormcoast", "Ashford", replay: 1f),
        Level(25, "Big Centre Nine", 3, 3, P(4, 7, 4), W(1.55f, 2.6f, 1.55f), D(1.5f), 1.29f, 8, "Blue", "Cinderra", replay: 1.21f),
        Level(26, "Wide Middle Bands", 1, 5, P(14), W(6f), D(0.7f, 0.9f, 1.2f, 0.9f, 0.7f), 1.47f, 5, "Azurel", "Copperfell", replay: 1.4f),
        Level(27, "Big Centre Fifteen", 3, 5, P(5, 8, 5), W(1.6f, 2.5f, 1.6f), D(0.85f), 1.28f, 11, "Cobaltia", "Orange", replay: 1.21f),
        Level(28, "Seven Columns", 7, 1, P(2), W(0.6f, 0.7f, 0.8f, 0.9f, 0.8f, 0.7f, 0.6f), D(4.9f), 1.43f, 7, "Marindor", "Rustavia", padSizes: new MinMaxFloat(0.35f, 0.45f), replay: 1.4f),
        Level(29, "Seven Bands", 1, 7, P(10), W(6f), D(0.62f), 1.27f, 7, "Tidemark", "Flamehold", replay: 1.28f),
        Level(30, "Square Court", 3, 3, P(6), W(1.95f), D(1.75f), 1.3f, 7, "Glacia", "Saffria", boss: true, padSizes: new MinMaxFloat(0.7f, 0.8f)),

        Level(31, "Narrow Middle Seven", 1, 7, P(10), W(6f), D(0.74f, 0.7f, 0.66f, 0.62f, 0.66f, 0.7f, 0.74f), 1.28f, 7, "Nimbora", "Blazewood", replay: 1.28f),
        Level(32, "Fifteen Fields", 5, 3, P(3), W(1f), D(1.55f), 1.12f, 11, "Skyreach", "Goldmere"),
        Level(33, "Five Plots", 5, 1, P(3), W(1.1f), D(4.8f), 1.37f, 6, "Frostmere", "Ambervale", replay: 1.35f),
        Level(34, "Five Rows", 3, 5, P(6), W(1.95f), D(0.82f), 1.2f, 11, "Deepwell", "Sunmarch", replay: 1.11f),
        Level(35, "Narrow Centre Rows", 3, 5, P(5, 3, 5), W(2.3f, 1.2f, 2.3f), D(0.85f), 1.18f, 11, "Bluehaven", "Emberon"),
        Level(36, "Grand Fifteen", 5, 3, P(2, 3, 4, 3, 2), W(0.85f, 1f, 1.45f, 1f, 0.85f), D(1.55f), 1.11f, 11, "Stormcoast", "Solwind", replay: 0.96f),
        Level(37, "Centre Lane", 5, 1, P(3), W(0.95f, 0.95f, 1.5f, 0.95f, 0.95f), D(4.7f), 1.5f, 5, "Blue", "Ashford", replay: 1.48f),
        Level(38, "Fifteen Rows", 3, 5, P(5), W(1.8f), D(0.85f), 1.11f, 11, "Azurel", "Cinderra", replay: 1f),
        Level(39, "Outer Seven Bands", 1, 7, P(10), W(6f), D(0.85f, 0.62f, 0.62f, 0.62f, 0.62f, 0.62f, 0.85f), 1.24f, 7, "Cobaltia", "Copperfell", replay: 1.24f),
        Level(40, "Wide Court", 3, 3, P(6), W(2f), D(1.65f), 1.25f, 7, "Marindor", "Orange", boss: true, padSizes: new MinMaxFloat(0.7f, 0.8f)),
    };

    /// <summary>
    /// One level: number <paramref name="number"/> (its document's name), <paramref name="rows"/> fields along x in
    /// each of <paramref name="columns"/> lines, <paramref name="pixels"/> along x of each field (per place when
    /// there are several lines), the places' widths and the lines' depths, the opponent's pace, the pads it starts
    /// with, and the two sides' labels; a level with bigger pads (the bosses, the tutorial) gives their size range.
    /// </summary>
    private static LevelPlan Level(int number, string name, int rows, int columns, int[] pixels, float[] widths, float[] depths,
        float pace, int pads, string user, string enemy, bool boss = false, MinMaxFloat? padSizes = null, float replay = 0f) =>
        new(FormattableString.Invariant($"level_{number:00}.json"), name, rows, columns,
            columns > 1 && rows > 1 ? Enumerable.Repeat(pixels, columns).SelectMany(p => p).ToArray() : pixels,
            OpponentAim, user, enemy, new MinMaxInt(pads, pads + 1), PadValues, padSizes ?? PadSizes)
        {
            Pace = pace,
            ReplayPace = replay,
            Boss = boss,
            Widths = widths.Length == 1 ? Enumerable.Repeat(widths[0], rows).ToArray() : widths,
            Depths = depths.Length == 1 ? Enumerable.Repeat(depths[0], columns).ToArray() : depths,
        };

    private static int[] P(params int[] pixels) => pixels;
    private static float[] W(params float[] widths) => widths;
    private static float[] D(params float[] depths) => depths;
}
