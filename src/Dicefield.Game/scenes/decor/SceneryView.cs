using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Keeps the themes' scenery whole in the window it is framed for, after each framing: a tall prop (a tree, a
/// palm) whose foot shows below the HUD strip while its crown is under the strip is hidden, so no trunk stands
/// out from under the HUD without its top; and a theme's shore (the beach's sea) comes forwards, never nearer
/// than its nearest line, until the line of water shows just below the strip, so that a wide window, framed
/// closer, still shows the sea. Whatever the water then covers is hidden. Done again whenever the board is
/// framed for a new window size or another theme's scenery shows. World units.
/// </summary>
public sealed class SceneryView : Component
{
    public Camera? _Camera;

    /// <summary>The framing whose HUD line the scenery keeps to.</summary>
    public BoardFraming? _Framing;

    /// <summary>The themes' roots; only the active one is looked at.</summary>
    public List<SceneObject> _Roots = new();

    /// <summary>The level's path, whose laid copy is looked at with the theme's scenery.</summary>
    public PathManager? _Paths;

    /// <summary>Names of the groups under a root that stand tall enough to matter.</summary>
    public List<string> _TallProps = new() { "Tree", "Pine", "Palm", "Umbrella", "Lantern" };

    /// <summary>The shore of one theme: the parts of its water that move together, the first one its line.</summary>
    public List<Transform> _Shore = new();

    /// <summary>Where the shore's line lies by itself, and the nearest it may come (behind every board of its theme), z.</summary>
    public float _ShoreZ, _NearestShoreZ;

    /// <summary>
    /// Dry ground kept between the board in play and the water, world units: once the level's board is measured,
    /// the shore may come this near behind it, nearer than behind the theme's deepest board, so that a shallow
    /// board in a wide window still shows the sea.
    /// </summary>
    public float _DryGround;

    /// <summary>Ground shown between the water's line and the HUD strip, as a share of the screen's height.</summary>
    public float _ShoreBelowHud = 0.14f;

    /// <summary>The height of the ground, for the shore's sighting.</summary>
    public float _GroundY;

    /// <summary>Where the shore's line lies now.</summary>
    public float shoreNow = float.NaN;

    // What the last look was for: the window's size as framed, and the theme shown.
    private Vector2 appliedFor;
    private SceneObject? appliedRoot, appliedPath;

    /// <summary>Frame step 5, after the framing: looks again when the framing or the theme changed.</summary>
    protected override void OnFrame()
    {
        if (_Framing.IsMissing() || _Framing.framedFor == Vector2.Zero) return;
        var root = ActiveRoot();
        var path = LaidPath();
        if (_Framing.framedFor == appliedFor && root == appliedRoot && path == appliedPath) return;
        appliedFor = _Framing.framedFor;
        appliedRoot = root;
        appliedPath = path;
        Apply();
    }

    private SceneObject? LaidPath() => _Paths.IsMissing() || _Paths.laidPath.IsMissing() ? null : _Paths.laidPath;

    private SceneObject? ActiveRoot()
    {
        foreach (var root in _Roots)
            if (!root.IsMissing() && root.ActiveInHierarchy) return root;
        return null;
    }

    /// <summary>
    /// Sets the shore and shows or hides the tall props for the camera where the framing put it, at the level's
    /// own field of view (the view the opening zoom settles on).
    /// </summary>
    public void Apply()
    {
        if (_Camera.IsMissing() || _Framing.IsMissing()) return;
        var root = ActiveRoot();
        if (root == null) return;
        var size = _Camera.PixelSize;
        float hud = _Framing.HudBottom(size);
        float zooming = _Camera.FieldOfView;
        _Camera.FieldOfView = _Framing.LevelFieldOfView;
        try
        {
            float shore = PlaceShore(root, size, hud);
            ShowOrHide(root, hud, shore);
            if (LaidPath() is { } path) ShowOrHide(path, hud, shore);
        }
        finally
        {
            _Camera.FieldOfView = zooming;
        }
    }

    private void ShowOrHide(SceneObject parent, float hud, float shore)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var group = parent.Transform.GetChild(i);
            if (_Shore.Contains(group)) continue;
            group.SceneObject.SetActive(Shows(group, hud, shore));
        }
    }

    /// <summary>Moves this root's shore, if it has one, so that its line shows under the strip; the line's z (∞ for none).</summary>
    private float PlaceShore(SceneObject root, Vector2 size, float hud)
    {
        if (_Shore.Count == 0 || _Shore[0].IsMissing() || !_Shore[0].IsChildOf(root.Transform)) return float.PositiveInfinity;
        float target = _ShoreZ;
        var ray = _Camera!.ScreenPointToRay(new Vector2(size.X * 0.5f, hud - _ShoreBelowHud * size.Y));
        if (ray.Direction.Y < -1e-4f)
        {
            float t = (_GroundY - ray.Origin.Y) / ray.Direction.Y;
            float seen = ray.Origin.Z + ray.Direction.Z * t;
            target = Math.Clamp(seen, NearestShore, _ShoreZ);
        }
        float shift = target - _Shore[0].Position.Z;
        if (shift != 0f)
            foreach (var part in _Shore)
                if (!part.IsMissing()) part.Position += new Vector3(0f, 0f, shift);
        shoreNow = target;
        return target;
    }

    /// <summary>The nearest the shore may come now: behind the measured board in play, else behind the theme's deepest.</summary>
    public float NearestShore => _Framing is { boardMeasured: true } f ? MathF.Min(_NearestShoreZ, f.board.Max.Z + _DryGround) : _NearestShoreZ;

    /// <summary>Whether a group stays: on dry land, and, when it is tall, either all below the HUD line or all under it.</summary>
    private bool Shows(Transform group, float hud, float shore)
    {
        bool any = false;
        var box = default(Bounds);
        foreach (var r in group.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            if (!any) box = r.Bounds;
            else box.Encapsulate(r.Bounds);
            any = true;
        }
        if (!any) return true;
        if (box.Min.Z > shore) return false;
        if (!_TallProps.Contains(group.Name)) return true;
        float bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var s = _Camera!.WorldToScreenPoint(corner);
            if (s.Z <= 0f) return true;
            bottom = MathF.Min(bottom, s.Y);
            top = MathF.Max(top, s.Y);
        }
        return !(bottom < hud && top > hud);
    }
}
