/*
 * Measures the managed memory that tweens take, using the allocation counter of the current
 * thread. Each test first runs a warm-up, so that lists and buffers have grown before the counter
 * is read. Then it takes a first reading, does the work, and compares the difference with the
 * limit.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void AdvancingRunningTweens_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        var color = Color.White;
        for (int i = 0; i < 50; i++)
        {
            var t = new SceneObject("o").Transform;
            // Durations of 10 s outlast the 1.3 s simulated below, so these tweens don't simply
            // run out while being measured.
            t.MoveTo(new Vector3(i, 1, 0), 10f).SetLoops(-1, LoopType.Yoyo);
            t.RotateBy(new Vector3(0, 720, 0), 10f);
            t.MoveXTo(3f, 10f).SetDelay(0.1f); // takes the x channel from the move when it starts, below
            Tweens.Sequence()
                .Append(t.ScaleTo(2f, 0.05f))
                .AppendCallback(() => { })
                .Append(t.ScaleTo(1f, 0.05f))
                .SetLoops(-1);
        }
        var holder = new object();
        Tweens.To(holder, () => color, c => color = c, Color.Clear, 10f);

        var engine = host.Scene.Tweens;
        // Drives the tween engine directly, so that allocations by the other steps of a frame
        // don't enter the count.
        void Step7()
        {
            host.Clock.FrameCount++; // step 7 alone, as a new frame sees it
            engine.Update(0.01f);
        }
        // 30 steps are 0.3 s: past the 0.1 s delay and through about three passes of the 0.1 s
        // sequence.
        for (int i = 0; i < 30; i++) Step7(); // past every start, claim and a few loops
        float x = host.Scene.Roots[0].Transform.Position.X;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Another second, or about ten passes, so loop restarts and callbacks are part of the
        // measured work.
        for (int i = 0; i < 100; i++) Step7();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Without this check, an engine that did nothing would pass as well. The first object's
        // move has an X of 0 as its goal, so the change in X comes from the delayed tween.
        Assert.NotEqual(x, host.Scene.Roots[0].Transform.Position.X); // they did advance
    }

    [Fact]
    public void KillingTheTweensOfAnObject_AllocatesNothing_AndAFillStartsAsOneObject()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var image = new SceneObject("i").AddComponent<Image>();
        // Creating tweens allocates, so these rounds stay outside the measured span.
        void Round()
        {
            obj.Transform.MoveTo(Vector3.One, 1f);
            obj.Transform.ScaleTo(2f, 1f);
            Tweens.KillTweensOf(obj);
        }
        for (int i = 0; i < 5; i++) Round(); // lists and copies kept from the first rounds
        image.FillTo(0.5f, 1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Tweens.KillTweensOf(obj);
        Tweens.KillTweensOf(image, complete: true);
        long killing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, killing);
        // No frame has run since the fill was made, so the kill had to start it and write its end
        // within the measured span.
        Assert.Equal(0.5f, image.FillAmount);

        before = GC.GetAllocatedBytesForCurrentThread();
        var fill = image.FillTo(0.25f, 1f);
        long starting = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fill.IsActive);
        // The lower bound of 1 shows that the counter did register the new tween.
        Assert.InRange(starting, 1, 160); // the tween alone: no closure or delegates beside it
    }
}
