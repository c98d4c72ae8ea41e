/*
 * Checks how a rigid body answers to forces, gravity, kinematic switching, sleep and mass. Tests
 * build bodies inside Compose, act on them directly and then advance the host in steps of 0.02 s.
 * Where forces are measured they use FreeBox, which has no gravity or drag, so results can be
 * computed by hand. Some changes must show before a step and others only after one, so the place
 * of Steps between an action and its assert is part of what is tested.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.Physics.PhysicsFixture;

namespace Dicefield.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]            // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]     // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ChangesVelocityAsItsModeSays(ForceMode mode, float expected)
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero, mass: 2f));

        box.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Steps(1);

        Assert.Equal(expected, box.Velocity.X, 4);
        // The new velocity already moves the body in the same step: with Acceleration, 0.2 m/s for
        // 0.02 s gives 0.004.
        Assert.Equal(expected * Step, box.Position.X, 4);
    }

    /// <summary>
    /// Force and Impulse are divided by the inertia of 1/3, so 10 becomes 30, and Force is then
    /// scaled by 0.02 s. The other two modes skip the inertia.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.6f)]            // 10 N·m through I = m(1² + 1²)/12 = 1/3, for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 30f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddTorque_ChangesAngularVelocityAsItsModeSays(ForceMode mode, float expected)
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero, mass: 2f));

        box.AddTorque(new Vector3(0f, 10f, 0f), mode);
        host.Steps(1);

        Assert.Equal(expected, box.AngularVelocity.Y, 3);
    }

    [Fact]
    public void InstantModes_ShowInTheVelocityAtOnce_StepModesAfterTheStep()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero));

        box.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        // Without a mode the push waits for the step, where 50 × 0.02 s on a mass of 1 gives 1
        // m/s. The assert before the step sees just the x part.
        box.AddForce(new Vector3(0f, 0f, 50f));
        Assert.Equal(new Vector3(1f, 0f, 0f), box.Velocity);
        host.Steps(1);
        Assert.Equal(1f, box.Velocity.Z, 4);
    }

    [Fact]
    public void AddRelativeTorque_TurnsAboutTheBodysOwnAxes()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            box = FreeBox(Vector3.Zero);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        });

        // A quarter turn about z carries the body's own y axis onto world -x, so a spin of 3 about
        // local y reads as -3 about world x. The mode acts instantly, so no step is needed.
        box.AddRelativeTorque(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);

        QueryTests.AssertNear(new Vector3(-3f, 0f, 0f), box.AngularVelocity);
    }

    [Fact]
    public void SettingVelocityToZero_DropsPendingForcesAndGravity()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = Box(new Vector3(0f, 10f, 0f)));
        // Ten steps are 0.2 s of falling, close to 2 m/s, so there is real motion for the reset to
        // cancel.
        host.Steps(10);
        Assert.True(box.Velocity.Y < -1f);

        box.AddForce(new Vector3(500f, 0f, 0f));
        box.AddTorque(new Vector3(0f, 500f, 0f));
        // Order matters: the setters run after the pushes and must discard what is queued, the
        // linear one the force and the angular one the torque.
        box.Velocity = Vector3.Zero;
        box.AngularVelocity = Vector3.Zero;
        float y = box.Position.Y;
        host.Steps(1);

        // Nothing from before the reset moves it in the next step; gravity starts over from rest.
        Assert.Equal(0f, box.Velocity.X);
        Assert.Equal(0f, box.AngularVelocity.Y);
        // One step of gravity would normally lower the body by 9.81 × 0.02² = 0.004, which five
        // decimals would reveal.
        Assert.Equal(y, box.Position.Y, 5);
    }

    [Fact]
    public void KinematicBody_StaysPut_AndIgnoresForces()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            box = Box(new Vector3(0f, 5f, 0f));
            box.IsKinematic = true;
        });

        // VelocityChange ignores mass, so even a push that no weight could damp must leave a
        // kinematic body still. The 30 steps would also show gravity, as 0.6 s of fall is well
        // over a metre.
        box.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        host.Steps(30);

        Assert.Equal(new Vector3(0f, 5f, 0f), box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void SwitchingKinematicOff_StartsFromRest_AndTheBodyFalls()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            Floor();
            box = Box(new Vector3(0f, 5f, 0f));
        });
        host.Steps(20);
        // The body is falling by now; the switch must clear its speed at once, before any step.
        box.IsKinematic = true;
        Assert.Equal(Vector3.Zero, box.Velocity);
        float y = box.Position.Y;
        host.Steps(20);
        Assert.Equal(y, box.Position.Y);

        box.IsKinematic = false;
        // The time spent kinematic must not have stored up gravity to be released here. The 100
        // steps then give 2 s, enough to fall and settle with the centre half an edge above the
        // floor.
        Assert.Equal(Vector3.Zero, box.Velocity);
        host.Steps(100);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void KinematicBody_MovedByItsTransform_PushesDynamicBodies()
    {
        using var host = new HeadlessHost();
        Rigidbody pusher = null!, box = null!;
        host.Compose(() =>
        {
            Floor();
            pusher = Box(new Vector3(-2f, 0.5f, 0f), name: "Pusher");
            pusher.IsKinematic = true;
            box = Box(new Vector3(0f, 0.5f, 0f));
        });
        host.Steps(5);

        // The pusher covers 40 × 0.05 = 2 m. Its front face starts 1 m from the box, so they meet
        // about halfway, and the face ends at x = 0.5. Stepping after each small move lets the
        // contact form instead of jumping into the box.
        for (int i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Steps(1);
        }

        Assert.True(box.Position.X > 0.5f, $"the box should have been pushed, at {box.Position}");
        // Neither gravity nor the contact may shift the pusher; its height comes from the
        // transform alone.
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 5);
    }

    [Fact]
    public void GravitySwitchedOff_TheBodyKeepsItsHeight_AndOnAgain_ItFalls()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            box = Box(new Vector3(0f, 5f, 0f));
            box.UseGravity = false;
        });
        host.Steps(20);
        Assert.Equal(5f, box.Position.Y);

        box.UseGravity = true;
        host.Steps(20);
        // Free fall over 0.4 s is roughly 0.8 m, so the limit of 4.5 leaves room for drag.
        Assert.True(box.Position.Y < 4.5f);

        box.UseGravity = false;
        // Switching gravity off does not stop a moving body, so the speed is cleared before the
        // height is compared.
        box.Velocity = Vector3.Zero;
        float y = box.Position.Y;
        host.Steps(10);
        Assert.Equal(y, box.Position.Y);
    }

    [Fact]
    public void Gravity_IsTheWorldsSetting()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = Box(Vector3.Zero));
        // The qualified name is needed because plain Physics would mean this test namespace.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);

        Engine.Physics.Gravity = new Vector3(0f, 5f, 0f);
        // Drag would bend the speed curve. Without it, ten steps add 5 × 0.2 s = 1 m/s, and taking
        // the difference of two readings leaves out whatever happens at the start.
        box.Drag = 0f;
        host.Steps(10);
        float before = box.Velocity.Y;
        host.Steps(10);

        Assert.Equal(1f, box.Velocity.Y - before, 3);
    }

    /// <summary>
    /// The push fades linearly to the closest point of the collider: 10 × (1 - 2.5 / 5) = 5 on a
    /// mass of 1. A radius of 2 ends before the near face at 2.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f, 0f)]      // closest point 2.5 away from the centre: half the push
    [InlineData(0f, 0f, 10f, 0f)]     // radius 0: full push at any distance
    [InlineData(2f, 0f, 0f, 0f)]      // out of reach
    public void AddExplosionForce_PushesAwayFromTheCentre_FadingWithDistance(float radius, float upwards, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(new Vector3(3f, 0f, 0f)));

        box.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);

        Assert.Equal(expectedX, box.Velocity.X, 3);
        Assert.Equal(expectedY, box.Velocity.Y, 3);
    }

    [Fact]
    public void AddExplosionForce_WithAnUpwardsModifier_TiltsThePushUp()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(new Vector3(3f, 0f, 0f)));

        // The modifier lowers the apparent centre by 1, which turns the push without strengthening
        // it: about 9.49 along x and 3.16 up, with length still 10.
        box.AddExplosionForce(10f, Vector3.Zero, 0f, 1f, ForceMode.VelocityChange);

        // From (0, −1, 0) to the centre (3, 0, 0).
        QueryTests.AssertNear(Vector3.Normalize(new Vector3(3f, 1f, 0f)) * 10f, box.Velocity);
    }

    [Fact]
    public void RestingBody_FallsAsleep_AndWakesWhenAsked()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() =>
        {
            Floor();
            box = Box(new Vector3(0f, 0.5f, 0f));
        });
        Assert.False(box.IsSleeping);
        // Up to 300 frames, or 6 s, are allowed for the body to doze off by itself.
        Assert.True(host.RunUntil(() => box.IsSleeping, 300, Step));

        box.WakeUp();
        // The body is still at rest, so this also shows that one quiet step is not enough to fall
        // asleep again.
        host.Steps(1);
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void BodyAsleepTiltedOnAnEdge_StaysTilted_UntilWoken()
    {
        using var host = new HeadlessHost();
        Rigidbody cube = null!;
        host.Compose(() =>
        {
            Floor();
            // At 40 degrees the lowest edge is 0.5 × (cos 40° + sin 40°) = 0.704 below the centre,
            // so a height of 0.69 starts it slightly into the floor. Being short of 45 degrees,
            // the cube tips back onto a face once awake.
            cube = Box(new Vector3(0f, 0.69f, 0f));
            cube.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 40f * MathF.PI / 180f);
        });
        host.Steps(1);
        cube.Sleep();
        host.Steps(30);
        Assert.True(cube.IsSleeping);
        Assert.InRange(UpAxisTilt(cube), 35f, 45f);

        cube.WakeUp();
        host.Steps(150);

        Assert.True(UpAxisTilt(cube) < 1f, $"tilt {UpAxisTilt(cube)}° after waking");
    }

    /// <summary>Degrees between world up and the nearest of the body's six face normals.</summary>
    private static float UpAxisTilt(Rigidbody rb)
    {
        var q = rb.Rotation;
        float best = 0f;
        // The y part of a turned unit axis is the cosine of its angle to world up, and the
        // absolute value covers the opposite face. At 40 degrees the candidates are 0.766 and
        // 0.643, and the larger gives 40 back.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            best = MathF.Max(best, MathF.Abs(Vector3.Transform(axis, q).Y));
        // Rounding can push the cosine just above 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(best, 0f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void Sleep_StopsTheBodyAtOnce()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero));
        box.Velocity = new Vector3(1f, 0f, 0f);
        host.Steps(1);

        box.Sleep();

        Assert.True(box.IsSleeping);
        Assert.Equal(Vector3.Zero, box.Velocity);
        float x = box.Position.X;
        // With no drag, a body that kept its speed would slide 0.1 m in these five steps.
        host.Steps(5);
        Assert.Equal(x, box.Position.X);
    }

    [Fact]
    public void AnImpulse_MovesAHeavierBodyLess()
    {
        using var host = new HeadlessHost();
        Rigidbody light = null!, heavy = null!;
        host.Compose(() =>
        {
            light = FreeBox(Vector3.Zero, mass: 1f);
            heavy = FreeBox(new Vector3(5f, 0f, 0f), mass: 4f);
        });
        light.AddForce(Vector3.UnitX, ForceMode.Impulse);
        heavy.AddForce(Vector3.UnitX, ForceMode.Impulse);
        // The same impulse gives 1 m/s to mass 1 and 0.25 m/s to mass 4.
        Assert.Equal(4f * heavy.Velocity.X, light.Velocity.X, 4);
    }

    [Fact]
    public void BodyTurnsAboutTheCentreOfItsColliders_NotAboutItsPivot()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Compose(() =>
        {
            body = FreeBox(new Vector3(5f, 0f, 0f));
            // The collider is shifted after the body was added, so the centre of mass must follow
            // later changes: 5 + 2 = 7.
            body.GetComponent<BoxCollider>()!.Center = new Vector3(2f, 0f, 0f);
        });
        QueryTests.AssertNear(new Vector3(7f, 0f, 0f), body.WorldCenterOfMass);

        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        host.Steps(50);   // half a turn

        QueryTests.AssertNear(new Vector3(7f, 0f, 0f), body.WorldCenterOfMass, 0.01f);
        // The pivot starts 2 to the left of the centre of mass and half a turn carries it 2 to the
        // right, from 5 to 9. The wider tolerance allows for the error of 50 steps.
        QueryTests.AssertNear(new Vector3(9f, 0f, 0f), body.Transform.Position, 0.01f);
    }

    /// <summary>
    /// NaN has its own row because a plain "mass &lt;= 0" test is false for it and would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Mass_MustBePositive(float mass)
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        host.Compose(() => box = FreeBox(Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = mass);
        // A rejected value must leave the earlier mass in place.
        Assert.Equal(1f, box.Mass);
    }
}
