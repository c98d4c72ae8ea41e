/*
 * Checks how scroll-list rows decide whether they are on screen, by their corners, and how they
 * fade out through their CanvasGroup. RowAt puts one row straight on a canvas for tests of the row
 * itself, while List builds a whole scroll view whose change event calls the helper that checks
 * its rows. Both step the host before returning, so tests start from rows that have had their
 * first frame. Tests then call the row or helper, or scroll the view, and read Alpha, isInside and
 * the helper's fields.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.ScrollLists;

/// <summary>The test screen is 540 × 960 pixels; the canvas maps one unit to one pixel.</summary>
public class ScrollListVisibilityTests
{
    /// <summary>
    /// Builds one row with its lower-left corner at position. The height used by CheckPosition
    /// comes from minHeight through the LayoutElement, not from size, so a test can give a row 100
    /// units high a margin of 120.
    /// </summary>
    private static (ScrollViewItem Row, CanvasGroup Group) RowAt(HeadlessHost host, Vector2 position, Vector2 size, float minHeight = 100f)
    {
        ScrollViewItem row = null!;
        host.Compose(() =>
        {
            var canvas = Ui.Canvas();
            row = Ui.Element<ScrollViewItem>(canvas, "row", position, size);
            row.SceneObject.AddComponent<CanvasGroup>();
            row.SceneObject.AddComponent<LayoutElement>().MinHeight = minHeight;
        });
        // The row takes its index, height and screen rectangle in its first frame, so it must run
        // before the row is handed out.
        host.Step();
        return (row, row.SceneObject.GetComponent<CanvasGroup>()!);
    }

    [Theory]
    [InlineData(10f, 10f, 100f, 50f, 4)]    // wholly on screen
    [InlineData(440f, 10f, 100f, 50f, 2)]   // right edge exactly on the screen's right edge: those corners are out
    [InlineData(10f, 910f, 100f, 50f, 2)]   // top edge exactly on the screen's top edge
    [InlineData(0f, 0f, 100f, 50f, 4)]      // left and bottom edges count
    [InlineData(-200f, -200f, 100f, 50f, 0)]
    public void CountCorners_CountsTheLeftAndBottomEdgesButNotTheRightAndTop(float x, float y, float w, float h, int expected)
    {
        using var host = new HeadlessHost();
        var (row, _) = RowAt(host, new Vector2(x, y), new Vector2(w, h));
        Assert.Equal(expected, row.CountCornersVisibleFrom(row.rectTrans!, null));
        // One corner is enough to be visible, but all four are needed to be fully visible. A count
        // of 2, as in the edge cases, must therefore give true here and false on the next check.
        Assert.Equal(expected > 0, row.IsVisibleFrom(row.rectTrans!, null));
        Assert.Equal(expected == 4, row.IsFullyVisibleFrom(row.rectTrans!, null));
    }

    /// <summary>
    /// Alpha and isInside are judged separately: a row just above the screen keeps alpha 1 while
    /// its flag is false. With the top-left corner at y + 100, the row is hidden below 0 and from
    /// 960 + 120 = 1080 upwards. At y = 970 the corner is at 1070, so the row is still drawn.
    /// </summary>
    [Theory]
    [InlineData(-120f, 0f, false)]   // entirely below the screen: top-left corner at -20
    [InlineData(-100.5f, 0f, false)] // top-left corner just below 0
    [InlineData(-100f, 1f, true)]    // top corners exactly on the bottom edge: on screen
    [InlineData(960f, 1f, false)]    // bottom corners exactly on the top edge: off screen, but within one row height
    [InlineData(970f, 1f, false)]    // above the screen, but its top-left corner (1070) is below 960 + 120
    [InlineData(980f, 0f, false)]    // top-left corner at 1080 = 960 + 120: hidden
    [InlineData(100f, 1f, true)]     // on screen
    public void CheckPosition_HidesRowsOffScreen_KeepingOneAboveTheTopWithinItsHeight(float y, float expectedAlpha, bool expectedInside)
    {
        using var host = new HeadlessHost();
        var (row, group) = RowAt(host, new Vector2(10, y), new Vector2(100, 100), minHeight: 120f);
        // Neither outcome is 0.5, so a pass proves that CheckPosition wrote the alpha in the shown
        // case as well as in the hidden one.
        group.Alpha = 0.5f;
        row.CheckPosition(0f, 0f);
        Assert.Equal(expectedAlpha, group.Alpha);
        Assert.Equal(expectedInside, row.isInside);
    }

    [Fact]
    public void CheckPosition_OnAnInactiveRow_KeepsItsTransparencyAndFlag()
    {
        using var host = new HeadlessHost();
        var (row, group) = RowAt(host, new Vector2(10, -500), new Vector2(100, 100));
        // At y = -500 an active row would end with alpha 0 and a false flag. Starting from the
        // opposite values shows that an inactive row is left alone.
        row.isInside = true;
        group.Alpha = 0.7f;
        row.SceneObject.SetActive(false);
        row.CheckPosition(0f, 0f);
        Assert.Equal(0.7f, group.Alpha);
        Assert.True(row.isInside);
    }

    [Fact]
    public void FirstFrame_ReadsIndexHeightAndScreen()
    {
        using var host = new HeadlessHost();
        var (row, _) = RowAt(host, Vector2.Zero, new Vector2(100, 100), minHeight: 75f);
        Assert.Equal(1, row._SelfIndex);
        // The rectangle is 100 high, so 75 can only come from the LayoutElement's MinHeight.
        Assert.Equal(75f, row._Height);
        Assert.Equal(new Rect(0, 0, 540, 960), row.screenBounds);
        Assert.NotNull(row._CanvasGroup);
    }

    [Fact]
    public void ScreenBounds_StayStaleAfterAResize_UntilSetupRunsAgain()
    {
        using var host = new HeadlessHost();
        var (row, _) = RowAt(host, new Vector2(600, 10), new Vector2(100, 50));
        // The row spans x 600 to 700, outside the old width of 540 but inside the new 1000. The
        // count stays 0 because the row compares against its stored screenBounds, and only Setup
        // refreshes them here; code that resizes the screen has to call it.
        host.Runtime.ScreenSize = new Vector2(1000, 960);
        Assert.Equal(0, row.CountCornersVisibleFrom(row.rectTrans!, null));
        row.Setup();
        Assert.Equal(4, row.CountCornersVisibleFrom(row.rectTrans!, null));
    }

    /// <summary>
    /// Builds a vertical list of rows, each 200 high, in a view of 540 by 960. Twenty rows make
    /// 4000 units of content, so the first and last can never be on screen together.
    /// </summary>
    private static (ScrollView View, ScrollViewPerformanceHelper Helper) List(HeadlessHost host, int rows)
    {
        ScrollView view = null!;
        ScrollViewPerformanceHelper helper = null!;
        host.Compose(() =>
        {
            var canvas = Ui.Canvas();
            view = Ui.Element<ScrollView>(canvas, "view", new Vector2(0, 0), new Vector2(540, 960));
            // Without inertia the content stays where a test puts it instead of drifting on over
            // later frames.
            view.Inertia = false;
            var content = new SceneObject("content", view.Transform).AddComponent<VerticalLayoutGroup>();
            var crt = content.RectTransform;
            // Anchors and pivot at the top centre make the fitted content grow downwards, so row 0
            // starts at the top of the view.
            crt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            crt.Pivot = new Vector2(0.5f, 1f);
            crt.SizeDelta = new Vector2(540, 0);
            content.FitContent = true;
            view.Content = crt;
            helper = view.SceneObject.AddComponent<ScrollViewPerformanceHelper>();
            helper._Content = content.Transform;
            helper._ScrollRect = view;
            for (int i = 0; i < rows; i++)
            {
                var row = new SceneObject("row" + i, content.Transform);
                RectTransform.Of(row);
                row.AddComponent<LayoutElement>().PreferredHeight = 200;
                row.GetComponent<LayoutElement>()!.MinHeight = 200;
                row.AddComponent<CanvasGroup>();
                helper._ScrollItems.Add(row.AddComponent<ScrollViewItem>());
            }
            // From here on a scroll reaches the helper by itself; tests need a direct call only
            // when nothing has scrolled.
            view.OnValueChanged.Add(helper.OnListScrolled);
        });
        host.StepFrames(2);
        return (view, helper);
    }

    [Fact]
    public void OnListScrolled_HidesRowsThatLeftTheScreen_AndShowsThoseThatCameIn()
    {
        using var host = new HeadlessHost();
        var (view, helper) = List(host, 20);
        helper.OnListScrolled(view.NormalizedPosition);
        var alpha = helper._ScrollItems.Select(r => r.GetComponent<CanvasGroup>()!.Alpha).ToList();
        Assert.Equal(1f, alpha[0]);
        Assert.Equal(0f, alpha[19]);
        // The helper measures from the top, opposite to the view: 0 at the start, and 1 once the
        // view's vertical position is set to 0.
        Assert.Equal(0f, helper._NormalizedPos);
        // The step is one divided by the number of rows under the content.
        Assert.Equal(1f / 20f, helper._StepVal);

        view.VerticalNormalizedPosition = 0f; // scrolled to the bottom: the view calls the helper
        host.Step();
        alpha = helper._ScrollItems.Select(r => r.GetComponent<CanvasGroup>()!.Alpha).ToList();
        Assert.Equal(1f, helper._NormalizedPos);
        // At the bottom, row 0 has its top edge near 4000, far beyond the 960 + 200 limit, so it
        // is hidden.
        Assert.Equal(0f, alpha[0]);
        Assert.Equal(1f, alpha[19]);
    }

    [Fact]
    public void OnListScrolled_WithAnEmptyContent_GivesAnInfiniteStep_AndStillChecksTheRows()
    {
        using var host = new HeadlessHost();
        var (row, group) = RowAt(host, new Vector2(10, -500), new Vector2(100, 100));
        ScrollViewPerformanceHelper helper = null!;
        var content = new SceneObject("empty");
        helper = new SceneObject("helper").AddComponent<ScrollViewPerformanceHelper>();
        helper._Content = content.Transform;
        // The row is not a child of the content, which shows that the checks walk _ScrollItems
        // while the step is worked out from the content's children.
        helper._ScrollItems.Add(row);
        helper.OnListScrolled(Vector2.Zero);
        // Dividing the float 1 by zero children gives infinity rather than an exception, so the
        // method carries on to the rows.
        Assert.True(float.IsPositiveInfinity(helper._StepVal));
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void TableLayoutHelper_LogsTheWidth_AndFitsOneColumn()
    {
        using var log = new LogLines();
        var lines = log.Texts;
        using var host = new HeadlessHost();
        TableLayoutGroup table = null!;
        host.Compose(() =>
        {
            var canvas = Ui.Canvas();
            var panel = Ui.Element<TableLayoutGroup>(canvas, "table", Vector2.Zero, new Vector2(300, 300));
            table = panel;
            table.ColumnWidths = new List<float> { 100, 100 };
            var helper = panel.SceneObject.AddComponent<TableLayoutHelper>();
            helper._Canvas = canvas.RectTransform;
            helper._TableLayout = table;
            // Set before the first step, because the helper takes its width from the canvas and
            // not from the table, which is 300 wide.
            canvas.RectTransform.SizeDelta = new Vector2(540, 960);
        });
        host.Step();
        Assert.Equal(new[] { "Width : 540" }, lines);
        // The two columns of 100 are replaced by a single one, one unit narrower than the canvas:
        // 540 - 1 = 539.
        Assert.Equal(new List<float> { 539f }, table.ColumnWidths);
    }
}
