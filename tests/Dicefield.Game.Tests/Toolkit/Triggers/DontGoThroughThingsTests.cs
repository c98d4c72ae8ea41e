using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

/// <summary>
/// A free sphere of radius 0.5 (smallest half-size 0.5) flies along +x at a given speed toward a thin box at
/// x = 5. Frames are one 0.02 s physics step long.
/// </summary>
public class DontGoThroughThingsTests
{
    private const float Step = 0.02f;

    /// <summary>Records the body's position after every guard step (it is created after the guard, so runs after it).</summary>
    private sealed class PositionProbe : Component
    {
        public Rigidbody? Body;
        public readonly List<Vector3> Seen = new();
        protected override void OnPhysicsStep() { if (Body != null) Seen.Add(Body.Position); }
    }

    private sealed class TriggerCounter : Component
    {
        public int Begins;
        protected override void OnTriggerBegin(Collider other) => Begins++;
    }

    private static (Rigidbody Body, DontGoThroughThings Guard, PositionProbe Probe, TriggerCounter Wall) Fixture(HeadlessHost host, float speed, bool trigger)
    {
        Rigidbody body = null!;
        DontGoThroughThings guard = null!;
        PositionProbe probe = null!;
        TriggerCounter wall = null!;
        host.Compose(() =>
        {
            var w = new SceneObject("wall");
            w.Transform.Position = new Vector3(5, 0, 0);
            var box = w.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 10, 10);
            box.IsTrigger = trigger;
            wall = w.AddComponent<TriggerCounter>();

            var ball = new SceneObject("ball");
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Drag = 0f;
            guard = ball.AddComponent<DontGoThroughThings>();
            probe = ball.AddComponent<PositionProbe>();
            probe.Body = body;
        });
        host.Step(Step);
        body.Velocity = new Vector3(speed, 0, 0);
        return (body, guard, probe, wall);
    }

    [Fact]
    public void FirstFrame_MeasuresTheSmallestHalfSize()
    {
        using var host = new HeadlessHost();
        var (_, guard, _, _) = Fixture(host, 0f, trigger: false);
        Assert.Equal(0.5f, guard.minimumExtent, 4);
        Assert.Equal(0.45f, guard.partialExtent, 4);
        Assert.Equal(0.25f, guard.sqrMinimumExtent, 4);
    }

    [Fact]
    public void FastBody_IsPutBackJustInFrontOfTheWall()
    {
        using var host = new HeadlessHost();
        var (_, _, probe, _) = Fixture(host, 150f, trigger: false); // about 2 units a step: from 4.1 the next step jumps the wall
        host.StepFrames(8, Step);
        // The wall's near face is at 4.95; the body stops 0.45 before it.
        Assert.True(probe.Seen.Exists(p => MathF.Abs(p.X - 4.5f) < 1e-3f), string.Join(" ", probe.Seen));
    }

    [Fact]
    public void FastBody_ThroughATrigger_TellsTheTriggerAsIfTouched()
    {
        using var host = new HeadlessHost();
        var (body, _, _, wall) = Fixture(host, 150f, trigger: true);
        host.StepFrames(4, Step);
        Assert.True(body.Position.X > 6f);          // a trigger does not stop it
        Assert.Equal(1, wall.Begins);               // the guard's notice: the physics world never saw an overlap
    }

    [Fact]
    public void SlowBody_NeverCastsARay()
    {
        using var host = new HeadlessHost();
        var (body, _, _, wall) = Fixture(host, 20f, trigger: true); // 0.4 units a step, under the half-size
        host.StepFrames(25, Step);
        Assert.True(body.Position.X > 6f);
        Assert.Equal(1, wall.Begins);               // the physics world's own overlap, and no second notice
    }

    [Fact]
    public void KinematicBody_OnlyFollowsItsPosition()
    {
        using var host = new HeadlessHost();
        var (body, guard, probe, _) = Fixture(host, 0f, trigger: false);
        body.IsKinematic = true;
        body.Transform.Position = new Vector3(8, 0, 0); // a teleport across the wall
        host.StepFrames(2, Step);
        Assert.Equal(8f, body.Position.X, 4);
        Assert.Equal(8f, guard.previousPosition.X, 4);
    }
}
