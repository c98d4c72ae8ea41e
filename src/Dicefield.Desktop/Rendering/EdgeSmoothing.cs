using System.Numerics;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>Whether the 3D picture goes through <see cref="EdgeSmoothing"/> and the scene target.</summary>
public enum SmoothingMode
{
    /// <summary>On, except under software OpenGL (see <see cref="EdgeSmoothing.IsSoftwareRenderer"/>).</summary>
    Auto,
    On,
    Off,
}

/// <summary>
/// Puts the scene's picture on the screen, scaled to the window, and smooths its stair-stepped edges on the way
/// (a fast approximate anti-aliasing pass): where the brightness of a pixel's neighbourhood changes sharply, the
/// picture is blurred along the edge, not across it. Software GL pays about three and a half times the scene's
/// own drawing for 4× multisampling (and as much again to resolve it); this is one full-screen pass of five
/// texture reads a pixel, seven on an edge.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;          // one pixel of the picture, in texture coordinates
        out vec4 finalColor;

        // Green stands in for brightness: it carries most of it, and costs no sum.
        float luma(ivec2 p) { return texelFetch(texture0, p, 0).g; }
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 centre = at(uv);
            // The four diagonal neighbours, read unfiltered (the cheapest read there is).
            ivec2 p = ivec2(uv / texel);
            float nw = luma(p + ivec2(-1, 1));
            float ne = luma(p + ivec2(1, 1));
            float sw = luma(p + ivec2(-1, -1));
            float se = luma(p + ivec2(1, -1));
            float lc = centre.g;
            float lo = min(lc, min(min(nw, ne), min(sw, se)));
            float hi = max(lc, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // The brightness gradient points across the edge; blur at right angles to it.
            vec2 gradient = vec2((ne + se) - (nw + sw), (nw + ne) - (sw + se));
            vec2 along = vec2(-gradient.y, gradient.x);
            float damping = max((nw + ne + sw + se) * 0.03125, 0.0078125);
            along *= 1.0 / (min(abs(along.x), abs(along.y)) + damping);
            along = clamp(along, vec2(-4.0), vec2(4.0)) * texel;
            // Two reads along the edge, a pixel each way at most: enough for a slope's steps, and short enough
            // that it never reaches the next edge (no check of how far a wider blur strayed is needed).
            finalColor = vec4(0.5 * (at(uv - along * 0.25) + at(uv + along * 0.25)), 1.0);
        }
        """;

    /// <summary>
    /// True for an OpenGL renderer that runs on the processor (Mesa's llvmpipe and softpipe, swrast, SwiftShader,
    /// Windows' own): there a full-screen pass costs about as much as the rest of the frame, and the scene target's
    /// scaling more than the pixels it saves, so the picture is better drawn straight to the screen.
    /// </summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic" };

    /// <summary>Whether <paramref name="mode"/> smooths the picture on <paramref name="renderer"/>.</summary>
    public static bool Smooths(SmoothingMode mode, string renderer) =>
        mode == SmoothingMode.On || (mode == SmoothingMode.Auto && !IsSoftwareRenderer(renderer));

    private Shader shader;
    private readonly int texelLocation;
    private bool disposed;

    private EdgeSmoothing(Shader shader)
    {
        this.shader = shader;
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Compiles the pass; throws when the driver cannot.</summary>
    public static EdgeSmoothing Load()
    {
        var shader = Raylib.LoadShaderFromMemory(null, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile (OpenGL 3.3 is needed).");
        return new EdgeSmoothing(shader);
    }

    /// <summary>Draws <paramref name="picture"/> (a render texture's, upside down as GL keeps it) over a screen of <paramref name="screenSize"/> window pixels.</summary>
    public void Draw(Texture2D picture, Vector2 screenSize)
    {
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // The picture covers the screen: nothing to blend with (and its alpha is not coverage).
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, screenSize.X, screenSize.Y), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadShader(shader);
    }
}
