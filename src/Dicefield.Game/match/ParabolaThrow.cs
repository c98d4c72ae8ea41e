using System.Collections;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Throws an object along a ballistic arc of fixed launch angle, frame by frame, then hands it back to physics.
/// The speed is the one that makes the arc cover the straight-line distance to the target; the arc lives in the
/// frame of a carrier at the start that looks at the target, so a lower or higher target tilts the arc with it.
/// The same arc, sampled with the physics step, is the preview.
/// </summary>
public class ParabolaThrow : Component
{
    /// <summary>Launch angle in degrees above the carrier's forward axis.</summary>
    public float firingAngle = 45f;

    /// <summary>Downward acceleration of the arc, units/s².</summary>
    public float gravity = 9.8f;

    /// <summary>Empty object that samples the preview arc; made when the component is created.</summary>
    public SceneObject? tempObj;

    /// <summary>The last sampled preview; every sampling returns this same list.</summary>
    public List<Vector3> _RenderPoints = new();

    // Carriers of the flights now running; StopArc releases them.
    private readonly List<SceneObject> carriers = new();

    /// <summary>The arc of the last flight started here; its speed is also the speed at which the flight ends (start and end lie in the arc's plane).</summary>
    public Arc LastFlight { get; private set; }

    /// <summary>The target of the last sampled preview: where the arc it shows ends, world units.</summary>
    public Vector3 PreviewTarget { get; private set; }

    /// <summary>A flight started here is still running.</summary>
    public bool IsFlying => carriers.Count > 0;

    /// <summary>The arc from a start to a target at distance <see cref="Distance"/>, world units and seconds.</summary>
    public readonly record struct Arc(float Distance, float Speed, float Vx, float Vy, float FlightDuration);

    protected override void OnCreate()
    {
        tempObj = new SceneObject("TrajectorySampler");
    }

    protected override void OnDestroyed()
    {
        if (!tempObj.IsMissing()) Destroy(tempObj);
        ReleaseCarriers();
    }

    /// <summary>d, v = √(d ÷ (sin 2θ ÷ g)), Vx = v cos θ, Vy = v sin θ and the flight time d ÷ Vx (0 at zero distance).</summary>
    public Arc ArcFor(Vector3 start, Vector3 target)
    {
        float d = Vector3.Distance(start, target);
        float theta = firingAngle * 0.017453292f;
        float v = MathF.Sqrt(d / (MathF.Sin(2f * theta) / gravity));
        float vx = v * MathF.Cos(theta);
        float vy = v * MathF.Sin(theta);
        // Zero distance is a flight of no time, not 0 ÷ 0.
        float duration = d > 0f ? d / vx : 0f;
        return new Arc(d, v, vx, vy, duration);
    }

    /// <summary>Starts a flight of <paramref name="_Projectile"/> from <paramref name="throwPoint"/> to <paramref name="target"/>; <paramref name="act"/> runs when it ends.</summary>
    public void ThrowObject(Transform _Projectile, Vector3 target, Vector3 throwPoint, Action? act) =>
        StartSequence(SimulateProjectile(_Projectile, target, throwPoint, act));

    /// <summary>The same, between the current positions of two transforms.</summary>
    public void ThrowObject(Transform _Projectile, Transform target, Transform throwPoint, Action? act) =>
        ThrowObject(_Projectile, target.Position, throwPoint.Position, act);

    /// <summary>The flight: one step per frame of the frame's game time, starting in the frame it is started.</summary>
    public IEnumerator SimulateProjectile(Transform Projectile, Vector3 Target, Vector3 throwPoint, Action? act)
    {
        Projectile.Position = throwPoint;
        var arc = ArcFor(Projectile.Position, Target);
        LastFlight = arc;
        float Vx = arc.Vx, Vy = arc.Vy, flightDuration = arc.FlightDuration;

        var newObj = new SceneObject("ThrowCarrier");
        carriers.Add(newObj);
        newObj.Transform.Position = Projectile.Position;
        newObj.Transform.LookAt(Target, Vector3.UnitY);

        float elapse_time = 0f;
        while (elapse_time < flightDuration)
        {
            if (Projectile.IsMissing())
            {
                Release(newObj);
                yield break;
            }
            float dt = Time.DeltaTime;
            newObj.Transform.Translate(new Vector3(0f, (Vy - gravity * elapse_time) * dt, Vx * dt));
            Projectile.Position = newObj.Transform.Position;
            elapse_time += dt;
            yield return Wait.NextFrame;
        }
        Release(newObj);
        act?.Invoke();
        if (!Projectile.IsMissing() && Projectile.SceneObject.ActiveInHierarchy)
        {
            var rb = Projectile.GetComponent<Rigidbody>();
            if (rb != null) rb.IsKinematic = false;
        }
    }

    /// <summary>The preview arc sampled with the physics step: the throw point, then one point per step until the flight time.</summary>
    public List<Vector3> SimulateTrajectory(Vector3 Target, Vector3 throwPoint, Action? act)
    {
        _RenderPoints.Clear();
        PreviewTarget = Target;
        if (tempObj.IsMissing()) return _RenderPoints;
        var probe = tempObj.Transform;
        probe.Position = throwPoint;
        var arc = ArcFor(probe.Position, Target);
        probe.LookAt(Target, Vector3.UnitY);
        _RenderPoints.Add(throwPoint);

        float h = Time.FixedDeltaTime;
        if (h <= 0f) return _RenderPoints;
        for (float s = 0f; s < arc.FlightDuration; s += h)
        {
            if (tempObj.IsMissing()) break;
            probe.Translate(new Vector3(0f, (arc.Vy - gravity * s) * h, arc.Vx * h));
            _RenderPoints.Add(probe.Position);
        }
        return _RenderPoints;
    }

    /// <summary>Stops every flight on this component: projectiles stay where they are, no action runs, no body changes.</summary>
    public void StopArc()
    {
        StopAllSequences();
        ReleaseCarriers();
    }

    private void Release(SceneObject carrier)
    {
        carriers.Remove(carrier);
        Destroy(carrier);
    }

    private void ReleaseCarriers()
    {
        foreach (var c in carriers) Destroy(c);
        carriers.Clear();
    }
}
