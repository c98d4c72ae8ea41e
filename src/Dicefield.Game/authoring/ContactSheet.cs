using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The campaign on one sheet, for a designer to review at a glance: every level's board seen from above, in play
/// order, one cell each, all drawn at one scale so that their sizes compare, under a caption with the level's
/// number and name, its grid and the opponent's pace, and BOSS on boss levels. This lays the sheet out; a host
/// paints it.
/// </summary>
public static class ContactSheet
{
    /// <summary>A filled rectangle, sheet pixels from the top-left corner.</summary>
    public readonly record struct Box(float X, float Y, float Width, float Height, Color Colour);

    /// <summary>A line of text whose top-left corner is at (X, Y), sheet pixels; Size is the text's height.</summary>
    public readonly record struct Caption(float X, float Y, float Size, string Text, Color Colour);

    /// <summary>The sheet: its size in pixels, its background, and what is drawn on it in order.</summary>
    public sealed record Sheet(int Width, int Height, Color Background, IReadOnlyList<Box> Boxes, IReadOnlyList<Caption> Captions);

    /// <summary>Cells across the sheet.</summary>
    public const int Columns = 8;

    /// <summary>A cell's side, sheet pixels, and the room for its caption above the board.</summary>
    public const int CellSize = 260, CaptionHeight = 46, Margin = 12;

    public static readonly Color Background = new(0.13f, 0.15f, 0.19f);
    public static readonly Color CellColour = new(0.19f, 0.22f, 0.27f);
    public static readonly Color TextColour = new(0.95f, 0.95f, 0.95f);
    public static readonly Color DetailColour = new(0.70f, 0.74f, 0.80f);
    public static readonly Color BossColour = new(1f, 0.55f, 0.20f);

    /// <summary>Lays out the sheet of <paramref name="levels"/> (level templates in play order).</summary>
    public static Sheet Lay(IReadOnlyList<Transform> levels)
    {
        var boards = levels.Select(BoardExtent.Of).ToList();
        float largest = boards.Select(b => MathF.Max(b.Size.X, b.Size.Z)).DefaultIfEmpty(1f).Max();
        float scale = (CellSize - CaptionHeight - 2 * Margin) / MathF.Max(largest, 1e-3f);

        int rows = (levels.Count + Columns - 1) / Columns;
        int width = Columns * CellSize + (Columns + 1) * Margin;
        int height = Math.Max(1, rows) * CellSize + (rows + 1) * Margin;
        var boxes = new List<Box>();
        var captions = new List<Caption>();
        for (int i = 0; i < levels.Count; i++)
        {
            float left = Margin + (i % Columns) * (CellSize + Margin);
            float top = Margin + (i / Columns) * (CellSize + Margin);
            boxes.Add(new Box(left, top, CellSize, CellSize, CellColour));

            var info = levels[i].GetComponent<LevelDetailScript>();
            var creator = info?._LevelCreator;
            captions.Add(new Caption(left + 8f, top + 6f, 20f, $"{i + 1}  {info?._Name.ToUpperInvariant()}", TextColour));
            string detail = creator == null ? "" : $"{creator.AreaRowCount} x {creator.AreaColumnCount}";
            if (info != null) detail += "   pace " + info._AIPace.ToString("0.00", CultureInfo.InvariantCulture)
                + (info._AIReplayPace > 0f ? " / " + info._AIReplayPace.ToString("0.00", CultureInfo.InvariantCulture) : "");
            captions.Add(new Caption(left + 8f, top + 27f, 15f, detail, DetailColour));
            if (info is { _Boss: true }) captions.Add(new Caption(left + CellSize - 58f, top + 27f, 15f, "BOSS", BossColour));

            // The board's centre on the cell's centre below the caption; world +z is up the sheet, as the camera sees it.
            var centre = new Vector2(left + CellSize / 2f, top + CaptionHeight + (CellSize - CaptionHeight) / 2f);
            DrawBoard(levels[i], boards[i], centre, scale, boxes);
        }
        return new Sheet(width, height, Background, boxes, captions);
    }

    // Areas first, their pixel tiles over them (a tile's mesh leaves the seam round it), the walls last; each
    // from its renderer's box on the ground.
    private static void DrawBoard(Transform level, Bounds board, Vector2 centre, float scale, List<Box> boxes)
    {
        var renderers = level.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Where(r => r.Enabled && r.Mesh != null).ToList();
        foreach (var (pick, colour) in new (Func<MeshRenderer, bool>, Color)[]
        {
            (r => r.GetComponent<CaptureArea>() != null, BoardLibrary.AreaBaseColour),
            (r => r.GetComponent<Pixels>() != null, BoardLibrary.UnclaimedColour),
            (r => r.GetComponent<CaptureArea>() == null && r.GetComponent<Pixels>() == null, BoardLibrary.WallColour),
        })
        {
            foreach (var r in renderers.Where(pick))
            {
                var b = r.Bounds;
                float w = b.Size.X * scale, h = b.Size.Z * scale;
                float x = centre.X + (b.Center.X - board.Center.X) * scale - w / 2f;
                float y = centre.Y - (b.Center.Z - board.Center.Z) * scale - h / 2f;
                boxes.Add(new Box(x, y, w, h, colour));
            }
        }
    }
}
