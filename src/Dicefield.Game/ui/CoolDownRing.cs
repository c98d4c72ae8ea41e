using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The player's wait after a throw, shown where the player looks: a ring beside the pointer fills while the wait
/// runs and is gone once the next press is accepted. A press during the wait, which the match ignores, is not
/// lost silently: the ring turns red, swells and says "NOT YET" for <see cref="_CueTime"/>.
/// </summary>
public class CoolDownRing : Component
{
    public GameController? _Controller;

    /// <summary>The holder of the ring's parts; it follows the pointer.</summary>
    public RectTransform? _Root;

    /// <summary>The filling part (a radial fill).</summary>
    public Image? _Fill;

    /// <summary>The "NOT YET" word.</summary>
    public SceneObject? _NotYet;

    /// <summary>Length of the "not yet" cue, seconds of real time (it shows also while the game is paused).</summary>
    public float _CueTime = 0.7f;

    /// <summary>
    /// Where the ring stands from the pointer, canvas units (y up): beside it, so that it never covers the spot the
    /// pointer pressed, where the die comes down and its claim begins.
    /// </summary>
    public Vector2 _Offset;

    public Color _FillColour = new(0.16f, 0.45f, 0.95f);
    public Color _RefusedColour = new(0.90f, 0.25f, 0.22f);

    /// <summary>A press during the wait has just been refused.</summary>
    public event Action? Refused;

    /// <summary>Presses refused during the wait so far.</summary>
    public int RefusedPresses { get; private set; }

    /// <summary>The cue is showing.</summary>
    public bool Refusing => cueLeft > 0f;

    private float cueLeft;
    private Vector2 pointer;
    private Canvas? canvas;

    protected override void OnCreate() => Hide();

    /// <summary>After the frame's updates: the match controller has decided this frame's press by now.</summary>
    protected override void OnAfterFrame()
    {
        var gc = _Controller;
        if (gc.IsMissing() || _Root.IsMissing()) return;
        // Paused, the wait stands still and a panel is up: nothing to show over it.
        bool paused = Time.TimeScale == 0f;
        bool waiting = gc._State == GameState.Gameplay && !gc._CanThrow && !paused;
        if (PointerDown(out var down))
        {
            pointer = down;
            if (waiting && !gc._UIManager.IsMissing() && !StartCardUp(gc._UIManager))
            {
                cueLeft = _CueTime;
                RefusedPresses++;
                Refused?.Invoke();
            }
        }
        else if (Input.TouchCount == 0) pointer = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (cueLeft > 0f) cueLeft = MathF.Max(0f, cueLeft - Time.UnscaledDeltaTime);

        if (paused || (!waiting && cueLeft <= 0f))
        {
            Hide();
            return;
        }
        _Root.SceneObject.SetActive(true);
        canvas ??= GetComponent<Canvas>();
        _Root.Transform.Position = new Vector3(pointer + _Offset * (canvas == null ? 1f : canvas.ScaleFactor), 0f);
        float wait = gc._WaitAfterThrow;
        float filled = !waiting ? 1f : wait > 0f ? Math.Clamp((Time.GameTime - gc.lastThrowTime) / wait, 0f, 1f) : 1f;
        float cue = _CueTime > 0f ? cueLeft / _CueTime : 0f;
        if (!_Fill.IsMissing())
        {
            _Fill.FillAmount = filled;
            _Fill.Color = cue > 0f ? _RefusedColour : _FillColour;
        }
        // A short swell that settles back: the refusal reads as a bump, not a blink.
        float swell = 1f + 0.35f * MathF.Sin(MathF.PI * Math.Clamp(1f - cue, 0f, 1f)) * (cue > 0f ? 1f : 0f);
        _Root.Transform.LocalScale = new Vector3(swell, swell, 1f);
        if (!_NotYet.IsMissing()) _NotYet.SetActive(cue > 0f);
    }

    private static bool StartCardUp(UIManager ui) => !ui._StartScreen.IsMissing() && ui._StartScreen.ActiveInHierarchy;

    private void Hide()
    {
        if (!_Root.IsMissing()) _Root.SceneObject.SetActive(false);
    }

    // The press the match controller reads: the first mouse button, or a single touch beginning.
    private static bool PointerDown(out Vector2 position)
    {
        if (Input.GetMouseButtonDown(0))
        {
            position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            return true;
        }
        if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            position = Input.GetTouch(0).Position;
            return true;
        }
        position = default;
        return false;
    }
}
