/*
 * Loads the PlaygroundScene into a headless host for each test and drives it with simulated
 * pointer and key input. Screen turns world positions into pointer positions, Click and the press,
 * move and release calls feed the host, and stepping frames lets the scene react before its
 * objects are looked up by name and checked. Input only takes effect when a frame runs, so each
 * change needs a step after it. The tests cover the slingshot, the token on its tiles, the tabs,
 * the scrolling list and a restart.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>The playground composed on the 540 × 960 test screen and played through the same input a person gives.</summary>
public sealed class PlaygroundSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PlaygroundSceneTests() => host.Load(new PlaygroundScene());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object must exist, or the call throws; a missing component comes back as null despite
    /// the return type.
    /// </summary>
    private T Find<T>(string name) where T : class => host.Scene.Find(name)!.GetComponent<T>()!;

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Press and release each get their own frame, so the scene sees the pointer go down before it
    /// goes up.
    /// </summary>
    private void Click(Vector2 at)
    {
        host.Press(at);
        host.Step();
        host.Release();
        host.Step();
    }

    [Fact]
    public void Composes_AndRunsSeveralSeconds_WithEveryPieceInPlace()
    {
        // Four seconds leave time for the delayed painting of the group and for the token to come
        // to rest on the ground.
        host.StepSeconds(4f);
        Assert.Equal("Playground", host.Scene.Name);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(SlingShotManager.instance);
        Assert.Same(host.Scene.FindFirst<TouchManager>(), TouchManager.Instance);
        Assert.Contains("FPS", Find<TextLabel>("FPS").Text);
        Assert.Equal(6, host.Scene.FindAll<BonusTile>().Count);
        Assert.Equal(new[] { "1X", "1.2X", "1.4X", "1.6X", "1.8X", "BONUS" }, host.Scene.FindAll<BonusTile>().Select(t => t._Text!.Text));
        Assert.True(Find<GroundCheck>("Token").isGrounded);
        // The group was painted blue by name shortly after the start; its base plate kept its own colour.
        var group = host.Scene.Find("Painted group")!;
        Assert.All(group.Transform.Children, c => Assert.Equal("Blue", c.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name));
        Assert.Equal("Plate", group.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void DraggingThePouchAndLettingGo_BreaksTheWall()
    {
        host.StepSeconds(0.5f);
        var pouch = host.Scene.Find("Pouch")!.Transform;
        var grip = Screen(pouch.Position);
        host.Press(grip);
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Rows count upwards, so subtracting pulls the pouch down: 2 pixels further each
            // frame, 10 in the last one. Moving in steps gives the scene a drag to follow instead
            // of a single jump.
            host.Input.MovePointer(grip - new Vector2(0, 2f * i));
            host.Step();
        }
        var preview = Find<TrajectorySimulation>("Path preview");
        host.StepFrames(2);
        Assert.True(preview._ShowPath);
        Assert.Equal(20, preview.sightLine!.PositionCount);
        host.Release();
        host.Step();

        var intact = host.Scene.Find("Intact wall")!;
        // The flight time is not fixed here; the wait ends once the intact wall is switched off
        // and fails after 180 frames.
        Assert.True(host.RunUntil(() => !intact.ActiveSelf, maxFrames: 180));
        var bricks = host.Scene.Find("Bricks")!.Transform.Children;
        Assert.All(bricks, b => Assert.True(b.SceneObject.GetComponent<MeshRenderer>()!.Enabled));
        // The bricks become visible first and may get their rigid bodies a little later, so up to
        // 5 frames are allowed for that.
        Assert.True(host.RunUntil(() => bricks.All(b => b.SceneObject.GetComponent<Rigidbody>() != null), maxFrames: 5));
        host.StepSeconds(1.5f);
        Assert.True(Find<PlaygroundWallShake>("Wall").shaken);
        Assert.False(Find<TrajectorySimulation>("Path preview")._ShowPath);
    }

    [Fact]
    public void ArrowUp_HopsTheTokenOntoTheFirstTile_WhichStartsBlinking()
    {
        host.StepSeconds(0.5f);
        var hud = Find<PlaygroundHud>("Canvas");
        host.Input.TapKey(Key.Up);
        host.StepSeconds(0.5f);
        var token = Find<PlaygroundToken>("Token");
        // The index counts tiles from 0, so 0 means the token stands on the first one.
        Assert.Equal(0, token.index);
        Assert.Equal(1, hud.SwipeCount("Up"));
        var first = host.Scene.FindAll<BonusTile>()[0];
        Assert.True(first._Awarded);
        Assert.Contains("Swipe: Up", Find<TextLabel>("Events").Text);
    }

    [Fact]
    public void SwipingUpWithTheMouse_ClimbsToo_AndTheTouchEventsAreShown()
    {
        host.StepSeconds(0.5f);
        var start = new Vector2(60, 250);
        host.Press(start);
        host.Step();
        // The pointer travels 150 pixels straight up within one frame, which must count as the
        // same upward swipe as the arrow key.
        host.Input.MovePointer(start + new Vector2(0, 150));
        host.Step();
        host.Release();
        host.StepSeconds(0.5f);
        Assert.Equal(0, Find<PlaygroundToken>("Token").index);
        Assert.StartsWith("up at", Find<PlaygroundHud>("Canvas").LastTouch);
    }

    [Fact]
    public void ChoosingATab_HighlightsIt_AndPaintsTheGroupByName()
    {
        host.StepSeconds(0.5f);
        var tab = host.Scene.Find("Green tab")!.GetComponent<RectTransform>()!;
        Click(tab.ScreenRect.Center);
        host.Step();
        var tabs = Find<PlaygroundTabs>("Tabs");
        Assert.Equal(2, tabs.selected);
        Assert.Equal(new Vector3(1.1f), tab.Transform.LocalScale);
        var row = tabs._Row!;
        Assert.Equal(row._SelectedIconBGColor, row.IconBgs[2].Color);
        // A neighbouring tab is checked as well, so a highlight that coloured the whole row would
        // fail.
        Assert.Equal(row._UnselectIconBGColor, row.IconBgs[1].Color);
        var group = host.Scene.Find("Painted group")!;
        Assert.All(group.Transform.Children, c => Assert.Equal("Green", c.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name));
    }

    [Fact]
    public void ScrollingTheList_HidesTheRowsThatLeaveTheScreen()
    {
        host.StepSeconds(0.5f);
        var helper = Find<ScrollViewPerformanceHelper>("List");
        var view = Find<ScrollView>("List");
        view.VerticalNormalizedPosition = 0f;
        host.Step();
        // The two scales run in opposite directions: the view's 0 is the bottom of the list, which
        // the helper reports as 1.
        Assert.Equal(1f, helper._NormalizedPos);
        var alpha = helper._ScrollItems.Select(r => r._CanvasGroup!.Alpha).ToList();
        // At the bottom the last row must be fully visible and the first fully transparent.
        Assert.Equal(1f, alpha[^1]);
        Assert.Equal(0f, alpha[0]);
        Assert.Contains("List rows drawn", Find<TextLabel>("Status").Text);
    }

    [Fact]
    public void F3_TogglesTheFrameRate_AndR_StartsAfreshWithoutDoublingHandlers()
    {
        host.StepSeconds(0.5f);
        // OnSwipeUp is static and outlives the scene, so handlers that were not removed before the
        // restart would show up as a higher count afterwards.
        int handlers = SwipeInput.OnSwipeUp!.GetInvocationList().Length;
        host.Input.TapKey(Key.F3);
        host.Step();
        Assert.False(host.Scene.Find("FPS")!.ActiveSelf);
        host.Input.TapKey(Key.R);
        host.Step();
        host.StepSeconds(0.5f);
        // The frame rate was switched off just before R, so seeing it again proves that the scene
        // was really built anew.
        Assert.True(host.Scene.Find("FPS")!.ActiveSelf);
        Assert.Equal(handlers, SwipeInput.OnSwipeUp!.GetInvocationList().Length);
    }
}
