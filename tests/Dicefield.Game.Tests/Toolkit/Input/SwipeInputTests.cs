/*
 * Plays scripted touches, mouse moves and key taps into SwipeInput frame by frame, and compares
 * the direction names its callbacks add to a list. A test calls Setup for a host that has already
 * run one frame, subscribes handlers, then feeds input with Frame or directly through the host.
 * The callbacks are static, so they outlive a test and are cleared in Dispose. The cases cover the
 * time and distance limits, the point a stroke is measured from, and which input sources count.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Input;

/// <summary>
/// The screen is 540 pixels wide, so 54 pixels is 0.1 screen widths. Frames of 0.25 s keep the game clock exact,
/// so a stroke of three frames lasts exactly 0.75 s.
/// </summary>
public sealed class SwipeInputTests : IDisposable
{
    private const float Quarter = 0.25f;
    /// <summary>
    /// Keeps the order of the calls, so the assertions cover sequence and repeats as well as
    /// direction. xUnit makes a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> raised = new();
    private readonly Action up, down, left, right;

    public SwipeInputTests()
    {
        up = () => raised.Add("up");
        down = () => raised.Add("down");
        left = () => raised.Add("left");
        right = () => raised.Add("right");
    }

    /// <summary>
    /// Runs after each test case. Assigning null drops all subscribers at once; handlers left on
    /// the static callbacks would go on to be called during later tests.
    /// </summary>
    public void Dispose()
    {
        SwipeInput.OnSwipeUp = null;
        SwipeInput.OnSwipeDown = null;
        SwipeInput.OnSwipeLeft = null;
        SwipeInput.OnSwipeRight = null;
    }

    /// <summary>
    /// Kept apart from Setup so that a test can begin a stroke while no handler is attached.
    /// </summary>
    private void SubscribeAll()
    {
        SwipeInput.OnSwipeUp += up;
        SwipeInput.OnSwipeDown += down;
        SwipeInput.OnSwipeLeft += left;
        SwipeInput.OnSwipeRight += right;
    }

    /// <summary>
    /// The platform is set before the component is composed, and one frame passes before any input.
    /// The caller owns the returned host and must dispose of it, which the tests do through _h.
    /// </summary>
    private static (HeadlessHost, SwipeInput) Setup(RuntimePlatform platform = RuntimePlatform.Android)
    {
        var host = new HeadlessHost();
        Application.Platform = platform;
        SwipeInput swipe = null!;
        host.Compose(() => swipe = new SceneObject("swipe").AddComponent<SwipeInput>());
        host.Step(Quarter);
        return (host, swipe);
    }

    /// <summary>
    /// Sets the first finger and advances one quarter second, so each call is one frame of the
    /// stroke. The fixed default y keeps strokes horizontal.
    /// </summary>
    private static void Frame(HeadlessHost host, TouchPhase phase, float x, float y = 100f)
    {
        Fingers.One(host, phase, x, y);
        host.Step(Quarter);
    }

    [Theory]
    [InlineData(3, 54f, true)]   // exactly 0.75 s and exactly 0.1 screen widths
    [InlineData(4, 54f, false)]  // a frame longer
    [InlineData(1, 53f, false)]  // just under 0.1 screen widths
    public void Lift_CountsUpToTheTimeAndDistanceLimitsInclusive(int framesHeld, float distance, bool counts)
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        Frame(host, TouchPhase.Began, 0);
        // With framesHeld at 3 this loop runs twice and the lift is the third frame after the
        // touch, 3 x 0.25 = 0.75 s. With 4 the lift comes at 1 s and no longer counts.
        for (int i = 1; i < framesHeld; i++) host.Step(Quarter); // the finger rests: stationary frames
        Frame(host, TouchPhase.Ended, distance);
        Assert.Equal(counts ? new[] { "right" } : Array.Empty<string>(), raised);
    }

    /// <summary>
    /// A tie of 60 against 60 reads as up or down by the sign of y, and one more pixel on x makes
    /// it horizontal. The swipe is raised by the move itself, with no lift needed.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, "up")]
    [InlineData(60f, -60f, "down")]
    [InlineData(-60f, -60f, "down")]
    [InlineData(61f, 60f, "right")]
    [InlineData(-61f, 60f, "left")]
    public void Direction_EqualAxesReadAsVertical(float dx, float dy, string expected)
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        // From the origin, so that both axes are divided the same way and a tie stays exact.
        Frame(host, TouchPhase.Began, 0, 0);
        Frame(host, TouchPhase.Moved, dx, dy);
        Assert.Equal(new[] { expected }, raised);
    }

    [Fact]
    public void SlowDragThenFast_IsMeasuredFromTheRestart()
    {
        var (host, swipe) = Setup();
        using var _h = host;
        SubscribeAll();
        Frame(host, TouchPhase.Began, 0);
        host.StepFrames(3, Quarter);
        Frame(host, TouchPhase.Moved, 50); // 1 s after the start: too slow, the stroke restarts here
        // startPos is held in screen widths, not pixels, hence the division by 540.
        Assert.Equal(50f / 540f, swipe.startPos.X);
        Frame(host, TouchPhase.Moved, 80); // 0.148 from the first touch, but only 0.056 from the restart
        Assert.Empty(raised);
        // 60 pixels from the restart at 50 is 0.111 widths, covered in 0.5 s, so both limits are
        // met.
        Frame(host, TouchPhase.Moved, 110);
        Assert.Equal(new[] { "right" }, raised);
    }

    /// <summary>
    /// The lift is the fourth 0.2 s frame after the touch, at 0.8 s. Its 300 pixels are well beyond
    /// the distance limit, so time alone rules it out.
    /// </summary>
    [Fact]
    public void LiftAfterEightTenths_WithNoMoves_RaisesNothing()
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        Fingers.One(host, TouchPhase.Began, 0);
        host.Step(0.2f);
        host.StepFrames(3, 0.2f);
        Fingers.One(host, TouchPhase.Ended, 300);
        host.Step(0.2f);
        Assert.Empty(raised);
    }

    [Fact]
    public void NoHandlerForTheDraggedDirection_KeepsTheStart_AndTheLiftMeasuresFromIt()
    {
        var (host, swipe) = Setup();
        using var _h = host;
        Frame(host, TouchPhase.Began, 0);
        Frame(host, TouchPhase.Moved, 60);
        // The drag went far enough to count, but with nobody listening for right the start stays
        // at 0. Had it moved on to 60, the lift at 60 would measure no distance and raise nothing.
        Assert.Equal(0f, swipe.startPos.X);
        SwipeInput.OnSwipeRight += right;
        Frame(host, TouchPhase.Ended, 60);
        Assert.Equal(new[] { "right" }, raised);
    }

    /// <summary>
    /// The lift is 130 pixels from the first touch, so it would raise a third swipe if the start
    /// did not move on with each one raised.
    /// </summary>
    [Fact]
    public void LongDrag_RaisesAgainAfterEachFurtherTenth_AndTheLiftDoesNotRepeatIt()
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        Frame(host, TouchPhase.Began, 0);
        Frame(host, TouchPhase.Moved, 60);   // swipe, restart at 60
        Frame(host, TouchPhase.Moved, 100);  // 40 px from the restart: nothing
        Frame(host, TouchPhase.Moved, 120);  // 60 px: swipe, restart at 120
        Frame(host, TouchPhase.Ended, 130);  // 10 px after the last restart: nothing
        Assert.Equal(new[] { "right", "right" }, raised);
    }

    [Fact]
    public void SecondFinger_IsIgnored()
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        // The second finger travels from 300 to 0, over half a screen width to the left, which
        // would raise a swipe if it were read. The first finger rests throughout.
        Fingers.Set(host, Fingers.At(TouchPhase.Began, 0), Fingers.At(TouchPhase.Began, 300, finger: 1));
        host.Step(Quarter);
        Fingers.Set(host, Fingers.At(TouchPhase.Stationary, 0), Fingers.At(TouchPhase.Moved, 0, finger: 1));
        host.Step(Quarter);
        Fingers.Set(host, Fingers.At(TouchPhase.Stationary, 0), Fingers.At(TouchPhase.Ended, 0, finger: 1));
        host.Step(Quarter);
        Assert.Empty(raised);
    }

    [Fact]
    public void ArrowKeys_RaiseInTheOrderDownUpRightLeft()
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        // The keys are tapped in a different order from the expected one, so the result shows the
        // order of the checks and not that of the taps.
        foreach (var key in new[] { Key.Left, Key.Up, Key.Right, Key.Down }) host.Input.TapKey(key);
        host.Step(Quarter);
        Assert.Equal(new[] { "down", "up", "right", "left" }, raised);
    }

    [Fact]
    public void ArrowKeys_AreIgnoredWhenSwitchedOff()
    {
        var (host, swipe) = Setup();
        using var _h = host;
        SubscribeAll();
        swipe.debugWithArrowKeys = false;
        host.Input.TapKey(Key.Up);
        host.Step(Quarter);
        Assert.Empty(raised);
    }

    /// <summary>
    /// Each row gives the phase, the x reached and the resting frames before it. Four resting
    /// frames put the last event at 5 x 0.25 = 1.25 s, past the time limit, while 20 pixels is only
    /// 0.037 widths.
    /// </summary>
    public static TheoryData<TouchPhase, float, int> EarlyEnds => new()
    {
        { TouchPhase.Moved, 20f, 0 },   // too short
        { TouchPhase.Moved, 200f, 4 },  // too slow: restarts
        { TouchPhase.Ended, 20f, 0 },
        { TouchPhase.Ended, 200f, 4 },
    };

    /// <summary>
    /// The key tap falls in the same frame as the stroke's last event. An empty list means that
    /// neither a swipe nor the key's own "up" was raised, although the handler was attached.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarlyEnds))]
    public void StrokeEndingTheStepEarly_HidesAnArrowKeyOfThatFrame(TouchPhase phase, float x, int restingFrames)
    {
        var (host, _) = Setup();
        using var _h = host;
        SubscribeAll();
        Frame(host, TouchPhase.Began, 0);
        host.StepFrames(restingFrames, Quarter);
        host.Input.TapKey(Key.Up);
        Frame(host, phase, x);
        Assert.Empty(raised);
    }

    [Fact]
    public void Desktop_PrimaryButtonStandsInForTheFinger()
    {
        var (host, _) = Setup(RuntimePlatform.Desktop);
        using var _h = host;
        SubscribeAll();
        host.Press(new Vector2(100, 100));
        host.Step(Quarter);
        // Moves 100 pixels towards larger y, 0.185 widths, which reads as up. The held frame and
        // the release must add nothing, as the list holds a single entry.
        host.Input.MovePointer(new Vector2(100, 200));
        host.Step(Quarter);
        host.Step(Quarter); // held still
        host.Release();
        host.Step(Quarter);
        Assert.Equal(new[] { "up" }, raised);
    }

    /// <summary>
    /// Makes the same press and move that raise "up" on the desktop, so the platform alone accounts
    /// for the silence.
    /// </summary>
    [Fact]
    public void Phone_PrimaryButtonIsNotATouch()
    {
        var (host, _) = Setup(RuntimePlatform.Android);
        using var _h = host;
        SubscribeAll();
        host.Press(new Vector2(100, 100));
        host.Step(Quarter);
        host.Input.MovePointer(new Vector2(100, 200));
        host.Step(Quarter);
        Assert.Empty(raised);
    }
}
