using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The marks laid flat on the board and the ground, all decals on one quad: soft blob shadows (under the dice, the
/// flags and the larger props), the landing ring in a side's colour, and the soft band of an area's wash. The
/// textures are painted here once and shared. World units.
/// </summary>
internal static class GroundMarks
{
    /// <summary>A flat 1 × 1 quad facing up, the shape of every mark.</summary>
    internal static readonly Mesh Quad = Mesh.CreatePlane(1f, 1f, 1);

    /// <summary>Lift of a mark over what it lies on: above the pixels' tops on the board, clear of the ground.</summary>
    internal const float Lift = 0.025f;

    /// <summary>A white disc whose alpha falls smoothly from the centre to nothing at its rim.</summary>
    internal static readonly Texture2D SoftDisc = Paint("SoftDisc", 64, r =>
    {
        // Flat and dark over the inner half, where the caster stands, then falling away smoothly.
        float u = Math.Clamp((r - 0.35f) / 0.65f, 0f, 1f);
        return new Color(1f, 1f, 1f, 1f - u * u * (3f - 2f * u));
    });

    /// <summary>A white band across the quad, its alpha rising and falling softly along v.</summary>
    internal static readonly Texture2D Band = BandTexture();

    /// <summary>The shadows' shared look: dark and soft, lit like the ground so that fog covers them too.</summary>
    internal static readonly Material ShadowMaterial = new("BlobShadow", new Color(0.05f, 0.07f, 0.12f, 0.42f)) { MainTexture = SoftDisc, Decal = true };

    /// <summary>A shadow under a prop or a flag: <paramref name="width"/> by <paramref name="depth"/>, centred on <paramref name="centre"/> in <paramref name="parent"/>'s space (its y is the ground's).</summary>
    internal static MeshRenderer Shadow(Transform parent, float width, float depth, Vector3 centre)
    {
        var o = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate("Shadow", parent) : new SceneObject("Shadow", parent);
        var scale = parent.LossyScale;
        o.Transform.LocalPosition = centre + new Vector3(0f, Lift / MathF.Max(0.01f, scale.Y), 0f);
        o.Transform.LocalScale = new Vector3(width, 1f, depth);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Quad;
        renderer.SharedMaterial = ShadowMaterial;
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>A mark on an object of its own under <paramref name="parent"/> (a die's shadow, a landing ring, a wash), drawn in <paramref name="look"/>.</summary>
    internal static MeshRenderer Mark(string name, Transform parent, Material look)
    {
        var o = new SceneObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Quad;
        renderer.SharedMaterial = look;
        renderer.CastShadows = false;
        return renderer;
    }

    private static readonly Dictionary<Color, Material> Rings = new();

    /// <summary>
    /// The landing ring of a side: a band of <paramref name="side"/> inside a white rim, a faint fill of it within
    /// and a dot at the centre, so that it reads on the side's own pixels, the other side's and the free ones.
    /// </summary>
    internal static Material RingOf(Color side)
    {
        lock (Rings)
        {
            if (Rings.TryGetValue(side, out var m)) return m;
            var white = new Color(1f, 1f, 1f);
            var texture = Paint("LandingRing", 128, r =>
            {
                var c = side.WithAlpha(0.28f * Cover(r, 0f, 0.6f));
                c = Over(c, white, Cover(r, 0.52f, 0.97f));
                c = Over(c, side, Cover(r, 0.62f, 0.87f));
                c = Over(c, white, Cover(r, 0f, 0.24f));
                return Over(c, side, Cover(r, 0f, 0.15f));
            });
            return Rings[side] = new Material("LandingRing", Color.White) { MainTexture = texture, Unlit = true, Decal = true };
        }
    }

    // How much of a one-texel-soft ring from radius lo to hi covers radius r (radii as shares of the half size).
    private static float Cover(float r, float lo, float hi)
    {
        const float soft = 0.03f;
        float inner = lo <= 0f ? 1f : Math.Clamp((r - lo) / soft + 0.5f, 0f, 1f);
        return inner * Math.Clamp((hi - r) / soft + 0.5f, 0f, 1f);
    }

    // Paints colour over what is there at coverage a.
    private static Color Over(Color under, Color colour, float a)
    {
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return colour.WithAlpha(0f);
        float Blend(float top, float bottom) => (top * a + bottom * under.A * (1f - a)) / outA;
        return new Color(Blend(colour.R, under.R), Blend(colour.G, under.G), Blend(colour.B, under.B), outA);
    }

    /// <summary>A square texture of <paramref name="size"/> texels painted by the distance from its centre (1 at the middle of an edge).</summary>
    private static Texture2D Paint(string name, int size, Func<float, Color> byRadius)
    {
        var texture = new Texture2D(size, size, Color.Clear, name) { WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                pixels[y * size + x] = byRadius(MathF.Sqrt(dx * dx + dy * dy));
            }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D BandTexture()
    {
        const int length = 64;
        var texture = new Texture2D(4, length, Color.Clear, "WashBand") { WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[4 * length];
        for (int y = 0; y < length; y++)
        {
            float s = MathF.Sin(MathF.PI * (y + 0.5f) / length);
            for (int x = 0; x < 4; x++) pixels[y * 4 + x] = new Color(1f, 1f, 1f, s * s);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The wash's look: the soft band, unlit, tinted by each wash's own colour.</summary>
    internal static readonly Material WashMaterial = new("AreaWash", Color.White) { MainTexture = Band, Unlit = true, Decal = true };
}
