using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// A visible UI element on a <see cref="RectTransform"/>: drawn by the host in canvas order (see
/// <see cref="EventSystem.CollectGraphics"/>) and hit by the UI raycast when <see cref="RaycastTarget"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>True: the pointer stops at this element (and a press on it never reaches the game).</summary>
    public bool RaycastTarget = true;

    internal Color tint = Color.White;

    /// <summary>The state tint a <see cref="Button"/> puts on its target graphic; white otherwise.</summary>
    public Color Tint => tint;

    /// <summary>The element's rectangle, added when missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Alpha of the colour times the state tint's and the canvas groups' alphas.</summary>
    public float EffectiveAlpha => Color.A * tint.A * CanvasGroup.AlphaOf(Transform);

    /// <summary>The colour to draw with: colour × tint, alpha as <see cref="EffectiveAlpha"/>.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * tint;
            c.A = EffectiveAlpha;
            return c;
        }
    }

    /// <summary>The nearest canvas above (or on) this element; null when it is on none and so is neither drawn nor hit.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The screen rectangle the element is clipped to by the <see cref="RectMask"/>s above it; false when none clips it.</summary>
    public bool TryGetClipRect(out Rect clip)
    {
        clip = default;
        bool any = false;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();
            if (mask == null || !mask.Enabled) continue;
            var r = RectTransform.Of(t.SceneObject).ScreenRect;
            clip = any ? Rect.Intersect(clip, r) : r;
            any = true;
        }
        return any;
    }

    /// <summary>True when the screen point lies on this element and inside its clip; raycast flags are not looked at.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (!RectTransform.ContainsScreenPoint(point)) return false;
        return !TryGetClipRect(out var clip) || clip.Contains(point);
    }
}
