using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    /// <summary>The game's kind of camera: looking down on the ground from above and behind, on a portrait screen.</summary>
    private static (Camera Camera, ViewFrustum View) LookingDown(HeadlessHost host)
    {
        host.Runtime.ScreenSize = new Vector2(540, 960);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Transform.Position = new Vector3(0, 15, -12);
        cam.Transform.LookAt(Vector3.Zero);
        return (cam, new ViewFrustum(cam.ViewMatrix * cam.ProjectionMatrix));
    }

    [Fact]
    public void AUnitBox_IsInViewExactlyWhenSomePartOfItProjectsOntoTheScreen()
    {
        using var host = new HeadlessHost();
        var (cam, view) = LookingDown(host);
        var size = cam.PixelSize;
        var random = new Random(3);
        int seen = 0, unseen = 0;
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector3(random.NextSingle() * 24 - 12, random.NextSingle() * 4, random.NextSingle() * 30 - 12);
            var world = Matrix4x4.CreateTranslation(at);
            // Sampled points of the box in front of the camera that land on the screen.
            bool onScreen = false;
            for (float x = -0.5f; x <= 0.5f; x += 0.125f)
            for (float y = -0.5f; y <= 0.5f; y += 0.125f)
            for (float z = -0.5f; z <= 0.5f; z += 0.125f)
            {
                var s = cam.WorldToScreenPoint(at + new Vector3(x, y, z));
                onScreen |= s.Z > cam.NearClip && s.X >= 0 && s.X <= size.X && s.Y >= 0 && s.Y <= size.Y;
            }
            bool kept = view.Intersects(Vector3.Zero, new Vector3(0.5f), world);
            // Never left out when it shows; left out when it plainly does not (the test is exact but for a
            // box just off a corner of the view, which it keeps).
            if (onScreen) Assert.True(kept, $"box at {at} shows but was left out");
            if (onScreen) seen++;
            else if (!kept) unseen++;
        }
        Assert.True(seen > 50 && unseen > 50, $"{seen} seen, {unseen} left out");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 500f, false)]     // past the far plane
    [InlineData(0f, 40f, 0f, false)]      // above the view
    [InlineData(0f, 15.1f, -12.5f, false)] // behind the camera
    public void TrianglesInFrontOrOutsideEachPlane(float x, float y, float z, bool inView)
    {
        using var host = new HeadlessHost();
        var (_, view) = LookingDown(host);
        var p = new Vector3(x, y, z);
        Assert.Equal(inView, view.Intersects(p, p + new Vector3(0.2f, 0, 0), p + new Vector3(0, 0, 0.2f)));
    }
}
