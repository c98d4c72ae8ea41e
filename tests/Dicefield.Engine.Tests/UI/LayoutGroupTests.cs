/*
 * Checks that layout groups size and place their children from the values on each child's
 * LayoutElement. The children are created with zero size, so whatever size is read back was given
 * by the group. Corners are read straight after Compose, so the layout has to be complete when it
 * returns; a later change is followed by a Step. In the corner arrays, index 0 is the bottom-left
 * and index 1 the top-left.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void VerticalGroup_StacksChildrenFromTheTop_AndSharesTheRoomByFlexibleHeight()
    {
        using var host = new HeadlessHost();
        VerticalLayoutGroup group = null!;
        LayoutElement a = null!, b = null!, c = null!;
        host.Compose(() =>
        {
            group = Element<VerticalLayoutGroup>(Canvas(), "menu", Vector2.Zero, new Vector2(200, 400));
            // Leaves 200 − 20 = 180 of width and 400 − 40 = 360 of height for the children.
            group.Padding = new Padding(10, 10, 20, 20);
            group.Spacing = 10;
            a = Element<LayoutElement>(group, "a", Vector2.Zero, Vector2.Zero);
            b = Element<LayoutElement>(group, "b", Vector2.Zero, Vector2.Zero);
            c = Element<LayoutElement>(group, "c", Vector2.Zero, Vector2.Zero);
            a.PreferredHeight = 50;
            b.PreferredHeight = 50;
            c.PreferredHeight = 50;
            // Only c is flexible, so it takes all the height left over by the preferred heights
            // and the gaps.
            c.FlexibleHeight = 1;
        });
        var ra = a.GetComponent<RectTransform>()!;
        var rc = c.GetComponent<RectTransform>()!;
        // The group spans y 280…680 and x 170…370.
        Assert.Equal(new Vector2(180, 660), new Vector2(ra.GetWorldCorners()[1].X, ra.GetWorldCorners()[1].Y));
        Assert.Equal(180f, ra.Size.X, 3);
        Assert.Equal(50f, ra.Size.Y, 3);
        // Two gaps of 10 lie between three children: 360 − 100 − 20 = 240. Stacked from 660
        // downwards, c then runs from 540 to 300, which is the lower padding edge.
        Assert.Equal(360f - 50 - 50 - 20, rc.Size.Y, 3);
        Assert.Equal(300f, rc.GetWorldCorners()[0].Y, 3);

        // An inactive child gives up both its height and its gap, so c grows to 300.
        b.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(360f - 50 - 10, rc.Size.Y, 3);
    }

    [Fact]
    public void TableGroup_FillsRowsOfTheGivenColumnWidths()
    {
        using var host = new HeadlessHost();
        TableLayoutGroup table = null!;
        var cells = new List<RectTransform>();
        host.Compose(() =>
        {
            table = Element<TableLayoutGroup>(Canvas(), "table", Vector2.Zero, new Vector2(300, 300), pivot: new Vector2(0, 1));
            table.ColumnWidths = new List<float> { 100, 150 };
            // Three cells in two columns make the last one wrap to a second row.
            for (int i = 0; i < 3; i++)
            {
                var e = Element<LayoutElement>(table, "cell" + i, Vector2.Zero, Vector2.Zero);
                e.PreferredHeight = 40;
                cells.Add(e.GetComponent<RectTransform>()!);
            }
        });
        // The table's top-left is the screen centre.
        var tl = cells[1].GetWorldCorners()[1];
        // Cell 1 starts one column width to the right of the table's edge, 270 + 100 = 370; cell 2
        // returns to x 270, one row height lower at 480 − 40 = 440.
        Assert.Equal(new Vector2(370, 480), new Vector2(tl.X, tl.Y));
        Assert.Equal(150f, cells[1].Size.X, 3);
        Assert.Equal(440f, cells[2].GetWorldCorners()[1].Y, 3);
        Assert.Equal(270f, cells[2].GetWorldCorners()[1].X, 3);
    }
}
