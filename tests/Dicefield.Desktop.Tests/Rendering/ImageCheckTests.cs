/*
 * Tests ImageCheck.Problem, which returns null for a believable picture and otherwise a message
 * naming what is wrong. Picture builds the input: a plain background with a chosen number of blue
 * pixels.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class ImageCheckTests
{
    private const uint Background = 0xFFF2EEEB;
    private const uint Blue = 0xFFE87834;

    private static uint[] Picture(int w, int h, int detailPixels)
    {
        var p = Enumerable.Repeat(Background, w * h).ToArray();
        // Steps of 7 spread the pixels out. As 7 shares no factor with 4096 or 10000, no pixel is
        // hit twice in the sizes used here.
        for (int i = 0; i < detailPixels; i++) p[i * 7 % p.Length] = Blue;
        return p;
    }

    [Fact]
    public void PictureWithContent_Passes_AndIsSummarised()
    {
        Assert.Null(ImageCheck.Problem(64, 64, Picture(64, 64, 800), out var summary));
        Assert.Equal(64, summary.Width);
        Assert.Equal(2, summary.Colours);
        // 800 of 4096 pixels are blue, a share of about 0.195.
        Assert.InRange(summary.DetailShare, 0.19, 0.2);
    }

    [Fact]
    public void FlatColour_Fails()
    {
        Assert.Contains("same colour", ImageCheck.Problem(64, 64, Picture(64, 64, 0), out _));
    }

    [Fact]
    public void AlmostFlat_Fails()
    {
        // A handful of pixels on an empty background: a blank frame with the cursor in it, say.
        Assert.Contains("differ", ImageCheck.Problem(100, 100, Picture(100, 100, 20), out _));
    }

    [Theory]
    [InlineData(8, 64)]
    [InlineData(64, 0)]
    [InlineData(20000, 16)]
    public void ImplausibleSize_Fails(int w, int h)
    {
        Assert.Contains("size", ImageCheck.Problem(w, h, new uint[Math.Max(0, w * h)], out _));
    }

    [Fact]
    public void PixelCountNotMatchingTheSize_Fails()
    {
        // A 32 by 32 picture needs 1024 pixels, not 100.
        Assert.NotNull(ImageCheck.Problem(32, 32, new uint[100], out _));
    }
}
