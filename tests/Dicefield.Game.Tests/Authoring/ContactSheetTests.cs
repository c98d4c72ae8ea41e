/*
 * Lays the fixture levels out on one contact sheet and checks the resulting captions, boxes and
 * size as plain data. Cells are told from board parts by colour alone, so the checks rely on no
 * part using the cell colour.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Authoring;

public class ContactSheetTests
{
    /// <summary>
    /// Read once on first use and shared by the tests, which only look at the levels.
    /// </summary>
    private static readonly Lazy<List<Transform>> Levels = new(() => new LevelDocuments().ReadAll(FixtureLevels.Folder));

    [Fact]
    public void EveryLevel_HasACell_WithItsNumberAndName_AndBossesTheirMark()
    {
        var sheet = ContactSheet.Lay(Levels.Value);
        var plans = FixtureLevels.Plans;
        for (int i = 0; i < plans.Count; i++)
            Assert.Contains(sheet.Captions, c => c.Text == $"{i + 1}  {plans[i].Name.ToUpperInvariant()}");
        Assert.Equal(plans.Count(p => p.Boss), sheet.Captions.Count(c => c.Text == "BOSS"));
        // Rounds up, so a part-filled last row still gets its height. Margins also run round the
        // outside, hence one more than there are cells.
        int rows = (plans.Count + ContactSheet.Columns - 1) / ContactSheet.Columns;
        Assert.Equal(ContactSheet.Columns * ContactSheet.CellSize + (ContactSheet.Columns + 1) * ContactSheet.Margin, sheet.Width);
        Assert.Equal(rows * ContactSheet.CellSize + (rows + 1) * ContactSheet.Margin, sheet.Height);
    }

    [Fact]
    public void EachBoard_IsDrawnInsideItsCell_BelowItsCaption_AllAtOneScale()
    {
        var sheet = ContactSheet.Lay(Levels.Value);
        var cells = sheet.Boxes.Where(b => b.Colour == ContactSheet.CellColour).ToList();
        Assert.Equal(Levels.Value.Count, cells.Count);
        var drawn = sheet.Boxes.Where(b => b.Colour != ContactSheet.CellColour).ToList();
        // Every area, pixel and wall of every board, one box each.
        int parts = Levels.Value.Sum(l => l.SceneObject.GetComponentsInChildren<MeshRenderer>().Count);
        Assert.Equal(parts, drawn.Count);

        var widest = new List<float>();
        foreach (var cell in cells)
        {
            // Y grows downwards, so the caption's height comes off the cell's top; half a unit
            // allows for rounding.
            var inside = drawn.Where(b => b.X >= cell.X - 0.5f && b.X + b.Width <= cell.X + cell.Width + 0.5f
                && b.Y >= cell.Y + ContactSheet.CaptionHeight - 0.5f && b.Y + b.Height <= cell.Y + cell.Height + 0.5f).ToList();
            Assert.NotEmpty(inside);
            widest.Add(MathF.Max(inside.Max(b => b.X + b.Width) - inside.Min(b => b.X), inside.Max(b => b.Y + b.Height) - inside.Min(b => b.Y)));
        }
        // Catches boxes that lie in no cell, which the loop above would miss.
        Assert.Equal(drawn.Count, drawn.Count(b => cells.Any(c => b.X >= c.X - 0.5f && b.X + b.Width <= c.X + c.Width + 0.5f && b.Y >= c.Y && b.Y + b.Height <= c.Y + c.Height + 0.5f)));
        // One scale: the largest board fills its room, and a smaller one is drawn smaller.
        Assert.Equal(ContactSheet.CellSize - ContactSheet.CaptionHeight - 2 * ContactSheet.Margin, widest.Max(), 1);
        // Were each board fitted to its own cell, the longest sides would come out nearly equal.
        Assert.True(widest.Min() < widest.Max() * 0.8f);
    }
}
