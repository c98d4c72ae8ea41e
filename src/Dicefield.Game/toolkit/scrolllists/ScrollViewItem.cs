using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A row of an ordinary (non-recycling) scroll list that counts how many of its corners are on screen and hides
/// itself (group transparency 0) when it is off screen, so that off-screen rows cost nothing to draw.
/// </summary>
public sealed class ScrollViewItem : Component
{
    /// <summary>1-based position among its siblings.</summary>
    public int _SelfIndex;

    /// <summary>The row's minimum layout height, canvas units.</summary>
    public float _Height;

    /// <summary>At least one corner was on screen at the last check.</summary>
    public bool isInside;
    public CanvasGroup? _CanvasGroup;
    public RectTransform? rectTrans;

    /// <summary>Camera the corners are projected with; none, so corners are compared as they are (screen pixels under a screen-overlay canvas).</summary>
    public Camera? cam;

    /// <summary>(0, 0, screen width, screen height) in pixels, taken by <see cref="Setup"/>.</summary>
    public Rect screenBounds;
    public Vector3[] objectCorners = new Vector3[4];
    public int visibleCorners;
    public Vector3 tempScreenSpaceCorner;

    protected override void OnFirstFrame()
    {
        _CanvasGroup = GetComponent<CanvasGroup>();
        rectTrans = GetComponent<RectTransform>();
        cam = null;
        _SelfIndex = Transform.SiblingIndex + 1;
        _Height = GetComponent<LayoutElement>()?.MinHeight ?? 0f;
        Setup();
    }

    /// <summary>Takes the current screen size as the bounds corners are tested against.</summary>
    public void Setup() => screenBounds = new Rect(0, 0, Screen.Width, Screen.Height);

    /// <summary>
    /// Corners of <paramref name="rectTransform"/> (bottom-left, top-left, top-right, bottom-right) inside
    /// <see cref="screenBounds"/>: left and bottom edges count, right and top edges do not.
    /// </summary>
    public int CountCornersVisibleFrom(RectTransform rectTransform, Camera? camera)
    {
        visibleCorners = 0;
        rectTransform.GetWorldCorners(objectCorners);
        foreach (var corner in objectCorners)
        {
            var p = camera != null ? camera.WorldToScreenPoint(corner) : corner;
            tempScreenSpaceCorner = p;
            if (p.X >= screenBounds.X && p.X < screenBounds.XMax && p.Y >= screenBounds.Y && p.Y < screenBounds.YMax)
                visibleCorners++;
        }
        return visibleCorners;
    }

    public bool IsVisibleFrom(RectTransform rectTransform, Camera? camera) => CountCornersVisibleFrom(rectTransform, camera) > 0;

    public bool IsFullyVisibleFrom(RectTransform rectTransform, Camera? camera) => CountCornersVisibleFrom(rectTransform, camera) == 4;

    /// <summary>
    /// Updates <see cref="isInside"/> and the row's transparency. A row just above the top of the screen, within
    /// one row height, stays shown. The two arguments are accepted and not used.
    /// </summary>
    public void CheckPosition(float scrollRectPos, float stepVal)
    {
        if (!SceneObject.ActiveSelf || rectTrans.IsMissing()) return;
        int count = CountCornersVisibleFrom(rectTrans, cam);
        isInside = count > 0;
        if (count >= 1)
        {
            SetAlpha(1f);
            return;
        }
        float y = objectCorners[1].Y;
        SetAlpha(y > 0f && y < _Height + Screen.Height ? 1f : 0f);
    }

    private void SetAlpha(float alpha)
    {
        if (!_CanvasGroup.IsMissing()) _CanvasGroup.Alpha = alpha;
    }
}
