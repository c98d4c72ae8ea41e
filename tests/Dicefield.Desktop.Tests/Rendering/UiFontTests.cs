using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class UiFontTests
{
    [Theory]
    [InlineData(12f, UiFont.BaseSize)]
    [InlineData(64f, UiFont.BaseSize)]
    [InlineData(64.5f, 96)]                 // just over: the next step up, never the base blown up
    [InlineData(84.4f, 96)]                 // the title on a 1920 x 1080 window
    [InlineData(96f, 96)]
    [InlineData(150f, 160)]
    [InlineData(1000f, UiFont.LargestSize)]
    [InlineData(float.NaN, UiFont.BaseSize)]
    public void TextIsDrawnFromGlyphsAtLeastItsSize_UpToTheLargestKept(float size, int raster)
    {
        Assert.Equal(raster, UiFont.RasterSizeFor(size));
        if (size <= UiFont.LargestSize) Assert.True(UiFont.RasterSizeFor(size) >= size || float.IsNaN(size));
    }
}
