/*
 * Checks how DirectionRepeat turns a held direction into single steps: Step takes each frame's
 * direction and duration, and returns the direction when a step is due and (0, 0) otherwise.
 * Timing is kept in the instance, so calls must come in frame order.
 */
using Dicefield.Game;

namespace Dicefield.Game.Tests.Controls;

public class DirectionRepeatTests
{
    [Fact]
    public void AHeldDirection_StepsAtOnce_ThenAfterTheDelay_ThenEveryInterval()
    {
        // Sixteenths, 0.5 and 0.25 are exact in binary, so summed frame times meet the limits
        // without rounding error.
        var repeat = new DirectionRepeat { Delay = 0.5f, Interval = 0.25f };
        var steps = new List<int>();
        for (int frame = 0; frame < 18; frame++)
        {
            if (repeat.Step((1, 0), 1f / 16f) != (0, 0)) steps.Add(frame);
        }
        // Frame 0, then at 0.5 s (frame 8), then every 0.25 s.
        Assert.Equal(new[] { 0, 8, 12, 16 }, steps);
    }

    [Fact]
    public void LettingGo_OrTurning_StartsAgainWithAnImmediateStep()
    {
        var repeat = new DirectionRepeat();
        Assert.Equal((0, 1), repeat.Step((0, 1), 0.016f));
        Assert.Equal((0, 0), repeat.Step((0, 1), 0.016f));
        Assert.Equal((1, 0), repeat.Step((1, 0), 0.016f));
        Assert.Equal((0, 0), repeat.Step((0, 0), 0.016f));
        Assert.Equal((1, 0), repeat.Step((1, 0), 0.016f));
    }
}
