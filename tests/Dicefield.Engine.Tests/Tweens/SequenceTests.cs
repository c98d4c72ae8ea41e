/*
 * Checks how a sequence lays its tweens, intervals and callbacks out on one timeline and plays
 * that timeline forwards, backwards and in loops. Append puts an item at the end, Join starts it
 * together with the tween appended before, and Insert places it at a given time. The tests build
 * the whole sequence before the first step, because a started sequence accepts no more items. Most
 * then compare the values after a counted number of frames with positions worked out on the
 * timeline.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so four frames are exactly the 0.25 s used for
    /// most steps here.
    /// </summary>
    private const float Frame = 0.0625f;

    private sealed class Fader
    {
        public float Alpha;
    }

    /// <summary>
    /// Names the property "alpha", so these tweens take part in claims, unlike tweens made without
    /// a name.
    /// </summary>
    private static Tween Fade(Fader f, float to, float duration) =>
        Tweens.To(f, () => f.Alpha, a => f.Alpha = a, to, duration, Ease.Linear, "alpha");

    /// <summary>
    /// Position and scale are separate properties, so two sequences can drive one transform at the
    /// same time without disturbing each other.
    /// </summary>
    [Fact]
    public void Hop_MovesUpThenDown_AndPulseRunsBesideIt()
    {
        using var host = new HeadlessHost();
        var pixel = new SceneObject("pixel").Transform;
        pixel.Position = new Vector3(1, 0, 2);
        var p = pixel.Position;
        var hop = Tweens.Sequence()
            .Append(pixel.MoveTo(new Vector3(p.X, p.Y + 0.8f, p.Z), 0.25f, Ease.Linear))
            .Append(pixel.MoveTo(new Vector3(p.X, 0f, p.Z), 0.25f, Ease.Linear));
        var pulse = Tweens.Sequence()
            .Append(pixel.ScaleTo(1.5f, 0.25f, Ease.Linear))
            .Append(pixel.ScaleTo(1f, 0.25f, Ease.Linear));
        Assert.Equal(0.5f, hop.Duration);

        host.StepFrames(4, Frame); // top of the hop
        Assert.Equal(0.8f, pixel.Position.Y, 5);
        Assert.Equal(1.5f, pixel.LocalScale.X, 5);
        // Half of the way down from 0.8 is 0.4, and half of the way from 1.5 back to 1 is 1.25.
        host.StepFrames(2, Frame); // half-way down: the second move started from the top
        Assert.Equal(0.4f, pixel.Position.Y, 5);
        Assert.Equal(1.25f, pixel.LocalScale.X, 5);
        host.StepFrames(2, Frame);
        Assert.Equal(new Vector3(1, 0, 2), pixel.Position);
        Assert.Equal(Vector3.One, pixel.LocalScale);
        Assert.True(hop.IsComplete && pulse.IsComplete);
    }

    [Fact]
    public void LoopingTwoStepFade_RestartsWithoutEnd()
    {
        using var host = new HeadlessHost();
        var image = new Fader();
        var loop = Tweens.Sequence()
            .Append(Fade(image, 0.6f, 0.25f))
            .Append(Fade(image, 0f, 0.25f))
            .SetLoops(-1, LoopType.Restart);
        var seen = new List<float>();
        for (int i = 0; i < 8 * 10; i++) // ten passes, sampled each quarter second
        {
            host.Step(Frame);
            // Takes every fourth frame, which falls on the end of a fade: 0.6 after the first, 0
            // after the second, and so on through the passes.
            if (i % 4 == 3) seen.Add(image.Alpha);
        }
        Assert.True(loop.IsActive);
        for (int i = 0; i < seen.Count; i++)
            Assert.Equal(i % 2 == 0 ? 0.6f : 0f, seen[i], 5);

        // The fader is the target of the inner tweens only, yet killing by that target ends the
        // loop that holds them.
        Tweens.KillTweensOf(image);
        Assert.False(loop.IsActive);
        float kept = image.Alpha;
        host.StepFrames(3, Frame);
        Assert.Equal(kept, image.Alpha); // stopped where it was
    }

    /// <summary>
    /// A new pass must put back the values read in the first one. If the moves read their start
    /// again, the second pass would set out from (4, 4, 0).
    /// </summary>
    [Fact]
    public void RestartLoop_JumpsBackToTheStartValuesReadOnTheFirstPass()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        Tweens.Sequence()
            .Append(t.LocalMoveTo(new Vector3(4, 0, 0), 0.5f, Ease.Linear))
            .Append(t.LocalMoveTo(new Vector3(4, 4, 0), 0.5f, Ease.Linear))
            .SetLoops(2, LoopType.Restart);
        host.StepFrames(16 + 4, Frame); // a quarter into the second pass
        // At 1.25 s the first move is half done again: X is 2, and Y is back at 0 although the
        // first pass had raised it to 4.
        Assert.Equal(new Vector3(2, 0, 0), t.LocalPosition);
        host.StepFrames(20, Frame);
        Assert.Equal(new Vector3(4, 4, 0), t.LocalPosition);
    }

    /// <summary>
    /// One pass takes 1 s and goes 0 to 1, then 1 to 0.5. The second pass plays it in reverse, so
    /// the callback in the middle is crossed twice.
    /// </summary>
    [Fact]
    public void YoyoSequence_PlaysBackwards_AndFiresCallbacksAsTheyAreCrossed()
    {
        using var host = new HeadlessHost();
        var f = new Fader();
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(Fade(f, 1f, 0.5f))
            .AppendCallback(() => calls.Add($"mid@{f.Alpha}"))
            .Append(Fade(f, 0.5f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        host.StepFrames(16 + 4, Frame); // a quarter second into the backward pass
        // 0.25 s into the backward pass is half of the second fade, between 0.5 and 1.
        Assert.Equal(0.75f, f.Alpha, 5);
        host.StepFrames(6, Frame); // back through the middle, into the first tween
        // The same value, but now from the first fade: 0.625 s back from the end is 0.375 s on the
        // timeline, three quarters of the way from 0 to 1.
        Assert.Equal(0.75f, f.Alpha, 5);
        host.StepFrames(10, Frame);
        Assert.Equal(0f, f.Alpha);
        // Both crossings see an alpha of 1, so the neighbouring tween is on its boundary value
        // before the callback runs, in either direction.
        Assert.Equal(new[] { "mid@1", "mid@1" }, calls);
    }

    /// <summary>
    /// The layout is: a rises from 0 to 0.25 s, b from 0 to 0.5 s, the interval fills 0.5 to 0.75
    /// s, "end" sits at 0.75 s, and a falls from 0.75 to 1 s. The interval follows the longer
    /// joined tween, not the one appended before it.
    /// </summary>
    [Fact]
    public void Join_Insert_Interval_AndCallbacks_LayOutOneTimeline()
    {
        using var host = new HeadlessHost();
        var a = new Fader();
        var b = new Fader();
        var calls = new List<string>();
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls.Add("start"))
            .Append(Fade(a, 1f, 0.25f))
            .Join(Fade(b, 1f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add("end"))
            .InsertCallback(0.125f, () => calls.Add("early"))
            .Insert(0.75f, Fade(a, 0f, 0.25f))
            .OnComplete(() => calls.Add("complete"));
        Assert.Equal(1f, seq.Duration);

        host.StepFrames(4, Frame);
        Assert.Equal(1f, a.Alpha);
        Assert.Equal(0.5f, b.Alpha, 5);
        // "early" was added after "end" but fires by its time of 0.125 s, so the order of the
        // building calls doesn't decide the order of play.
        Assert.Equal(new[] { "start", "early" }, calls);
        host.StepFrames(8, Frame);
        Assert.Equal(1f, b.Alpha);
        Assert.Equal(new[] { "start", "early", "end" }, calls);
        host.StepFrames(4, Frame);
        Assert.Equal(0f, a.Alpha);
        Assert.Equal(new[] { "start", "early", "end", "complete" }, calls);
    }

    /// <summary>
    /// The inner sequence takes 0.5 s and the interval 0.25 s, so a pass of the outer one takes
    /// 0.75 s and the peak comes 0.5 s into each pass.
    /// </summary>
    [Fact]
    public void NestedSequence_PlaysInsideItsParent()
    {
        using var host = new HeadlessHost();
        var f = new Fader();
        var inner = Tweens.Sequence().Append(Fade(f, 1f, 0.25f)).Append(Fade(f, 0f, 0.25f));
        var outer = Tweens.Sequence().AppendInterval(0.25f).Append(inner).SetLoops(2);
        Assert.Equal(0.75f, outer.Duration);
        host.StepFrames(8, Frame);
        Assert.Equal(1f, f.Alpha);
        host.StepFrames(4, Frame);
        Assert.Equal(0f, f.Alpha);
        host.StepFrames(4, Frame); // second pass: rewound, waiting out the interval
        Assert.Equal(0f, f.Alpha);
        host.StepFrames(4, Frame);
        Assert.Equal(1f, f.Alpha, 5);
        Assert.Equal(1, host.Scene.Tweens.ActiveCount); // only the outer sequence is a top-level tween
    }

    /// <summary>
    /// An empty sequence has no length. With endless loops it must still get through each update
    /// instead of counting loops forever.
    /// </summary>
    [Fact]
    public void EmptySequence_PlaysNothing_AndEndsAtOnceUnlessLooping()
    {
        using var host = new HeadlessHost();
        var once = Tweens.Sequence();
        var looping = Tweens.Sequence().SetLoops(-1);
        host.StepFrames(3, Frame);
        Assert.True(once.IsComplete);
        Assert.True(looping.IsActive);
    }

    [Fact]
    public void Sequence_RefusesWhatItCannotPlay()
    {
        using var host = new HeadlessHost();
        var f = new Fader();
        var seq = Tweens.Sequence();
        // An endless tween has no end after which the next item could be placed.
        Assert.Throws<ArgumentException>(() => seq.Append(Fade(f, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.SetLoops(2, LoopType.Incremental));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var placed = Fade(f, 1f, 1f);
        seq.Append(placed);
        // A tween belongs to one sequence at most. Once placed, its timing is fixed too, as the
        // next check shows.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(placed));
        Assert.Throws<InvalidOperationException>(() => placed.SetDelay(1f));

        host.Step(Frame);
        Assert.Throws<InvalidOperationException>(() => seq.Append(Fade(f, 0f, 1f)));
        // Stepped once below, so it has started on its own and can no longer be taken into a
        // sequence.
        var running = Fade(f, 0f, 1f);
        host.Step(Frame);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(running));
    }

    [Fact]
    public void KillingATweenInsideASequence_StopsOnlyThatTween()
    {
        using var host = new HeadlessHost();
        var a = new Fader();
        var b = new Fader();
        var fadeA = Fade(a, 1f, 0.5f);
        var seq = Tweens.Sequence().Append(fadeA).Join(Fade(b, 1f, 0.5f));
        host.StepFrames(4, Frame);
        fadeA.Kill();
        host.StepFrames(4, Frame);
        // The fade of a was stopped at 0.25 of 0.5 s and stays half-way, while its place on the
        // timeline still runs out and lets the sequence complete.
        Assert.Equal(0.5f, a.Alpha, 5);
        Assert.Equal(1f, b.Alpha);
        Assert.True(seq.IsComplete);
    }
}
