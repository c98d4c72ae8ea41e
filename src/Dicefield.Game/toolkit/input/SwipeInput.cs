using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Recognises quick, straight strokes of the first touch in four directions and raises one slot per direction;
/// the arrow keys raise the same slots on a desk machine. On the desktop, where there is no touch screen, the
/// primary mouse button stands in for the first touch.
/// </summary>
public sealed class SwipeInput : Component
{
    /// <summary>Handlers of an upward stroke; subscribers add and remove them directly.</summary>
    public static Action? OnSwipeUp;
    public static Action? OnSwipeDown;
    public static Action? OnSwipeLeft;
    public static Action? OnSwipeRight;

    /// <summary>Longest stroke, in seconds of game time.</summary>
    public const float MAX_SWIPE_TIME = 0.75f;

    /// <summary>Shortest stroke, in screen widths.</summary>
    public const float MIN_SWIPE_DISTANCE = 0.1f;

    /// <summary>Whether the arrow keys raise the swipe slots.</summary>
    public bool debugWithArrowKeys = true;

    /// <summary>Start of the current stroke, in screen widths on both axes.</summary>
    public Vector2 startPos;

    /// <summary>Game time at which the current stroke started, in seconds.</summary>
    public float startTime;

    private Vector2 lastMousePosition;

    protected override void OnFrame()
    {
        if (ReadStroke()) ReadArrowKeys();
    }

    /// <summary>Reads the first touch; false when the stroke ended this frame's step early (too slow or too short).</summary>
    private bool ReadStroke()
    {
        if (!TryGetFirstTouch(out var touch)) return true;
        float now = Time.GameTime;
        var p = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Restart(p, now);
                return true;

            case TouchPhase.Moved:
            {
                if (now - startTime > MAX_SWIPE_TIME)
                {
                    Restart(p, now);
                    return false;
                }
                var d = Normalise(p) - startPos;
                if (d.Length() < MIN_SWIPE_DISTANCE) return false;
                var slot = SlotFor(d);
                if (slot != null)
                {
                    Restart(p, now);
                    slot();
                }
                return true;
            }

            case TouchPhase.Ended:
            {
                if (now - startTime > MAX_SWIPE_TIME) return false;
                var d = Normalise(p) - startPos;
                if (d.Length() < MIN_SWIPE_DISTANCE) return false;
                SlotFor(d)?.Invoke();
                return true;
            }

            default:
                return true;
        }
    }

    private void ReadArrowKeys()
    {
        if (!debugWithArrowKeys) return;
        if (Input.GetKeyDown(Key.Down)) OnSwipeDown?.Invoke();
        if (Input.GetKeyDown(Key.Up)) OnSwipeUp?.Invoke();
        if (Input.GetKeyDown(Key.Right)) OnSwipeRight?.Invoke();
        if (Input.GetKeyDown(Key.Left)) OnSwipeLeft?.Invoke();
    }

    private void Restart(Vector2 p, float now)
    {
        startPos = Normalise(p);
        startTime = now;
    }

    /// <summary>The slot of the stroke's direction, read now: a tie between the axes counts as vertical.</summary>
    private static Action? SlotFor(Vector2 d)
    {
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) return d.X > 0 ? OnSwipeRight : OnSwipeLeft;
        return d.Y > 0 ? OnSwipeUp : OnSwipeDown;
    }

    /// <summary>A pixel position in screen widths, on both axes, so a distance means the same either way.</summary>
    private static Vector2 Normalise(Vector2 p)
    {
        float w = Screen.Width;
        return new Vector2(p.X / w, p.Y / w);
    }

    private bool TryGetFirstTouch(out Touch touch)
    {
        if (Input.TouchCount > 0)
        {
            touch = Input.GetTouch(0);
            return true;
        }
        if (Application.Platform == RuntimePlatform.Desktop) return TryGetMouseTouch(out touch);
        touch = default;
        return false;
    }

    /// <summary>The primary button as a finger: down is Began, up is Ended, held is Moved or Stationary.</summary>
    private bool TryGetMouseTouch(out Touch touch)
    {
        var pointer = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var delta = pointer - lastMousePosition;
        lastMousePosition = pointer;
        TouchPhase phase;
        if (Input.GetMouseButtonDown(0)) phase = TouchPhase.Began;
        else if (Input.GetMouseButtonUp(0)) phase = TouchPhase.Ended;
        else if (Input.GetMouseButton(0)) phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else
        {
            touch = default;
            return false;
        }
        touch = new Touch(0, pointer, delta, phase);
        return true;
    }
}
