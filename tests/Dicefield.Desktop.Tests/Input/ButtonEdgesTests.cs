using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Input;

public class ButtonEdgesTests
{
    [Theory]
    // wasHeld, isHeld, pressed, released → down, up
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(true, true, false, false, false, false)]
    [InlineData(true, false, false, true, false, true)]
    // Pressed and released between two frames: both edges, not held.
    [InlineData(false, false, true, true, true, true)]
    // Released and pressed again between two frames: both edges, held.
    [InlineData(true, true, true, true, true, true)]
    // Went up while input was not read (window inactive): the up edge still arrives.
    [InlineData(true, false, false, false, false, true)]
    // Went down while input was not read.
    [InlineData(false, true, false, false, true, false)]
    public void Of_CombinesRaylibsEdgesWithTheHeldStateLastReported(bool wasHeld, bool isHeld, bool pressed, bool released, bool down, bool up)
    {
        Assert.Equal((down, up), ButtonEdges.Of(wasHeld, isHeld, pressed, released));
    }
}
