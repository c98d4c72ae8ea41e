using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Frames the level's board for the window it is drawn in: whenever the screen's size changes (a resize,
/// fullscreen on or off) and once the level's board exists, the camera is moved along its own axes so that
/// the board, the points in <see cref="_KeepInView"/> (the throw points) and some head room above the board
/// fill the free part of the screen: below the HUD strip, inside side and bottom margins, as close as they
/// fit. The camera's rotation and its field of view are left alone; the field of view stays the level's own,
/// and the framing is worked out on that value even while a zoom is still easing onto it.
/// After each framing the decorations are laid out again and the tutorial hand is put back over its area.
/// </summary>
public sealed class BoardFraming : Component
{
    public Camera? _Camera;

    /// <summary>The level's field of view per layout, the value the framing is worked out for.</summary>
    public CameraFOVForLevel? _LevelFOV;

    /// <summary>The HUD's parts across the top (the strip): the board keeps below the lowest one shown.</summary>
    public List<RectTransform> _HudParts = new();

    /// <summary>
    /// HUD parts that may stand beside the board (the tutorial's prompt): where the board's picture would reach one
    /// that is shown (with the gap), the board keeps below it or beside it, whichever leaves the board larger.
    /// </summary>
    public List<RectTransform> _AsideParts = new();

    /// <summary>Share of the screen's height kept for the HUD when none of <see cref="_HudParts"/> is shown.</summary>
    public float _HudShare = ScreenLayout.HudShare;

    /// <summary>Ground kept clear between the HUD and the board, in the HUD's canvas units (it scales with the HUD).</summary>
    public float _HudGap = ScreenLayout.HudBoardGap;

    /// <summary>World points that must be on screen too (the throw points).</summary>
    public List<Transform> _KeepInView = new();

    /// <summary>
    /// Points that follow a shallow board forwards (both sides' throw and resting points): once the board is
    /// measured they move together towards it until the nearest is <see cref="_BoardGap"/> in front of its near
    /// edge, so that a small board is not framed with a field of empty ground before it. They never move away.
    /// </summary>
    public List<Transform> _BringToBoard = new();

    /// <summary>Ground between the board's near edge and the nearest point of <see cref="_BringToBoard"/>, world units; 0 leaves them.</summary>
    public float _BoardGap;

    /// <summary>Radius kept around each point of <see cref="_KeepInView"/>, world units (a dice there shows whole).</summary>
    public float _PointRadius = 0.45f;

    /// <summary>Height above the board kept in view, world units: pads' labels and the raised flags' cloth on the far row.</summary>
    public float _HeadRoom = 1.0f;

    /// <summary>Gaps to the screen's sides and bottom, as shares of the smaller screen side.</summary>
    public float _SideMargin = 0.03f;
    public float _BottomMargin = 0.02f;

    /// <summary>Where the picture sits in spare height: 0 on the bottom margin, 1 under the HUD.</summary>
    public float _VerticalAnchor = 0.2f;

    /// <summary>The screen size of the last framing, pixels; zero before the first.</summary>
    public Vector2 framedFor;

    /// <summary>The board's box in world space, measured once the level is built.</summary>
    public Bounds board;

    public bool boardMeasured;

    // The camera's own field of view at creation, for layouts whose entry keeps it (0).
    private float ownFOV;

    protected override void OnCreate()
    {
        if (!_Camera.IsMissing()) ownFOV = _Camera.FieldOfView;
    }

    /// <summary>Frame step 5: frames the board on the first frame it exists and again on every change of screen size.</summary>
    protected override void OnFrame()
    {
        if (_Camera.IsMissing()) return;
        if (!boardMeasured)
        {
            var manager = LevelManager.Instance;
            if (manager.IsMissing() || manager.Transform.ChildCount == 0) return;
            if (!BoardExtent.TryMeasure(manager.Transform, out board)) return;
            boardMeasured = true;
            BringPointsToBoard();
        }
        var size = _Camera.PixelSize;
        if (size == framedFor) return;
        Frame();
    }

    private void BringPointsToBoard()
    {
        if (_BoardGap <= 0f) return;
        float nearest = float.MinValue;
        foreach (var t in _BringToBoard)
            if (!t.IsMissing()) nearest = MathF.Max(nearest, t.Position.Z);
        if (nearest == float.MinValue) return;
        float shift = board.Min.Z - _BoardGap - nearest;
        if (shift <= 0f) return;
        foreach (var t in _BringToBoard)
            if (!t.IsMissing()) t.Position += new Vector3(0f, 0f, shift);
    }

    /// <summary>The field of view the level settles on, degrees.</summary>
    public float LevelFieldOfView
    {
        get
        {
            var manager = LevelManager.Instance;
            if (_LevelFOV.IsMissing() || manager.IsMissing()) return ownFOV;
            int index = manager._InternalLevel;
            if (index < 0 || index >= _LevelFOV._CameraFOV.Count || _LevelFOV._CameraFOV[index] == 0) return ownFOV;
            return _LevelFOV._CameraFOV[index];
        }
    }

    /// <summary>Frames the board now for the current screen size.</summary>
    public void Frame()
    {
        var cam = _Camera!;
        var size = cam.PixelSize;
        framedFor = size;
        float unit = MathF.Min(size.X, size.Y);
        var points = PointsToFrame();
        var free = new Vector4(_SideMargin * unit, _BottomMargin * unit, size.X - _SideMargin * unit, HudBottom(size));
        Place(cam, size, free, points);
        // A part beside the board that the picture reaches: the board goes under it or beside it, whichever
        // leaves the board larger on screen.
        var picture = PictureBox(cam, points);
        foreach (var part in _AsideParts)
        {
            if (part.IsMissing() || !part.SceneObject.ActiveInHierarchy) continue;
            var r = part.ScreenRect;
            float gap = Gap(part);
            if (r.X - gap >= picture.Z || r.XMax + gap <= picture.X || r.Y - gap >= picture.W) continue;
            var under = free with { W = MathF.Min(free.W, r.Y - gap) };
            var beside = r.X + r.Width / 2f < size.X / 2f
                ? free with { X = MathF.Max(free.X, r.XMax + gap) }
                : free with { Z = MathF.Min(free.Z, r.X - gap) };
            free = PictureArea(cam, size, under, points) >= PictureArea(cam, size, beside, points) ? under : beside;
            Place(cam, size, free, points);
            picture = PictureBox(cam, points);
        }

        var decor = SceneObject.Scene?.FindFirst<DecorLayout>();
        if (!decor.IsMissing() && decor.placed) decor.PlaceAgain();
        PlaceTutorialHand(cam);
    }

    private void Place(Camera cam, Vector2 size, Vector4 free, List<Vector3> points) =>
        cam.Transform.Position = FitPosition(cam.Transform.Rotation, LevelFieldOfView, size, free, points, cam.NearClip, _VerticalAnchor);

    /// <summary>The screen area, square pixels, of <paramref name="points"/> framed inside <paramref name="free"/> (the camera is left there).</summary>
    private float PictureArea(Camera cam, Vector2 size, Vector4 free, List<Vector3> points)
    {
        Place(cam, size, free, points);
        var box = PictureBox(cam, points);
        return (box.Z - box.X) * (box.W - box.Y);
    }

    /// <summary>The screen box (left, bottom, right, top in pixels, y up) of <paramref name="points"/> seen on the level's field of view.</summary>
    private Vector4 PictureBox(Camera cam, List<Vector3> points)
    {
        float fov = cam.FieldOfView;
        cam.FieldOfView = LevelFieldOfView;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            box = new Vector4(MathF.Min(box.X, s.X), MathF.Min(box.Y, s.Y), MathF.Max(box.Z, s.X), MathF.Max(box.W, s.Y));
        }
        cam.FieldOfView = fov;
        return box;
    }

    /// <summary>The gap kept under a HUD part, pixels: <see cref="_HudGap"/> canvas units at the part's scale.</summary>
    private float Gap(RectTransform part) => _HudGap * MathF.Abs(part.Transform.LossyScale.Y);

    /// <summary>The board's corners (with head room above) and a box around each kept point.</summary>
    private List<Vector3> PointsToFrame()
    {
        var points = new List<Vector3>();
        var min = board.Min;
        var max = board.Max;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? min.X : max.X, z = (i & 2) == 0 ? min.Z : max.Z;
            points.Add(new Vector3(x, min.Y, z));
            points.Add(new Vector3(x, max.Y + _HeadRoom, z));
        }
        foreach (var t in _KeepInView)
        {
            if (t.IsMissing()) continue;
            for (int i = 0; i < 8; i++)
            {
                var offset = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * _PointRadius;
                points.Add(t.Position + offset);
            }
        }
        return points;
    }

    /// <summary>The lowest screen row (pixels, y up) the board may reach: under the HUD's parts and the gap, or under the kept share.</summary>
    public float HudBottom(Vector2 screen)
    {
        float bottom = float.MaxValue;
        foreach (var part in _HudParts)
        {
            if (part.IsMissing() || !part.SceneObject.ActiveInHierarchy) continue;
            bottom = MathF.Min(bottom, part.ScreenRect.Y - Gap(part));
        }
        return bottom == float.MaxValue ? screen.Y * (1f - _HudShare) : MathF.Min(screen.Y, bottom);
    }

    /// <summary>
    /// Where a camera with <paramref name="rotation"/> and vertical field of view <paramref name="fov"/> (degrees)
    /// stands so that every point lies inside <paramref name="free"/> (left, bottom, right, top in screen pixels,
    /// y up) of a <paramref name="screen"/>-sized view, as close as they fit: the largest picture of the points.
    /// The tight direction fills its side of the free box; across, the points are centred, and upwards they sit
    /// at <paramref name="verticalAnchor"/> of the spare height (0 on the box's bottom, 1 under its top).
    /// </summary>
    public static Vector3 FitPosition(Quaternion rotation, float fov, Vector2 screen, Vector4 free, IReadOnlyList<Vector3> points, float near = 0.3f, float verticalAnchor = 0.5f)
    {
        if (points.Count == 0) return Vector3.Zero;
        var inverse = Quaternion.Inverse(rotation);
        var q = new Vector3[points.Count];
        float nearest = float.MaxValue;
        for (int i = 0; i < q.Length; i++)
        {
            q[i] = Vector3.Transform(points[i], inverse);
            nearest = MathF.Min(nearest, q[i].Z);
        }
        float focal = 1f / MathF.Tan(Math.Clamp(fov, 1f, 170f) * 0.5f * MathUtil.Deg2Rad);
        float aspect = screen.X / screen.Y;
        // The free box in normalised device coordinates: −1 … 1 over the screen.
        float left = free.X / screen.X * 2f - 1f, right = free.Z / screen.X * 2f - 1f;
        float bottom = free.Y / screen.Y * 2f - 1f, top = free.W / screen.Y * 2f - 1f;
        if (right <= left || top <= bottom) return Vector3.Transform(new Vector3(0f, 0f, nearest - 100f), rotation);

        // d is the camera's position in its own axes; a point at depth t = q.z − d.z shows inside the box when
        // q.x − d.x lies between left·t·aspect/focal and right·t·aspect/focal (and the same upwards). Moving back
        // (a smaller d.z) only widens those ranges, so the closest framing is found by halving.
        float hx = aspect / focal, hy = 1f / focal;
        (float Lo, float Hi) Range(float dz, bool across)
        {
            float lo = float.MinValue, hi = float.MaxValue;
            foreach (var p in q)
            {
                float t = p.Z - dz;
                float c = across ? p.X : p.Y;
                float low = across ? left * hx : bottom * hy, high = across ? right * hx : top * hy;
                lo = MathF.Max(lo, c - high * t);
                hi = MathF.Min(hi, c - low * t);
            }
            return (lo, hi);
        }
        bool Fits(float dz)
        {
            var (xl, xh) = Range(dz, true);
            var (yl, yh) = Range(dz, false);
            return xl <= xh && yl <= yh;
        }

        float close = nearest - near * 2f, far = close - 10f;
        for (int i = 0; i < 40 && !Fits(far); i++) far = close - (close - far) * 2f;
        for (int i = 0; i < 50; i++)
        {
            float mid = (close + far) * 0.5f;
            if (Fits(mid)) far = mid;
            else close = mid;
        }
        var (ax, bx) = Range(far, true);
        var (ay, by) = Range(far, false);
        // A larger d.y shows the points lower: spare height goes mostly above them, so the throw points stay
        // near the bottom edge and the room opens behind the board, where the scenery is.
        var d = new Vector3((ax + bx) * 0.5f, by - (by - ay) * verticalAnchor, far);
        return Vector3.Transform(d, rotation);
    }

    /// <summary>The tutorial hand, while it is up, goes back over the first area it points at.</summary>
    private static void PlaceTutorialHand(Camera cam)
    {
        var gc = GameController.Instance;
        if (gc.IsMissing() || gc._UIManager.IsMissing() || gc.captureAreas.Count == 0 || gc.captureAreas[0].IsMissing()) return;
        var hand = gc._UIManager._TutorialHand;
        if (hand.IsMissing() || !hand.ActiveSelf) return;
        hand.Transform.Position = cam.WorldToScreenPoint(gc.captureAreas[0].Transform.Position) with { Z = 0f };
    }
}
