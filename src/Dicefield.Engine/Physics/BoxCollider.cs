using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dicefield.Engine;

/// <summary>A box collider: <see cref="Size"/> in the object's own axes, scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space (scaled with it).</summary>
    public Vector3 Center;

    /// <summary>Full size of the box along the object's local axes, before the object's world scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override ShapeSettings CaptureSettings(Vector3 lossyScale) => SettingsOf(Center, Size, lossyScale);

    internal override RigidBodyShape CreatePrimitive(in ShapeSettings settings)
    {
        // Jitter2 needs a positive size; a flat or mirrored box keeps a sliver of thickness.
        var s = Vector3.Abs(settings.Size * settings.Scale);
        const float min = 1e-4f;
        return new BoxShape(Safe(s.X, min), Safe(s.Y, min), Safe(s.Z, min));
    }

    private static float Safe(float v, float min) => float.IsFinite(v) ? MathF.Max(v, min) : min;

    private protected override Bounds ComputeBounds() => new Bounds(Center, Size).Transformed(Transform.LocalToWorldMatrix);
}
