using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>One mesh drawn with the lit shader, one draw call per <see cref="Draw"/> (dice, props; not tiles).</summary>
public sealed class LitMesh : IDisposable
{
    private Mesh mesh;
    private Material material;
    private bool disposed;

    private LitMesh(Mesh mesh, LitShaders shaders)
    {
        this.mesh = mesh;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.Lit;
    }

    /// <summary>A cube with edges of <paramref name="size"/> world units, centred on its origin.</summary>
    public static LitMesh Cube(LitShaders shaders, float size = 1f) => new(Raylib.GenMeshCube(size, size, size), shaders);

    /// <summary>Draws at <paramref name="transform"/> (Raylib's matrix convention) in <paramref name="colour"/>; inside a 3D mode.</summary>
    public unsafe void Draw(Matrix4x4 transform, RlColor colour)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        Raylib.DrawMesh(mesh, material, transform);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
        MaterialUnloading.KeepShader(ref material);
    }
}
