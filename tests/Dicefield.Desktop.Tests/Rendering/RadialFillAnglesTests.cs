using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class RadialFillAnglesTests
{
    [Theory]
    // From the top (90° y-up is -90° in Raylib's y-down degrees), a quarter clockwise ends at the right (0°).
    [InlineData(90f, 0.25f, true, -90f, 0f)]
    [InlineData(90f, 0.25f, false, -90f, -180f)]
    [InlineData(0f, 1f, true, 0f, 360f)]
    [InlineData(180f, 0.5f, true, -180f, 0f)]
    // Out-of-range amounts are clamped.
    [InlineData(90f, 2f, true, -90f, 270f)]
    [InlineData(90f, -1f, true, -90f, -90f)]
    public void SectorAngles_ConvertTheYUpConvention(float origin, float amount, bool clockwise, float start, float end)
    {
        Assert.Equal((start, end), RadialFillAngles.SectorAngles(origin, amount, clockwise));
    }
}
