using System.Numerics;

namespace Dicefield.Engine;

/// <summary>How an <see cref="Image"/> shows a part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    /// <summary>A band from the left (origin 0) or right (origin 1) edge.</summary>
    Horizontal,
    /// <summary>A band from the bottom (origin 0) or top (origin 1) edge.</summary>
    Vertical,
    /// <summary>A pie slice around the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>A UI rectangle in a colour, optionally textured, with rounded corners and a partial fill (bars, timers).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Texture stretched over the rectangle; null for a plain colour.</summary>
    public Texture2D? Texture;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Where the fill starts; see <see cref="Engine.FillMethod"/>.</summary>
    public int FillOrigin;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise = true;

    /// <summary>Radius of the rounded corners, canvas units (0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>Shown share 0…1; values outside are clamped (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the local rectangle (<see cref="RectTransform.Rect"/>) that is drawn and the matching
    /// texture coordinates, for no fill and the two straight fills; false for a radial fill (see <see cref="GetRadialFill"/>).
    /// </summary>
    public bool TryGetFilledRect(out Rect local, out Rect uv)
    {
        local = default;
        uv = new Rect(0, 0, 1, 1);
        if (FillMethod == FillMethod.Radial360) return false;
        var r = RectTransform.Rect;
        local = r;
        float f = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.None:
                return true;
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                {
                    local = new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height);
                    uv = new Rect(1 - f, 0, f, 1);
                }
                else
                {
                    local = new Rect(r.X, r.Y, r.Width * f, r.Height);
                    uv = new Rect(0, 0, f, 1);
                }
                return true;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                {
                    local = new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f);
                    uv = new Rect(0, 1 - f, 1, f);
                }
                else
                {
                    local = new Rect(r.X, r.Y, r.Width, r.Height * f);
                    uv = new Rect(0, 0, 1, f);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The slice of a radial fill: start angle and signed sweep in degrees, counter-clockwise from the +X
    /// axis on the y-up screen (a clockwise fill has a negative sweep). The slice is cut from the rectangle around its centre.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (FillOrigin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = 360f * fillAmount * (FillClockwise ? -1f : 1f);
    }

    /// <summary>Centre of the rectangle in the element's local space (the pivot is the origin).</summary>
    public Vector2 LocalCenter => RectTransform.Rect.Center;
}
