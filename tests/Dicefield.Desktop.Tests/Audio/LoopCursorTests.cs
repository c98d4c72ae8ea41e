/*
 * Pins a cursor that repeats a fixed block of samples without end: each Fill goes on where the
 * previous one stopped, wraps as often as the buffer needs, and leaves Position at the next sample
 * to read.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Audio;

public class LoopCursorTests
{
    [Fact]
    public void Fill_ContinuesWhereItStopped_AndWrapsAtTheEnd()
    {
        var cursor = new LoopCursor(new float[] { 1, 2, 3, 4, 5 });
        var block = new float[3];
        cursor.Fill(block);
        Assert.Equal(new float[] { 1, 2, 3 }, block);
        cursor.Fill(block);
        Assert.Equal(new float[] { 4, 5, 1 }, block);
        // Six samples were taken from a loop of five, so index 1 is next.
        Assert.Equal(1, cursor.Position);
    }

    [Fact]
    public void BlockLongerThanTheLoop_RepeatsItSeveralTimes()
    {
        var cursor = new LoopCursor(new float[] { 7, 8 });
        var block = new float[5];
        cursor.Fill(block);
        Assert.Equal(new float[] { 7, 8, 7, 8, 7 }, block);
        Assert.Equal(1, cursor.Position);
    }

    [Fact]
    public void EmptyLoop_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => new LoopCursor(Array.Empty<float>()));
    }
}
