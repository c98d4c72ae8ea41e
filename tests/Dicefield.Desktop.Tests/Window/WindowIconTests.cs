/*
 * Samples single pixels of the generated window icon and checks their colour and opacity, so the
 * drawing can change in detail as long as these points keep their look.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Window;

public class WindowIconTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each in RGBA order: x = 3, y = 1 starts at byte (Size + 3)
    /// * 4.
    /// </summary>
    private static byte[] At(byte[] rgba, int x, int y) => rgba.AsSpan((y * WindowIcon.Size + x) * 4, 4).ToArray();

    [Fact]
    public void TheIcon_IsABlueDieShowingFive_WithADarkRim_OnATransparentGround()
    {
        var rgba = WindowIcon.Pixels();
        Assert.Equal(WindowIcon.Size * WindowIcon.Size * 4, rgba.Length);
        // Byte 3 is alpha; zero means fully transparent.
        Assert.Equal(0, At(rgba, 0, 0)[3]);
        Assert.Equal(0, At(rgba, WindowIcon.Size - 1, WindowIcon.Size - 1)[3]);
        int c = WindowIcon.Size / 2;
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, At(rgba, c, c));
        // Between the pips: the body's blue; near the edge: the darker rim.
        var body = At(rgba, c, c - WindowIcon.Size / 8);
        Assert.True(body[2] > 200 && body[0] < 80, $"body {string.Join(",", body)}");
        var rim = At(rgba, 3, c);
        Assert.True(rim[3] == 255 && rim[2] < 120, $"rim {string.Join(",", rim)}");
    }
}
