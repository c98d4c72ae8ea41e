/*
 * Checks what a repeated tween shows in the middle of a loop, at its end and after a very long
 * run. The tests tween a plain float in a Box through getter and setter delegates, so no scene
 * object is involved. Linear ease and one-eighth-second frames make the expected value a simple
 * share of the end value. Loop count and delay have to be set before the first step, since a
 * started tween refuses both.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

public class LoopTests
{
    private const float Frame = 0.125f;

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The box starts at 0 and the ease is linear, so the value is the end value times the elapsed
    /// share of the loop.
    /// </summary>
    private static Tween Linear(Box box, float end, float duration) =>
        Tweens.To(box, () => box.Value, v => box.Value = v, end, duration, Ease.Linear);

    /// <summary>
    /// With an end of 4 and one-second loops, half a loop is worth 2. Incremental adds the 4
    /// already gained, giving 6 at 1.5 loops and 12 after three. Yoyo ends on 4 after an odd number
    /// of loops and back on 0 after an even number.
    /// </summary>
    [Theory]
    // loops, type, value after 1.5 loops, final value
    [InlineData(3, LoopType.Restart, 2f, 4f)]
    [InlineData(3, LoopType.Yoyo, 2f, 4f)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f)]
    [InlineData(3, LoopType.Incremental, 6f, 12f)]
    public void Loops_RepeatAsTheirTypeSays_AndEndOnTheLastLoopsEnd(int loops, LoopType type, float atOneAndAHalf, float final)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = Linear(box, 4f, 1f).SetLoops(loops, type);
        host.StepFrames(12, Frame); // 1.5 s
        Assert.Equal(atOneAndAHalf, box.Value, 5);
        host.StepFrames(12 + 4, Frame); // well past the end
        Assert.Equal(final, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void YoyoLoop_RunsTheSecondLoopBackwards()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Linear(box, 8f, 1f).SetLoops(2, LoopType.Yoyo);
        host.StepFrames(10, Frame); // 1.25 s: a quarter of the way back
        // A quarter of the way back from 8 leaves 8 × 0.75 = 6.
        Assert.Equal(6f, box.Value, 5);
    }

    [Fact]
    public void EndlessLoop_NeverCompletes_UntilKilledWithCompletion()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        int completions = 0;
        var tween = Linear(box, 4f, 1f).SetLoops(-1).OnComplete(() => completions++);
        host.StepFrames(8 * 20 + 2, Frame); // 20.25 loops
        Assert.True(tween.IsActive);
        // The quarter loop left over after 20 full ones gives 4 × 0.25 = 1.
        Assert.Equal(1f, box.Value, 4);
        Assert.Equal(0, completions);

        tween.Kill(complete: true); // ends the loop it is in
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Guards the precision of long-running loops, for single tweens and for sequences, which are
    /// both driven through the same elapsed field.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, false)]
    [InlineData(LoopType.Yoyo, false)]
    [InlineData(LoopType.Yoyo, true)]
    public void EndlessLoop_AfterTenHours_StillAdvancesSmoothly(LoopType type, bool asSequence)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = asSequence
            ? Tweens.Sequence().Append(Linear(box, 4f, 1f)).SetLoops(-1, type)
            : Linear(box, 4f, 1f).SetLoops(-1, type);
        // The tween has to start first, so that it reads its start value of 0 before its elapsed
        // time is moved on.
        host.Step(Frame);
        tween.elapsed = 36000f + 0.25f; // ten hours in, a quarter into an even loop
        host.Step(Frame);
        // The step adds 0.125 s to the quarter, so the loop is at 0.375 and the value at 4 × 0.375
        // = 1.5. Loop 36000 is even, so a yoyo also runs forwards here.
        Assert.Equal(1.5f, box.Value, 3);
        for (int i = 0; i < 3; i++)
        {
            float before = box.Value;
            host.Step(1f / 60f);
            // Near 36000 a float moves in steps of 1/256 s, so adding 1/60 s there would change
            // the value by 0.0625 or 0.078 instead of 0.0667.
            Assert.Equal(4f / 60f, box.Value - before, 4); // an ulp of 36000 s would be a quarter of a frame
        }
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void LoopsWithDelay_WaitOnlyOnce()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Linear(box, 4f, 0.5f).SetLoops(2).SetDelay(0.5f);
        host.StepFrames(4, Frame);
        Assert.Equal(0f, box.Value);
        // If the delay came again before the second loop, the value would not be at 2 here: the
        // first loop ends at 1 s and this is 1.25 s.
        host.StepFrames(6, Frame); // 0.75 s past the delay: half-way through the second loop
        Assert.Equal(2f, box.Value, 5);
    }

    [Fact]
    public void NegativeLoopCountsOtherThanEndless_AreRefused()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(box, 1f, 1f).SetLoops(-2));
    }

    [Fact]
    public void Timing_CannotChangeOnceStarted()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = Linear(box, 1f, 1f);
        host.Step(Frame);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        tween.SetEase(Ease.InQuad); // the curve may still change
        host.Step(Frame);
        // The new curve is applied to the whole elapsed time, not just to the rest: two frames are
        // 0.25 s, and 0.25 squared is 0.0625.
        Assert.Equal(0.0625f, box.Value, 5);
    }
}
