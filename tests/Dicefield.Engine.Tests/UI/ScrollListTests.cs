/*
 * Drives a ScrollList inside a headless host and checks which entries have row views, where those
 * views lie and how the list moves. Fixture builds the list and returns it with a log of bound
 * entries; a test then calls ResetItems and scrolls by position, glide, pointer or wheel.
 * ContentPosition is 0 at the start and falls below it towards later entries, so -250 means 250
 * units scrolled. Setting it updates the rows at once, while glides and input need the host to
 * step. The standard list spans y 230 to 730 and shows five whole rows.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class ScrollListTests
{
    /// <summary>A row view that remembers what it was told.</summary>
    private sealed class RowProbe : Component, IScrollListRow
    {
        /// <summary>
        /// Starts at -1 so that a view that was not bound cannot pass for entry 0.
        /// </summary>
        public int Index = -1;
        public List<int> Bound = new();

        public void BindItem(int index)
        {
            Index = index;
            Bound.Add(index);
        }
    }

    /// <summary>A 300 × 500 list in the middle of the screen (top edge at y = 730), rows of 100.</summary>
    private static (ScrollList List, List<int> Bound) Fixture(HeadlessHost host, bool vertical = true)
    {
        var bound = new List<int>();
        // Assigned inside the callback, which Compose must run before it returns, since the tuple
        // below reads it.
        ScrollList list = null!;
        host.Compose(() =>
        {
            // The horizontal form swaps the sides, so it runs from x = 20 to 520 on the 540-wide
            // screen.
            list = Element<ScrollList>(Canvas(), "leaderboard", Vector2.Zero, vertical ? new Vector2(300, 500) : new Vector2(500, 300));
            list.Vertical = vertical;
            // Off by default so that a drag ends at an exact position; the inertia test turns it
            // back on.
            list.Inertia = false;
            var row = SceneObject.CreateTemplate("row");
            row.AddComponent<RectTransform>();
            row.AddComponent<Image>();
            row.AddComponent<RowProbe>();
            list.RowTemplate = row;
            list.RowExtent = 100;
            // Records entry numbers in binding order across all views, which lets a test see both
            // what was bound and what was left alone.
            list.OnRowBound.Add((_, i) => bound.Add(i));
        });
        return (list, bound);
    }

    /// <summary>
    /// Counts the rows shown. RowViewCount also includes spare views that are switched off, so the
    /// two can differ.
    /// </summary>
    private static int ActiveRowViews(ScrollList list) =>
        list.Content!.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void ResetItems_MakesOnlyTheRowViewsThatFit_AndBindsTheEntriesInView()
    {
        using var host = new HeadlessHost();
        var (list, bound) = Fixture(host);
        list.ResetItems(1000);

        // Five rows of 100 fill the 500 viewport, but one scrolled part-way touches six, so a
        // sixth view exists and stays inactive for now.
        Assert.Equal(6, list.RowViewCount);
        Assert.Equal(5, ActiveRowViews(list));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, bound);
        for (int i = 0; i < 5; i++) Assert.Equal(i, list.GetRowView(i)!.GetComponent<RowProbe>()!.Index);
        Assert.Null(list.GetRowView(5));
        Assert.Equal(100_000f, list.ContentExtent);

        // Entry 0's top is the viewport's top; entry 1 lies right below it.
        var row1 = RectTransform.Of(list.GetRowView(1)!);
        // Corner 1 is a top corner: the viewport's top at 730 less one row of 100 gives 630.
        Assert.Equal(630f, row1.GetWorldCorners()[1].Y, 3);
        Assert.Equal(300f, row1.ScreenRect.Width, 3);
    }

    [Fact]
    public void Scrolling_ReusesTheViewsOfEntriesThatLeft_AndBindsOnlyTheNewcomers()
    {
        using var host = new HeadlessHost();
        var (list, bound) = Fixture(host);
        list.ResetItems(1000);
        // Entries 2 to 4 are on show both before and after the scroll, so their views must stay
        // the same objects. The log is cleared next so that it holds newcomers only.
        var views = Enumerable.Range(2, 3).Select(i => list.GetRowView(i)).ToList();
        bound.Clear();

        // The viewport now covers 250 to 750 of the content, which touches entries 2 to 7.
        list.ContentPosition = -250f;
        Assert.Equal(2, list.FirstVisibleIndex);
        Assert.Equal(7, list.LastVisibleIndex);
        Assert.Equal(new[] { 5, 6, 7 }, bound);
        Assert.Equal(views, Enumerable.Range(2, 3).Select(i => list.GetRowView(i)).ToList());
        Assert.Equal(6, list.RowViewCount);
        // Entry 3 starts 300 into the content, 50 below the viewport's top: 730 - 50 = 680.
        Assert.Equal(680f, RectTransform.Of(list.GetRowView(3)!).GetWorldCorners()[1].Y, 3);

        // Jumps of 37 up to 7363 hit many part-row offsets; the pool must not grow, and the views
        // on show must carry the right entries at the end.
        for (int k = 0; k < 200; k++) list.ContentPosition = -k * 37f;
        Assert.Equal(6, list.RowViewCount);
        int first = list.FirstVisibleIndex;
        for (int i = first; i <= list.LastVisibleIndex; i++)
            Assert.Equal(i, list.GetRowView(i)!.GetComponent<RowProbe>()!.Index);
    }

    [Fact]
    public void LeaderboardStart_PutsTheLastEntryAtTheTop_ThenGlidesToTheFirst()
    {
        using var host = new HeadlessHost();
        var (list, bound) = Fixture(host);
        int total = 11;
        list.ResetItems(total);
        // Works out as -(1100 / 11) * 10 = -1000, beyond the -600 at which the content's end meets
        // the viewport's. Without KeepFull a position set by code is not held back there, so one
        // row shows alone.
        list.ContentPosition = -(list.ContentExtent / total) * (total - 1);
        Assert.Equal(10, list.FirstVisibleIndex);
        Assert.Equal(1, ActiveRowViews(list));

        list.GlideTo(0, duration: 0.5f);
        host.StepSeconds(0.25f);
        Assert.True(list.IsGliding);
        // Half-way through the glide the position must lie strictly between its ends, which rules
        // out a jump.
        Assert.InRange(-list.ContentPosition, 1f, 999f);

        host.StepSeconds(0.3f);
        Assert.False(list.IsGliding);
        // Compared without a tolerance: a finished glide must land exactly on its target.
        Assert.Equal(0f, list.ContentPosition);
        Assert.Equal(0, list.FirstVisibleIndex);
        Assert.Equal(0, list.GetRowView(0)!.GetComponent<RowProbe>()!.Index);
        Assert.Contains(0, bound);
    }

    /// <summary>
    /// The second number is the furthest first entry: 11 rows make 1100, less 500 of viewport
    /// leaves 600, so entry 6. Five rows or fewer cannot scroll.
    /// </summary>
    [Theory]
    [InlineData(11, 6)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    public void KeepFull_StopsTheLastEntryAtTheViewportsEnd_SoTheViewIsNeverShortOfRows(int total, int firstAtTheEnd)
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host);
        list.KeepFull = true;
        list.ResetItems(total);
        // Asked for the last entry at the top of a five-row viewport.
        list.ContentPosition = -100f * Math.Max(0, total - 1);
        Assert.Equal(-100f * firstAtTheEnd, list.ContentPosition);
        // An empty list has no last entry to look for or scroll to.
        if (total == 0) return;
        Assert.Equal(total - 1, list.LastVisibleIndex);
        Assert.Equal(Math.Min(total, 5), ActiveRowViews(list));
        // ScrollTo must obey the same limit as a position that is set directly.
        list.ScrollTo(total - 1);
        Assert.Equal(firstAtTheEnd, list.FirstVisibleIndex);
    }

    [Fact]
    public void Dragging_ScrollsTheList_WithinItsContent()
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host);
        list.ResetItems(10); // 1000 of content in a 500 viewport

        host.Press(new Vector2(270, 480));
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            host.Input.MovePointer(new Vector2(270, 480 + 50 * i));
            host.Step();
        }
        Assert.True(list.IsDragging);
        // Three moves of 50 upwards count in full: no starting distance is subtracted from the
        // drag.
        Assert.Equal(-150f, list.ContentPosition, 3);

        // Far above the 960-high screen. A drag stops at 1000 - 500 = 500 even though KeepFull is
        // not set.
        host.Input.MovePointer(new Vector2(270, 2000));
        host.Step();
        Assert.Equal(-500f, list.ContentPosition, 3);
        host.Release();
        host.Step();
        Assert.False(list.IsDragging);
        Assert.Equal(9, list.LastVisibleIndex);
    }

    [Fact]
    public void DragStartingOnAButtonInARow_ScrollsAndDoesNotClick()
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host);
        int clicks = 0;
        list.OnRowBound.Add((view, _) =>
        {
            // Views are reused for other entries and bound again, so the button and its listener
            // are added only once; otherwise one tap could count several times. The handler must
            // be attached before ResetItems, which makes the first bindings.
            var b = view.GetComponent<Button>() ?? view.AddComponent<Button>();
            if (b.OnClick.Count == 0) b.OnClick.Add(() => clicks++);
        });
        list.ResetItems(10);

        // Inside row 0, which spans 630 to 730 and still covers this point after the scroll of 20.
        host.Press(new Vector2(270, 680));
        host.Step();
        host.Input.MovePointer(new Vector2(270, 700));
        host.Step();
        host.Release();
        host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(-20f, list.ContentPosition, 3);

        // Press and release fall within one step without movement, and that must still count as a
        // click.
        host.Press(new Vector2(270, 680));
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Inertia_CarriesTheListOnAfterAFlick_AndStopsWithinTheContent()
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host);
        list.Inertia = true;
        list.ResetItems(40);
        host.Press(new Vector2(270, 300));
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.Input.MovePointer(new Vector2(270, 300 + 40 * i));
            host.Step();
        }
        host.Release();
        host.Step();
        // Taken one step after the release, so the movement measured from here comes from inertia
        // and not from the drag.
        float atRelease = -list.ContentPosition;
        host.StepSeconds(5f);
        float after = -list.ContentPosition;
        Assert.True(after > atRelease + 50f, $"glided from {atRelease} to {after}");
        // A further second must change nothing, so the list has really stopped. The limit below is
        // 40 * 100 - 500 = 3500.
        host.StepSeconds(1f);
        Assert.Equal(after, -list.ContentPosition, 3);
        Assert.InRange(after, 0f, 3500f);
    }

    [Fact]
    public void Wheel_ScrollsTheListUnderThePointer()
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host);
        list.ResetItems(20);
        host.Input.MovePointer(new Vector2(270, 480));
        host.Input.Next.Scroll = -2f;
        host.Step();
        Assert.Equal(-2 * list.WheelStep, list.ContentPosition, 3);
        // Two steps down and five up would end three steps before the start, so the position is
        // held at 0.
        host.Input.Next.Scroll = 5f;
        host.Step();
        Assert.Equal(0f, list.ContentPosition);
    }

    [Fact]
    public void HorizontalList_RunsFromTheLeft_AndDraggingLeftBringsLaterEntries()
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host, vertical: false);
        list.ResetItems(30);
        var row0 = RectTransform.Of(list.GetRowView(0)!);
        Assert.Equal(20f, row0.GetWorldCorners()[0].X, 3);

        host.Press(new Vector2(270, 480));
        host.Step();
        host.Input.MovePointer(new Vector2(170, 480));
        host.Step();
        host.Release();
        host.Step();
        Assert.Equal(-100f, list.ContentPosition, 3);
        // Entry 0 covers 0 to 100 and ends exactly where the viewport now begins, so it no longer
        // counts as visible.
        Assert.Equal(1, list.FirstVisibleIndex);
    }

    [Fact]
    public void EmptyList_ShowsNoRows()
    {
        using var host = new HeadlessHost();
        var (list, _) = Fixture(host);
        // Filling the list first leaves views behind that the empty reset has to hide.
        list.ResetItems(8);
        list.ResetItems(0);
        Assert.Equal(0, ActiveRowViews(list));
        Assert.Equal(-1, list.FirstVisibleIndex);
        Assert.Equal(0f, list.ContentExtent);
        // A glide to an entry that does not exist must leave the position at 0.
        list.GlideTo(3);
        host.StepSeconds(2f);
        Assert.Equal(0f, list.ContentPosition);
    }
}
