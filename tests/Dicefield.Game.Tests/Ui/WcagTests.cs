/*
 * Checks the contrast and blending helpers against known values, since other checks can only be as
 * good as these sums.
 */
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Ui;

public class WcagTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    // #767676 on white is the classic 4.54 : 1; the old green button under white text measured 2.17 : 1.
    [InlineData(1f, 1f, 1f, 0.4627f, 0.4627f, 0.4627f, 4.54f)]
    [InlineData(1f, 1f, 1f, 0.30f, 0.78f, 0.42f, 2.17f)]
    public void Contrast_IsTheWcagRatio(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        // White on black gives (1 + 0.05) / (0 + 0.05) = 21, the largest ratio; equal colours give
        // 1.
        Assert.Equal(expected, Wcag.Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);
    }

    [Fact]
    public void Over_BlendsByTheTopsAlpha()
    {
        // White at a quarter alpha over black: 1 * 0.25 + 0 * 0.75 = 0.25 in each channel.
        var c = Wcag.Over(new Color(1f, 1f, 1f, 0.25f), new Color(0f, 0f, 0f));
        Assert.Equal((0.25f, 0.25f, 0.25f), (c.R, c.G, c.B));
    }
}
