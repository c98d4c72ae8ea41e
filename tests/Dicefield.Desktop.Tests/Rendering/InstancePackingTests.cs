/*
 * Tests InstancePacking, which stores a transform and a colour in one matrix. Pack writes the
 * colour into the bottom row, ColourOf and PositionOf read single parts back, and ModelOf restores
 * a plain transform.
 */
using System.Numerics;
using Dicefield.Desktop;
using EngineColor = Dicefield.Engine.Color;

namespace Dicefield.Desktop.Tests.Rendering;

public class InstancePackingTests
{
    /// <summary>
    /// Translation comes last, so scale and rotation leave it at (4, -1, 7). The uneven scale and
    /// the rotation make swapped rows and columns show up in the result.
    /// </summary>
    private static readonly Matrix4x4 World =
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f) * Matrix4x4.CreateTranslation(4f, -1f, 7f);

    [Fact]
    public void Pack_CarriesTheColourInTheBottomRow_AndTheTranslationInTheLastColumn()
    {
        var colour = new EngineColor(0.1f, 0.2f, 0.3f, 0.4f);
        var packed = InstancePacking.Pack(World, colour);

        Assert.Equal(colour, InstancePacking.ColourOf(packed));
        Assert.Equal(new Vector3(4f, -1f, 7f), InstancePacking.PositionOf(packed));
    }

    [Fact]
    public void ModelOf_GivesBackTheTransformInRaylibsColumnForm()
    {
        var model = InstancePacking.ModelOf(InstancePacking.Pack(World, EngineColor.Red));

        // Raylib's matrix maps column vectors: the engine's row-vector transform of a point must agree.
        var p = new Vector3(0.3f, -0.7f, 1.1f);
        var expected = Vector3.Transform(p, World);
        var column = new Vector4(
            model.M11 * p.X + model.M12 * p.Y + model.M13 * p.Z + model.M14,
            model.M21 * p.X + model.M22 * p.Y + model.M23 * p.Z + model.M24,
            model.M31 * p.X + model.M32 * p.Y + model.M33 * p.Z + model.M34,
            model.M41 * p.X + model.M42 * p.Y + model.M43 * p.Z + model.M44);
        // W is 1 only if the bottom row is back to 0, 0, 0, 1; a colour left there would disturb
        // it.
        Assert.Equal(1f, column.W, 5);
        Assert.Equal(expected.X, column.X, 4);
        Assert.Equal(expected.Y, column.Y, 4);
        Assert.Equal(expected.Z, column.Z, 4);
    }
}
