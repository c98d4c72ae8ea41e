/*
 * Checks how Camera maps between world, screen and clip space, and which camera Camera.Main picks.
 * The host's screen is 540 by 960 pixels unless a test changes it, with x growing to the right and
 * y growing upwards from the bottom. The Z of a screen point is its depth along the camera's
 * forward axis, which lets ScreenToWorldPoint reverse WorldToScreenPoint. Three theories share the
 * Poses data and compare independent routes to the same point: the round trip, the ray and the
 * matrices. A HeadlessHost must exist before MakeCamera is called.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Euler angles and the field of view are in degrees, and the field of view is the full
    /// vertical angle, so 60 means 30 either side of the centre.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.FieldOfView = fov;
        return cam;
    }

    [Fact]
    public void WorldToScreen_AtIdentity_PutsForwardAtCentre_PlusXRight_PlusYUp()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        // The centre of a 540 by 960 screen is (270, 480), and the point lies 10 units ahead,
        // which becomes Z.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);

        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 480f);
    }

    [Fact]
    public void WorldToScreen_PointOnTheEdgeOfTheVerticalFieldOfView_LandsOnTheTopRow()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 60f);
        // Half the field of view is 30 degrees, so at depth 8 the top edge lies tan(30) * 8, about
        // 4.62 units, above the axis.
        float edge = MathF.Tan(30f * MathUtil.Deg2Rad) * 8f;
        var top = cam.WorldToScreenPoint(new Vector3(0, edge, 8));
        Assert.Equal(960f, top.Y, 2);
        // The horizontal extent follows the aspect ratio: a point at the same angle sideways is not at the edge.
        float right = cam.WorldToScreenPoint(new Vector3(edge * cam.Aspect, 0, 8)).X;
        // The aspect is 540 / 960 = 0.5625, so the side edge at this depth is about 2.60 units out
        // and lands on the full width of 540.
        Assert.Equal(540f, right, 2);
    }

    /// <summary>
    /// Each row holds camera position, camera Euler angles and a world point. The rows go from no
    /// rotation to one, two and three turned axes, and each point must lie in front of its camera.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(0.3f, -0.7f, 4f) },
        { new Vector3(0, 12, -9), new Vector3(60, 0, 0), new Vector3(2, 0, 1) },
        { new Vector3(5, 3, 5), new Vector3(20, 225, 0), new Vector3(-1, 0.5f, -2) },
        { new Vector3(-3, 8, 2), new Vector3(80, 30, 10), new Vector3(-2, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenToWorld_UndoesWorldToScreen(Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(camPos, camEuler);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0, "the fixture's point must be in front of the camera");
        // The round trip needs all three screen values, as Z tells how far along the pixel's line
        // the point lies.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToRay_ThroughAPointsPixel_PassesThroughThePoint(Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(camPos, camEuler);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(screen);

        // Projects the point onto the ray. The result can serve as the distance for GetPoint only
        // because Direction has unit length.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0, "the point lies ahead of the ray's origin");
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The ray starts on the near plane.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - camPos, cam.Transform.Forward), 3);
    }

    [Fact]
    public void ScreenPointToRay_LookingDownAtTheGround_HitsTheGroundPointUnderThePixel()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 10, -6), new Vector3(60, 0, 0));
        var ground = new Vector3(1.5f, 0, 2f);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(ground));
        // Solves Origin.Y + t * Direction.Y = 0 for the ground plane at height zero. The camera
        // looks down, so Direction.Y is not zero.
        float t = -ray.Origin.Y / ray.Direction.Y;
        Assert.True(Vector3.Distance(ray.GetPoint(t), ground) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ViewAndProjectionMatrices_GiveTheSamePixelAsWorldToScreen(Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(camPos, camEuler);
        // System.Numerics treats vectors as rows, so the view matrix stands on the left and is
        // applied first.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 to 0..540 and 0..960; an x of 0, for example, becomes 270.
        var pixel = new Vector2((ndc.X + 1) * 0.5f * 540, (ndc.Y + 1) * 0.5f * 960);

        var expected = cam.WorldToScreenPoint(world);
        Assert.True(Vector2.Distance(pixel, new Vector2(expected.X, expected.Y)) < 1e-2f);
        // Before the divide, W carries the depth along the camera's forward axis, the same value
        // as the screen point's Z.
        Assert.Equal(expected.Z, clip.W, 3);
    }

    [Fact]
    public void ProjectionMatrix_MapsNearPlaneToMinusOne_AndFarPlaneToPlusOne()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.NearClip = 0.5f;
        cam.FarClip = 200f;
        // Feeds a point straight ahead in view space, with positive z in front, and divides by W.
        // Depth is not linear in z, so only the two end planes are compared.
        float Depth(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), cam.ProjectionMatrix);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(200f), 4);
    }

    [Fact]
    public void WorldToScreen_FollowsTheScreenSize()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The size changes after the camera was made, so both the mapping and Aspect have to read
        // the current value: 1000 / 500 gives 2.
        host.Runtime.ScreenSize = new Vector2(1000, 500);
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(500f, p.X, 3);
        Assert.Equal(250f, p.Y, 3);
        Assert.Equal(2f, cam.Aspect, 5);
    }

    [Fact]
    public void Main_PrefersTheFirstActiveCameraTaggedMainCamera_ElseTheFirstActiveOne()
    {
        using var host = new HeadlessHost();
        Camera plain = null!, tagged = null!, hiddenTagged = null!;
        host.Compose(() =>
        {
            plain = new SceneObject("plain").AddComponent<Camera>();
            hiddenTagged = new SceneObject("hidden") { Tag = "MainCamera" }.AddComponent<Camera>();
            // This tagged camera was made before the other tagged one, so it would win if inactive
            // cameras were not passed over.
            hiddenTagged.SceneObject.SetActive(false);
            tagged = new SceneObject("tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        });
        Assert.Same(tagged, Camera.Main);

        tagged.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        // With both tagged cameras at hand this one comes first, but here it wins over plain by
        // its tag, since tagged is still off.
        hiddenTagged.SceneObject.SetActive(true);
        Assert.Same(hiddenTagged, Camera.Main);

        Component.DestroyImmediate(hiddenTagged.SceneObject);
        Component.DestroyImmediate(plain.SceneObject);
        // The camera named tagged still exists but is inactive, so it does not count and the
        // result is null.
        Assert.Null(Camera.Main);
    }
}
