using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The one helper every piece of scenery and decoration is built with: a part is a mesh in a flat colour,
/// placed under its parent (a template's part is a template too), and every part of one colour shares one
/// material, whatever builds it. World units; parts carry no colliders.
/// </summary>
internal static class Props
{
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>The shared material of <paramref name="colour"/>.</summary>
    public static Material Paint(Color colour)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(colour, out var m)) Materials[colour] = m = new Material("Scenery", colour);
            return m;
        }
    }

    /// <summary>A part: <paramref name="mesh"/> in <paramref name="colour"/> at a local position and scale, turned <paramref name="yaw"/> degrees about y.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var o = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name, parent) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Paint(colour);
        return renderer;
    }

    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale, float yaw = 0f) =>
        Part(parent.Transform, name, mesh, colour, position, scale, yaw);

    public static MeshRenderer Part(SceneObject parent, string name, PrimitiveType kind, Color colour, Vector3 position, Vector3 scale) =>
        Part(parent.Transform, name, Mesh.GetPrimitive(kind), colour, position, scale);

    /// <summary>An empty group under <paramref name="parent"/> for parts placed together.</summary>
    public static SceneObject Group(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var o = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name, parent) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        return o;
    }

    /// <summary>The colour lighter or darker by <paramref name="k"/>, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);

    public static float Yaw(Random rng) => (float)rng.NextDouble() * 360f;

    public static float Size(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
