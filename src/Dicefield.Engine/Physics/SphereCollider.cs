using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dicefield.Engine;

/// <summary>A sphere collider; its radius grows with the largest component of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space (scaled with it).</summary>
    public Vector3 Center;

    /// <summary>Radius before the object's world scale, in world units.</summary>
    public float Radius = 0.5f;

    internal override ShapeSettings CaptureSettings(Vector3 lossyScale) => SettingsOf(Center, new Vector3(Radius, 0f, 0f), lossyScale);

    internal override RigidBodyShape CreatePrimitive(in ShapeSettings settings)
    {
        float r = MathF.Abs(settings.Size.X) * MaxAbs(settings.Scale);
        return new SphereShape(float.IsFinite(r) ? MathF.Max(r, 1e-4f) : 1e-4f);
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private protected override Bounds ComputeBounds()
    {
        var t = Transform;
        float r = MathF.Abs(Radius) * MaxAbs(t.LossyScale);
        return new Bounds { Center = t.TransformPoint(Center), Extents = new Vector3(r) };
    }
}
