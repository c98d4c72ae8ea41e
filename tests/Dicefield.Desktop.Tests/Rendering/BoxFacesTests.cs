/*
 * Tests BoxFaces, which sorts a box mesh's triangles into variants so that a renderer can skip the
 * faces turned away from the camera. Analyse accepts or refuses a mesh, VariantOf picks a variant
 * from a packed instance and a camera position, and TrianglesOf returns that variant's indices.
 * The last test compares this choice with a direct winding check on random boxes and cameras.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Rendering;

public class BoxFacesTests
{
    [Theory]
    [InlineData(true, 6, 6)]
    [InlineData(false, 6, 4)] // a tile without its bottom shows no face at all from below on that axis
    public void ABox_SplitsIntoOneFacePerAxis(bool withBottom, int fromAbove, int fromBelow)
    {
        var faces = BoxFaces.Analyse(Mesh.CreateBox(new Vector3(2, 1, 3), withBottom))!;

        Assert.NotNull(faces);
        // The bit with value 2 says the camera is above the box. Three axes with two triangles
        // each give 6 triangles, or 18 indices; without a bottom, a view from below loses the
        // vertical pair and keeps 4, or 12 indices.
        for (int v = 0; v < BoxFaces.VariantCount; v++)
            Assert.Equal(((v & 2) != 0 ? fromAbove : fromBelow) * 3, faces.TrianglesOf(v).Length);
    }

    [Fact]
    public void MeshesThatAreNotBoxes_AreNotCulled()
    {
        Assert.Null(BoxFaces.Analyse(Mesh.CreateSphere(0.5f, 8, 6)));
        Assert.Null(BoxFaces.Analyse(Mesh.GetPrimitive(PrimitiveType.Cylinder)));
        // A step: two boxes side by side, one taller. The lower top lies inside the bounds.
        var low = Mesh.CreateBox(new Vector3(1, 1, 1));
        // The copy keeps a corner at height -0.5 where it is but lifts one at 0.5 to 1.5, so the
        // two boxes share a floor and not a top.
        var step = new Mesh("Step")
        {
            Vertices = low.Vertices.Concat(low.Vertices.Select(p => new Vector3(p.X + 1, p.Y * 2 + 0.5f, p.Z))).ToArray(),
        };
        step.Normals = low.Normals.Concat(low.Normals).ToArray();
        // The copied vertices follow the first box's, so their indices must shift by its vertex
        // count.
        step.Triangles = low.Triangles.Concat(low.Triangles.Select(i => i + low.VertexCount)).ToArray();
        Assert.Null(BoxFaces.Analyse(step));
    }

    [Fact]
    public void AShearedInstance_GetsTheWholeMesh()
    {
        var faces = BoxFaces.Analyse(Mesh.CreateBox(Vector3.One))!;
        var shear = Matrix4x4.Identity;
        // With row vectors this adds half of y to x, so the sides no longer stand square to the
        // top and -1 is expected.
        shear.M21 = 0.5f;
        Assert.Equal(-1, faces.VariantOf(InstancePacking.Pack(shear, Engine.Color.White), new Vector3(3, 3, 3)));
    }

    [Fact]
    public void EveryFaceTheCameraSeesFromFront_IsInTheChosenVariant()
    {
        var mesh = Mesh.CreateBox(new Vector3(0.9f, 0.3f, 0.9f), withBottom: false);
        var faces = BoxFaces.Analyse(mesh)!;
        var random = new Random(7);
        float R() => (float)random.NextDouble() * 2f - 1f;
        for (int trial = 0; trial < 500; trial++)
        {
            // R() lies in [-1, 1), so the fourth component stays at 0.5 or more and the quaternion
            // can be normalised.
            var rotation = Quaternion.Normalize(new Quaternion(R(), R(), R(), R() + 1.5f));
            // Scales run from 0.5 to 1.5. A negative one would mirror the box and turn its winding
            // round.
            var world = Matrix4x4.CreateScale(1f + R() * 0.5f, 1f + R() * 0.5f, 1f + R() * 0.5f)
                * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(R() * 20, R(), R() * 20);
            var camera = new Vector3(R() * 30, 5 + R() * 20, R() * 30);
            int variant = faces.VariantOf(InstancePacking.Pack(world, Engine.Color.White), camera);
            Assert.InRange(variant, 0, BoxFaces.VariantCount - 1);
            var kept = faces.TrianglesOf(variant);
            var t = mesh.Triangles;
            for (int k = 0; k < t.Length; k += 3)
            {
                var a = Vector3.Transform(mesh.Vertices[t[k]], world);
                var b = Vector3.Transform(mesh.Vertices[t[k + 1]], world);
                var c = Vector3.Transform(mesh.Vertices[t[k + 2]], world);
                // Front faces wind so that this cross product points into the surface.
                var inward = Vector3.Cross(b - a, c - a);
                // The small margin leaves out faces seen almost edge-on, where rounding could tip
                // the sign either way.
                bool seenFromFront = Vector3.Dot(inward, camera - a) < -1e-4f;
                if (!seenFromFront) continue;
                bool present = Enumerable.Range(0, kept.Length / 3).Any(i => kept[i * 3] == t[k] && kept[i * 3 + 1] == t[k + 1] && kept[i * 3 + 2] == t[k + 2]);
                Assert.True(present, $"trial {trial}: a face the camera sees was culled");
            }
        }
    }
}
