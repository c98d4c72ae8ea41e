using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Geometry helpers on headings and transforms. Angles are degrees; a heading (yaw) of 0 looks along +Z and
/// grows towards +X. The instance operations use no state of the component.
/// </summary>
public class Utilities : Component
{
    /// <summary>The point at heading <paramref name="angle"/> on the horizontal circle of <paramref name="radius"/> world units: (sin a · r, 0, cos a · r). No draw is made.</summary>
    /// <summary>
    /// The screen rectangle of a UI element, in pixels with y up: its rect scaled by its world scale, placed so
    /// that its pivot sits at the element's world (screen) position. The flights of score markers and coins aim at
    /// its centre. (The corner below the pivot is pos.y − h × pivot.y on a y-up screen; measuring it from the top,
    /// as a y-down screen would, puts the rectangle above any element whose pivot is not centred.)
    /// </summary>
    public static Rect RectTransformToScreenSpace(RectTransform transform)
    {
        var scale = transform.Transform.LossyScale;
        var rect = transform.Rect;
        float w = rect.Width * scale.X;
        float h = rect.Height * scale.Y;
        var pos = transform.Transform.Position;
        var pivot = transform.Pivot;
        return new Rect(pos.X - w * pivot.X, pos.Y - h * pivot.Y, w, h);
    }

    public static Vector3 RandomPointInCircle(float radius, float angle)
    {
        float a = angle * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary><paramref name="forwardVector"/> turned about the world z axis by a float draw from <paramref name="minAngle"/> to <paramref name="maxAngle"/>.</summary>
    public static Vector3 GetDirectionInArc(float minAngle, float maxAngle, Vector3 forwardVector)
    {
        float a = GameRandom.Range(minAngle, maxAngle);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathUtil.Deg2Rad);
        return Vector3.Transform(forwardVector, turn);
    }

    /// <summary>The unit 2-vector (cos a, sin a) of a float draw between the two angles, taken in radians.</summary>
    private static Vector2 InsideArc(float minAngle, float maxAngle)
    {
        float a = GameRandom.Range(minAngle * MathUtil.Deg2Rad, maxAngle * MathUtil.Deg2Rad);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>(sin a, 0, −cos a) for <paramref name="angle"/> a.</summary>
    public static Vector3 GetDirectionVectorFromAngle(float angle)
    {
        float a = angle * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a));
    }

    /// <summary>The world yaw of <paramref name="t"/> plus <paramref name="angle"/>.</summary>
    public float AngleMin(Transform t, float angle) => t.EulerAngles.Y + angle;

    /// <summary>The same as <see cref="AngleMin"/>.</summary>
    public float AngleMax(Transform t, float angle) => t.EulerAngles.Y + angle;

    /// <summary>The world position of <paramref name="t"/>.</summary>
    public Vector3 Position(Transform t) => t.Position;

    /// <summary>
    /// The vertical plane through <paramref name="t"/> along heading θ = yaw + <paramref name="minAngle"/>, with normal
    /// d × (0, −1, 0) = (cos θ, 0, −sin θ): its positive side holds the headings between θ and θ + 180.
    /// </summary>
    public Plane MinPlane(Transform t, float minAngle)
    {
        var d = Heading(AngleMin(t, minAngle));
        return PlaneThrough(Vector3.Cross(d, -Vector3.UnitY), t.Position);
    }

    /// <summary>
    /// The vertical plane through <paramref name="t"/> along heading θ = yaw + <paramref name="maxAngle"/>, with normal
    /// d × (0, 1, 0) = (−cos θ, 0, sin θ): its positive side holds the headings between θ − 180 and θ.
    /// </summary>
    public Plane MaxPlane(Transform t, float maxAngle)
    {
        var d = Heading(AngleMax(t, maxAngle));
        return PlaneThrough(Vector3.Cross(d, Vector3.UnitY), t.Position);
    }

    /// <summary>
    /// True when <paramref name="point"/> is within <paramref name="Range"/> world units of <paramref name="t"/> and on the
    /// positive side of its min plane or of its max plane; only the point's heading from <paramref name="t"/> counts.
    /// </summary>
    public bool IsInRange(Transform t, Vector3 point, float Range, float maxAngle, float minAngle)
    {
        var position = t.Position;
        if (Vector3.Distance(position, point) > Range) return false;
        var offset = point - position;
        if (Vector3.Dot(offset, MinPlane(t, minAngle).Normal) > 0f) return true;
        return Vector3.Dot(offset, MaxPlane(t, maxAngle).Normal) > 0f;
    }

    private static Vector3 Heading(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static Plane PlaneThrough(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
