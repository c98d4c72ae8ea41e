/*
 * Checks Texture2D on tiny images: writing and reading single pixels, the version that moves with
 * Apply, addressing outside the edges, and filling the whole image at once.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void PixelWrites_AreReadBackAtOnce_ButReachTheHostOnlyWithApply()
    {
        var tex = new Texture2D(4, 2, Color.Black);
        int version = tex.Version;
        tex.SetPixel(3, 1, Color.Red);
        Assert.Equal(Color.Red, tex.GetPixel(3, 1));
        Assert.Equal(version, tex.Version);

        tex.Apply();
        Assert.Equal(version + 1, tex.Version);
        // Row 1 is the top row; RGBA bytes, bottom row first.
        int i = (1 * 4 + 3) * 4;
        // For pixel (3, 1) in an image 4 wide, i is (4 + 3) * 4 = 28, the last four of the 32
        // bytes.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, tex.RawData.Slice(i, 4).ToArray());
    }

    /// <summary>
    /// With size 4 x 2, Repeat takes x -1 to 3 and 5 to 1, while Clamp takes 9 to 3 and 7 to 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 0, 3, 0)]
    [InlineData(TextureWrapMode.Repeat, 5, 3, 1, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 0, 0, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 7, 3, 1)]
    public void GetPixel_OutsideTheImage_WrapsOrClamps(TextureWrapMode mode, int x, int y, int ex, int ey)
    {
        var tex = new Texture2D(4, 2) { WrapMode = mode };
        tex.SetPixel(ex, ey, Color.Blue);
        Assert.Equal(Color.Blue, tex.GetPixel(x, y));
    }

    [Fact]
    public void SetPixels_FillsEveryPixel_AndRefusesTheWrongCount()
    {
        var tex = new Texture2D(3, 3);
        var fill = Enumerable.Repeat(Color.Green, 9).ToArray();
        tex.SetPixels(fill);
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Green, c));
        // Eight colours for nine pixels: the array length has to match exactly.
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new Color[8]));
    }
}
