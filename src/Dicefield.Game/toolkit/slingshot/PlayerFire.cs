using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Launch settings read by the path preview: its object's up axis is the launch direction.</summary>
public sealed class PlayerFire : Component
{
    /// <summary>Preview launch strength; the preview's start speed is this × the physics step time.</summary>
    public float fireStrength = 500f;

    /// <summary>Colour of the preview line.</summary>
    public Color nextColor = new(1f, 0f, 0f, 1f);
}
