namespace Dicefield.Desktop;

/// <summary>
/// GLSL 330 sources of the scene shaders, one template in four variants: instanced or one mesh per call, and
/// plain or textured. All light per vertex with one directional light plus ambient and fade to the fog colour
/// with the distance from the camera (world units). The plain variant hands one flat colour per face to the
/// fragment stage, the cheapest thing for software GL and the low-poly look; the textured one passes texture
/// coordinates (scaled and shifted by <c>uvTransform</c>: xy tiling, zw offset) and the fog amount, so fog
/// covers the texture rather than tinting it. <c>unlit</c> 1 skips light and fog (markers, effects). Lit colours
/// pass a shoulder before they reach white: unchanged up to <c>Knee</c>, then easing towards <c>Ceiling</c>,
/// so a sunlit white or pale surface keeps its shading instead of clipping to one flat white.
/// Instanced draws carry each instance's colour in its matrix (see <see cref="InstancePacking"/>).
/// </summary>
public static class SceneShaderSources
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // the way the light travels, world space, unit length
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float fogOn;
        uniform float unlit;
        uniform vec4 uvTransform;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        #else
        flat out vec4 fragColor;
        #endif

        // Up to the knee a channel is as lit; above it the rest eases towards the ceiling and never reaches it.
        const float Knee = 0.78;
        const float Ceiling = 0.965;
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - Knee, 0.0);
            float room = Ceiling - Knee;
            return min(c, Knee) + room * (1.0 - exp(-over / room));
        }

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 tint = colDiffuse;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            // Normals of a scaled and turned mesh: M S^-2 n is the inverse transpose's direction without a matrix
            // inverse, exact for any translation, rotation and scale.
            mat3 m = mat3(model);
            vec3 inverseSquares = vec3(1.0 / max(dot(m[0], m[0]), 1e-12), 1.0 / max(dot(m[1], m[1]), 1e-12), 1.0 / max(dot(m[2], m[2]), 1e-12));
            vec3 normal = normalize(m * (vertexNormal * inverseSquares));
            vec4 albedo = tint * vertexColor;
            vec3 lit = albedo.rgb;
            float fog = 0.0;
            if (unlit < 0.5)
            {
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                lit = shoulder(albedo.rgb * (ambientColor + lightColor * diffuse));
                fog = fogOn * clamp((distance(viewPos, world.xyz) - fogStart) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            }
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vec4(lit, albedo.a);
            fragFog = fog;
        #else
            fragColor = vec4(mix(lit, fogColor, fog), albedo.a);
        #endif
        }
        """;

    private const string Fragment = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        #else
        flat in vec4 fragColor;
        #endif
        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(texel.rgb, fogColor, fragFog), texel.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    /// <summary>The vertex shader of one variant.</summary>
    public static string VertexSource(bool instanced, bool textured) => Header(instanced, textured) + Vertex;

    /// <summary>The fragment shader of one variant.</summary>
    public static string FragmentSource(bool textured) => Header(false, textured) + Fragment;

    private static string Header(bool instanced, bool textured) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "");
}
