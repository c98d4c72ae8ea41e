using System.Numerics;

namespace Dicefield.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize,
    /// <summary>The canvas is scaled so that its reference resolution fits the screen (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// The reference resolution is scaled to fit inside the screen: the smaller of width / reference width and
    /// height / reference height. A portrait layout then keeps its proportions in a landscape window: the HUD
    /// stays a strip and every panel stays on screen.
    /// </summary>
    FitInsideScreen,
}

/// <summary>
/// A screen-overlay UI layer drawn over the 3D scene. A root canvas (one with no rectangle above it) covers
/// the screen: its transform sits at the screen centre, scaled by <see cref="ScaleFactor"/>, so the world
/// positions of the elements below it are screen pixels. Canvases with a higher <see cref="SortOrder"/> draw
/// above the others and get the pointer first; a nested canvas sorts its own subtree by its order.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Screen size in pixels the UI is designed for.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0: scale to the screen width; 1: to the height; between: a blend in logarithmic space.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor = 1f;

    public int SortOrder;

    /// <summary>Pixels per canvas unit (a nested canvas uses its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas) return RootCanvas.ScaleFactor;
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
            var screen = ScreenSize;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            if (ScaleMode == CanvasScaleMode.FitInsideScreen) return FitScale(screen, ReferenceResolution);
            float logW = MathF.Log2(screen.X / ReferenceResolution.X);
            float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2f, MathUtil.Lerp(logW, logH, MatchWidthOrHeight));
        }
    }

    /// <summary>Pixels per canvas unit at which <paramref name="reference"/> just fits inside <paramref name="screen"/>.</summary>
    public static float FitScale(Vector2 screen, Vector2 reference) => MathF.Min(screen.X / reference.X, screen.Y / reference.Y);

    /// <summary>True when no rectangle lies above this canvas: it then covers the screen.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.parent; t != null; t = t.parent)
                if (t.SceneObject.RectHere != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.parent; t != null; t = t.parent)
                if (t.SceneObject.CanvasHere is { } c) root = c;
            return root;
        }
    }

    /// <summary>The canvas's rectangle, added when missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Size of a root canvas in canvas units: the screen divided by the scale factor.</summary>
    internal Vector2 RootSize => ScreenSize / ScaleFactor;

    private Vector2 ScreenSize
    {
        get
        {
            var s = RawScreenSize;
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    private Vector2 RawScreenSize => SceneObject.Scene?.Runtime.ScreenSize ?? Runtime.Current?.ScreenSize ?? new Vector2(540, 960);

    // Screen size and scale factor the rectangles were last laid out for (root canvases only).
    private Vector2 laidOutScreen;
    private float laidOutScale;
    private bool laidOut;

    /// <summary>Lays out this canvas's rectangle and those below it that its current screen size moves.</summary>
    public void Refresh() => RectTransform.Relayout();

    /// <summary>The layout pass: a root canvas is laid out again when the screen size or its scale factor changed.</summary>
    internal void LayoutIfChanged()
    {
        if (!IsRootCanvas) return;
        if (laidOut && laidOutScreen == RawScreenSize && laidOutScale == ScaleFactor) return;
        Refresh();
    }

    internal void MarkLaidOut(Vector2 screen, float scale)
    {
        laidOutScreen = screen;
        laidOutScale = scale;
        laidOut = true;
    }

    internal override void OnCopied() => laidOut = false;

    protected internal override void OnCreate()
    {
        SceneGraphics.For(this)?.AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.RemoveCanvas(this);
}
