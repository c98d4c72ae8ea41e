using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The scene's slingshot: its bands follow the pouch, and a release launches a copy of <see cref="ball"/> from the aiming pivot.</summary>
public sealed class SlingShotManager : Component
{
    public TrajectorySimulation? _TrajectorySimulation;

    /// <summary>What is launched; must carry a rigid body.</summary>
    public SceneObject? ball;
    public Transform? leftAnchor;
    public Transform? rightAnchor;

    /// <summary>The pouch: the object that carries the <see cref="DragObject"/> and its collider.</summary>
    public Transform? ObjectHolder;

    /// <summary>Aiming pivot; its up axis is the launch direction.</summary>
    public Transform? aimer;

    /// <summary>The bands; entries 0 and 1 are drawn from the anchors.</summary>
    public LineRenderer?[] lines = Array.Empty<LineRenderer?>();

    /// <summary>The scene's slingshot (the last one created).</summary>
    public static SlingShotManager? instance;

    /// <summary>Launch impulse.</summary>
    public float speed;

    /// <summary>Seconds a launched ball lives.</summary>
    private const float BallLifetime = 4f;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        SetBandEnd(0, 0, leftAnchor);
        SetBandEnd(1, 0, rightAnchor);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < lines.Length; i++) SetBandEnd(i, 1, ObjectHolder);
    }

    /// <summary>Switches the pouch off and launches one ball along the aim; it is destroyed 4 s later.</summary>
    public void throwBall()
    {
        if (!ObjectHolder.IsMissing())
        {
            var pouchCollider = ObjectHolder.SceneObject.GetComponent<Collider>();
            if (pouchCollider != null) pouchCollider.Enabled = false;
        }
        if (ball.IsMissing() || aimer.IsMissing()) return;
        var copy = Instantiate(ball, aimer.Position, Quaternion.Identity);
        copy.SetActive(true);
        copy.GetComponent<Rigidbody>()?.AddForce(aimer.Up * speed, ForceMode.Impulse);
        Destroy(copy, BallLifetime);
    }

    private void SetBandEnd(int line, int point, Transform? to)
    {
        if (line >= lines.Length || lines[line].IsMissing() || to.IsMissing()) return;
        var band = lines[line]!;
        if (band.PositionCount < 2) band.PositionCount = 2;
        band.SetPosition(point, to.Position);
    }
}
