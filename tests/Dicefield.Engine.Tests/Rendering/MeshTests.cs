/*
 * Checks the built-in primitive meshes, the box builder and the rules Mesh applies to its data.
 * Front faces wind counter-clockwise as seen on screen, which is tested once from the vertex data
 * alone and once through a Camera. GetPrimitive returns a shared mesh that refuses writes, whereas
 * CreatePrimitive returns a separate one that may be edited. Vertices have to be assigned before
 * Triangles, as the indices are checked against them.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Primitive_TrianglesWindCounterClockwiseFromTheFront_WithUnitNormals(PrimitiveType kind)
    {
        var mesh = Mesh.CreatePrimitive(kind);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // On curved shapes the three corners have different normals, so they are added up;
            // only the sign of the dot product matters, not the length.
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            // With x right, y up and z forward, a counter-clockwise front face has its cross
            // product pointing inwards. For corners (0,0), (1,0), (0,1) facing -z the cross is +z,
            // so the dot product is -1.
            Assert.True(Vector3.Dot(cross, normal) < 0, $"triangle {i / 3} of {kind} winds the wrong way");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
        foreach (var uv in mesh.Uvs) Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    public void Primitive_HasTheDocumentedSize_CentredOnTheOrigin(PrimitiveType kind, float x, float y, float z)
    {
        // Size is the full extent, not half of it, so a cube gives 1; the plane and the quad have
        // no thickness on one axis.
        var b = Mesh.CreatePrimitive(kind).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), b.Size) < 1e-4f, $"{kind} is {b.Size}");
        Assert.True(b.Center.Length() < 1e-4f);
    }

    [Fact]
    public void CubeFaceTowardsTheCamera_IsCounterClockwiseOnScreen_AndTheFaceAwayIsNot()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // Lies beyond the cube's half size of 0.5 on all three axes, so three faces are in view
        // and none is seen edge-on.
        cam.Transform.Position = new Vector3(1.5f, 2.5f, -4f);
        cam.Transform.LookAt(Vector3.Zero);
        var mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int front = 0, back = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = cam.WorldToScreenPoint(v[t[i]]);
            var b = cam.WorldToScreenPoint(v[t[i + 1]]);
            var c = cam.WorldToScreenPoint(v[t[i + 2]]);
            // This is twice the triangle's signed area. With screen y pointing up it is positive
            // for counter-clockwise corners: (0,0), (1,0), (0,1) gives 1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // A face is turned to the camera when its normal points to the same side as the line
            // from the face to the camera.
            bool facing = Vector3.Dot(mesh.Normals[t[i]], cam.Transform.Position - v[t[i]]) > 0;
            if (facing) { Assert.True(signedArea > 0); front++; }
            else { Assert.True(signedArea < 0); back++; }
        }
        // Three faces of two triangles each make 6, and the other three faces make up the rest of
        // the cube's 12.
        Assert.Equal(6, front); // three faces in view from a corner
        Assert.Equal(6, back);
    }

    [Fact]
    public void GetPrimitive_SharesOneReadOnlyMesh_CreatePrimitiveGivesAnOwnOne()
    {
        var a = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Same(a, Mesh.GetPrimitive(PrimitiveType.Cube));
        Assert.True(a.IsReadOnly);
        // Every caller asking for a cube gets this same object, so a write must throw or it would
        // change the cubes of the others.
        Assert.Throws<InvalidOperationException>(() => a.Vertices = new Vector3[3]);

        var own = Mesh.CreatePrimitive(PrimitiveType.Cube);
        Assert.NotSame(a, own);
        int version = own.Version;
        // The clone holds equal values, so it is the assignment itself that raises Version, not a
        // difference in content.
        own.Vertices = (Vector3[])own.Vertices.Clone();
        Assert.True(own.Version > version);
    }

    [Fact]
    public void Triangles_RejectsIndicesOutsideTheVertices()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        // Three vertices allow indices 0 to 2, so 3 is rejected. The next line fails for its
        // length, which is not a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
        mesh.Triangles = new[] { 0, 1, 2 };
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void BoxWithoutBottom_HasTwoTrianglesFewer_AndNoFaceLookingDown()
    {
        var tile = Mesh.CreateBox(new Vector3(1, 0.2f, 1), withBottom: false);
        // A full box has 6 faces of 2 triangles, 12 in all, and leaving out the bottom takes away
        // 2.
        Assert.Equal(10, tile.TriangleCount);
        Assert.DoesNotContain(tile.Normals, n => n.Y < -0.5f);
        Assert.Equal(0.2f, tile.Bounds.Size.Y, 5);
    }

    [Fact]
    public void RecalculateNormals_PointOutOfAWoundSurface()
    {
        var mesh = Mesh.CreateBox(Vector3.One);
        // Cloned before the normals are overwritten, to keep the builder's values for comparison.
        var expected = (Vector3[])mesh.Normals.Clone();
        // Zeroed so that the result can only come from the triangles and their winding, not from
        // leftover normals.
        mesh.Normals = new Vector3[mesh.VertexCount];
        mesh.RecalculateNormals();
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], mesh.Normals[i]) < 1e-5f);
    }
}
