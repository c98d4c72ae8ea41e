using System.Numerics;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>Light, fog and camera position of one frame, as the scene shaders take them (linear 0…1 colours, world units).</summary>
public readonly record struct SceneLighting(Vector3 LightDirection, Vector3 LightColor, Vector3 AmbientColor,
    bool FogOn, Vector3 FogColor, float FogStart, float FogEnd, Vector3 ViewPosition);

/// <summary>
/// The four scene shader programs (<see cref="SceneShaderSources"/>), each with a Raylib material that draws
/// with it. Light and fog are set once a frame for all; tiling and the unlit switch once a batch.
/// </summary>
public sealed class SceneShaders : IDisposable
{
    private readonly Variant[] variants;
    private bool disposed;

    private SceneShaders(Variant[] variants) => this.variants = variants;

    /// <summary>Compiles the four programs; throws when the driver cannot (OpenGL 3.3 is needed).</summary>
    public static SceneShaders Load()
    {
        var list = new List<Variant>();
        try
        {
            foreach (bool instanced in new[] { false, true })
            foreach (bool textured in new[] { false, true })
                list.Add(Variant.Load(instanced, textured));
        }
        catch
        {
            foreach (var v in list) v.Dispose();
            throw;
        }
        return new SceneShaders(list.ToArray());
    }

    /// <summary>The material to draw with; its albedo texture is set by the caller for textured draws.</summary>
    public ref Material MaterialFor(bool instanced, bool textured) => ref variants[Index(instanced, textured)].Material;

    /// <summary>Light, fog and camera position for every program; once a frame, before drawing.</summary>
    public void Apply(in SceneLighting lighting)
    {
        foreach (var v in variants) v.Apply(lighting);
    }

    /// <summary>Tiling (xy) and offset (zw) of the texture coordinates, and whether light and fog are skipped, for the next draw of one program.</summary>
    public void SetBatch(bool instanced, bool textured, Vector4 uvTransform, bool unlit) =>
        variants[Index(instanced, textured)].SetBatch(uvTransform, unlit);

    private static int Index(bool instanced, bool textured) => (instanced ? 2 : 0) + (textured ? 1 : 0);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in variants) v.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        public Material Material;
        private Shader shader;
        private readonly int lightDirection, lightColor, ambientColor, viewPos, fogColor, fogStart, fogEnd, fogOn, unlit, uvTransform;
        private Vector4 lastUv = new(float.NaN);
        private float lastUnlit = float.NaN;

        private Variant(Shader shader)
        {
            this.shader = shader;
            lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogStart = Raylib.GetShaderLocation(shader, "fogStart");
            fogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
            fogOn = Raylib.GetShaderLocation(shader, "fogOn");
            unlit = Raylib.GetShaderLocation(shader, "unlit");
            uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public static unsafe Variant Load(bool instanced, bool textured)
        {
            var shader = Raylib.LoadShaderFromMemory(SceneShaderSources.VertexSource(instanced, textured), SceneShaderSources.FragmentSource(textured));
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("The scene shaders did not compile (OpenGL 3.3 is needed).");
            // Raylib's instanced draw feeds the per-instance matrices to the attribute in the model-matrix slot.
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            var v = new Variant(shader);
            v.SetBatch(new Vector4(1, 1, 0, 0), false);
            return v;
        }

        public void Apply(in SceneLighting l)
        {
            Set(lightDirection, l.LightDirection);
            Set(lightColor, l.LightColor);
            Set(ambientColor, l.AmbientColor);
            Set(viewPos, l.ViewPosition);
            Set(fogColor, l.FogColor);
            Set(fogStart, l.FogStart);
            Set(fogEnd, l.FogEnd);
            Set(fogOn, l.FogOn ? 1f : 0f);
        }

        public void SetBatch(Vector4 uv, bool isUnlit)
        {
            if (uv != lastUv)
            {
                lastUv = uv;
                Raylib.SetShaderValue(shader, uvTransform, uv, ShaderUniformDataType.Vec4);
            }
            float u = isUnlit ? 1f : 0f;
            if (u != lastUnlit)
            {
                lastUnlit = u;
                Set(unlit, u);
            }
        }

        private void Set(int location, Vector3 value)
        {
            if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
        }

        private void Set(int location, float value)
        {
            if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            MaterialUnloading.KeepShader(ref Material);
            Raylib.UnloadShader(shader);
        }
    }
}
