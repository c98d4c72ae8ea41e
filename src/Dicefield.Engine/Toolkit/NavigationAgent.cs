using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// A character's navigation agent: its steering settings. The engine has no navigation surface, so the agent
/// does not move its object; it only carries what scene data gives it.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>Top speed, world units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>World position the agent is meant to reach.</summary>
    public Vector3 Destination;
}
