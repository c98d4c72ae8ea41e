using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Handler of the touch events: <paramref name="pos"/> is the screen position in pixels, y up (z is 0 for a touch).</summary>
public delegate void TouchEvent(Vector3 pos);

/// <summary>
/// Republishes the first touch of each frame as five static events. Where touch is emulated with the mouse (the
/// authoring environment, and the desktop, where the mouse stands in for the finger) the primary button raises
/// them too. Scene behaviours subscribe; nothing in the match flow does.
/// </summary>
public sealed class TouchManager : Component
{
    private static TouchManager? _instance;

    /// <summary>The touch (or primary button) went down.</summary>
    public static event TouchEvent? OnTouchDown;

    /// <summary>The touch ended or was cancelled (or the primary button went up).</summary>
    public static event TouchEvent? OnTouchUp;

    /// <summary>The touch moved (or the primary button is held).</summary>
    public static event TouchEvent? OnTouchDrag;

    /// <summary>The touch rests without moving (touch only).</summary>
    public static event TouchEvent? OnTouchStationary;

    /// <summary>Every frame in which the touch (or the held button) is present.</summary>
    public static event TouchEvent? OnTouch;

    /// <summary>The scene's manager: the cached one, else the first active one in the loaded scene (cached), else none.</summary>
    public static TouchManager? Instance
    {
        get
        {
            if (_instance.IsMissing())
            {
                _instance = Runtime.Current?.ActiveScene.FindFirst<TouchManager>();
            }
            return _instance;
        }
    }

    /// <summary>Whether this platform emulates touch with the primary mouse button.</summary>
    public static bool EmulatesTouchWithMouse =>
        Application.Platform is RuntimePlatform.AuthoringEnvironment or RuntimePlatform.Desktop;

    protected override void OnFrame()
    {
        if (EmulatesTouchWithMouse)
        {
            var mouse = Input.MousePosition;
            if (Input.GetMouseButtonDown(0)) OnTouchDown?.Invoke(mouse);
            else if (Input.GetMouseButton(0)) OnTouchDrag?.Invoke(mouse);
            else if (Input.GetMouseButtonUp(0)) OnTouchUp?.Invoke(mouse);

            if (Input.GetMouseButton(0)) OnTouch?.Invoke(mouse);
        }

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            var pos = new Vector3(touch.Position, 0f);
            switch (touch.Phase)
            {
                case TouchPhase.Began: OnTouchDown?.Invoke(pos); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: OnTouchUp?.Invoke(pos); break;
                case TouchPhase.Moved: OnTouchDrag?.Invoke(pos); break;
                case TouchPhase.Stationary: OnTouchStationary?.Invoke(pos); break;
            }
            if (touch.Phase != TouchPhase.Ended) OnTouch?.Invoke(pos);
        }
    }
}
