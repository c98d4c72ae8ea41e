/*
 * Checks that CameraController eases a camera's field of view toward the smaller end of _FOVRange,
 * whichever way round the two numbers are given.
 */
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Followers;

public class CameraControllerTests
{
    [Theory]
    [InlineData(60, 40)]
    [InlineData(40, 60)]
    public void EasesTowardTheSmallerEnd_ClosingTheFrameTimesShareOfTheGap(int a, int b)
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        CameraController controller = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("cam");
            cam = obj.AddComponent<Camera>();
            cam.FieldOfView = 80f;
            controller = obj.AddComponent<CameraController>();
            controller._FOVRange = new MinMaxInt(a, b);
        });
        host.Step(0.25f);
        Assert.Equal(40f, controller.targetFOV);
        Assert.Equal(70f, cam.FieldOfView, 4);   // a quarter of the 40° gap
        host.Step(0.25f);
        // The share is taken from what remains: 70 − 0.25 × 30 = 62.5.
        Assert.Equal(62.5f, cam.FieldOfView, 4);
        // Each of these 80 frames keeps three quarters of the gap, which leaves far less than the
        // tolerance.
        host.StepSeconds(20f, 0.25f);
        Assert.Equal(40f, cam.FieldOfView, 2);
    }
}
