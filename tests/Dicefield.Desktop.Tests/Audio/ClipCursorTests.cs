/*
 * Checks how a ClipCursor copies a clip into caller-supplied buffers, one Fill after another. Fill
 * returns how many samples came from the clip and zeroes the rest of the buffer, while the cursor
 * keeps its position for the next call. Clips come either from a sample array or from a generator,
 * and their values encode their positions, so a skipped or repeated sample shows up in the
 * comparison.
 */
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Audio;

public class ClipCursorTests
{
    // Sample i of the clip is i + 1, so every position can be read back.
    private static AudioClip Ramp(int length) =>
        AudioClip.FromSamples("Ramp", Enumerable.Range(1, length).Select(i => (float)i).ToArray(), 10);

    [Fact]
    public void AClipThatDoesNotLoop_EndsInSilence_AndIsFinished()
    {
        var cursor = new ClipCursor(Ramp(5));
        var buffer = new float[4];

        Assert.Equal(4, cursor.Fill(buffer));
        Assert.Equal(new float[] { 1, 2, 3, 4 }, buffer);
        Assert.False(cursor.Finished);
        Assert.Equal(1, cursor.Fill(buffer));
        Assert.Equal(new float[] { 5, 0, 0, 0 }, buffer);
        Assert.True(cursor.Finished);
        // The buffer still holds the 5 from the last call, so the zeros below prove that a
        // finished cursor clears what it is given.
        Assert.Equal(0, cursor.Fill(buffer));
        Assert.Equal(new float[4], buffer);
    }

    [Fact]
    public void ALoopingClip_WrapsWithoutAGap_AndNeverFinishes()
    {
        var cursor = new ClipCursor(Ramp(3), startSample: 2, loop: true);
        var buffer = new float[7];

        Assert.Equal(7, cursor.Fill(buffer));

        Assert.Equal(new float[] { 3, 1, 2, 3, 1, 2, 3 }, buffer);
        Assert.False(cursor.Finished);
    }

    [Fact]
    public void AStreamedClip_IsReadFromItsGenerator_AtThePosition()
    {
        // One second at rate 8 makes 8 samples. Starting at 6, the buffer crosses the end, so the
        // generator has to be asked again from 0; one unbroken request would give 6, 7, 8, 9.
        var clip = AudioClip.Streamed("Counter", 1f, 8, (first, span) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = first + i;
        });
        var cursor = new ClipCursor(clip, startSample: 6, loop: true);
        var buffer = new float[4];

        cursor.Fill(buffer);

        Assert.Equal(new float[] { 6, 7, 0, 1 }, buffer);
    }

    [Fact]
    public void AStartPastTheEnd_IsFinishedAtOnce()
    {
        var cursor = new ClipCursor(Ramp(3), startSample: 99);
        Assert.True(cursor.Finished);
        Assert.Equal(0, cursor.Fill(new float[2]));
    }

    [Fact]
    public void AClipStillBeingMade_HoldsTheCursorAtItsFirstMissingSample()
    {
        // The clip's last delegate captures this variable and answers how many samples are ready
        // from a given position. Raising it between fills plays the part of the maker: with 2
        // ready and the cursor at 2, the answer is 0 until ready grows to 6, which then allows 4.
        int ready = 0;
        var clip = AudioClip.Streamed("Made", 0.6f, 10, (first, buffer) =>
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] = first + i + 1;
        }, first => ready - first);
        var cursor = new ClipCursor(clip, loop: true);
        var buffer = new float[4];

        Assert.Equal(0, cursor.Fill(buffer));
        Assert.Equal(new float[4], buffer);
        Assert.Equal(0, cursor.Position);

        ready = 2;
        Assert.Equal(2, cursor.Fill(buffer));
        Assert.Equal(new float[] { 1, 2, 0, 0 }, buffer);
        ready = 6;
        Assert.Equal(4, cursor.Fill(buffer));
        Assert.Equal(new float[] { 3, 4, 5, 6 }, buffer);
        // Made to the end: the loop wraps as any loop does.
        Assert.Equal(4, cursor.Fill(buffer));
        Assert.Equal(new float[] { 1, 2, 3, 4 }, buffer);
    }
}
