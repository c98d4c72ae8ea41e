using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Play without a mouse: the arrows, WASD, the d-pad or the left stick move a selection over the board's areas
/// (decided ones too), the number keys 1–9 pick an area in reading order, and Space, Enter or the pad's A held
/// aim at the selected area's centre. The match controller on the same object reads the aim as its primary
/// pointer, pressed at the screen point of that centre, so the press, the arc, the hold and the release that
/// throws are the pointer's own. The selection is shown by <see cref="_Highlight"/> from the first key on, and
/// hidden again when the mouse or a finger is used.
/// <para>Nothing moves or aims while the game is paused or over, or while a panel holds the keys (<see cref="_Panels"/>).</para>
/// </summary>
public class AreaSelection : Component
{
    /// <summary>The frame drawn round the selected area; scene data builds it.</summary>
    public AreaHighlight? _Highlight;

    /// <summary>The panels' focus: while it holds the keys, the board does not take them.</summary>
    public PanelFocus? _Panels;

    /// <summary>Shows each area's number key (1–9) on a small badge while the selection shows.</summary>
    public bool _ShowNumbers = true;

    /// <summary>The number badges, in reading order; made when the selection first shows.</summary>
    public List<SceneObject> NumberBadges { get; } = new();

    private readonly DirectionRepeat repeat = new();
    private GameController? controller;
    private long steppedFrame = -1;
    private bool aiming;

    /// <summary>The selected area; none until a key is first used.</summary>
    public CaptureArea? Selected { get; private set; }

    /// <summary>The keys have selected another area (or shown the selection).</summary>
    public event Action<CaptureArea>? SelectionMoved;

    /// <summary>True while the highlight shows (keys in use).</summary>
    public bool Showing { get; private set; }

    /// <summary>True while a press started by the aim keys is held.</summary>
    public bool Aiming => aiming;

    private GameController? Controller => controller.IsMissing() ? controller = SceneObject.GetComponent<GameController>() ?? GameController.Instance : controller;

    private List<CaptureArea> Areas => Controller?.captureAreas ?? new List<CaptureArea>();

    /// <summary>True while the keys belong to the board: the match is in play, not paused, no panel has them.</summary>
    public bool Live
    {
        get
        {
            var gc = Controller;
            if (gc.IsMissing() || gc._State != GameState.Gameplay || Time.TimeScale == 0f) return false;
            return _Panels.IsMissing() || !_Panels.HasFocus;
        }
    }

    protected override void OnFrame() => StepOnce();

    /// <summary>Every frame (after the controller's step when it asks first): moves the selection and places the highlight.</summary>
    private void StepOnce()
    {
        if (steppedFrame == Time.FrameCount) return;
        steppedFrame = Time.FrameCount;

        if (Input.PointerActive && !aiming) Showing = false;
        if (Selected.IsMissing()) Selected = null;
        if (Live)
        {
            var before = Showing ? Selected : null;
            var step = repeat.Step(NavKeys.Direction, Time.UnscaledDeltaTime);
            if (step != (0, 0)) Move(step);
            int number = NavKeys.NumberDown;
            if (number > 0) SelectNumber(number);
            if (Showing && Selected != null && Selected != before) SelectionMoved?.Invoke(Selected);
        }
        else
        {
            repeat.Step((0, 0), 0f);
        }
        PlaceHighlight();
    }

    /// <summary>One step in <paramref name="direction"/> (x right, y up); the first key only shows the selection.</summary>
    public void Move((int X, int Y) direction)
    {
        if (!Showing || Selected == null)
        {
            Show();
            return;
        }
        var next = BoardNavigation.Neighbour(Areas, Selected, direction);
        if (next != null) Selected = next;
    }

    /// <summary>Selects the <paramref name="number"/>-th area (1-based) in reading order; a number past the last does nothing.</summary>
    public void SelectNumber(int number)
    {
        var ordered = BoardNavigation.ReadingOrder(Areas);
        if (number < 1 || number > ordered.Count) return;
        Selected = ordered[number - 1];
        Showing = true;
    }

    /// <summary>Shows the selection, choosing the first area in reading order when none is chosen yet.</summary>
    public void Show()
    {
        if (Selected == null)
        {
            var ordered = BoardNavigation.ReadingOrder(Areas);
            if (ordered.Count == 0) return;
            Selected = ordered[0];
        }
        Showing = true;
    }

    /// <summary>
    /// The controller's primary press from the keys: true when an aim key went down this frame while the keys
    /// belong to the board, with the screen point (pixels, y up) of the selected area's centre.
    /// </summary>
    public bool TryBeginAim(out Vector2 screenPoint)
    {
        StepOnce();
        screenPoint = default;
        if (!NavKeys.AimDown || !Live) return false;
        Show();
        var cam = Camera.Main;
        if (Selected == null || cam.IsMissing()) return false;
        var s = cam.WorldToScreenPoint(BoardNavigation.TopCentre(Selected));
        if (s.Z <= 0f) return false;
        screenPoint = new Vector2(s.X, s.Y);
        aiming = true;
        return true;
    }

    /// <summary>The aim keys are still held (the pointer's hold).</summary>
    public bool AimHeld => aiming && NavKeys.AimHeld;

    /// <summary>The aim keys were let go this frame (the pointer's release); ends the aim.</summary>
    public bool TryEndAim()
    {
        if (!aiming || NavKeys.AimHeld) return false;
        aiming = false;
        return true;
    }

    private void PlaceHighlight()
    {
        bool show = Showing && Selected != null && Controller is { } gc && gc._State == GameState.Gameplay;
        ShowNumbers(show && _ShowNumbers);
        if (_Highlight.IsMissing()) return;
        if (show) _Highlight.Fit(BoardNavigation.TopCentre(Selected!), BoardNavigation.Extent(Selected!));
        if (_Highlight.SceneObject.ActiveSelf != show) _Highlight.SceneObject.SetActive(show);
    }

    private void ShowNumbers(bool show)
    {
        if (show && NumberBadges.Count == 0)
        {
            var ordered = BoardNavigation.ReadingOrder(Areas);
            for (int i = 0; i < ordered.Count && i < 9; i++) NumberBadges.Add(MakeBadge(ordered[i], i + 1));
        }
        foreach (var badge in NumberBadges)
        {
            if (!badge.IsMissing() && badge.ActiveSelf != show) badge.SetActive(show);
        }
    }

    // A dark disc with the white digit, in the area's far left corner: it reads on either side's colour and on
    // the unclaimed pixels.
    private static SceneObject MakeBadge(CaptureArea area, int number)
    {
        var centre = BoardNavigation.TopCentre(area);
        var half = BoardNavigation.Extent(area) / 2f;
        var o = new SceneObject("AreaNumber" + number);
        o.Transform.Position = centre + new Vector3(-half.X + 0.6f, 0.06f, half.Y - 0.6f);
        var disc = new SceneObject("Disc", o.Transform);
        disc.Transform.LocalScale = new Vector3(0.74f, 0.04f, 0.74f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        renderer.SharedMaterial = BadgeMaterial;
        renderer.CastShadows = false;
        var label = new SceneObject("Digit", o.Transform).AddComponent<WorldLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        label.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.FontSize = 0.5f;
        label.FaceCamera = true;
        label.Color = Color.White;
        o.SetActive(false);
        return o;
    }

    private static readonly Material BadgeMaterial = new("AreaNumber", new Color(0.08f, 0.10f, 0.16f)) { Unlit = true };
}
