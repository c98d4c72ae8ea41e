/*
 * Tests TileInstance, which packs a tile's centre, size and colour into one matrix for instanced
 * drawing. Pack puts the colour in the bottom row, which an affine transform does not need;
 * ColourOf and CentreOf read the parts back, and Transform clears the row again.
 */
using System.Numerics;
using Dicefield.Desktop;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop.Tests.Rendering;

public class TileInstanceTests
{
    private static readonly Vector3 Centre = new(4, 0.25f, -7);
    private static readonly Vector3 Size = new(0.9f, 0.5f, 0.8f);
    private static readonly RlColor Orange = new(245, 140, 40, 255);

    [Fact]
    public void Pack_KeepsTheTransformWhereRaylibReadsIt_AndTheColourInTheBottomRow()
    {
        var m = TileInstance.Pack(Centre, Size, Orange);
        // Raylib's convention is the transpose of System.Numerics': translation in the last column.
        var expected = Matrix4x4.Transpose(Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Centre));
        Assert.Equal(expected, TileInstance.Transform(m));
        Assert.Equal(Centre, TileInstance.CentreOf(m));
        Assert.Equal(Orange, TileInstance.ColourOf(m));
        // Full alpha, 255, is stored as 1, the value this cell holds in a plain transform.
        Assert.Equal(1f, m.M44);
    }

    [Fact]
    public void Transform_ClearsTheColour_SoTheMatrixIsAffine()
    {
        var t = TileInstance.Transform(TileInstance.Pack(Centre, Size, Orange));
        Assert.Equal(new Vector4(0, 0, 0, 1), new Vector4(t.M41, t.M42, t.M43, t.M44));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(52, 120, 232)]
    [InlineData(1, 128, 254)]
    public void Colour_RoundTripsExactly(byte r, byte g, byte b)
    {
        // The bytes pass through floats on the way, so a middle value such as 128 must come back
        // as itself and not as 127.
        var c = new RlColor(r, g, b, (byte)255);
        Assert.Equal(c, TileInstance.ColourOf(TileInstance.Pack(Vector3.Zero, Vector3.One, c)));
    }
}
