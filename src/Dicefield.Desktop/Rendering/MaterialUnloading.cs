using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>Raylib's material unload also unloads the material's shader; shaders here are shared and outlive materials.</summary>
public static class MaterialUnloading
{
    public static void KeepShader(ref Material material)
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
    }
}
