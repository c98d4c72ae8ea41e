namespace Dicefield.Desktop;

/// <summary>
/// GLSL 330 sources. Both shaders light with one directional light plus ambient and fade to the fog colour
/// between fogStart and fogEnd (world units from the camera). Shading is flat, the low-poly look, and done
/// per vertex: software GL sets up every triangle on one thread at a cost that grows with the values passed
/// to the fragment stage, so a face hands on one flat colour. Raylib fills mvp, matModel, matNormal and
/// colDiffuse; the lighting uniforms are set by <see cref="LitShaders"/>.
/// </summary>
public static class ShaderSources
{
    private const string LightingFunctions = """
        uniform vec3 lightDirection;   // direction the light travels, world space, normalised
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;

        vec3 shade(vec3 albedo, vec3 normal, vec3 worldPos)
        {
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = albedo * (ambientColor + lightColor * diffuse);
            float fog = clamp((distance(viewPos, worldPos) - fogStart) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            return mix(lit, fogColor, fog);
        }
        """;

    /// <summary>Passes the face colour on.</summary>
    public const string FlatFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>One mesh per draw call: model matrix, normal matrix and colour from Raylib's uniforms.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        flat out vec4 fragColor;
        """ + "\n" + LightingFunctions + "\n" + """
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vec4(shade(colDiffuse.rgb, normal, world), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Many meshes in one draw call. Each instance's transform arrives as a vertex attribute; its colour rides in
    /// the matrix's bottom row, unused by an affine transform (see <see cref="TileInstance"/>), and is cleared
    /// before the matrix is applied.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        flat out vec4 fragColor;
        """ + "\n" + LightingFunctions + "\n" + """
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Tile faces have axis-aligned normals, which a scale and rotation map to the right direction.
            vec3 normal = normalize(mat3(model) * vertexNormal);
            fragColor = vec4(shade(tint * colDiffuse.rgb, normal, world.xyz), 1.0);
            gl_Position = mvp * world;
        }
        """;
}
