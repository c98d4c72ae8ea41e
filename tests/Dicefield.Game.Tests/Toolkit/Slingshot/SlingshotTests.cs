/*
 * Plays a slingshot through press, drag, release and reset, and checks its path preview and the
 * blast of a ball. Build wires the camera, ball template, anchors, pouch, aimer, preview and bands
 * together, runs one frame and returns the live parts in a Sling. Tests then change the pointer
 * through the host and step, because input takes effect in the following frame, and read the parts
 * afterwards. Preview tests skip the pointer and set the preview's flag directly, and the blast
 * test builds a scene of its own.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Slingshot;

/// <summary>
/// The camera sits at (0, 0, −10) looking along +z, so the pouch at the origin is drawn at the screen centre
/// (270, 480) of the 540 × 960 test screen, 10 units deep. Frames are one 0.02 s physics step long.
/// </summary>
public class SlingshotTests
{
    private const float Step = 0.02f;
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Holds the parts a test needs to reach. The fields are filled while Build composes the scene,
    /// so they are usable only once Build has returned.
    /// </summary>
    private sealed class Sling
    {
        public SlingShotManager Manager = null!;
        public DragObject Pouch = null!;
        public Transform Aimer = null!;
        public TrajectorySimulation Preview = null!;
        public Camera Camera = null!;
        public LineRenderer[] Bands = null!;
    }

    private static Sling Build(HeadlessHost host)
    {
        var s = new Sling();
        host.Compose(() =>
        {
            // No component below is handed this camera, so the tag is the only thing that marks it
            // as the main one.
            var cam = new SceneObject("camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            s.Camera = cam.AddComponent<Camera>();

            var ball = SceneObject.CreateTemplate("ball");
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = ball.AddComponent<Rigidbody>();
            // With no gravity and no drag, a launched ball keeps its launch speed and direction,
            // which the release test compares exactly.
            body.UseGravity = false;
            body.Drag = 0f;
            // The template is inactive, so a launch has to activate the copy; the release test
            // checks that it did.
            ball.SetActive(false);

            var left = new SceneObject("left");
            left.Transform.Position = new Vector3(-1, 1, 0);
            var right = new SceneObject("right");
            right.Transform.Position = new Vector3(1, 1, 0);

            var pouch = new SceneObject("pouch");
            // A press has to hit this collider to start a drag, so switching it off makes the
            // pouch ignore the pointer.
            pouch.AddComponent<SphereCollider>().Radius = 0.5f;
            s.Pouch = pouch.AddComponent<DragObject>();
            // The pouch rests at the origin, so it can move one unit to either side and two units
            // down, but not up.
            s.Pouch._XConstraints = new MinMaxFloat(-1, 1);
            s.Pouch._YConstraints = new MinMaxFloat(-2, 0);

            var aimer = new SceneObject("aimer");
            aimer.Transform.Position = new Vector3(0, 0, 1);
            // A turn of 90 degrees about x points the aimer's up axis along +z, away from the
            // camera. Balls are launched along that axis.
            aimer.Transform.EulerAngles = new Vector3(90, 0, 0);
            s.Aimer = aimer.Transform;
            var fire = aimer.AddComponent<PlayerFire>();

            var line = new SceneObject("path").AddComponent<LineRenderer>();
            s.Preview = line.SceneObject.AddComponent<TrajectorySimulation>();
            s.Preview.sightLine = line;
            s.Preview.playerFire = fire;

            s.Bands = new[] { new SceneObject("band L").AddComponent<LineRenderer>(), new SceneObject("band R").AddComponent<LineRenderer>() };
            s.Manager = new SceneObject("sling").AddComponent<SlingShotManager>();
            s.Manager.ball = ball;
            s.Manager.leftAnchor = left.Transform;
            s.Manager.rightAnchor = right.Transform;
            s.Manager.ObjectHolder = pouch.Transform;
            s.Manager.aimer = aimer.Transform;
            // The order matters: the first band runs from the left anchor and the second from the
            // right.
            s.Manager.lines = s.Bands;
            s.Manager._TrajectorySimulation = s.Preview;
            s.Manager.speed = 10f;
        });
        // The bands are drawn and the static instance is set during this frame, so tests can read
        // them straight away.
        host.Step(Step);
        return s;
    }

    /// <summary>
    /// Launched copies keep the template's name. The template itself is not among the scene's
    /// roots, so the list is empty until a ball is launched.
    /// </summary>
    private static List<SceneObject> Balls(HeadlessHost host) => host.Scene.Roots.Where(r => r.Name == "ball").ToList();

    /// <summary>The screen point of a world point on the pouch's plane (10 units in front of the camera).</summary>
    private static Vector2 ScreenOf(Sling s, Vector3 world)
    {
        // Z is the depth in front of the camera, which a pointer position has no use for.
        var p = s.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Bands_RunFromTheAnchorsToThePouch()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        // The instance is static, so a manager left behind by an earlier test would be caught
        // here.
        Assert.Same(s.Manager, SlingShotManager.instance);
        Assert.Equal(new Vector3(-1, 1, 0), s.Bands[0].GetPosition(0));
        Assert.Equal(new Vector3(1, 1, 0), s.Bands[1].GetPosition(0));
        Assert.All(s.Bands, b => Assert.Equal(Vector3.Zero, b.GetPosition(1)));
    }

    [Fact]
    public void Press_ResetsTheAim_AndShowsThePath()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        // An arbitrary aim, so the check below passes only if the press itself restores (90, 0,
        // 0).
        s.Aimer.EulerAngles = new Vector3(10, 20, 30);
        host.Press(Centre);
        host.Step(Step);
        Assert.True(s.Pouch._isRotating);
        Assert.True(s.Preview._ShowPath);
        Assert.Equal(new Vector3(90, 0, 0), s.Aimer.EulerAngles);
        Assert.Equal(10f, s.Pouch.screenPoint.Z, 3);
    }

    [Fact]
    public void PressElsewhere_IsNotTheSlingshots()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        // This point is far from the pouch at (270, 480), so the press misses its collider, and
        // the release that follows must not launch anything.
        host.Press(new Vector2(40, 40));
        host.Step(Step);
        host.Release();
        host.Step(Step);
        Assert.False(s.Pouch._isRotating);
        Assert.Empty(Balls(host));
    }

    [Fact]
    public void Drag_MovesThePouchWithinItsRectangle_AndTheBandsFollow()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        host.Press(Centre);
        host.Step(Step);
        host.Input.MovePointer(ScreenOf(s, new Vector3(0.5f, -1, 0)));
        host.Step(Step);
        Assert.Equal(0.5f, s.Pouch.Transform.Position.X, 3);
        Assert.Equal(-1f, s.Pouch.Transform.Position.Y, 3);
        Assert.Equal(s.Pouch.Transform.Position, s.Bands[0].GetPosition(1));

        host.Input.MovePointer(ScreenOf(s, new Vector3(3, -1, 0)));
        host.Step(Step);
        Assert.Equal(1f, s.Pouch.Transform.Position.X, 3);   // held on the boundary
        // The pointer goes on from x = 3 to x = 4, but the pouch is held at 1 both times. The aim
        // turns by the distance the pouch moved, not the pointer, so it has to stay the same.
        var aim = s.Aimer.Rotation;
        host.Input.MovePointer(ScreenOf(s, new Vector3(4, -1, 0)));
        host.Step(Step);
        Assert.Equal(aim, s.Aimer.Rotation);                   // no movement, no turn
    }

    [Fact]
    public void Drag_TurnsTheAimByFortyDegreesPerUnit()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        host.Press(Centre);
        host.Step(Step);
        host.Input.MovePointer(ScreenOf(s, new Vector3(0, -0.5f, 0)));
        host.Step(Step);
        // 0.5 units down: −20° about the world x axis from (90, 0, 0).
        Assert.Equal(70f, s.Aimer.EulerAngles.X, 1);
        // This is the turn alone, 40 × -0.5 = -20, while the aimer's 70 is that turn added to the
        // reset angle of 90. At 70 degrees the up axis is about (0, 0.34, 0.94), so pulling down
        // raises the shot.
        Assert.Equal(-20f, s.Pouch._rotation.X, 2);
    }

    [Fact]
    public void Release_WithoutDrag_LaunchesAlongTheResetAim_ThenResetsOneSecondLater()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var pouchCollider = s.Pouch.GetComponent<Collider>()!;
        host.Press(Centre);
        host.Step(Step);
        host.Release();
        host.Step(Step);
        var ball = Assert.Single(Balls(host));
        Assert.True(ball.ActiveSelf);
        Assert.False(pouchCollider.Enabled);
        Assert.Equal(Vector3.Zero, s.Pouch.Transform.Position);
        // The velocity is read one step after the launch, when physics has run on the new ball.
        host.Step(Step);
        var v = ball.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(10f, v.Length(), 2);
        Assert.True(Vector3.Distance(Vector3.Normalize(v), s.Aimer.Up) < 1e-3f);

        // A press within that second is ignored: the pouch's collider is off.
        host.Press(Centre);
        host.Step(Step);
        Assert.False(s.Pouch._isRotating);
        host.Release();
        // With the two steps since the release this makes 1.04 s, just past the one-second reset.
        host.StepSeconds(1f, Step);
        Assert.True(pouchCollider.Enabled);
        Assert.False(s.Preview._ShowPath);
        // The ignored press and its release must not have launched a second ball.
        Assert.Single(Balls(host));
        // Brings the ball's age to about 4.14 s, just past its lifetime.
        host.StepSeconds(3.1f, Step);
        Assert.Empty(Balls(host));                              // launched balls live 4 s
    }

    [Fact]
    public void Preview_DrawsTwentyPoints_EachSegmentAboutOneUnit_FadingOut()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        // Turns the preview on without a press, so the aim and pouch stay as Build left them.
        s.Preview._ShowPath = true;
        host.Step(Step);
        var line = s.Preview.sightLine!;
        Assert.Equal(20, line.PositionCount);
        Assert.Equal(s.Aimer.Position, line.GetPosition(0));
        for (int i = 1; i < 20; i++)
            Assert.Equal(1f, Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i)), 0.1f);
        var fade = line.GetComponent<LineGradient>()!;
        Assert.Equal(new Color(1, 0, 0, 1), fade.StartColor);
        Assert.Equal(new Color(1, 0, 0, 0), fade.EndColor);
        // The path starts at z = 1 and runs away from the pouch, whose sphere ends at z = 0.5, so
        // there is nothing for it to hit.
        Assert.Null(s.Preview.hitObject);
    }

    [Fact]
    public void Preview_ThatHitsAWall_KeepsDrawingBeyondIt()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var wall = new SceneObject("wall");
        // The wall's near face is at 6.4. Nineteen segments of about one unit, starting at z = 1,
        // reach well past it, so the last point shows whether drawing stopped at the hit.
        wall.Transform.Position = new Vector3(0, 0, 6.5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 20, 0.2f);
        s.Preview._ShowPath = true;
        host.Step(Step);
        Assert.Same(box, s.Preview.hitObject);
        var line = s.Preview.sightLine!;
        Assert.True(line.GetPosition(19).Z > 6.5f);
    }

    [Fact]
    public void Explode_PushesAndRemovesOtherBodies_SparingTheBallAndBodilessColliders()
    {
        using var host = new HeadlessHost();
        BallCollisionDetector blast = null!;
        Rigidbody near = null!, own = null!;
        BoxCollider bodiless = null!;
        host.Compose(() =>
        {
            var ball = new SceneObject("ball");
            ball.AddComponent<SphereCollider>();
            own = ball.AddComponent<Rigidbody>();
            own.UseGravity = false;
            blast = ball.AddComponent<BallCollisionDetector>();
            // The mask lets every collider through, so the ball and the post are spared by
            // Explode's own checks and not by their layer.
            blast._CollisionLayer = LayerMask.Everything;

            var crate = new SceneObject("crate");
            crate.Transform.Position = new Vector3(1.5f, 0, 0);
            crate.AddComponent<BoxCollider>();
            near = crate.AddComponent<Rigidbody>();
            // A kinematic body does not respond to forces, so Explode has to clear this flag
            // before its push can move the crate.
            near.IsKinematic = true;
            near.UseGravity = false;

            var post = new SceneObject("post");
            post.Transform.Position = new Vector3(-1.5f, 0, 0);
            bodiless = post.AddComponent<BoxCollider>();
        });
        host.Step(Step);
        blast.Explode();
        // The push shows up as velocity only after a physics step.
        host.Step(Step);
        Assert.False(near.IsKinematic);
        Assert.True(near.Velocity.X > 0f);                      // away from the ball
        Assert.Equal(Vector3.Zero, own.Velocity);
        // Removal is delayed: the crate could still be read just after the blast, and is gone by
        // the end of this wait.
        host.StepSeconds(4.1f, Step);
        Assert.True(near.SceneObject.IsMissing());
        // The post has no rigidbody, so it is neither pushed nor removed although it stands as
        // near as the crate.
        Assert.False(bodiless.SceneObject.IsMissing());
        Assert.False(own.SceneObject.IsMissing());
    }
}
