using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>An empty component: scene data carries it, nothing calls it.</summary>
public class UIUtilities : Component
{
}
