/*
 * Feeds a touch tracker finger positions one frame at a time and checks the phases and deltas it
 * derives. The tracker remembers fingers between calls, so the order of frames inside a test is
 * the scenario: a finger is new, moved or resting only by comparison with the frame before. xUnit
 * builds a new instance per test, so tracker and output list start fresh each time.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Input;

public class TouchTrackerTests
{
    private readonly TouchTracker tracker = new();
    private readonly List<Touch> output = new();

    /// <summary>
    /// Reports one frame of fingers; no arguments means none is down. The result is a copy because
    /// the next update reuses the same output list.
    /// </summary>
    private List<Touch> Frame(params (int Id, float X, float Y)[] fingers)
    {
        tracker.Update(fingers.Select(f => (f.Id, new Vector2(f.X, f.Y))).ToList(), output);
        return output.ToList();
    }

    [Fact]
    public void Finger_BeginsMovesRestsAndEnds()
    {
        Assert.Equal(new Touch(7, new(10, 20), Vector2.Zero, TouchPhase.Began), Frame((7, 10, 20)).Single());
        Assert.Equal(new Touch(7, new(15, 18), new(5, -2), TouchPhase.Moved), Frame((7, 15, 18)).Single());
        Assert.Equal(new Touch(7, new(15, 18), Vector2.Zero, TouchPhase.Stationary), Frame((7, 15, 18)).Single());
        // The lifted finger is reported once more at its last position, and the frame after that
        // is empty.
        Assert.Equal(new Touch(7, new(15, 18), Vector2.Zero, TouchPhase.Ended), Frame().Single());
        Assert.Empty(Frame());
    }

    [Fact]
    public void TwoFingers_AreTrackedByIdNotByOrder()
    {
        Frame((1, 0, 0), (2, 100, 100));
        var touches = Frame((2, 100, 110), (1, 0, 0));
        Assert.Equal(TouchPhase.Moved, touches.Single(t => t.FingerId == 2).Phase);
        Assert.Equal(TouchPhase.Stationary, touches.Single(t => t.FingerId == 1).Phase);
    }

    [Fact]
    public void LiftingOneOfTwoFingers_EndsOnlyThatOne()
    {
        Frame((1, 0, 0), (2, 50, 50));
        var touches = Frame((2, 50, 50));
        Assert.Equal(TouchPhase.Stationary, touches.Single(t => t.FingerId == 2).Phase);
        Assert.Equal(TouchPhase.Ended, touches.Single(t => t.FingerId == 1).Phase);
        Assert.Equal(1, tracker.ActiveCount);
    }

    [Fact]
    public void SameIdReportedTwice_CountsOnce()
    {
        Assert.Single(Frame((3, 1, 1), (3, 9, 9)));
    }

    [Fact]
    public void Cancel_CancelsEveryFingerDown_AndForgetsThem()
    {
        Frame((1, 5, 5), (2, 6, 6));
        tracker.Cancel(output);
        Assert.Equal(2, output.Count);
        Assert.All(output, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        Assert.Equal(0, tracker.ActiveCount);
        // The same id begins again, which shows that cancelling also dropped the remembered
        // position.
        Assert.Equal(TouchPhase.Began, Frame((1, 5, 5)).Single().Phase);
    }
}
