/*
 * Checks components that turn, lock, reset or shake a transform, by building a small scene in a
 * headless host and reading the transform after whole frames. Each test creates its objects inside
 * Compose, steps the host, then asserts. Several results depend on order within a frame, so
 * FrameProbe callbacks move objects either during the frame or after it, and the assertions show
 * which write was the last.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Followers;

public class LocksAndTurnsTests
{
    /// <summary>
    /// Compares Euler triples as plain vectors, without wrapping angles, so 359.9 and 0 degrees
    /// count as far apart. A distance equal to the tolerance passes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The target lies on +X, so facing it takes a yaw of 90; the offset's 30 on Z is then added,
    /// giving (0, 90, 30).
    /// </summary>
    [Fact]
    public void LookAt_FacesTheTarget_ThenAddsTheOffset()
    {
        using var host = new HeadlessHost();
        LookAt look = null!;
        host.Compose(() =>
        {
            var target = new SceneObject("target").Transform;
            target.Position = new Vector3(10, 0, 0);
            look = new SceneObject("looker").AddComponent<LookAt>();
            look._Target = target;
            look.offset = new Vector3(0, 0, 30);
        });
        host.Step();
        AssertNear(new Vector3(0, 90, 30), look.Transform.EulerAngles);
    }

    /// <summary>
    /// Both objects sit at the origin, so there is no direction to face. Five frames are run
    /// because an offset added to the previous rotation would grow by 10 degrees a frame, while the
    /// expected rotation stays at identity.
    /// </summary>
    [Fact]
    public void LookAt_TargetOnTheObjectItself_DoesNotPileUpTheOffset()
    {
        using var host = new HeadlessHost();
        LookAt look = null!;
        host.Compose(() =>
        {
            var target = new SceneObject("target").Transform;
            look = new SceneObject("looker").AddComponent<LookAt>();
            look._Target = target;
            look.offset = new Vector3(0, 10, 0);
        });
        host.StepFrames(5);
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
    }

    /// <summary>
    /// The target is placed as in the facing test, where the yaw becomes 90, so _Lerp alone
    /// accounts for the rotation staying at identity.
    /// </summary>
    [Fact]
    public void LookAt_SmoothedMode_DoesNotTurn()
    {
        using var host = new HeadlessHost();
        LookAt look = null!;
        host.Compose(() =>
        {
            var target = new SceneObject("target").Transform;
            target.Position = new Vector3(10, 0, 0);
            look = new SceneObject("looker").AddComponent<LookAt>();
            look._Target = target;
            look._Lerp = true;
        });
        host.Step();
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
    }

    [Fact]
    public void WorldPositionLock_HoldsOnlyTheChosenAxes_EveryFrame()
    {
        using var host = new HeadlessHost();
        WorldPositionLock lk = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("locked");
            obj.Transform.Position = new Vector3(1, 2, 3);
            lk = obj.AddComponent<WorldPositionLock>();
            lk._LockX = true;
            lk._LockZ = true;
            var mover = obj.AddComponent<FrameProbe>();
            // Adds 1 to each axis per frame. After three frames Y has gone from 2 to 5, while X
            // and Z read 1 and 3 again, which holds only if the lock writes after this callback
            // within the same frame.
            mover.Frame = () => obj.Transform.Position += new Vector3(1, 1, 1);
        });
        host.StepFrames(3);
        Assert.Equal(new Vector3(1, 5, 3), lk.Transform.Position);
    }

    [Fact]
    public void WorldRotationLock_ShowsALateTurnOfItsParent_UntilItsNextFrameStep()
    {
        using var host = new HeadlessHost();
        Transform parent = null!;
        WorldRotationLock lk = null!;
        host.Compose(() =>
        {
            parent = new SceneObject("parent").Transform;
            lk = new SceneObject("child", parent).AddComponent<WorldRotationLock>();
            lk.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        });
        host.Step();
        // The probe joins after the first frame, when the child already holds its world yaw of 10.
        // It turns the parent once the lock has done its work for the frame, so the child shows 10
        // + 45 = 55.
        var probe = parent.SceneObject.AddComponent<FrameProbe>();
        probe.AfterFrame = () => parent.Rotate(new Vector3(0, 45, 0));
        host.Step();
        // Without this the parent would turn another 45 degrees after the next lock step, and the
        // return to 10 could not be seen.
        probe.AfterFrame = null;
        AssertNear(new Vector3(0, 55, 0), lk.Transform.EulerAngles);
        host.Step();
        AssertNear(new Vector3(0, 10, 0), lk.Transform.EulerAngles);
    }

    /// <summary>
    /// The yaw of 70 drops to 0 while 20 and 10 stay, and the component's eulerAngle field must
    /// agree with the transform.
    /// </summary>
    [Fact]
    public void ResetYRotation_ZeroesTheYawOnly()
    {
        using var host = new HeadlessHost();
        ResetYRotation reset = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("obj");
            obj.Transform.EulerAngles = new Vector3(20, 70, 10);
            reset = obj.AddComponent<ResetYRotation>();
        });
        host.Step();
        AssertNear(new Vector3(20, 0, 10), reset.Transform.EulerAngles);
        AssertNear(new Vector3(20, 0, 10), reset.eulerAngle);
    }

    [Fact]
    public void CameraShake_ShakesForItsDuration_ThenReturnsExactly()
    {
        using var host = new HeadlessHost();
        CameraShake shake = null!;
        host.Compose(() =>
        {
            var cam = new SceneObject("cam");
            cam.Transform.LocalPosition = new Vector3(0, 3, -4);
            shake = cam.AddComponent<CameraShake>();
        });
        host.Step(0.1f);
        shake.shakeDuration = 0.5f;
        var seen = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            host.Step(0.1f);
            seen.Add(shake.Transform.LocalPosition);
        }
        // Every sampled position must lie within 0.7 of the resting place, with a little slack for
        // rounding. The next assertion is needed as well, since a camera that never moved would
        // pass this one.
        Assert.All(seen, p => Assert.InRange(Vector3.Distance(p, new Vector3(0, 3, -4)), 0f, 0.7f + 1e-4f));
        Assert.Contains(seen, p => p != new Vector3(0, 3, -4));
        host.Step(0.1f);
        host.Step(0.1f);
        // Position and duration are compared exactly, so neither a leftover shake offset nor a
        // duration that ran below zero would pass.
        Assert.Equal(new Vector3(0, 3, -4), shake.Transform.LocalPosition);
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void CameraShake_AtRest_UndoesAnEarlierMove_ButAnAfterFrameFollowerWins()
    {
        using var host = new HeadlessHost();
        CameraShake shake = null!;
        Transform target = null!;
        Follow follow = null!;
        host.Compose(() =>
        {
            target = new SceneObject("target").Transform;
            var earlier = new SceneObject("mover").AddComponent<FrameProbe>();
            var cam = new SceneObject("cam");
            // Writes (9, 9, 9) in each frame; the camera still reads zero after the step, so the
            // resting shake puts its position back after this write.
            earlier.Frame = () => cam.Transform.LocalPosition = new Vector3(9, 9, 9);
            shake = cam.AddComponent<CameraShake>();
        });
        host.Step();
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);

        follow = shake.SceneObject.AddComponent<Follow>();
        follow._Target = target;
        // AfterFrame mode makes the follower write later than the shake's reset, so its position
        // is the one left standing. A frame with the target still at the origin comes first, and
        // the camera then lands on (0, 0, 5) exactly.
        follow._Mode = FollowMode.AfterFrame;
        host.Step();
        target.Position = new Vector3(0, 0, 5);
        host.Step();
        Assert.Equal(new Vector3(0, 0, 5), shake.Transform.LocalPosition);
    }

    /// <summary>
    /// With camTransform set, the shake moves that object and leaves the component's own transform
    /// at zero.
    /// </summary>
    [Fact]
    public void CameraShake_ShakesTheGivenObject()
    {
        using var host = new HeadlessHost();
        CameraShake shake = null!;
        Transform other = null!;
        host.Compose(() =>
        {
            other = new SceneObject("other").Transform;
            shake = new SceneObject("shaker").AddComponent<CameraShake>();
            shake.camTransform = other;
        });
        host.Step();
        shake.shakeDuration = 1f;
        host.Step();
        Assert.NotEqual(Vector3.Zero, other.LocalPosition);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }
}
