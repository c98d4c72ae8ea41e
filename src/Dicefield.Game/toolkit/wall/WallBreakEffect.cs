using System.Collections;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// A wall that bursts into its bricks: the intact model is hidden and the loose bricks under
/// <see cref="_BrokenWall"/> are shown and thrown apart, nearest to <see cref="_PosEffect"/> first, five per frame.
/// </summary>
public sealed class WallBreakEffect : Component
{
    public SceneObject? _NormalWall;

    /// <summary>Parent of the bricks; each direct child is one brick with a collider and a mesh renderer.</summary>
    public Transform? _BrokenWall;

    /// <summary>The point the break spreads from.</summary>
    public Transform? _PosEffect;

    /// <summary>Range of the forward push of each brick (an impulse).</summary>
    public MinMaxFloat _ForwardForce;

    /// <summary>Range of the sideways push factor, per world unit of a brick's offset from the effect point.</summary>
    public MinMaxFloat _SideForce;

    /// <summary>The collider of every brick, in child order, built at creation.</summary>
    public List<Collider?> _Triggers = new();

    /// <summary>Bricks launched before waiting for the end of the frame.</summary>
    private const int BricksPerFrame = 5;

    protected override void OnCreate()
    {
        _Triggers = new List<Collider?>();
        if (_BrokenWall.IsMissing()) return;
        foreach (var brick in _BrokenWall.Children) _Triggers.Add(brick.SceneObject.GetComponent<Collider>());
    }

    /// <summary>Shows the bricks, hides the intact wall and starts launching the bricks.</summary>
    public void DestroyEffect()
    {
        foreach (var col in _Triggers)
        {
            if (col.IsMissing()) continue;
            var rend = col.SceneObject.GetComponent<MeshRenderer>();
            if (rend != null) rend.Enabled = true;
        }
        if (!_NormalWall.IsMissing()) _NormalWall.SetActive(false);
        StartSequence(DestroyEnum());
    }

    /// <summary>Launches the bricks nearest first (equal distances keep their order), waiting for the end of the frame after every fifth.</summary>
    public IEnumerator DestroyEnum()
    {
        if (_PosEffect.IsMissing()) yield break;
        var effect = _PosEffect.Position;
        var bricks = _Triggers
            .Where(c => !c.IsMissing())
            .OrderBy(c => Vector3.Distance(c!.Transform.Position, effect))
            .ToList();
        int count = 0;
        foreach (var brick in bricks)
        {
            if (!brick.IsMissing()) Launch(brick, effect);
            count++;
            if (count % BricksPerFrame == 0) yield return Wait.EndOfFrame;
        }
    }

    private void Launch(Collider brick, Vector3 effect)
    {
        var body = brick.SceneObject.GetComponent<Rigidbody>() ?? brick.SceneObject.AddComponent<Rigidbody>();
        float r1 = GameRandom.Range(0.6f, 1f);
        float r2 = GameRandom.Range(6f, 10f);
        var bodyPos = body.Position;
        // The spin uses the brick's absolute x; the sideways push its offset from the effect point.
        var torque = Vector3.UnitY * (r1 * bodyPos.X) + -Vector3.UnitX * ((bodyPos.Y - effect.Y) * r2);
        body.AddTorque(torque, ForceMode.Impulse);
        float f = _ForwardForce.random;
        float s = _SideForce.random;
        var force = Vector3.UnitZ * f + Vector3.UnitX * ((brick.Transform.Position.X - effect.X) * s);
        body.AddForce(force, ForceMode.Impulse);
        body.IsKinematic = false;
        body.UseGravity = true;
        brick.Enabled = false;
    }
}
