/*
 * Checks the fill geometry and the drawn colour of Image. Straight fills yield a local rectangle
 * and the matching texture rectangle, while a radial fill yields a start angle and a signed sweep
 * instead. The colour test follows alpha down through nested canvas groups. Cases that need no
 * parent or screen use a bare Image without a host.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs its own case because Math.Clamp returns NaN unchanged; here it has to end as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsClampedTo0Through1(float given, float kept)
    {
        var image = new Image { FillAmount = given };
        Assert.Equal(kept, image.FillAmount);
    }

    /// <summary>
    /// A quarter of 200 × 40 is a band 50 wide or 10 high. Origin 1 puts it at the far edge: x =
    /// 200 − 50 = 150, or y = 40 − 10 = 30. FillMethod.None ignores the amount and keeps the whole
    /// rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 150f, 0f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 200f, 10f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 30f, 200f, 10f)]
    [InlineData(FillMethod.None, 0, 0f, 0f, 200f, 40f)]
    public void StraightFills_ShowTheBandFromTheirOrigin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        // The zero pivot puts the local origin at the bottom-left corner, so the expected
        // rectangles start from 0.
        var image = Element<Image>(Canvas(), "bar", Vector2.Zero, new Vector2(200, 40), pivot: Vector2.Zero);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        Assert.True(image.TryGetFilledRect(out var local, out var uv));
        Assert.Equal(new Rect(x, y, w, h), local);
        // The texture rectangle is the local one divided by the size, so the image is cropped, not
        // squeezed: x 150 becomes 0.75.
        Assert.Equal(new Rect(x / 200f, y / 40f, w / 200f, h / 40f), uv);
    }

    /// <summary>
    /// The sweep is 0.25 × 360 = 90 degrees, negative when clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, true, 270f, -90f)]
    [InlineData(2, true, 90f, -90f)]
    [InlineData(1, false, 0f, 90f)]
    public void RadialFill_StartsAtItsOrigin_AndSweepsItsShare(int origin, bool clockwise, float start, float sweep)
    {
        var image = new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = 0.25f };
        Assert.False(image.TryGetFilledRect(out _, out _));
        image.GetRadialFill(out float s, out float w);
        Assert.Equal(start, s);
        Assert.Equal(sweep, w, 4);
    }

    [Fact]
    public void DrawColour_MultipliesTheAlphasOfNestedCanvasGroups()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var outer = canvas.SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var panel = Element<CanvasGroup>(canvas, "panel", Vector2.Zero, new Vector2(100, 100));
        panel.Alpha = 0.5f;
        var image = Element<Image>(panel, "img", Vector2.Zero, new Vector2(10, 10));
        image.Color = new Color(1, 0, 0, 0.8f);
        // 0.8 × 0.5 × 0.5 = 0.2; only alpha is multiplied, so red stays 1.
        Assert.Equal(0.2f, image.DrawColor.A, 5);
        Assert.Equal(1f, image.DrawColor.R);

        // The panel's own alpha still counts, the outer group's does not: 0.8 × 0.5 = 0.4.
        panel.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.EffectiveAlpha, 5);
        panel.Alpha = -3f;
        Assert.Equal(0f, panel.Alpha);
    }
}
