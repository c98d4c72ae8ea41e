/*
 * Checks a wall that swaps its intact model for loose bricks and throws them in batches. Build
 * composes the wall, and DestroyEffect then launches five bricks at once, nearest to the effect
 * point first, with the rest following five at a time at the ends of frames. Launched reads the
 * outcome from the bricks themselves. The last two tests go through physics instead: a runner with
 * a CharacterPart overlaps the wall's front trigger, and the trigger's tag decides whether the
 * wall breaks.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Wall;

public class WallBreakTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Handles to the parts of one wall, filled in by Build. Bricks is in child order, which the
    /// tests on listing and on equal distances rely on.
    /// </summary>
    private sealed class WallFixture
    {
        public WallBreakEffect Effect = null!;
        public SceneObject Normal = null!;
        public List<SceneObject> Bricks = new();
        public BoxCollider Trigger = null!;
    }

    /// <summary>A wall at the origin whose bricks stand at the given x positions (y 1, z 0); the effect point is at (0, 1, -1).</summary>
    private static WallFixture Build(HeadlessHost host, params float[] xs)
    {
        var f = new WallFixture();
        // The effect is added before its bricks exist and gets its references last, yet its
        // collider list is expected to be complete once Build returns. Keep the whole set-up
        // inside this one Compose call.
        host.Compose(() =>
        {
            var wall = new SceneObject("wall");
            f.Effect = wall.AddComponent<WallBreakEffect>();
            f.Normal = new SceneObject("intact", wall.Transform);
            f.Normal.AddComponent<MeshRenderer>();
            var broken = new SceneObject("bricks", wall.Transform);
            for (int i = 0; i < xs.Length; i++)
            {
                var brick = new SceneObject("brick" + i, broken.Transform);
                brick.Transform.Position = new Vector3(xs[i], 1, 0);
                var c = brick.AddComponent<BoxCollider>();
                c.IsTrigger = true;
                c.Size = new Vector3(0.5f);
                // Hidden at first, so that finding the renderer enabled after a break proves the
                // break showed the brick.
                brick.AddComponent<MeshRenderer>().Enabled = false;
                f.Bricks.Add(brick);
            }
            var point = new SceneObject("effect point", wall.Transform);
            point.Transform.Position = new Vector3(0, 1, -1);
            var trigger = new SceneObject("front", wall.Transform) { Tag = "Wall" };
            trigger.Transform.Position = new Vector3(0, 1, -0.5f);
            f.Trigger = trigger.AddComponent<BoxCollider>();
            f.Trigger.IsTrigger = true;
            // Centred on z = -0.5 and 0.2 deep, so it spans z from -0.6 to -0.4, in front of the
            // bricks at z = 0. The runner's positions in the contact tests are chosen against
            // these faces.
            f.Trigger.Size = new Vector3(8, 2, 0.2f);
            f.Effect._NormalWall = f.Normal;
            f.Effect._BrokenWall = broken.Transform;
            f.Effect._PosEffect = point.Transform;
            // Both ranges have equal ends, so the pushes are exactly 5 and 2 and the velocities
            // can be predicted.
            f.Effect._ForwardForce = new MinMaxFloat(5, 5);
            f.Effect._SideForce = new MinMaxFloat(2, 2);
        });
        return f;
    }

    /// <summary>
    /// Build gives a brick an enabled collider and no Rigidbody, so both conditions are false until
    /// the launch changes them.
    /// </summary>
    private static bool Launched(SceneObject brick) => brick.GetComponent<Rigidbody>() != null && !brick.GetComponent<Collider>()!.Enabled;

    [Fact]
    public void Creation_ListsEveryBricksCollider_InChildOrder()
    {
        using var host = new HeadlessHost();
        var f = Build(host, 1, 2, 3);
        // Compares the sequences element by element, so a list in another order fails too; that
        // order settles ties in distance.
        Assert.Equal(f.Bricks.Select(b => (Collider?)b.GetComponent<Collider>()), f.Effect._Triggers);
    }

    [Fact]
    public void TwelveBricks_LaunchFiveAtOnce_FiveAtTheEndOfThatFrame_AndTwoAtTheEndOfTheNext()
    {
        using var host = new HeadlessHost();
        var f = Build(host, Enumerable.Range(0, 12).Select(i => (float)i).ToArray());
        host.Step(Step);
        var counts = new List<int>();
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        // Gives the new probe a step before its callbacks are set, so sampling starts in the frame
        // of the break.
        host.Step(Step);
        probe.Frame = () =>
        {
            // The empty list marks the first call, so the wall is broken once, inside a running
            // frame, and not again in the next one.
            if (counts.Count == 0) f.Effect.DestroyEffect();
            counts.Add(f.Bricks.Count(Launched));
        };
        probe.AfterFrame = () => counts.Add(f.Bricks.Count(Launched));
        host.Step(Step);
        counts.Add(f.Bricks.Count(Launched));
        host.Step(Step);
        counts.Add(f.Bricks.Count(Launched));
        // frame of the break: 5 in its own step and still 5 after all steps, 10 once it is drawn; 12 a frame later
        Assert.Equal(new[] { 5, 5, 10 }, counts.Take(3));
        // Each frame adds three samples: in its step, after all steps, and once Step has returned.
        // The last sample is therefore the one after the second frame, when the final two of the
        // twelve have gone.
        Assert.Equal(12, counts[^1]);
        Assert.False(f.Normal.ActiveSelf);
        Assert.All(f.Bricks, b => Assert.True(b.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void Bricks_LaunchNearestFirst_EqualDistancesInChildOrder()
    {
        using var host = new HeadlessHost();
        // Distances from the effect point: 3, 1, 1, 2, 2, 3 (plus the same 1 unit in z for all).
        var f = Build(host, 3, -1, 1, -2, 2, -3);
        host.Step(Step);
        f.Effect.DestroyEffect();
        // No frame has ended since the break, so only the first five are launched. Sorted by
        // distance they are bricks 1 and 2, then 3 and 4, then 0, which ties with 5 at x distance
        // 3 but comes earlier among the children.
        Assert.Equal(new[] { true, true, true, true, true, false }, f.Bricks.Select(Launched));
    }

    [Fact]
    public void Bricks_ArePushedForwardAndAwayFromTheEffectPointSideways()
    {
        using var host = new HeadlessHost();
        var f = Build(host, -2, 0, 2);
        host.Step(Step);
        f.Effect.DestroyEffect();
        // The launch only applies impulses; this step turns them into the velocities read below.
        host.Step(Step);
        var v = f.Bricks.Select(b => b.GetComponent<Rigidbody>()!.Velocity).ToList();
        // (−2 − 0) × 2 per unit of mass, less one step of the default drag.
        Assert.Equal(-4f, v[0].X, 0.05f);
        // Much tighter than its neighbours: a brick level with the effect point gets no sideways
        // push, so there is no speed for drag to reduce.
        Assert.Equal(0f, v[1].X, 1e-4f);
        Assert.Equal(4f, v[2].X, 0.05f);
        Assert.All(v, x => Assert.Equal(5f, x.Z, 0.05f));
        Assert.All(f.Bricks, b => Assert.True(b.GetComponent<Rigidbody>()!.UseGravity));
    }

    [Fact]
    public void SecondBreak_LaunchesEveryBrickAgain_AddingTheImpulses()
    {
        using var host = new HeadlessHost();
        var f = Build(host, 2);
        host.Step(Step);
        f.Effect.DestroyEffect();
        // Called again before any step, so both impulses land in the same one. A brick at x = 2
        // gets 2 × 2 = 4 sideways and 5 forward each time, 8 and 10 together, less a little drag.
        f.Effect.DestroyEffect();
        host.Step(Step);
        Assert.Equal(8f, f.Bricks[0].GetComponent<Rigidbody>()!.Velocity.X, 0.1f);
        Assert.Equal(10f, f.Bricks[0].GetComponent<Rigidbody>()!.Velocity.Z, 0.1f);
    }

    [Fact]
    public void CharacterPart_TouchingTheWall_BreaksItOnce_AndSwitchesThatColliderOff()
    {
        using var host = new HeadlessHost();
        var f = Build(host, -1, 1);
        host.Step(Step);
        var runner = new SceneObject("runner");
        // With a radius of 0.3 the runner reaches only to z = -2.7, clear of the trigger, so the
        // contact begins with the later move and not at creation.
        runner.Transform.Position = new Vector3(0, 1, -3);
        runner.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = runner.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        runner.AddComponent<CharacterPart>();
        host.Step(Step);
        runner.Transform.Position = new Vector3(0, 1, -0.5f);
        // Two bricks fit into the first batch of five, so no further frames are needed before all
        // of them count as launched.
        host.StepFrames(2, Step);
        Assert.False(f.Trigger.Enabled);
        Assert.False(f.Normal.ActiveSelf);
        Assert.All(f.Bricks, b => Assert.True(Launched(b)));
    }

    [Fact]
    public void CharacterPart_IgnoresUntaggedColliders()
    {
        using var host = new HeadlessHost();
        var f = Build(host, -1, 1);
        // The tag is the only change to the wall; the runner below stands inside the trigger from
        // the start, so a missing overlap cannot explain why nothing breaks.
        f.Trigger.SceneObject.Tag = "Untagged";
        host.Step(Step);
        var runner = new SceneObject("runner");
        runner.Transform.Position = new Vector3(0, 1, -0.5f);
        runner.AddComponent<SphereCollider>().Radius = 0.3f;
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        runner.AddComponent<CharacterPart>();
        host.StepFrames(3, Step);
        Assert.True(f.Trigger.Enabled);
        Assert.True(f.Normal.ActiveSelf);
    }
}
