/*
 * Tests TileGeometry, which builds tile meshes without a bottom and decides which faces to draw.
 * Build makes positions, normals and indices for a set of faces, and shares corners between them.
 * FacingCamera picks faces by the camera's side of the tile; VisibleFaces narrows that choice by
 * how many pixels a side would cover. Random cameras check that the first leaves out no visible
 * face and that the second stays within the first's answer.
 */
using System.Numerics;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class TileGeometryTests
{
    private static readonly TileFaces[] SingleFaces = { TileFaces.Top, TileFaces.Front, TileFaces.Right, TileFaces.Back, TileFaces.Left };

    [Fact]
    public void AllFaces_AreTenTriangles_OverEightCorners_FewerThanACube()
    {
        // Five faces of two triangles each use 30 indices, where a closed cube would need 36.
        var (positions, normals, indices) = TileGeometry.Build(TileFaces.All);
        Assert.Equal(8, positions.Length);
        Assert.Equal(8, normals.Length);
        Assert.Equal(30, indices.Length);
        Assert.True(indices.Length / 3 < 12);
        Assert.All(positions, p => Assert.Equal(new Vector3(0.5f), Vector3.Abs(p)));
    }

    [Theory]
    [InlineData(TileFaces.Top)]
    [InlineData(TileFaces.Front)]
    [InlineData(TileFaces.Right)]
    [InlineData(TileFaces.Back)]
    [InlineData(TileFaces.Left)]
    public void EachFace_WindsOutward_AndEndsOnACornerCarryingItsNormal(TileFaces face)
    {
        var (positions, normals, indices) = TileGeometry.Build(face);
        var n = TileGeometry.NormalOf(face);
        Assert.Equal(6, indices.Length);
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Edges between corners at plus or minus 0.5 have whole-number components, so the
            // normal comes out exact and needs no tolerance.
            Assert.Equal(n, winding);
            // Flat shading reads the last vertex.
            Assert.Equal(n, normals[indices[t + 2]]);
            // Every corner lies on the face's plane.
            Assert.All(new[] { a, b, c }, p => Assert.Equal(0.5f, Vector3.Dot(p, n), 5));
        }
    }

    [Fact]
    public void FacesOfOneMesh_EndOnDifferentCorners()
    {
        var (_, _, indices) = TileGeometry.Build(TileFaces.All);
        // Takes the third index of each group of six, the corner that ends a face's first
        // triangle. Faces share eight corners but flat shading takes one normal per triangle, so
        // two faces ending on the same corner would be lit alike.
        var provoking = Enumerable.Range(0, indices.Length / 6).Select(f => indices[f * 6 + 2]).ToArray();
        Assert.Equal(SingleFaces.Length, provoking.Distinct().Count());
        // Both triangles of a face must end on the same corner to get the same normal.
        Assert.All(Enumerable.Range(0, indices.Length / 6), f => Assert.Equal(indices[f * 6 + 2], indices[f * 6 + 5]));
    }

    [Fact]
    public void NoFaces_GiveNoTriangles()
    {
        Assert.Empty(TileGeometry.Build(TileFaces.None).Indices);
    }

    [Theory]
    [InlineData(10, 0, 10, TileFaces.Top | TileFaces.Right | TileFaces.Front)]
    [InlineData(-10, 0, 10, TileFaces.Top | TileFaces.Left | TileFaces.Front)]
    [InlineData(10, 0, -10, TileFaces.Top | TileFaces.Right | TileFaces.Back)]
    [InlineData(-10, 0, -10, TileFaces.Top | TileFaces.Left | TileFaces.Back)]
    public void FacingCamera_PicksTheSidesOnTheCamerasSide(float cx, float cy, float cz, TileFaces expected)
    {
        // The camera is lifted to height 20, so the top is expected in every case.
        Assert.Equal(expected, TileGeometry.FacingCamera(Vector3.Zero, new Vector3(cx, cy + 20, cz)));
    }

    [Fact]
    public void FacingCamera_NeverLeavesOutAFaceTheCameraCanSee()
    {
        var centre = new Vector3(3, 0.25f, -2);
        var rng = new Random(5);
        for (int i = 0; i < 2000; i++)
        {
            // The height is at least 1 and the unit tile's top lies at 0.75, so the camera is
            // above it in every trial.
            var camera = new Vector3(rng.NextSingle() * 40 - 20, 1 + rng.NextSingle() * 30, rng.NextSingle() * 40 - 20);
            var drawn = TileGeometry.FacingCamera(centre, camera);
            foreach (var face in SingleFaces)
            {
                var n = TileGeometry.NormalOf(face);
                // A face of the unit tile at centre is visible when the camera is in front of its plane.
                bool visible = Vector3.Dot(camera - (centre + n * 0.5f), n) > 0;
                // The check runs one way only: drawing a hidden face is allowed, leaving out a
                // visible one is not.
                if (visible) Assert.True((drawn & face) != 0, $"{face} seen from {camera} but left out");
            }
        }
    }

    /// <summary>
    /// With the size below, the tile stands on height 0 and its top lies at 0.5.
    /// </summary>
    private static readonly Vector3 TileCentre = new(0, 0.25f, 0);
    private static readonly Vector3 TileSize = new(0.9f, 0.5f, 0.9f);

    [Fact]
    public void VisibleFaces_NearCamera_KeepsEverySideThatFacesIt()
    {
        // At x = 3 the camera sees the right side at a slant, but this close it still covers about
        // 400 px², far above the threshold of 2.
        var faces = TileGeometry.VisibleFaces(TileCentre, TileSize, new Vector3(3, 10, 10), 1000f, 2f);
        Assert.Equal(TileFaces.Top | TileFaces.Front | TileFaces.Right, faces);
    }

    [Fact]
    public void VisibleFaces_SideSeenEdgeOn_IsLeftOut()
    {
        // Straight in front: the X sides are edge-on, the front is in full view.
        var faces = TileGeometry.VisibleFaces(TileCentre, TileSize, new Vector3(0, 10, 10), 1000f, 2f);
        // A camera at x = 0 lies behind the planes of both x sides, at 0.45 and -0.45.
        Assert.Equal(TileFaces.Top | TileFaces.Front, faces);
    }

    [Fact]
    public void VisibleFaces_FarAway_KeepsOnlyTheTop()
    {
        // The front would cover about 0.16 px² and the top about 0.29, both under 2. The top stays
        // all the same, so the threshold does not apply to it.
        var faces = TileGeometry.VisibleFaces(TileCentre, TileSize, new Vector3(3, 500, 500), 500f, 2f);
        Assert.Equal(TileFaces.Top, faces);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(4f, false)]
    public void VisibleFaces_ThresholdDecidesASideOfAGivenSize(float minimumPixels, bool kept)
    {
        // Seen from 20 units away, 60° off its normal, with a focal length of 62.5 px, the front covers
        // 0.45 units² × cos 60° × (62.5 / 20)² ≈ 2.2 px².
        var camera = TileCentre + new Vector3(0, 0, 0.45f) + new Vector3(0, MathF.Sin(MathF.PI / 3), MathF.Cos(MathF.PI / 3)) * 20f;
        var faces = TileGeometry.VisibleFaces(TileCentre, TileSize, camera, 62.5f, minimumPixels);
        // The two thresholds lie well to either side of 2.2, so small rounding differences cannot
        // change the outcome.
        Assert.Equal(kept, (faces & TileFaces.Front) != 0);
    }

    [Fact]
    public void VisibleFaces_AlwaysHasTheTop_AndOnlyFacesTurnedToTheCamera()
    {
        var rng = new Random(11);
        for (int i = 0; i < 2000; i++)
        {
            var camera = new Vector3(rng.NextSingle() * 60 - 30, 1 + rng.NextSingle() * 40, rng.NextSingle() * 60 - 30);
            var faces = TileGeometry.VisibleFaces(TileCentre, TileSize, camera, 800f, 2f);
            Assert.True((faces & TileFaces.Top) != 0);
            // Masking with FacingCamera's answer changes nothing only if VisibleFaces added no
            // face of its own.
            Assert.Equal(faces, faces & TileGeometry.FacingCamera(TileCentre, camera));
        }
    }
}
