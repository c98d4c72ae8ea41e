using System.Numerics;

namespace Dicefield.Game;

/// <summary>
/// One level as the designer writes it: the board (R areas along x in each of C lines along z, their sizes and
/// pixel grids), the opponent's difficulty and pace, the side labels and the pad ranges. The authoring command
/// builds the level document from it.
/// <para>
/// Areas may differ in size the ways the board builder lays them out: widths that vary from place to place
/// along a line, the same in every line, and depths that vary from line to line only with one area per line.
/// </para>
/// </summary>
/// <param name="PixelGrid">Pixels along x of each area in area order (the last entry for the rest); along z as many as keep the pixels square.</param>
public sealed record LevelPlan(
    string FileName,
    string Name,
    int AreaRows,
    int AreaColumns,
    int[] PixelGrid,
    int AIDifficulty,
    string UserCountry,
    string EnemyCountry,
    MinMaxInt NumOfMultipliers,
    MinMaxInt MultiplierValues,
    MinMaxFloat MultiplierSizes)
{
    /// <summary>The opponent's pace on this level at the normal difficulty; 1 plays the scene's own timings.</summary>
    public float Pace { get; init; } = 1f;

    /// <summary>The opponent's pace when the board comes back after the last template; 0 for the rounds' floor.</summary>
    public float ReplayPace { get; init; }

    /// <summary>A boss level: a larger board and a quicker opponent, marked on the start card.</summary>
    public bool Boss { get; init; }

    /// <summary>The x extent of the area at each place along a line, world units, the same in every line; null for <see cref="LevelTable.AreaSize"/>'s.</summary>
    public float[]? Widths { get; init; }

    /// <summary>The z extent of each line, world units (different only with one area per line); null for <see cref="LevelTable.AreaSize"/>'s.</summary>
    public float[]? Depths { get; init; }

    /// <summary>Number of areas, R × C.</summary>
    public int AreaCount => AreaRows * AreaColumns;

    /// <summary>The size of area <paramref name="index"/>: its place's width, its line's depth, the areas' height.</summary>
    public Vector3 SizeOf(int index) => new(
        Widths?[index % AreaRows] ?? LevelTable.AreaSize.X,
        LevelTable.AreaSize.Y,
        Depths?[index / AreaRows] ?? LevelTable.AreaSize.Z);

    /// <summary>Pixels along x of area <paramref name="index"/>: its grid entry, or the last one for the rest.</summary>
    public int PixelsAlongX(int index) => PixelGrid[Math.Min(index, PixelGrid.Length - 1)];

    /// <summary>Pixel lines along z of area <paramref name="index"/>: as many as keep its pixels square, at least 2.</summary>
    public int PixelsAlongZ(int index)
    {
        var size = SizeOf(index);
        return Math.Max(2, (int)MathF.Round(PixelsAlongX(index) * size.Z / size.X));
    }

    /// <summary>Pixels of area <paramref name="index"/>.</summary>
    public int PixelsOf(int index) => PixelsAlongX(index) * PixelsAlongZ(index);

    /// <summary>All pixels of the board.</summary>
    public int TotalPixels => Enumerable.Range(0, AreaCount).Sum(PixelsOf);

    /// <summary>True when the areas are not all of one size.</summary>
    public bool SizesDiffer => Enumerable.Range(1, AreaCount - 1).Any(i => SizeOf(i) != SizeOf(0));

    /// <summary>
    /// The board as a player tells it apart: its grid, and each area's size and pixel grid. Two levels with the
    /// same shape play on boards that look alike, whatever their names.
    /// </summary>
    public string Shape => $"{AreaRows}x{AreaColumns}: " + string.Join(" ", Enumerable.Range(0, AreaCount)
        .Select(i => FormattableString.Invariant($"{SizeOf(i).X:0.##}x{SizeOf(i).Z:0.##}/{PixelsAlongX(i)}x{PixelsAlongZ(i)}")));
}
