using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Previews the flight path from <see cref="playerFire"/> as a fading dotted line while <see cref="_ShowPath"/>
/// is set: <see cref="segmentCount"/> points, each segment about <see cref="segmentScale"/> long, tested against
/// <see cref="_Layers"/> (the path goes on past a hit).
/// </summary>
public sealed class TrajectorySimulation : Component
{
    public LayerMask _Layers = LayerMask.Everything;
    public bool _ShowPath;
    public LineRenderer? sightLine;
    public PlayerFire? playerFire;
    public int segmentCount = 20;

    /// <summary>Length of each path segment, world units.</summary>
    public float segmentScale = 1f;
    public Collider? _hitObject;

    /// <summary>The collider the path last ran into.</summary>
    public Collider? hitObject => _hitObject;

    protected override void OnPhysicsStep()
    {
        if (!_ShowPath || playerFire.IsMissing() || segmentCount < 1) return;
        var points = new Vector3[segmentCount];
        points[0] = playerFire.Transform.Position;
        var v = playerFire.Transform.Up * playerFire.fireStrength * Time.FixedDeltaTime;
        _hitObject = null;
        var gravity = Physics.Gravity;
        for (int i = 1; i < segmentCount; i++)
        {
            float speed = v.Length();
            float t = speed > 0f ? segmentScale / speed : 0f;
            v += gravity * t;
            if (Physics.Raycast(points[i - 1], v, out var hit, segmentScale, _Layers))
            {
                _hitObject = hit.Collider;
                var dir = v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
                points[i] = points[i - 1] + dir * hit.Distance;
            }
            else
            {
                points[i] = points[i - 1] + v * t;
            }
        }
        if (sightLine.IsMissing()) return;
        var c = playerFire.nextColor;
        sightLine.Color = new Color(c.R, c.G, c.B, 1f);
        var fade = sightLine.GetComponent<LineGradient>() ?? sightLine.AddComponent<LineGradient>();
        fade.StartColor = new Color(c.R, c.G, c.B, 1f);
        fade.EndColor = new Color(c.R, c.G, c.B, 0f);
        sightLine.SetPositions(points);
    }
}
