/*
 * Checks the built game scene as a player would see it: the camera's angle and framing, the dice's
 * mesh and pip texture, and the separate equipment and colours of the two sides. Most tests load a
 * level through GameFixture and measure through the main camera or the controllers. The dice test
 * needs no scene and works on DiceModel's mesh, texture and tables directly.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class GameSceneTests
{
    [Fact]
    public void Camera_LooksDownOnTheBoardAtFiftyFiveToSixtyFiveDegrees()
    {
        using var g = new GameFixture(level: 8);
        var forward = Camera.Main!.Transform.Forward;
        // Forward has length one, so the arcsine of its downward part is the pitch: a Y of -0.866
        // gives 60 degrees.
        float pitch = MathF.Asin(-forward.Y) * MathUtil.Rad2Deg;
        Assert.InRange(pitch, 55f, 65f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void WholeBoardAndBothThrowPoints_AreOnScreen_BelowTheHud(int level)
    {
        using var g = new GameFixture(level: level);
        var cam = Camera.Main!;
        var points = g.Controller._LevelAreaSize;
        // _LevelAreaSize is used as half extents around the origin. The order matters below:
        // corners 0 and 3 share one z, so their distance on screen is the width of one board edge.
        var corners = new[] { new Vector3(-points.X, 0f, -points.Z), new Vector3(points.X, 0f, points.Z), new Vector3(-points.X, 0f, points.Z), new Vector3(points.X, 0f, -points.Z) };
        foreach (var p in corners.Append(g.Controller._ThrowPoint!.Position).Append(g.Opponent._ThrowPoint!.Position))
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.InRange(s.X, 0f, Screen.Width);
            // Capping the height at 85 percent keeps the points out of the strip that the HUD
            // takes.
            Assert.InRange(s.Y, 0f, Screen.Height * 0.85f);
        }
        // The board fills most of the width.
        float width = cam.WorldToScreenPoint(corners[3]).X - cam.WorldToScreenPoint(corners[0]).X;
        Assert.True(width > Screen.Width * 0.6f, $"board spans {width} px");
    }

    [Fact]
    public void DiceModel_ShowsOnEachFaceThePipsTheFaceTableReads()
    {
        var mesh = DiceModel.CreateMesh();
        for (int face = 1; face <= 6; face++)
        {
            var axis = DiceModel.FaceAxes[face - 1];
            var (col, row) = DiceModel.Cell(face);
            // Normals are compared exactly, and four vertices per face means that no corner is
            // shared between faces, so each face can have its own texture cell.
            var onFace = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Normals[i] == axis).ToList();
            Assert.Equal(4, onFace.Count);
            Assert.All(onFace, i =>
            {
                // The texture is a sheet of three columns and two rows, so a cell spans a third of
                // the width and half of the height.
                Assert.InRange(mesh.Uvs[i].X, col / 3f, (col + 1) / 3f);
                Assert.InRange(mesh.Uvs[i].Y, row / 2f, (row + 1) / 2f);
                // Every corner lies 0.5 along the face's axis, which makes the model a cube of
                // edge 1 around its origin.
                Assert.Equal(0.5f, Vector3.Dot(mesh.Vertices[i], axis), 5);
            });
        }
        var texture = DiceModel.CreateTexture();
        int size = DiceModel.FaceSize;
        int Dark(int face)
        {
            var (col, row) = DiceModel.Cell(face);
            int dark = 0;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    if (texture.GetPixel(col * size + x, row * size + y).R < 0.3f) dark++;
            return dark;
        }
        // The cell of face n holds n pips' worth of dark texels.
        int one = Dark(1);
        // Face 1 is the unit for the ratios below, so it must hold enough dark texels to divide
        // by. Face 4, for instance, must then hold between 3.9 and 4.1 times as many.
        Assert.True(one > 100);
        for (int face = 2; face <= 6; face++) Assert.InRange(Dark(face) / (float)one, face - 0.1f, face + 0.1f);
    }

    [Fact]
    public void EachSideHasItsDice_ThrowerAndPreviewLine_AndTheClaimMaterialsAreBlueAndOrange()
    {
        using var g = new GameFixture(level: 2);
        var gc = g.Controller;
        var ai = g.Opponent;
        Assert.NotSame(gc._Dice, ai._Dice);
        Assert.NotSame(gc._ParabolaThrow, ai._ParabolaThrow);
        Assert.NotSame(gc._Trajectory, ai._Trajectory);
        Assert.NotNull(gc._DiceRb);
        Assert.NotNull(ai._DiceRb);
        Assert.Equal(SideColours.Player, gc._UserClaimMat!.Color);
        Assert.Equal(SideColours.Opponent, gc._AIClaimMat!.Color);
        // Compares the channels as well, so that changing the side constants to other hues would
        // fail even though the equality above still held.
        Assert.True(gc._UserClaimMat.Color.B > gc._UserClaimMat.Color.R);
        Assert.True(gc._AIClaimMat.Color.R > gc._AIClaimMat.Color.B);
        Assert.Equal("X", gc._MulitpliersAdded[0].GetComponent<Multiplier>()!._MultiText!.Text[..1]);
    }
}
