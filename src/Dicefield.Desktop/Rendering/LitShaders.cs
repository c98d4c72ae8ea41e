/*
 * Compiles two shader programs that share one fragment source and keeps their light, fog and
 * camera uniforms in step. Load is the way in: it checks both programs, binds the instance matrix
 * attribute and applies the warm lighting, so a new object can draw once SetViewPosition has run.
 * InstancedTiles and LitMesh put these shaders in their materials but do not unload them, so this
 * object must outlive their drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>The lit shader (one mesh per call) and the instanced lit shader, sharing one <see cref="Lighting"/>.</summary>
public sealed class LitShaders : IDisposable
{
    private bool disposed;

    /// <summary>
    /// Looked up once because the position is set every frame; each program numbers its uniforms
    /// itself, so the two locations may differ.
    /// </summary>
    private readonly int litViewPosition;
    private readonly int instancedViewPosition;

    private LitShaders(Shader lit, Shader instanced)
    {
        Lit = lit;
        Instanced = instanced;
        litViewPosition = Raylib.GetShaderLocation(lit, "viewPos");
        instancedViewPosition = Raylib.GetShaderLocation(instanced, "viewPos");
    }

    public Shader Lit { get; }
    public Shader Instanced { get; }

    public static unsafe LitShaders Load()
    {
        var lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.FlatFragment);
        var instanced = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.FlatFragment);
        // Raylib hands back its default shader when compiling fails, which still counts as valid,
        // so the ids are compared too.
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(instanced) || lit.Id == Rlgl.GetShaderIdDefault() || instanced.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shaders did not compile (OpenGL 3.3 is needed).");
        // Raylib's instanced draw feeds the per-instance matrices to the attribute in the model-matrix slot.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        var shaders = new LitShaders(lit, instanced);
        shaders.Apply(Lighting.Warm);
        return shaders;
    }

    /// <summary>Sets light and fog for both shaders.</summary>
    public void Apply(Lighting lighting)
    {
        // Uniform values belong to one program, so each value is set twice.
        foreach (var shader in new[] { Lit, Instanced })
        {
            // Scales the direction to length 1, so (0, -2, 0) becomes (0, -1, 0); a zero vector
            // would give NaN.
            Set(shader, "lightDirection", Vector3.Normalize(lighting.Direction));
            Set(shader, "lightColor", lighting.LightColor);
            Set(shader, "ambientColor", lighting.AmbientColor);
            Set(shader, "fogColor", lighting.FogColor);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogStart"), lighting.FogStart, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogEnd"), lighting.FogEnd, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Camera position for the fog distance; once a frame, before drawing.</summary>
    public void SetViewPosition(Vector3 position)
    {
        Raylib.SetShaderValue(Lit, litViewPosition, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Instanced, instancedViewPosition, position, ShaderUniformDataType.Vec3);
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Instanced);
    }
}
