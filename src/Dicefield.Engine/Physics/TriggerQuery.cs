namespace Dicefield.Engine;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (true unless changed).</summary>
    Default,

    /// <summary>Trigger colliders are passed over.</summary>
    Ignore,

    /// <summary>Trigger colliders are reported like solid ones.</summary>
    Hit,
}
