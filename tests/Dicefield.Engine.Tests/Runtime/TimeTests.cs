/*
 * Checks how game time drives a component's frame callbacks, physics steps, waiting sequences and
 * calls scheduled by method name. A probe component counts what reaches it while a headless host
 * advances time by hand. Each test composes the probe first, because the variable holding it is
 * null until then, and afterwards steps the host and compares the counters. Time.TimeScale is
 * static, and the pause test moves it to 0 and back to 1.
 */
using System.Collections;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class TimeTests
{
    private sealed class Probe : Component
    {
        public int Frames, PhysicsSteps, Calls;
        public bool WaitDone, NextFrameSeen;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnPhysicsStep() => PhysicsSteps++;
        public void Ping() => Calls++;

        public IEnumerator WaitOneSecond()
        {
            yield return Wait.Seconds(1f);
            WaitDone = true;
        }

        public IEnumerator CountFrames()
        {
            yield return null;
            NextFrameSeen = true;
        }
    }

    [Fact]
    public void TimeScaleZero_FreezesWaitsCallsAndPhysics_ButNotFrames()
    {
        using var host = new HeadlessHost();
        Probe p = null!;
        host.Compose(() => p = new SceneObject("p").AddComponent<Probe>());
        host.Step();
        p.StartSequence(p.WaitOneSecond());
        p.Schedule(nameof(Probe.Ping), 0.5f);
        int stepsBefore = p.PhysicsSteps;

        Time.TimeScale = 0;
        host.StepSeconds(3f);
        // One frame from the Step above plus 3 s at 60 frames per second gives 181.
        Assert.Equal(1 + 180, p.Frames);
        Assert.Equal(stepsBefore, p.PhysicsSteps);
        Assert.False(p.WaitDone);
        Assert.Equal(0, p.Calls);
        p.StartSequence(p.CountFrames());
        host.Step();
        Assert.True(p.NextFrameSeen); // frame waits still resume while paused

        Time.TimeScale = 1;
        // Paused time does not count toward the delays: 0.6 s passes the 0.5 s call but not the 1
        // s wait, and a further 0.5 s makes 1.1 s.
        host.StepSeconds(0.6f);
        Assert.Equal(1, p.Calls);
        Assert.False(p.WaitDone);
        host.StepSeconds(0.5f);
        Assert.True(p.WaitDone);
    }

    [Fact]
    public void FixedSteps_FollowGameTime_AndALongStallIsClamped()
    {
        using var host = new HeadlessHost();
        Probe p = null!;
        host.Compose(() => p = new SceneObject("p").AddComponent<Probe>());
        host.StepFrames(60, 1f / 60f);
        // About 50 steps in one second means 0.02 s per step; rounding in the summed frame times
        // decides the last one.
        Assert.InRange(p.PhysicsSteps, 49, 50);
        Assert.Equal(1f, Time.GameTime, 3);

        int before = p.PhysicsSteps;
        host.Step(5f); // a stall: counted as a third of a second
        Assert.Equal(1f + 1f / 3f, Time.GameTime, 3);
        // 0.333 / 0.02 = 16.7, so 16 or 17 steps fit, depending on the remainder carried over.
        Assert.InRange(p.PhysicsSteps - before, 16, 17);
    }

    [Fact]
    public void ScheduledCall_CanBeCancelled_AndRunsOnce()
    {
        using var host = new HeadlessHost();
        Probe p = null!;
        host.Compose(() => p = new SceneObject("p").AddComponent<Probe>());
        // Both calls to the same method are held separately: at 0.15 s the first has run, and the
        // second, due at 0.2 s, is left to cancel.
        p.Schedule(nameof(Probe.Ping), 0.1f);
        p.Schedule(nameof(Probe.Ping), 0.2f);
        host.StepSeconds(0.15f);
        Assert.Equal(1, p.Calls);
        Assert.True(p.IsScheduled(nameof(Probe.Ping)));
        p.CancelScheduled(nameof(Probe.Ping));
        host.StepSeconds(1f);
        Assert.Equal(1, p.Calls);
        // The name is checked when scheduling, so a wrong one throws here and not when the call
        // falls due.
        Assert.Throws<MissingMethodException>(() => p.Schedule("NoSuchMember", 1));
    }
}
