/*
 * Checks which static events TouchManager raises for touches and for the mouse on different
 * platforms, and how its Instance lookup behaves. The constructor subscribes one recording handler
 * to each event, HostWithManager builds a running scene, and the tests compare the recorded text,
 * which carries the event name and the x position, in order. As the events are static, Dispose
 * must take the handlers off again after each test case.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Input;

public sealed class TouchManagerTests : IDisposable
{
    private readonly List<string> raised = new();
    /// <summary>
    /// Held in fields because removal needs the same delegate that was added; a new lambda with the
    /// same body would not match, and the handler would stay attached.
    /// </summary>
    private readonly TouchEvent down, up, drag, stationary, touch;

    public TouchManagerTests()
    {
        down = p => raised.Add($"down {p.X}");
        up = p => raised.Add($"up {p.X}");
        drag = p => raised.Add($"drag {p.X}");
        stationary = p => raised.Add($"stationary {p.X}");
        touch = p => raised.Add($"touch {p.X}");
        TouchManager.OnTouchDown += down;
        TouchManager.OnTouchUp += up;
        TouchManager.OnTouchDrag += drag;
        TouchManager.OnTouchStationary += stationary;
        TouchManager.OnTouch += touch;
    }

    public void Dispose()
    {
        TouchManager.OnTouchDown -= down;
        TouchManager.OnTouchUp -= up;
        TouchManager.OnTouchDrag -= drag;
        TouchManager.OnTouchStationary -= stationary;
        TouchManager.OnTouch -= touch;
    }

    /// <summary>
    /// Sets the platform before the manager exists and runs one frame without input. Ownership of
    /// the host passes to the caller.
    /// </summary>
    private static HeadlessHost HostWithManager(RuntimePlatform platform)
    {
        var host = new HeadlessHost();
        Application.Platform = platform;
        host.Compose(() => new SceneObject("touch").AddComponent<TouchManager>());
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(TouchPhase.Began, "down 7", "touch 7")]
    [InlineData(TouchPhase.Moved, "drag 7", "touch 7")]
    [InlineData(TouchPhase.Stationary, "stationary 7", "touch 7")]
    [InlineData(TouchPhase.Canceled, "up 7", "touch 7")]
    [InlineData(TouchPhase.Ended, "up 7", null)]
    public void FirstTouch_RaisesItsPhaseEvent_ThenTouchUnlessEnded(TouchPhase phase, string first, string? second)
    {
        using var host = HostWithManager(RuntimePlatform.Android);
        Fingers.One(host, phase, 7);
        host.Step();
        // A null second entry means the phase event must stand alone, as for Ended. Canceled also
        // reads as "up" but is still followed by "touch".
        var expected = second == null ? new[] { first } : new[] { first, second };
        Assert.Equal(expected, raised);
    }

    [Fact]
    public void TwoFingers_OnlyTheFirstIsRead()
    {
        using var host = HostWithManager(RuntimePlatform.IPhone);
        // The second finger's Began would show up as "down 2" if it were read.
        Fingers.Set(host, Fingers.At(TouchPhase.Stationary, 1), Fingers.At(TouchPhase.Began, 2, finger: 1));
        host.Step();
        Assert.Equal(new[] { "stationary 1", "touch 1" }, raised);
    }

    /// <summary>
    /// Press, hold and release each get a frame, so a mouse that was read at any of these stages
    /// would leave an entry.
    /// </summary>
    [Fact]
    public void Mouse_OnAPhone_RaisesNothing()
    {
        using var host = HostWithManager(RuntimePlatform.Android);
        host.Press(new Vector2(5, 5));
        host.Step();
        host.Step();
        host.Release();
        host.Step();
        Assert.Empty(raised);
    }

    /// <summary>
    /// Press gives down and touch at 5, the move gives drag and touch at 6, and the release gives
    /// up with no touch. The final idle frame must add nothing.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.AuthoringEnvironment)]
    [InlineData(RuntimePlatform.Desktop)]
    public void Mouse_WhereTouchIsEmulated_RaisesDownDragUpAndTouchWhileHeld(RuntimePlatform platform)
    {
        using var host = HostWithManager(platform);
        host.Press(new Vector2(5, 5));
        host.Step();
        host.Input.MovePointer(new Vector2(6, 5));
        host.Step();
        host.Release();
        host.Step();
        host.Step();
        Assert.Equal(new[] { "down 5", "touch 5", "drag 6", "touch 6", "up 6" }, raised);
    }

    /// <summary>
    /// The mouse entries come before the touch entries, and neither source suppresses the other.
    /// </summary>
    [Fact]
    public void Authoring_MouseAndTouchInOneFrame_BothRaise()
    {
        using var host = HostWithManager(RuntimePlatform.AuthoringEnvironment);
        host.Press(new Vector2(5, 5));
        Fingers.One(host, TouchPhase.Began, 9);
        host.Step();
        Assert.Equal(new[] { "down 5", "touch 5", "down 9", "touch 9" }, raised);
    }

    [Fact]
    public void HandlerAddedWhileRaising_IsCalledFromTheNextRaise()
    {
        using var host = HostWithManager(RuntimePlatform.Android);
        int late = 0;
        TouchEvent lateHandler = _ => late++;
        // Adding to a multicast delegate builds a new one, so the raise in progress goes on with
        // the old list and lateHandler first runs at the next raise.
        TouchEvent adder = _ => TouchManager.OnTouchDown += lateHandler;
        TouchManager.OnTouchDown += adder;
        try
        {
            Fingers.One(host, TouchPhase.Began, 1);
            host.Step();
            Assert.Equal(0, late);
            // Left in place, adder would subscribe lateHandler a second time in the next raise,
            // and the single removal below would leave a copy on the static event.
            TouchManager.OnTouchDown -= adder;
            Fingers.One(host, TouchPhase.Began, 1);
            host.Step();
            Assert.Equal(1, late);
        }
        finally
        {
            // Needed when an assertion fails before the removal above; taking off a handler that
            // is no longer attached does nothing.
            TouchManager.OnTouchDown -= adder;
            TouchManager.OnTouchDown -= lateHandler;
        }
    }

    [Fact]
    public void Instance_FindsTheActiveManager_AndForgetsADestroyedOne()
    {
        using var host = new HeadlessHost();
        TouchManager first = null!;
        host.Compose(() =>
        {
            // Created first and then switched off, so a lookup that accepted inactive objects
            // could return this one. It still exists when Instance is expected to be null, which
            // shows that it is skipped there too.
            var inactive = new SceneObject("off");
            inactive.AddComponent<TouchManager>();
            inactive.SetActive(false);
            first = new SceneObject("on").AddComponent<TouchManager>();
        });
        Assert.Same(first, TouchManager.Instance);

        Component.DestroyImmediate(first.SceneObject);
        Assert.Null(TouchManager.Instance);

        // A null result must not stick: the next read has to find the new manager.
        var second = new SceneObject("again").AddComponent<TouchManager>();
        Assert.Same(second, TouchManager.Instance);
    }
}
