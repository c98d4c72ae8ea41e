using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Blasts the bodies around the ball away (scene data binds <see cref="Explode"/>).</summary>
public sealed class BallCollisionDetector : Component
{
    public float _ExplosionForce = 100f;

    /// <summary>Blast radius, world units.</summary>
    public float _CollisionRadius = 3f;
    public LayerMask _CollisionLayer;

    /// <summary>Seconds a blasted object lives.</summary>
    private const float BlastedLifetime = 4f;

    /// <summary>
    /// Every other body overlapping the blast sphere on <see cref="_CollisionLayer"/> is made dynamic, pushed
    /// away by an explosion impulse (upward modifier −2) and destroyed 4 s later; colliders without a body are skipped.
    /// </summary>
    public void Explode()
    {
        var centre = Transform.Position;
        foreach (var col in Physics.OverlapSphere(centre, _CollisionRadius, _CollisionLayer))
        {
            if (col.IsMissing() || col.SceneObject == SceneObject) continue;
            var body = col.SceneObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.IsKinematic = false;
            body.AddExplosionForce(_ExplosionForce, centre, _CollisionRadius, -2f, ForceMode.Impulse);
            Destroy(col.SceneObject, BlastedLifetime);
        }
    }
}
