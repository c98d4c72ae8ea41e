using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Play without a mouse: the arrows, WASD, the d-pad or the left stick move a selection over the board's areas
/// (decided ones too), the number keys 1–9 pick an area in reading order, and Space, Enter or the pad's A held
/// aim at the selected area's aiming point: its centre, or a point the keys have moved it to. The match
/// controller on the same object reads the aim as its primary pointer, pressed at the screen point of the aiming
/// point, so the press, the arc, the hold and the release that throws are the pointer's own.
/// <para>
/// While the aim is held, the directions walk the aiming point about the area (the arc follows), up to a margin
/// inside its edge, so every point a pointer can press is in reach; Tab or the pad's shoulders step it through the
/// area's centre and its pads, held or not. A new area starts at its centre.
/// </para>
/// The selection is shown by <see cref="_Highlight"/> from the first key on, with <see cref="_Cursor"/> on an
/// aiming point away from the centre, and hidden again when the mouse or a finger is used.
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

    /// <summary>Marks the aiming point when it is off the centre or the aim is held; scene data builds it.</summary>
    public SceneObject? _Cursor;

    /// <summary>How fast a held direction walks the aiming point, world units per second of game time.</summary>
    public float _AimSpeed = 5f;

    /// <summary>Ground kept between the aiming point and the area's edge, world units (the dice lands on the area).</summary>
    public float _AimMargin = 0.35f;

    // The aiming point's offset from the selected area's centre (x, z), world units.
    private Vector2 offset;

    private readonly DirectionRepeat repeat = new();
    private GameController? controller;
    private long steppedFrame = -1;
    private bool aiming;

    /// <summary>The selected area; none until a key is first used. Another area starts aiming at its centre.</summary>
    public CaptureArea? Selected
    {
        get => selected;
        private set
        {
            if (value != selected) offset = Vector2.Zero;
            selected = value;
        }
    }

    private CaptureArea? selected;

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
            if (AimHeld)
            {
                // The directions belong to the aim now: they walk it about the pressed area.
                repeat.Step((0, 0), 0f);
                var move = NavKeys.AimMove;
                if (move != Vector2.Zero) MoveAim(move * _AimSpeed * Time.DeltaTime);
            }
            else
            {
                var step = repeat.Step(NavKeys.Direction, Time.UnscaledDeltaTime);
                if (step != (0, 0)) Move(step);
                int number = NavKeys.NumberDown;
                if (number > 0) SelectNumber(number);
            }
            int aimStep = NavKeys.AimStep;
            if (aimStep != 0) StepAim(aimStep);
            if (Showing && Selected != null && Selected != before) SelectionMoved?.Invoke(Selected);
        }
        else
        {
            repeat.Step((0, 0), 0f);
        }
        PlaceHighlight();
    }

    /// <summary>World point the keys aim at on the selected area: its top centre plus the aiming point's offset.</summary>
    public Vector3 AimTarget
    {
        get => Selected == null ? Vector3.Zero : BoardNavigation.TopCentre(Selected) + new Vector3(offset.X, 0f, offset.Y);
    }

    /// <summary>Walks the aiming point by <paramref name="delta"/> (x right, y away from the player, world units), kept inside the area's margin.</summary>
    public void MoveAim(Vector2 delta)
    {
        if (Selected == null) return;
        var half = Vector2.Max(Vector2.Zero, BoardNavigation.Extent(Selected) / 2f - new Vector2(_AimMargin));
        offset = Vector2.Clamp(offset + delta, -half, half);
        Controller?.AimKeysAt(AimTarget);
    }

    /// <summary>
    /// Steps the aiming point <paramref name="step"/> places through the selected area's aiming points: its centre,
    /// then its pads from left to right (near to far for pads side by side), round again.
    /// </summary>
    public void StepAim(int step)
    {
        Show();
        if (Selected == null) return;
        var centre = BoardNavigation.TopCentre(Selected);
        var points = new List<Vector2> { Vector2.Zero };
        foreach (var pad in PadsOn(Selected))
        {
            var p = pad.Transform.Position - centre;
            points.Add(new Vector2(p.X, p.Z));
        }
        points.Sort(1, points.Count - 1, Comparer<Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y)));
        int at = 0;
        for (int i = 1; i < points.Count; i++)
            if (Vector2.DistanceSquared(points[i], offset) < Vector2.DistanceSquared(points[at], offset)) at = i;
        offset = points[((at + step) % points.Count + points.Count) % points.Count];
        Controller?.AimKeysAt(AimTarget);
    }

    // The pads on the board now whose area is this one.
    private IEnumerable<Multiplier> PadsOn(CaptureArea area)
    {
        var gc = Controller;
        if (gc.IsMissing()) yield break;
        foreach (var t in gc._MulitpliersAdded)
        {
            if (t.IsMissing() || !t.SceneObject.ActiveInHierarchy) continue;
            var pad = t.GetComponent<Multiplier>();
            if (pad != null && pad._Area == area) yield return pad;
        }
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
    /// belong to the board, with the screen point (pixels, y up) of the selected area's aiming point.
    /// </summary>
    public bool TryBeginAim(out Vector2 screenPoint)
    {
        StepOnce();
        screenPoint = default;
        if (!NavKeys.AimDown || !Live) return false;
        Show();
        var cam = Camera.Main;
        if (Selected == null || cam.IsMissing()) return false;
        var s = cam.WorldToScreenPoint(AimTarget);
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
        if (!_Cursor.IsMissing())
        {
            bool cursor = show && (aiming || AimTarget != BoardNavigation.TopCentre(Selected!));
            if (cursor) _Cursor.Transform.Position = AimTarget;
            if (_Cursor.ActiveSelf != cursor) _Cursor.SetActive(cursor);
        }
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

    /// <summary>The mark of the aiming point: a small white dot in a dark ring, laid just above the board.</summary>
    public static SceneObject MakeCursor()
    {
        var o = new SceneObject("AimCursor");
        Flat(o, "Ring", 0.5f, 0.05f, BadgeMaterial);
        Flat(o, "Dot", 0.26f, 0.08f, CursorMaterial);
        o.SetActive(false);
        return o;
    }

    private static void Flat(SceneObject parent, string name, float diameter, float height, Material material)
    {
        var disc = new SceneObject(name, parent.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, height / 2f + 0.03f, 0f);
        disc.Transform.LocalScale = new Vector3(diameter, height, diameter);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    private static readonly Material CursorMaterial = new("AimCursor", Color.White) { Unlit = true };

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
