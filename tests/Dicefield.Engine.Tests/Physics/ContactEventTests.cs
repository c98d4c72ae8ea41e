/*
 * Checks which contact and trigger hooks reach the objects of a touching pair, how often, and with
 * what data. Each test composes a small scene in a HeadlessHost, puts a HookRecorder on the
 * objects of interest, advances a fixed number of physics steps and then reads the recorded calls.
 * BoxAboveFloor supplies the scene for most contact tests, while the trigger tests build their
 * own. Contacts and triggers differ during sleep: contact stays pause, trigger stays go on.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.Physics.PhysicsFixture;

namespace Dicefield.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// Height is the gap between the underside of the box and the top of the floor: the box centre
    /// starts at 0.5 + height, and the box rests at about 0.5. The default of 1 gives a real fall,
    /// while 0.02 gives contact within a few steps. The host is returned still open, so the caller
    /// has to dispose of it.
    /// </summary>
    private static (HeadlessHost Host, Rigidbody Box, HookRecorder OnBox, HookRecorder OnFloor) BoxAboveFloor(float height = 1f)
    {
        var host = new HeadlessHost();
        Rigidbody box = null!;
        HookRecorder onBox = null!, onFloor = null!;
        // The locals are assigned inside the callback, which has run by the time Compose returns,
        // so the tuple below holds the real components.
        host.Compose(() =>
        {
            var floor = Floor();
            onFloor = floor.SceneObject.AddComponent<HookRecorder>();
            box = Box(new Vector3(0f, 0.5f + height, 0f));
            box.SceneObject.Tag = "Dice";
            onBox = box.SceneObject.AddComponent<HookRecorder>();
        });
        return (host, box, onBox, onFloor);
    }

    [Fact]
    public void ContactBegin_FiresOnce_OnBothObjects_WhenABoxLands()
    {
        var (host, box, onBox, onFloor) = BoxAboveFloor();
        using var _ = host;

        // A fall of 1 unit under gravity of 9.81 takes about 0.45 s, or some 23 steps of 0.02 s.
        // The remaining steps would reveal a repeated begin, or an end caused by bouncing.
        host.Steps(120);

        var seenByBox = Assert.Single(onBox.Begins);
        var seenByFloor = Assert.Single(onFloor.Begins);
        Assert.Empty(onBox.Ends);
        Assert.Empty(onFloor.Ends);

        Assert.Equal("Ground", seenByBox.OtherTag);
        Assert.Equal("Dice", seenByFloor.OtherTag);
        Assert.Same(onFloor.SceneObject.GetComponent<Collider>(), seenByBox.Collider);
        Assert.Same(box.GetComponent<Collider>(), seenByFloor.Collider);
        Assert.Same(box, seenByFloor.Rigidbody);
        // The floor has no rigidbody, so the box gets null here, although the collider is still
        // reported.
        Assert.Null(seenByBox.Rigidbody);
        // The normal points from the other collider towards the receiver; the box was falling onto the floor.
        QueryTests.AssertNear(Vector3.UnitY, seenByBox.Normal);
        QueryTests.AssertNear(-Vector3.UnitY, seenByFloor.Normal);
        Assert.InRange(seenByBox.Point.Y, -0.05f, 0.05f);
        // Impact speed after falling 1 unit is about 4.4, the root of 2 * 9.81 * 1, so -3 leaves
        // room for solver differences. The velocity is that of the receiver relative to the other
        // side: negative for the falling box and exactly the opposite for the floor.
        Assert.True(seenByBox.RelativeVelocity.Y < -3f, $"relative velocity {seenByBox.RelativeVelocity}");
        Assert.Equal(-seenByBox.RelativeVelocity, seenByFloor.RelativeVelocity);
    }

    [Fact]
    public void ContactEnd_FiresOnce_OnBothObjects_WhenTheBoxIsLiftedAway()
    {
        var (host, box, onBox, onFloor) = BoxAboveFloor(0.02f);
        using var _ = host;
        host.Steps(10);
        Assert.Single(onBox.Begins);

        // Moves the box without a step in between. Three steps from a height of 5 let it drop only
        // about 0.02, so it cannot land again and add a second begin.
        box.Position = new Vector3(0f, 5f, 0f);
        host.Steps(3);

        Assert.Single(onBox.Ends);
        Assert.Single(onFloor.Ends);
        Assert.Equal("Ground", onBox.Ends[0].OtherTag);
        Assert.Single(onBox.Begins);
    }

    [Fact]
    public void ContactStay_FiresEveryStepWhileAwake_AndRestsWhileBothSleep()
    {
        var (host, box, onBox, _) = BoxAboveFloor(0.02f);
        using var _h = host;
        host.Steps(10);
        Assert.Single(onBox.Begins);
        // Taken as a baseline, because the number of steps before the first touch is not fixed;
        // only the growth per step is checked.
        int stays = onBox.Stays;
        host.Steps(5);
        Assert.Equal(stays + 5, onBox.Stays);

        Assert.True(host.RunUntil(() => box.IsSleeping, 500, Step), "the box never fell asleep");
        int staysAtSleep = onBox.Stays;
        host.Steps(20);
        Assert.Equal(staysAtSleep, onBox.Stays);
        // Sleeping silences the stay hook but does not end the contact, so the pair must still
        // count as touching.
        Assert.Empty(onBox.Ends);
    }

    [Fact]
    public void ContactEnd_ReachesTheOtherSide_WhenAColliderLeavesTheWorldWhileTouching()
    {
        var (host, box, onBox, onFloor) = BoxAboveFloor(0.02f);
        using var _ = host;
        host.Steps(10);

        // Deactivating takes the collider out of the world in mid-contact. The floor still has to
        // be told, or it would go on believing that the box is there.
        box.SceneObject.SetActive(false);
        host.Steps(1);

        Assert.Single(onFloor.Ends);
        Assert.Empty(onBox.Ends);   // an inactive object hears nothing

        box.SceneObject.SetActive(true);
        host.Steps(3);
        // Coming back counts as a new contact: the earlier pair was ended, so the floor records a
        // second begin.
        Assert.Equal(2, onFloor.Begins.Count);
    }

    [Fact]
    public void MakingTheBodyKinematic_EndsItsContactWithStaticColliders()
    {
        var (host, box, onBox, _) = BoxAboveFloor(0.02f);
        using var _h = host;
        host.Steps(10);

        // The box does not move; only its kind changes. A kinematic body makes no contacts with
        // static colliders, so the existing pair has to end.
        box.IsKinematic = true;
        host.Steps(2);

        Assert.Single(onBox.Ends);
        Assert.Single(onBox.Begins);
    }

    [Fact]
    public void ResizingATouchingCollider_KeepsTheContactGoing()
    {
        var (host, box, onBox, onFloor) = BoxAboveFloor(0.02f);
        using var _ = host;
        host.Steps(10);

        // A new size changes the shape while the pair is touching. The hooks must not show that as
        // an end followed by a second begin.
        onFloor.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(30f, 1f, 30f);
        host.Steps(5);

        Assert.Single(onBox.Begins);
        Assert.Empty(onBox.Ends);
    }

    [Fact]
    public void ContactHooks_SkipDisabledComponents()
    {
        var (host, _, onBox, _) = BoxAboveFloor();
        using var _h = host;
        // Switched off before the first step, so the landing happens while the recorder is
        // disabled.
        onBox.Enabled = false;
        host.Steps(120);
        Assert.Empty(onBox.Begins);
    }

    /// <summary>
    /// The box destroys itself from within its own begin hook, while the pair is still being
    /// reported. The floor must nevertheless get one begin and one matching end, in whichever order
    /// the two sides are called.
    /// </summary>
    [Fact]
    public void AHookThatDestroysTheOtherObject_EndsThePairWithoutFailing()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        HookRecorder onFloor = null!;
        host.Compose(() =>
        {
            onFloor = Floor().SceneObject.AddComponent<HookRecorder>();
            box = Box(new Vector3(0f, 0.52f, 0f));
            box.SceneObject.AddComponent<DestroyOnContact>();
        });

        host.Steps(20);

        Assert.True(box.SceneObject.IsDestroyed);
        Assert.Single(onFloor.Begins);
        Assert.Single(onFloor.Ends);
    }

    private sealed class DestroyOnContact : Component
    {
        /// <summary>
        /// DestroyImmediate takes effect during the hook itself, which is the hard case for the
        /// code that is reporting the contact. SceneObject is the receiver's own object, not the
        /// one it touched.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact) => DestroyImmediate(SceneObject);
    }

    // ---- triggers -----------------------------------------------------------------------------------------

    [Fact]
    public void TriggerBeginAndEnd_FireOnceEach_OnBothSides_AsABodyFallsThrough()
    {
        using var host = new HeadlessHost();
        Rigidbody ball = null!;
        HookRecorder onBall = null!, onTrigger = null!;
        BoxCollider volume = null!;
        host.Compose(() =>
        {
            // The volume spans y 2.5 to 3.5. With a radius of 0.25 the ball enters when its centre
            // is near 3.75 and leaves near 2.25, moving less than 0.2 per step, so several steps
            // fall inside and produce stays.
            volume = StaticBox(new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), "Volume", trigger: true);
            onTrigger = volume.SceneObject.AddComponent<HookRecorder>();
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0f, 6f, 0f);
            o.AddComponent<SphereCollider>().Radius = 0.25f;
            ball = o.AddComponent<Rigidbody>();
            onBall = o.AddComponent<HookRecorder>();
        });

        host.Steps(100);

        Assert.True(ball.Position.Y < 0f, "the ball should fall straight through a trigger");
        Assert.Same(volume, Assert.Single(onBall.TriggerBegins));
        Assert.Same(volume, Assert.Single(onBall.TriggerEnds));
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(onTrigger.TriggerBegins));
        Assert.Single(onTrigger.TriggerEnds);
        Assert.True(onBall.TriggerStays > 0);
        // A trigger overlap must not be reported as a contact as well.
        Assert.Empty(onBall.Begins);
    }

    [Fact]
    public void TriggerStay_GoesOn_WhileASleepingBodyRestsInside()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        HookRecorder onTrigger = null!;
        host.Compose(() =>
        {
            Floor();
            // The zone covers y 0 to 1, so a box resting on the floor lies wholly inside it.
            onTrigger = StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), "Zone", trigger: true).SceneObject.AddComponent<HookRecorder>();
            box = Box(new Vector3(0f, 0.52f, 0f));
        });

        Assert.True(host.RunUntil(() => box.IsSleeping, 500, Step), "the box never fell asleep");
        int stays = onTrigger.TriggerStays;
        host.Steps(10);

        // Unlike contact stays, trigger stays keep coming once per step for a sleeping body.
        Assert.Equal(stays + 10, onTrigger.TriggerStays);
        Assert.Single(onTrigger.TriggerBegins);
        Assert.Empty(onTrigger.TriggerEnds);
    }

    [Fact]
    public void TriggerEnd_FiresWhenAStaticTriggerIsMovedAwayFromASleepingBody()
    {
        using var host = new HeadlessHost();
        Rigidbody box = null!;
        HookRecorder onTrigger = null!;
        host.Compose(() =>
        {
            Floor();
            onTrigger = StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), "Zone", trigger: true).SceneObject.AddComponent<HookRecorder>();
            box = Box(new Vector3(0f, 0.52f, 0f));
        });
        Assert.True(host.RunUntil(() => box.IsSleeping, 500, Step));

        // Neither side is simulated at this point: the trigger is static and the box asleep. The
        // move alone must lead to the end hook, within a single step.
        onTrigger.Transform.Position = new Vector3(20f, 0.5f, 0f);
        host.Steps(1);

        Assert.Single(onTrigger.TriggerEnds);
    }

    [Fact]
    public void KinematicTrigger_MovedByItsTransform_ReportsStaticColliders()
    {
        using var host = new HeadlessHost();
        HookRecorder onProbe = null!;
        Rigidbody probe = null!;
        BoxCollider wall = null!;
        host.Compose(() =>
        {
            wall = StaticBox(new Vector3(5f, 0f, 0f), Vector3.One, "Wall");
            var o = new SceneObject("Probe");
            o.AddComponent<SphereCollider>().IsTrigger = true;
            probe = o.AddComponent<Rigidbody>();
            probe.IsKinematic = true;
            onProbe = o.AddComponent<HookRecorder>();
        });
        // The wall begins at x = 4.5, well away from the probe at the origin, so an early begin
        // would be false.
        host.Steps(3);
        Assert.Empty(onProbe.TriggerBegins);

        // Moved through the transform, not the body, so the new pose has to reach the physics
        // world before overlaps are looked for.
        probe.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Steps(3);
        Assert.Same(wall, Assert.Single(onProbe.TriggerBegins));

        probe.Transform.Position = Vector3.Zero;
        host.Steps(1);
        Assert.Same(wall, Assert.Single(onProbe.TriggerEnds));
    }

    [Fact]
    public void StaticTrigger_OverlappingAStaticCollider_ReportsNothing()
    {
        using var host = new HeadlessHost();
        HookRecorder onTrigger = null!;
        host.Compose(() =>
        {
            Floor();
            // The zone reaches down to y = -0.5 and so overlaps the floor, but neither object has
            // a rigidbody, and a pair of two static colliders is not reported.
            onTrigger = StaticBox(Vector3.Zero, Vector3.One, "Zone", trigger: true).SceneObject.AddComponent<HookRecorder>();
        });
        host.Steps(5);
        Assert.Empty(onTrigger.Order);
    }

    [Fact]
    public void TriggerOnAChildOfARigidBody_ReportsToTheChildAndToTheBodysObject()
    {
        using var host = new HeadlessHost();
        HookRecorder onBody = null!, onMarker = null!;
        BoxCollider area = null!;
        host.Compose(() =>
        {
            area = Floor(tag: "CaptureArea");
            var body = Box(new Vector3(0f, 2f, 0f));
            onBody = body.SceneObject.AddComponent<HookRecorder>();
            var marker = new SceneObject("Face", body.Transform);
            // The marker spans 0.45 to 0.55 below the body's centre, so it sticks out 0.05 beneath
            // the box. That makes it overlap the floor once the box has come to rest.
            marker.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            var c = marker.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.5f, 0.1f, 0.5f);
            c.IsTrigger = true;
            onMarker = marker.AddComponent<HookRecorder>();
        });

        host.Steps(100);

        Assert.Same(area, Assert.Single(onMarker.TriggerBegins));
        // The body's object hears its child's trigger too. Contains asks only that the area be
        // among the colliders reported there.
        Assert.Contains(area, onBody.TriggerBegins);
        // The marker is a trigger: the body rests on its own box, not on the marker.
        Assert.InRange(onBody.Transform.Position.Y, 0.45f, 0.55f);
    }
}
