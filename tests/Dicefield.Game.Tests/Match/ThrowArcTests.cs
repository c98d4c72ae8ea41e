/*
 * Checks the flight of a thrown object and the line that previews it. Rig composes one thrower,
 * one line and one projectile in a headless host; the flight tests throw, step the host by fixed
 * frames, then read the projectile's position and the landing count. The arc and preview tests
 * call the calculation directly and need no frames. Most distances are 9.8 units on level ground,
 * which makes the launch speed and flight time easy to work out by hand.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class ThrowArcTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Owns the host, so a test must dispose the rig. The null! fields are filled by the compose
    /// callback, which has to have run by the time the constructor returns because tests use them
    /// at once.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public ParabolaThrow Thrower = null!;
        public DrawTrajectory Line = null!;
        public Transform Projectile = null!;
        /// <summary>
        /// A count and not a flag, so that an action run twice shows up as 2.
        /// </summary>
        public int Landings;

        public Rig()
        {
            Host.Compose(() =>
            {
                Thrower = new SceneObject("Thrower").AddComponent<ParabolaThrow>();
                var lineObj = new SceneObject("Line");
                Line = lineObj.AddComponent<DrawTrajectory>();
                Line._LineRend = lineObj.AddComponent<LineRenderer>();
                Projectile = new SceneObject("Projectile").Transform;
            });
        }

        /// <summary>
        /// ThrowObject takes the target before the start point; this helper takes them in reading
        /// order and makes the swap in one place.
        /// </summary>
        public void Throw(Vector3 from, Vector3 to) => Thrower.ThrowObject(Projectile, to, from, () => Landings++);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ArcOf9Point8Units_HasSpeed9Point8_AndFliesForRootTwoSeconds()
    {
        using var rig = new Rig();
        // At 45° on level ground, speed² = g · distance, so 9.8 × 9.8 gives a speed of 9.8. Both
        // components are 9.8 · cos 45° ≈ 6.93, and 9.8 / 6.93 ≈ 1.414 s.
        var arc = rig.Thrower.ArcFor(Vector3.Zero, new Vector3(0f, 0f, 9.8f));
        Assert.Equal(9.8f, arc.Speed, 3);
        Assert.Equal(6.93f, arc.Vx, 2);
        Assert.Equal(6.93f, arc.Vy, 2);
        Assert.Equal(1.414f, arc.FlightDuration, 3);
    }

    [Fact]
    public void Flight_EndsAtTheTargetWithinOneFramesStep_AndRunsItsActionOnce()
    {
        using var rig = new Rig();
        var target = new Vector3(0f, 0f, 9.8f);
        rig.Throw(Vector3.Zero, target);
        float highest = 0f;
        int frames = 0;
        // The landing test comes first, so frames is not incremented once the throw has landed and
        // equals the number of steps made. A throw that never lands leaves it at 201, which fails
        // the range check below.
        while (rig.Landings == 0 && frames++ < 200)
        {
            rig.Host.Step(Frame);
            highest = MathF.Max(highest, rig.Projectile.Position.Y);
        }
        // 1.414 s of flight at 60 frames per second.
        Assert.InRange(frames, 84, 86);
        Assert.Equal(1, rig.Landings);
        // The apex of a 45° arc over 9.8 units is a quarter of its length.
        Assert.Equal(2.45f, highest, 1);
        // Forward Vx · Δt and the vertical step of one frame at most.
        Assert.True(Vector3.Distance(rig.Projectile.Position, target) < 0.2f, $"ended at {rig.Projectile.Position}");
        // Half a second more would expose a flight that keeps running and lands again.
        rig.Host.StepFrames(30, Frame);
        Assert.Equal(1, rig.Landings);
    }

    [Fact]
    public void Flight_ToALowerTarget_TiltsTheArcAndStillEndsThere()
    {
        using var rig = new Rig();
        var from = new Vector3(-2f, 3f, -4f);
        var target = new Vector3(1f, 0f, 4f);
        rig.Throw(from, target);
        // Gives the flight up to 5 s. The drop is 3 units over a horizontal √(3² + 8²) ≈ 8.54, so
        // height, x and z all change in the one flight.
        rig.Host.RunUntil(() => rig.Landings > 0, 300, Frame);
        Assert.True(Vector3.Distance(rig.Projectile.Position, target) < 0.2f, $"ended at {rig.Projectile.Position}");
    }

    [Fact]
    public void TargetAtTheThrowPoint_EndsAtOnce_AndItsPreviewIsTheThrowPointAlone()
    {
        using var rig = new Rig();
        var p = new Vector3(1f, 2f, 3f);
        rig.Throw(p, p);
        // No frame has been stepped since the throw, so the action must have run inside the throw
        // call itself.
        Assert.Equal(1, rig.Landings);
        Assert.Equal(p, rig.Projectile.Position);
        Assert.Equal(new[] { p }, rig.Thrower.SimulateTrajectory(p, p, null));
    }

    [Fact]
    public void StopArc_LeavesTheProjectileInMidAir_AndNeverRunsTheAction()
    {
        using var rig = new Rig();
        rig.Throw(Vector3.Zero, new Vector3(0f, 0f, 9.8f));
        // 0.5 s into a 1.414 s flight the height is about 6.93 · 0.5 − 4.9 · 0.25 ≈ 2.2,
        // comfortably above the 1 checked below.
        rig.Host.StepFrames(30, Frame);
        rig.Thrower.StopArc();
        var stopped = rig.Projectile.Position;
        Assert.True(stopped.Y > 1f);
        // Two seconds is longer than the rest of the flight, so an arc that had not really stopped
        // would have landed by now.
        rig.Host.StepFrames(120, Frame);
        Assert.Equal(stopped, rig.Projectile.Position);
        Assert.Equal(0, rig.Landings);
    }

    [Fact]
    public void Flight_EndsWithoutItsAction_WhenTheProjectileIsDestroyed()
    {
        using var rig = new Rig();
        rig.Throw(Vector3.Zero, new Vector3(0f, 0f, 9.8f));
        rig.Host.StepFrames(10, Frame);
        // Destroyed 10 frames in, well before landing. The steps that follow must neither fail on
        // the missing transform nor count a landing.
        Component.Destroy(rig.Projectile.SceneObject);
        rig.Host.StepFrames(120, Frame);
        Assert.Equal(0, rig.Landings);
    }

    [Fact]
    public void Preview_SamplesOnePointPerPhysicsStep_FromTheThrowPoint_AndReusesItsList()
    {
        using var rig = new Rig();
        var from = new Vector3(0f, 1f, 0f);
        var target = new Vector3(0f, 1f, 9.8f);
        var points = rig.Thrower.SimulateTrajectory(target, from, null);
        // 1 + ⌈1.414 / 0.02⌉ points.
        Assert.Equal(72, points.Count);
        Assert.Equal(from, points[0]);
        Assert.True(Vector3.Distance(points[^1], target) < 0.2f);
        // A different target returns the same list object, so the checks on the first preview have
        // to come before this call, and a caller that wants to keep a preview must copy it.
        Assert.Same(points, rig.Thrower.SimulateTrajectory(new Vector3(0f, 1f, 4f), from, null));
        Assert.Same(rig.Thrower._RenderPoints, points);
    }

    [Fact]
    public void Line_ShowsExactlyThePointsGiven_AndHidingLeavesNoLastPoint()
    {
        using var rig = new Rig();
        var points = new List<Vector3> { Vector3.Zero, Vector3.One, new(2f, 0f, 5f) };
        rig.Line.SetLineRend(points);
        Assert.Equal(3, rig.Line._LineRend!.PositionCount);
        Assert.Equal(new Vector3(2f, 0f, 5f), rig.Line.GetLastPoint());
        rig.Line.HideLine();
        Assert.Equal(0, rig.Line._LineRend.PositionCount);
        // With no points left the result falls back to zero, which a caller cannot tell from a
        // line that ends at the origin.
        Assert.Equal(Vector3.Zero, rig.Line.GetLastPoint());
    }

    [Fact]
    public void ForcePreview_FollowsTheLaunchArcForward_AndIsEmptyWithoutSegments()
    {
        using var rig = new Rig();
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.Mass = 2f;
        var start = new Vector3(0f, 1f, 0f);
        rig.Line._lineSegments = 10;
        // w = force / mass × 0.02 = (0, 5, 5).
        rig.Line.UpdateTrajectory(new Vector3(0f, 500f, 500f), body, start);
        var pts = rig.Line.linePoints;
        Assert.Equal(10, pts.Count);
        Assert.Equal(start, pts[0]);
        Assert.True(pts[5].Y > start.Y && pts[5].Z > pts[1].Z);
        Assert.Equal(10, rig.Line._LineRend!.PositionCount);

        // Set to zero after a ten-point preview, so the test also shows that the old line is
        // cleared and not left on screen.
        rig.Line._lineSegments = 0;
        rig.Line.UpdateTrajectory(new Vector3(0f, 500f, 500f), body, start);
        Assert.Equal(0, rig.Line._LineRend.PositionCount);
    }

    [Fact]
    public void FirstTrajectoryLine_IsTheInstance()
    {
        using var rig = new Rig();
        Assert.Same(rig.Line, DrawTrajectory.Instance);
    }
}
