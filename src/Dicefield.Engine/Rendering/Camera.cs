using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// A perspective camera drawing to the whole screen. It looks along its transform's +Z with +Y up, so for
/// a camera at identity rotation world +X appears right of the screen centre and +Y above it.
/// Screen points are pixels with the origin at the bottom-left and y up; their z is the depth in front of
/// the camera in world units (the distance along its forward axis).
/// <para>
/// Matrix convention (System.Numerics row vectors): clip = (world, 1) × <see cref="ViewMatrix"/> ×
/// <see cref="ProjectionMatrix"/>; NDC = clip.xyz ÷ clip.w with x right and y up in −1…1 and depth −1 at
/// the near plane, +1 at the far plane (OpenGL's range); a pixel is ((ndc.x + 1) ÷ 2 × width,
/// (ndc.y + 1) ÷ 2 × height). The column-vector form a GL back end loads is the transpose. This mapping
/// preserves orientation from the left-handed world to the window, see <see cref="Mesh"/> for the winding.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance of the near clipping plane, world units.</summary>
    public float NearClip = 0.3f;

    /// <summary>Distance of the far clipping plane, world units.</summary>
    public float FarClip = 1000f;

    /// <summary>Colour the screen is cleared to before the scene is drawn.</summary>
    public Color BackgroundColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>Layers of objects this camera draws.</summary>
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>
    /// The main camera of the active scene: the first (in creation order) active and enabled camera tagged
    /// "MainCamera", else the first active and enabled camera; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var scene = Runtime.Current?.ActiveScene;
            if (scene == null) return null;
            Camera? first = null;
            foreach (var c in SceneGraphics.Of(scene).Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.SceneObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Screen size in pixels this camera maps to (the runtime's screen).</summary>
    public Vector2 PixelSize
    {
        get
        {
            var size = SceneObject.Scene?.Runtime.ScreenSize ?? Runtime.Current?.ScreenSize ?? new Vector2(540, 960);
            return new Vector2(MathF.Max(1f, size.X), MathF.Max(1f, size.Y));
        }
    }

    /// <summary>Width ÷ height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = PixelSize;
            return s.X / s.Y;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward), from the transform's position and rotation; scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space; see the class comment for the convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = FocalScale;
            float n = NearClip, far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
        }
    }

    /// <summary>1 ÷ tan(half the vertical field of view).</summary>
    private float FocalScale => 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179.99f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>
    /// Screen pixel (origin bottom-left, y up) of a world point; z is its depth in front of the camera in
    /// world units (negative behind it, where x and y are mirrored as any perspective division does).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var size = PixelSize;
        float f = FocalScale;
        float z = MathF.Abs(v.Z) < 1e-7f ? 1e-7f : v.Z;
        float ndcX = v.X * f / Aspect / z;
        float ndcY = v.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (ndcY + 1f) * 0.5f * size.Y, v.Z);
    }

    /// <summary>World point at screen pixel (x, y) and depth z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ScreenDirection(screen.X, screen.Y) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var local = ScreenDirection(screen.X, screen.Y);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>Camera-space direction through a pixel, scaled so that its z is 1.</summary>
    private Vector3 ScreenDirection(float x, float y)
    {
        var size = PixelSize;
        float f = FocalScale;
        float ndcX = x / size.X * 2f - 1f;
        float ndcY = y / size.Y * 2f - 1f;
        return new Vector3(ndcX * Aspect / f, ndcY / f, 1f);
    }

    protected internal override void OnCreate() => SceneGraphics.For(this)?.AddCamera(this);

    protected internal override void OnDestroyed() => SceneGraphics.For(this)?.RemoveCamera(this);
}
