/*
 * Traces a tween through the frame: when it reads its start value, how much time its first step
 * counts, and when its callback runs. A tween made between frames gets the whole next frame, while
 * one made inside a frame hook starts in that frame with nothing elapsed. One made in a completion
 * callback waits for the next frame. Other tests cover delays, frozen time, a throwing callback
 * and the unloading of a scene.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Tweening;

/// <summary>When tweens start, advance and end, on the game clock. Frame times are binary fractions so sums are exact.</summary>
public class TweenTimingTests
{
    private const float Frame = 0.125f;

    /// <summary>
    /// Logs the frame hooks in the order they run and lets a test inject work into one of them.
    /// Tests add their own entries to the same log to see where a callback falls between the hooks.
    /// </summary>
    private sealed class FrameRecorder : Component
    {
        public readonly List<string> Log = new();
        public Action? OnFrameAction;
        protected internal override void OnFrame()
        {
            Log.Add("frame");
            OnFrameAction?.Invoke();
            // Cleared after use, so the action runs in one frame only and later frames don't
            // create more tweens.
            OnFrameAction = null;
        }
        protected internal override void OnAfterFrame() => Log.Add("after");
    }

    [Fact]
    public void MoveTo_AdvancesWithGameTime_AndLandsExactlyOnTheEnd()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var end = new Vector3(0.1f, 7.3f, -2.9f); // not reachable by rounding luck
        var tween = t.MoveTo(end, 1f, Ease.Linear);

        // A single step of 0.25 s rather than two frames: progress depends on the time that has
        // passed, not on the number of steps.
        host.Step(Frame * 2);
        Assert.Equal(0.25f * end.Y, t.Position.Y, 5);
        Assert.False(tween.IsComplete);

        host.StepFrames(6, Frame); // 1 s in all
        // Compared exactly, so the tween has to write the end value itself at the finish instead
        // of the result of an interpolation.
        Assert.Equal(end, t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The end test needs a small tolerance. Without it the tween would need a 19th frame, and its
    /// callback would come one frame late.
    /// </summary>
    [Fact]
    public void FrameTimesThatSumJustShortOfTheDuration_StillEndTheTween()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        bool done = false;
        t.MoveTo(new Vector3(3, 0, 0), 0.3f).OnComplete(() => done = true);
        host.StepFrames(18); // 18 × 1/60 s, which adds up to a hair under 0.3 in floats
        Assert.True(done);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
    }

    [Fact]
    public void StartValues_AreReadWhenTheDelayEnds_NotWhenTheTweenIsMade()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        // The delay is four frames long. The tween is still waiting after three and starts in the
        // fourth.
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f, Ease.Linear).SetDelay(0.5f);
        host.Step(Frame);
        t.Position = new Vector3(6, 0, 0); // moved during the delay: the tween starts from here
        host.StepFrames(2, Frame);
        Assert.False(tween.HasStarted);
        Assert.Equal(6f, t.Position.X);

        host.Step(Frame); // delay over: starts at 6, nothing elapsed yet beyond the delay
        Assert.True(tween.HasStarted);
        Assert.Equal(6f, t.Position.X);
        host.StepFrames(4, Frame);
        // Half of the way from 6 to 10 is 8. Had the start been read when the tween was made, it
        // would be 5.
        Assert.Equal(8f, t.Position.X, 5);
        host.StepFrames(4, Frame);
        Assert.Equal(10f, t.Position.X);
    }

    /// <summary>
    /// The two frames before the freeze use up 0.25 s of the 0.5 s delay, and the two after it use
    /// up the rest. The 20 frozen frames count for nothing.
    /// </summary>
    [Fact]
    public void TimeScaleZero_FreezesTweensAndTheirDelays()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var delayed = Tweens.To(t, () => 0f, _ => { }, 1f, 0.25f).SetDelay(0.5f);
        t.MoveTo(new Vector3(8, 0, 0), 1f, Ease.Linear);
        host.StepFrames(2, Frame);
        Assert.Equal(2f, t.Position.X, 5);

        host.Clock.TimeScale = 0f;
        host.StepFrames(20, Frame);
        Assert.Equal(2f, t.Position.X, 5);
        Assert.False(delayed.HasStarted);

        host.Clock.TimeScale = 1f;
        host.StepFrames(2, Frame);
        Assert.Equal(4f, t.Position.X, 5);
        Assert.True(delayed.HasStarted);
    }

    [Fact]
    public void OnComplete_RunsAtStepSeven_BetweenFrameAndAfterFrameHooks()
    {
        using var host = new HeadlessHost();
        FrameRecorder r = null!;
        host.Compose(() => r = new SceneObject("r").AddComponent<FrameRecorder>());
        host.Step(Frame);
        // The duration is one frame, so the tween completes in the very next step.
        r.Transform.ScaleTo(2f, Frame).OnComplete(() => r.Log.Add("complete"));
        // Drops the entries of the first step, so that the log holds a single frame.
        r.Log.Clear();
        host.Step(Frame);
        Assert.Equal(new[] { "frame", "complete", "after" }, r.Log);
    }

    [Fact]
    public void TweenMadeInAFrameHook_StartsAtThatFramesTime_AndEndsOneDurationLater()
    {
        using var host = new HeadlessHost();
        FrameRecorder r = null!;
        host.Compose(() => r = new SceneObject("r").AddComponent<FrameRecorder>());
        host.Step(Frame);
        Tween tween = null!;
        r.OnFrameAction = () => tween = r.Transform.MoveTo(new Vector3(4, 0, 0), 4 * Frame, Ease.Linear);

        host.Step(Frame); // made at step 5: started at step 7, nothing elapsed
        Assert.True(tween.HasStarted);
        Assert.Equal(0f, r.Transform.Position.X);
        host.StepFrames(3, Frame);
        // The frame that made the tween counted nothing, so three further frames have moved it
        // three of four units.
        Assert.Equal(3f, r.Transform.Position.X, 5);
        Assert.False(tween.IsComplete);
        host.Step(Frame);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// A tween made while the engine is updating isn't picked up in that same update, but the frame
    /// after it counts in full.
    /// </summary>
    [Fact]
    public void TweenMadeInACompletionCallback_FirstAdvancesNextFrame()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        Tween second = null!;
        t.MoveTo(new Vector3(1, 0, 0), Frame, Ease.Linear)
            .OnComplete(() => second = t.MoveTo(new Vector3(1, 4, 0), 4 * Frame, Ease.Linear));

        host.Step(Frame);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.False(second.HasStarted);
        host.Step(Frame);
        Assert.Equal(1f, t.Position.Y, 5); // one frame since it was made, at the end of the last one
    }

    /// <summary>
    /// A duration of zero has no share to compute, so it must go straight to the end value, and the
    /// callback must still run exactly once.
    /// </summary>
    [Fact]
    public void ZeroDuration_LandsOnTheEndInTheFirstStep()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        int calls = 0;
        t.ScaleTo(new Vector3(3, 2, 1), 0f).OnComplete(() => calls++);
        host.Step(Frame);
        Assert.Equal(new Vector3(3, 2, 1), t.LocalScale);
        host.Step(Frame);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// An exception in one tween's callback must not keep the tweens behind it from being updated
    /// in the same frame.
    /// </summary>
    [Fact]
    public void CallbackException_IsLoggedAndPlayGoesOn_WhenTheRuntimeDoesNotRethrow()
    {
        using var host = new HeadlessHost();
        host.Runtime.RethrowHookExceptions = false;
        var errors = new List<string>();
        // The sink is static and outlives this test, so the old one is kept and put back in the
        // finally block even when an assertion fails.
        var sink = Log.Sink;
        Log.Sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        try
        {
            var a = new SceneObject("a").Transform;
            var b = new SceneObject("b").Transform;
            a.MoveTo(Vector3.One, Frame).OnComplete(() => throw new InvalidOperationException("boom"));
            // Made after the throwing tween and due in the same frame, so reaching its end shows
            // that the update went on.
            b.MoveTo(Vector3.One, Frame);
            host.Step(Frame);
            Assert.Single(errors);
            Assert.Equal(Vector3.One, b.Position);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void SceneUnload_DropsAllTweens()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        var tween = t.MoveTo(Vector3.One, 1f);
        // Composing again under another name replaces the scene. The tween ends as if killed
        // without completion: neither active nor complete.
        host.Compose(() => { }, "Next");
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }
}
