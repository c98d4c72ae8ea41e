/*
 * Checks CamFollow and Follow, which move their own transform after a target. CamFollow measures
 * its offset from the target on the first frame, so its tests run one frame before they move the
 * target. It also limits the height, takes an extra offset at the finish line, clears the offset
 * after a delay, and has a mode that decides when in the frame it follows. CamFollowFixture
 * returns a live host, which each test then disposes.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Followers;

public class FollowerTests
{
    private static (HeadlessHost host, CamFollow follow, Transform target) CamFollowFixture(Vector3 start, Vector3 targetStart, MinMaxFloat yRange, FollowMode mode = FollowMode.PerFrame)
    {
        var host = new HeadlessHost();
        CamFollow follow = null!;
        Transform target = null!;
        host.Compose(() =>
        {
            target = new SceneObject("target").Transform;
            target.Position = targetStart;
            var cam = new SceneObject("cam");
            cam.Transform.Position = start;
            follow = cam.AddComponent<CamFollow>();
            follow._Target = target;
            follow._YConstraint = yRange;
            follow._Mode = mode;
        });
        return (host, follow, target);
    }

    [Fact]
    public void CamFollow_KeepsTheFirstFrameOffset_Rigidly()
    {
        var (host, follow, target) = CamFollowFixture(new(0, 5, -10), new(1, 0, 0), new MinMaxFloat(-100, 100));
        using var _ = host;
        host.Step();
        // Own position minus the target's: (0, 5, −10) − (1, 0, 0).
        Assert.Equal(new Vector3(-1, 5, -10), follow.posOffset);
        target.Position = new Vector3(4, 1, 2);
        host.Step();
        // New target plus the kept offset: (4, 1, 2) + (−1, 5, −10).
        Assert.Equal(new Vector3(3, 6, -8), follow.Transform.Position);
        Assert.Equal(follow.Transform.Position, follow.targetPos);
    }

    [Theory]
    [InlineData(0f, 0f, 7f, 0f)]      // range left at zero pins the height to 0
    [InlineData(2f, 1f, 1.5f, 2f)]    // min above max: below min gives min (even inside max)
    [InlineData(2f, 1f, 2f, 1f)]      // …and every other height gives max
    [InlineData(2f, 1f, 9f, 1f)]
    [InlineData(-1f, 3f, 2f, 2f)]     // inside an ordinary range: untouched
    public void CamFollow_ClampsTheHeight(float min, float max, float wantedY, float expectedY)
    {
        var (host, follow, target) = CamFollowFixture(new(0, 0, 0), new(0, 0, 0), new MinMaxFloat(min, max));
        using var _ = host;
        host.Step();
        // Both objects start at the origin, so the offset is zero and wantedY is exactly the
        // height that reaches the clamp.
        target.Position = new Vector3(0, wantedY, 0);
        host.Step();
        Assert.Equal(expectedY, follow.Transform.Position.Y);
    }

    [Fact]
    public void CamFollow_FinishLineOffset_AddsEachCall_AndResetOffsetWipesItAfterThreeHundredths()
    {
        var (host, follow, target) = CamFollowFixture(new(0, 0, -5), new(0, 0, 0), new MinMaxFloat(-100, 100));
        using var _ = host;
        follow._ExtraOffsetForFinishLine = new Vector3(0, 1, 0);
        host.Step(0.01f);
        follow.OnFinishLineReached();
        follow.OnFinishLineReached();
        Assert.Equal(new Vector3(0, 2, -5), follow.posOffset);

        follow.ResetOffset();
        // The reset is only pending, so this call still adds its 1; the wipe later removes it with
        // the rest.
        follow.OnFinishLineReached();
        host.Step(0.01f);
        host.Step(0.01f);
        Assert.Equal(new Vector3(0, 3, -5), follow.posOffset);
        host.Step(0.011f); // 0.031 s after the request
        // The wipe also takes the −5 measured on the first frame, not just the finish-line extras.
        Assert.Equal(Vector3.Zero, follow.posOffset);
        // Gives the follower a frame with the cleared offset, which places it right on the target.
        host.Step(0.01f);
        Assert.Equal(target.Position, follow.Transform.Position);
    }

    [Theory]
    [InlineData(FollowMode.AfterFrame, 1f)]  // sees where the target ended up this frame
    [InlineData(FollowMode.PerFrame, 0f)]    // runs before the later-created mover: a frame behind
    public void CamFollow_Mode_DecidesWhetherTheTargetsFinalPlacementIsSeen(FollowMode mode, float expectedX)
    {
        var (host, follow, target) = CamFollowFixture(Vector3.Zero, Vector3.Zero, new MinMaxFloat(-100, 100), mode);
        using var _ = host;
        host.Step();
        var mover = new SceneObject("mover").AddComponent<FrameProbe>();
        host.Step(); // the probe starts
        // Moves the target inside the frame. Moved between frames, as in the other tests, it would
        // be seen by both modes.
        mover.Frame = () => target.Position = new Vector3(1, 0, 0);
        host.Step();
        Assert.Equal(expectedX, follow.Transform.Position.X);
    }

    [Fact]
    public void CamFollow_PerPhysicsStep_FollowsOnlyInPhysicsSteps()
    {
        var (host, follow, target) = CamFollowFixture(Vector3.Zero, Vector3.Zero, new MinMaxFloat(-100, 100), FollowMode.PerPhysicsStep);
        using var _ = host;
        host.Step(0.02f);
        target.Position = new Vector3(2, 0, 0);
        host.Step(0.01f); // no physics step fits yet
        Assert.Equal(0f, follow.Transform.Position.X);
        // The two 0.01 s frames together fill one physics step, and only then does the follower
        // move.
        host.Step(0.01f);
        Assert.Equal(2f, follow.Transform.Position.X);
    }

    [Fact]
    public void Follow_Smoothly_ClosesTheGapWithoutJumping()
    {
        using var host = new HeadlessHost();
        Follow follow = null!;
        Transform target = null!;
        host.Compose(() =>
        {
            target = new SceneObject("target").Transform;
            follow = new SceneObject("f").AddComponent<Follow>();
            follow._Target = target;
            follow._Lerp = true;
        });
        host.Step();
        target.Position = new Vector3(10, 0, 0);
        host.Step();
        float first = follow.Transform.Position.X;
        // Not moving would give 0 and a jump would give 10, so this range proves a partial step.
        Assert.InRange(first, 0.01f, 5f);
        host.StepSeconds(2f);
        Assert.Equal(10f, follow.Transform.Position.X, 2);
    }

    [Fact]
    public void Follow_HasNoHeightClamp()
    {
        using var host = new HeadlessHost();
        Follow follow = null!;
        Transform target = null!;
        host.Compose(() =>
        {
            target = new SceneObject("target").Transform;
            follow = new SceneObject("f").AddComponent<Follow>();
            follow._Target = target;
        });
        host.Step();
        target.Position = new Vector3(0, 50, 0);
        host.Step();
        // CamFollow with its range left at zero would hold this height at 0. _Lerp is not set
        // here, so one frame covers the whole distance.
        Assert.Equal(50f, follow.Transform.Position.Y);
    }
}
