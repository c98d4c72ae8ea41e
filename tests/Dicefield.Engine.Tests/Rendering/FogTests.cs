/*
 * Checks how active Fog components feed the scene's RenderSettings, and how those settings turn a
 * distance into a fog amount. The first test switches two fogs on and off in turn and reads the
 * settings after each change, without stepping the host.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class FogTests
{
    [Fact]
    public void ActivatingAFog_MakesItTheScenesFog_AndTheLastOneOffClearsIt()
    {
        using var host = new HeadlessHost();
        Fog day = null!, dusk = null!;
        host.Compose(() =>
        {
            day = new SceneObject("day").AddComponent<Fog>();
            day.Start = 10; day.End = 30; day.Color = Color.White;
            dusk = new SceneObject("dusk").AddComponent<Fog>();
            dusk.Start = 5; dusk.End = 15; dusk.Color = Color.Gray;
            day.SceneObject.SetActive(false);
            dusk.SceneObject.SetActive(false);
        });
        var settings = host.Scene.RenderSettings;
        Assert.False(settings.FogEnabled);

        day.SceneObject.SetActive(true);
        Assert.True(settings.FogEnabled);
        Assert.Equal(30f, settings.FogEnd);

        // The fog activated last wins while day stays active underneath, so switching dusk off
        // brings back day's end of 30.
        dusk.SceneObject.SetActive(true);
        Assert.Equal(15f, settings.FogEnd);
        Assert.Equal(Color.Gray, settings.FogColor);

        dusk.SceneObject.SetActive(false);
        Assert.Equal(30f, settings.FogEnd);

        day.SceneObject.SetActive(false);
        Assert.False(settings.FogEnabled);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(20f, 0.5f)]
    [InlineData(40f, 1f)]
    public void FogAmount_RisesLinearlyFromStartToEnd(float distance, float expected)
    {
        // The amount is (distance - 10) / (30 - 10), held within 0 and 1: 20 gives 0.5, while 5
        // and 40 stop at the limits. Disabled fog gives 0 at each distance.
        var s = new RenderSettings { FogEnabled = true, FogStart = 10, FogEnd = 30 };
        Assert.Equal(expected, s.FogAmount(distance), 5);
        s.FogEnabled = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }
}
