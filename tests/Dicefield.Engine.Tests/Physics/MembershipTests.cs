/*
 * Checks when colliders and rigidbodies join, leave or move within the physics world, and how body
 * and transform keep each other up to date. Each test opens its own HeadlessHost, composes a few
 * objects, changes one thing and looks at the result through raycasts, positions or
 * AttachedRigidbody. Many checks come straight after the change with no step between, so a change
 * that only took effect at the next step would fail them. The numbers rest on a step of 0.02 s.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Dicefield.Engine.Physics;

namespace Dicefield.Engine.Tests.Physics;

public class MembershipTests
{
    [Fact]
    public void DeactivatedBody_LeavesTheWorld_AndResumesFromRestWhenActivatedAgain()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = Box(new Vector3(0f, 10f, 0f)));
        host.Steps(10);

        box.SceneObject.SetActive(false);
        // Position at the moment of leaving; it must stay exactly this through 20 steps, and the
        // later fall is measured from it.
        var parked = box.Transform.Position;
        host.Steps(20);
        Assert.Equal(parked, box.Transform.Position);
        // There is no floor in this scene, so a ray down the y axis can hit nothing but the box.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY));
        Assert.False(box.IsSleeping);

        box.SceneObject.SetActive(true);
        // The speed gained in the first ten steps, about 2 units per second downwards, is dropped
        // on leaving the world and does not return.
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY));
        host.Steps(10);
        Assert.True(box.Position.Y < parked.Y);
    }

    [Fact]
    public void VelocitySetWhileInactive_IsUsedWhenTheBodyJoins()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            box = FreeBox(Vector3.Zero);
            box.SceneObject.SetActive(false);
        });
        // Set while the body is out of the world, so it has to be stored and handed over on
        // joining. This differs from the velocity a body had before it was deactivated, which is
        // lost.
        box.Velocity = new Vector3(2f, 0f, 0f);
        box.SceneObject.SetActive(true);
        host.Steps(5);
        // 2 units per second over 5 steps of 0.02 s gives 0.2.
        Assert.Equal(2f * 5 * Step, box.Position.X, 4);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ColliderOutOfPlay_IsNoLongerHit(string how)
    {
        using var host = new HeadlessHost();
        BoxCollider pad = null!;
        host.Compose(() => pad = StaticBox(Vector3.Zero, Vector3.One));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));

        switch (how)
        {
            case "disable": pad.Enabled = false; break;
            case "deactivate": pad.SceneObject.SetActive(false); break;
            // Destroy gets one step to take effect before the ray is cast, while disabling and
            // deactivating must work at once.
            case "destroy": Component.Destroy(pad.SceneObject); host.Steps(1); break;
        }

        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void ReenabledCollider_IsHitAgain()
    {
        using var host = new HeadlessHost();
        BoxCollider pad = null!;
        host.Compose(() => pad = StaticBox(Vector3.Zero, Vector3.One));
        // Off and on again without a step between, so the collider must be back in the world as
        // soon as the flag is set.
        pad.Enabled = false;
        pad.Enabled = true;
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void TimeScaleZero_RunsNoSteps_SoNothingMoves()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = Box(new Vector3(0f, 10f, 0f)));
        host.Steps(5);
        var before = box.Transform.Position;

        // With time stopped, the 30 requested steps advance no physics, so the comparison below
        // can be exact. The scale is put back to 1 afterwards to show that the fall goes on.
        Time.TimeScale = 0f;
        host.Steps(30);
        Assert.Equal(before, box.Transform.Position);

        Time.TimeScale = 1f;
        host.Steps(5);
        Assert.True(box.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void DynamicBody_WritesItsPoseToTheTransform_AfterEachStep()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            box = FreeBox(Vector3.Zero);
            box.AngularVelocity = new Vector3(0f, 2f, 0f);
            box.Velocity = new Vector3(0f, 0f, 1f);
        });
        host.Steps(10);

        // Ten steps make 0.2 s: 1 unit per second gives 0.2 along z, and 2 radians per second
        // gives 0.4 radians, about 22.9 degrees.
        Assert.Equal(0.2f, box.Transform.Position.Z, 4);
        Assert.Equal(0.4f * 180f / MathF.PI, MathUtil.Angle(Quaternion.Identity, box.Transform.Rotation), 1);
    }

    [Fact]
    public void TeleportByTransform_IsTakenOverBeforeTheNextStep()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero));
        box.Velocity = new Vector3(1f, 0f, 0f);
        host.Steps(5);

        box.Transform.Position = new Vector3(0f, 7f, 0f);
        // Read before any step: the body must report the transform's new position at once, not its
        // last simulated one.
        Assert.Equal(new Vector3(0f, 7f, 0f), box.Position);
        host.Steps(1);

        // One step at velocity 1 adds 0.02 in x, starting from the new place. The y value stays at
        // 7 because a FreeBox is not pulled down, and the jump itself must not change the
        // velocity.
        QueryTests.AssertNear(new Vector3(Step, 7f, 0f), box.Transform.Position, 1e-4f);
        Assert.Equal(1f, box.Velocity.X, 4);
    }

    [Fact]
    public void PositionSetOnTheBody_MovesTheTransformAtOnce()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero));
        // The opposite direction to the teleport test: here the body is set and the transform has
        // to follow without a step. The ray also shows that the collider is already at the new
        // place.
        box.Position = new Vector3(3f, 4f, 5f);
        box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        Assert.Equal(new Vector3(3f, 4f, 5f), box.Transform.Position);
        Assert.True(MathUtil.Angle(box.Rotation, box.Transform.Rotation) < 0.01f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(3f, 20f, 5f), -Vector3.UnitY));
    }

    [Fact]
    public void AddingARigidbody_ToAStaticColliderObject_MakesItFall()
    {
        using var host = new HeadlessHost();
        BoxCollider block = null!;
        host.Compose(() =>
        {
            Floor();
            block = StaticBox(new Vector3(0f, 3f, 0f), Vector3.One);
        });
        host.Steps(20);
        // Without a rigidbody the block is static and must hang at exactly 3, untouched by
        // gravity.
        Assert.Equal(3f, block.Transform.Position.Y);
        Assert.Null(block.AttachedRigidbody);

        var rb = block.SceneObject.AddComponent<Rigidbody>();
        // The existing collider is bound to the new body at once. The drop of 2.5 units then takes
        // about 36 steps, so 100 leave time to settle.
        Assert.Same(rb, block.AttachedRigidbody);
        host.Steps(100);
        Assert.InRange(block.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void RemovingTheRigidbody_LeavesAStaticColliderWhereTheBodyWas()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = Box(new Vector3(0f, 10f, 0f)));
        host.Steps(10);
        var at = box.Transform.Position;
        var collider = box.GetComponent<Collider>()!;

        // Destroys only the rigidbody component; the object and its collider stay and turn static
        // at the current height.
        Component.DestroyImmediate(box);
        host.Steps(10);

        Assert.Equal(at, collider.Transform.Position);
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void ChildCollider_MovesWithItsParentsBody()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        BoxCollider foot = null!;
        host.Compose(() =>
        {
            Floor();
            // This body has no collider of its own, so it can only land by means of the box on its
            // child.
            body = new SceneObject("Body").AddComponent<Rigidbody>();
            body.Transform.Position = new Vector3(0f, 5f, 0f);
            var child = new SceneObject("Foot", body.Transform);
            child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            foot = child.AddComponent<BoxCollider>();
        });

        Assert.Same(body, foot.AttachedRigidbody);
        // Falling 4.5 units takes nearly 1 s, or about 48 steps; the rest is for settling.
        host.Steps(150);

        // The body rests on its child's box, two units to the side.
        Assert.InRange(foot.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(2f, foot.Transform.Position.X, 1);
        Assert.True(PhysicsQueries.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(foot, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void ColliderParentedUnderABody_MovesWithIt_AndStaysPutOnceTakenOut()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        BoxCollider part = null!;
        host.Compose(() =>
        {
            body = FreeBox(Vector3.Zero);
            part = StaticBox(new Vector3(0f, 0f, 3f), Vector3.One, "Part");
        });
        host.Steps(1);

        // Reparenting during play must move the collider from the static world to the body, so
        // that it shares the body's motion: 1 unit per second over ten steps gives 0.2.
        part.Transform.SetParent(body.Transform);
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.Steps(10);
        Assert.Same(body, part.AttachedRigidbody);
        Assert.Equal(0.2f, part.Transform.Position.X, 3);
        // Inside this namespace a bare Physics would mean the test namespace, so the class is
        // reached as Engine.Physics or through the PhysicsQueries alias. Both name the same class.
        Assert.True(Engine.Physics.Raycast(new Vector3(0.2f, 10f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);

        // The body moves on at 1 unit per second, but the detached part must stay at x = 0.2 in
        // world space and become a static collider with no rigidbody.
        part.Transform.SetParent(null);
        host.Steps(10);
        Assert.Equal(0.2f, part.Transform.Position.X, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(0.2f, 10f, 3f), -Vector3.UnitY, out hit));
        Assert.Same(part, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void ChildColliderMovedWithinItsBody_IsRebuiltThere()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        BoxCollider part = null!;
        host.Compose(() =>
        {
            body = FreeBox(Vector3.Zero);
            var child = new SceneObject("Part", body.Transform);
            part = child.AddComponent<BoxCollider>();
            child.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        });
        host.Steps(1);

        // No step follows the move, so the rays below require the shape to be rebuilt by the time
        // of the query: a hit at z = 6 and nothing left at z = 3.
        part.Transform.LocalPosition = new Vector3(0f, 0f, 6f);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 6f), -Vector3.UnitY, out var hit));
        Assert.Same(part, hit.Collider);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 10f, 3f), -Vector3.UnitY));
    }

    [Fact]
    public void InstantiatedCopyOfALiveBody_GetsItsOwnBody()
    {
        using var host = new HeadlessHost();
        Rigidbody original = null!;
        host.Compose(() => original = Box(new Vector3(0f, 10f, 0f)));
        host.Steps(5);

        var copy = Component.Instantiate(original, new Vector3(5f, 10f, 0f), Quaternion.Identity);
        Assert.NotSame(original, copy);
        host.Steps(5);
        // If the copy shared the original's body, destroying it would also stop the original.
        // Height is noted after this, so that the fall below is measured without the copy.
        Component.DestroyImmediate(copy.SceneObject);
        float y = original.Position.Y;
        host.Steps(5);

        Assert.True(original.Position.Y < y, "the original must keep falling after its copy is gone");
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY));
        Assert.False(PhysicsQueries.Raycast(new Vector3(5f, 20f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void ColliderBounds_FollowTheTransformAndSize()
    {
        using var host = new HeadlessHost();
        BoxCollider box = null!;
        SphereCollider sphere = null!;
        host.Compose(() =>
        {
            box = StaticBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
            box.Transform.LocalScale = new Vector3(1f, 3f, 1f);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0f, 1f, 0f);
            o.Transform.LocalScale = new Vector3(1f, 2f, 1f);
            sphere = o.AddComponent<SphereCollider>();
            sphere.Center = new Vector3(0f, 0.5f, 0f);
        });

        // Size (2, 1, 1) times scale (1, 3, 1) is (2, 3, 1). The quarter turn about y swaps x and
        // z to give (1, 3, 2), and half of that is the expected extents.
        QueryTests.AssertNear(new Vector3(1f, 2f, 3f), box.Bounds.Center);
        QueryTests.AssertNear(new Vector3(0.5f, 1.5f, 1f), box.Bounds.Extents);
        // The centre offset of 0.5 is scaled by 2 in y and added to the position, so 1 + 1 = 2. A
        // sphere cannot be stretched, so the largest scale, 2, applies to the radius on all axes.
        QueryTests.AssertNear(new Vector3(0f, 2f, 0f), sphere.Bounds.Center);
        QueryTests.AssertNear(new Vector3(1f), sphere.Bounds.Extents);
    }

    [Fact]
    public void SceneReload_StartsAFreshWorld()
    {
        using var host = new HeadlessHost();
        host.Compose(() => StaticBox(Vector3.Zero, Vector3.One), "First");
        // Gravity is static state, so it would carry over into the next scene unless composing
        // that scene resets it. The second scene is left without colliders, so a hit could come
        // only from the first.
        Engine.Physics.Gravity = Vector3.Zero;
        host.Compose(() => new SceneObject("Nothing"), "Second");

        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);
    }
}
