using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Where a decoration goes around the board.</summary>
public enum DecorPlace
{
    /// <summary>On the ground band between the board's far edge and the HUD strip.</summary>
    Behind = 0,

    /// <summary>On the ground below the board, between the two sides' throw points.</summary>
    Front = 1,
}

/// <summary>One decoration group and the room it needs: its base is on the ground, world units at scale 1.</summary>
[Serializable]
public sealed class DecorSpot
{
    public SceneObject? _Group;
    public DecorPlace _Place;

    /// <summary>Across the screen, 0 at the left edge and 1 at the right.</summary>
    public float _ScreenX = 0.5f;

    /// <summary>Highest point above the base, moving parts included.</summary>
    public float _Height = 1f;

    /// <summary>Half the footprint's width (across the screen).</summary>
    public float _HalfWidth = 1f;

    /// <summary>Half the footprint's depth (towards and away from the camera).</summary>
    public float _HalfDepth = 1f;

    /// <summary>The smallest it may be shrunk to where the room is tight; with less room it stays hidden.</summary>
    public float _SmallestScale = 0.35f;

    /// <summary>False for a group that travels across the whole screen and may leave it at the sides (a flock).</summary>
    public bool _StayOnScreen = true;

    /// <summary>The layout numbers (1-based, both ends included) whose theme it belongs to; (0, 0) for every theme.</summary>
    public MinMaxInt _Layouts;

    /// <summary>True when it belongs to the theme of layout number <paramref name="layout"/>.</summary>
    public bool BelongsTo(int layout) => _Layouts.max <= 0 || (layout >= _Layouts.min && layout <= _Layouts.max);

    /// <summary>The scale it was given, 0 while not placed.</summary>
    public float scale;
}

/// <summary>
/// Puts the scenery's moving decorations where a player sees them and where they never hide the board: once
/// the level's board is built, each group is measured on screen against the board and the HUD strip and set
/// down behind the board or below it, shrunk (down to its own smallest scale) where the room is tight.
/// The groups are inactive until placed, so their motion starts where it is seen; a group with no room stays
/// hidden. Every board is a different size and has its own field of view, so this is done per level.
/// </summary>
public sealed class DecorLayout : Component
{
    public Camera? _Camera;
    public List<DecorSpot> _Spots = new();

    /// <summary>World points the front groups keep clear of sideways (the dice's throw and resting points).</summary>
    public List<Vector3> _KeepClear = new();

    /// <summary>Height of the ground the groups stand on, world units.</summary>
    public float _GroundY;

    /// <summary>
    /// Names of the HUD's parts along the top of the screen (the strip, and the tutorial's prompt while it is
    /// shown at the start): the decorations keep below the lowest of those shown and everything drawn on them.
    /// </summary>
    public List<string> _HudNames = new() { "TopStrip", "TutorialPrompt" };

    /// <summary>Share of the screen's height, from the top, kept free when the scene shows none of them.</summary>
    public float _HudShare = ScreenLayout.HudShare;

    /// <summary>Gap kept to the board, the strip and the screen's edges, as a share of the screen's height.</summary>
    public float _Margin = 0.012f;

    /// <summary>Sideways gap kept to each point of <see cref="_KeepClear"/>, world units.</summary>
    public float _Clearance = 0.75f;

    public bool placed;

    /// <summary>The board's box in world space, as measured when placing.</summary>
    public Bounds board;

    protected override void OnFrame()
    {
        // After the first frames: the level progression has built the board and set the level's view by then.
        if (placed) return;
        var manager = LevelManager.Instance;
        if (_Camera.IsMissing() || manager.IsMissing() || manager.Transform.ChildCount == 0) return;
        if (!BoardExtent.TryMeasure(manager.Transform, out board)) return;
        placed = true;
        Place();
    }

    /// <summary>Lays the groups out again on the camera's current framing (after a resize); a group left without room is hidden.</summary>
    public void PlaceAgain()
    {
        if (!placed || _Camera.IsMissing()) return;
        Place();
        foreach (var spot in _Spots)
            if (!spot._Group.IsMissing() && spot.scale <= 0f) spot._Group.SetActive(false);
    }

    private void Place()
    {
        var cam = _Camera!;
        // Measured on the view the level settles on, also while an easing controller is still on its way there.
        float keep = cam.FieldOfView;
        var easing = cam.GetComponent<CameraController>();
        if (easing != null && easing.IsActiveAndEnabled) cam.FieldOfView = Math.Min(easing._FOVRange.min, easing._FOVRange.max);
        try
        {
            var size = cam.PixelSize;
            float margin = _Margin * size.Y;
            var (boardBottom, boardTop) = ScreenRows(cam, board);
            float hudBottom = HudBottom(size);
            int layout = ThemeLevels.LayoutIndex + 1;
            foreach (var spot in _Spots)
            {
                if (spot._Group.IsMissing()) continue;
                spot.scale = 0f;
                // A theme's decorations belong to its world only: no summer pond in the snow.
                if (!spot.BelongsTo(layout)) continue;
                for (float s = 1f; s >= spot._SmallestScale - 1e-4f; s -= 0.05f)
                {
                    if (!TryPlace(cam, spot, s, boardBottom - margin, boardTop + margin, hudBottom - margin, margin, out var at)) continue;
                    spot._Group.Transform.Position = at;
                    spot._Group.Transform.LocalScale = new Vector3(s);
                    spot.scale = s;
                    break;
                }
            }
        }
        finally
        {
            cam.FieldOfView = keep;
        }
        // Shown only once all are placed, so that their first frames see their final places.
        foreach (var spot in _Spots)
            if (!spot._Group.IsMissing() && spot.scale > 0f) spot._Group.SetActive(true);
    }

    /// <summary>The lowest screen row (pixels, y up) of the HUD's top parts shown and of the graphics on them.</summary>
    private float HudBottom(Vector2 screen)
    {
        float bottom = float.MaxValue;
        foreach (var name in _HudNames)
        {
            var part = SceneObject.Scene?.Find(name);
            if (part.IsMissing() || !part.ActiveInHierarchy) continue;
            foreach (var g in part.GetComponentsInChildren<Graphic>())
                bottom = Math.Min(bottom, g.RectTransform.ScreenRect.Y);
        }
        return bottom == float.MaxValue ? screen.Y * (1f - _HudShare) : bottom;
    }

    /// <summary>Lowest and highest screen row (pixels, y up) of a world box.</summary>
    public static (float Bottom, float Top) ScreenRows(Camera cam, Bounds b)
    {
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var corner in Corners(b))
        {
            float y = cam.WorldToScreenPoint(corner).Y;
            bottom = Math.Min(bottom, y);
            top = Math.Max(top, y);
        }
        return (bottom, top);
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }

    private bool TryPlace(Camera cam, DecorSpot spot, float s, float belowBoard, float aboveBoard, float belowHud, float margin, out Vector3 at)
    {
        at = default;
        var size = cam.PixelSize;
        float w = spot._HalfWidth * s, d = spot._HalfDepth * s, h = spot._Height * s;
        float x = spot._ScreenX * size.X;
        if (spot._Place == DecorPlace.Behind)
        {
            // The footprint's near edge on the band's lower edge; its top, at the far side, under the strip.
            if (!OnGround(cam, new Vector2(x, aboveBoard), out var nearEdge)) return false;
            at = nearEdge + new Vector3(0f, 0f, d);
            if (!Below(cam, at + new Vector3(0f, h, d), belowHud)) return false;
        }
        else
        {
            // Halfway between the board's near edge and the screen's bottom, on the ground.
            if (!OnGround(cam, new Vector2(x, belowBoard), out var far) || !OnGround(cam, new Vector2(x, margin), out var near)) return false;
            at = (far + near) * 0.5f;
            if (!Below(cam, at + new Vector3(0f, h, d), belowBoard)) return false;
            if (Screen(cam, at - new Vector3(0f, 0f, d)).Y < margin) return false;
            foreach (var p in _KeepClear)
                if (MathF.Abs(p.X - at.X) < w + _Clearance) return false;
        }
        if (!spot._StayOnScreen) return true;
        // Both sides on screen, at the near edge, where the view is narrowest.
        float left = Screen(cam, at + new Vector3(-w, 0f, -d)).X;
        float right = Screen(cam, at + new Vector3(w, 0f, -d)).X;
        return left >= margin && right <= size.X - margin;
    }

    private static Vector3 Screen(Camera cam, Vector3 world) => cam.WorldToScreenPoint(world);

    /// <summary>True when <paramref name="world"/> is in front of the camera and drawn below screen row <paramref name="row"/>.</summary>
    private static bool Below(Camera cam, Vector3 world, float row)
    {
        var s = cam.WorldToScreenPoint(world);
        return s.Z > cam.NearClip && s.Y <= row;
    }

    /// <summary>Where the ray through a screen point meets the ground.</summary>
    private bool OnGround(Camera cam, Vector2 screen, out Vector3 point)
    {
        point = default;
        var ray = cam.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return false;
        float t = (_GroundY - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f) return false;
        point = ray.GetPoint(t);
        return true;
    }
}
