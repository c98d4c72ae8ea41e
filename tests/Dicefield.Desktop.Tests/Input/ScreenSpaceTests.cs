using System.Numerics;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Input;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0, 0, 0, 960)]
    [InlineData(10, 960, 10, 0)]
    [InlineData(270, 100, 270, 860)]
    public void Flip_MovesTheOriginFromTopLeftToBottomLeft(float x, float yDown, float ux, float yUp)
    {
        Assert.Equal(new Vector2(ux, yUp), ScreenSpace.Flip(new Vector2(x, yDown), 960));
    }

    [Fact]
    public void Flip_IsItsOwnInverse()
    {
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, ScreenSpace.Flip(ScreenSpace.Flip(p, 777), 777));
    }

    [Fact]
    public void SwipeUp_OnTheScreen_HasAPositiveDeltaY()
    {
        // A finger moving up the window has a falling Raylib y.
        var from = ScreenSpace.Flip(new Vector2(100, 800), 960);
        var to = ScreenSpace.Flip(new Vector2(100, 300), 960);
        Assert.True((to - from).Y > 0);
    }

    [Fact]
    public void ToRaylib_PlacesAYUpRectangleByItsTopLeftCorner()
    {
        // A 100 × 40 panel whose bottom edge is 20 px above the bottom of a 960 px screen.
        var r = ScreenSpace.ToRaylib(new Vector2(30, 20), new Vector2(100, 40), 960);
        Assert.Equal(30, r.X);
        Assert.Equal(900, r.Y);
        Assert.Equal(100, r.Width);
        Assert.Equal(40, r.Height);
    }
}
