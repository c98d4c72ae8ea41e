using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The playground's readout: the last touch and swipe events as text, the token's ground contact and the scroll
/// list's shown rows. F3 shows or hides the frame-rate readout; R composes the playground afresh.
/// </summary>
public sealed class PlaygroundHud : Component
{
    public TextLabel? _Events;
    public TextLabel? _Status;
    public SceneObject? _FpsObject;
    public GroundCheck? _TokenGround;
    public ScrollViewPerformanceHelper? _List;

    private string lastTouch = "none yet";
    private string lastSwipe = "none yet";
    private int touchFrames;
    private readonly Dictionary<string, int> swipes = new() { ["Up"] = 0, ["Down"] = 0, ["Left"] = 0, ["Right"] = 0 };

    // Handlers kept so that exactly these are removed again: the events are static and outlive the scene.
    private TouchEvent? onDown, onUp, onDrag, onStationary, onTouch;
    private Action? onSwipeUp, onSwipeDown, onSwipeLeft, onSwipeRight;

    protected override void OnActivated()
    {
        onDown = p => lastTouch = "down at " + Format(p);
        onUp = p => lastTouch = "up at " + Format(p);
        onDrag = p => lastTouch = "drag at " + Format(p);
        onStationary = p => lastTouch = "resting at " + Format(p);
        onTouch = _ => touchFrames++;
        TouchManager.OnTouchDown += onDown;
        TouchManager.OnTouchUp += onUp;
        TouchManager.OnTouchDrag += onDrag;
        TouchManager.OnTouchStationary += onStationary;
        TouchManager.OnTouch += onTouch;

        onSwipeUp = () => Swiped("Up");
        onSwipeDown = () => Swiped("Down");
        onSwipeLeft = () => Swiped("Left");
        onSwipeRight = () => Swiped("Right");
        SwipeInput.OnSwipeUp += onSwipeUp;
        SwipeInput.OnSwipeDown += onSwipeDown;
        SwipeInput.OnSwipeLeft += onSwipeLeft;
        SwipeInput.OnSwipeRight += onSwipeRight;
    }

    protected override void OnDeactivated()
    {
        TouchManager.OnTouchDown -= onDown;
        TouchManager.OnTouchUp -= onUp;
        TouchManager.OnTouchDrag -= onDrag;
        TouchManager.OnTouchStationary -= onStationary;
        TouchManager.OnTouch -= onTouch;
        SwipeInput.OnSwipeUp -= onSwipeUp;
        SwipeInput.OnSwipeDown -= onSwipeDown;
        SwipeInput.OnSwipeLeft -= onSwipeLeft;
        SwipeInput.OnSwipeRight -= onSwipeRight;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F3) && !_FpsObject.IsMissing()) _FpsObject.SetActive(!_FpsObject.ActiveSelf);
        if (Input.GetKeyDown(Key.R)) SceneManager.LoadScene(SceneManager.ActiveSceneName);

        if (!_Events.IsMissing())
        {
            _Events.Text =
                $"Touch: {lastTouch} ({touchFrames} frames held)\n" +
                $"Swipe: {lastSwipe}   U{swipes["Up"]} D{swipes["Down"]} L{swipes["Left"]} R{swipes["Right"]}";
        }
        if (!_Status.IsMissing())
        {
            string ground = _TokenGround.IsMissing() ? "?" :
                (_TokenGround.isGrounded ? "grounded" : "in the air") + $" ({_TokenGround._GroundCount})";
            int shown = 0, rows = 0;
            if (!_List.IsMissing())
            {
                foreach (var row in _List._ScrollItems)
                {
                    rows++;
                    if (row._CanvasGroup != null && row._CanvasGroup.Alpha > 0f) shown++;
                }
            }
            _Status.Text = $"Token {ground}   List rows drawn: {shown}/{rows}";
        }
    }

    /// <summary>The text shown for the last touch event (for the playground's own check).</summary>
    public string LastTouch => lastTouch;

    /// <summary>How many swipes of <paramref name="direction"/> ("Up", "Down", "Left", "Right") were seen.</summary>
    public int SwipeCount(string direction) => swipes.TryGetValue(direction, out var n) ? n : 0;

    private void Swiped(string direction)
    {
        swipes[direction]++;
        lastSwipe = direction;
    }

    private static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F0}, {p.Y:F0})");
}
