using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// One pixel tile of a capture area: a scene object whose display material shows its owner. At most one of
/// the two claim flags is set; the area keeps them in step with its counts.
/// </summary>
public class Pixels : Component
{
    /// <summary>The player holds this pixel.</summary>
    [NonSerialized] public bool claimedByUser;

    /// <summary>The opponent holds this pixel.</summary>
    [NonSerialized] public bool claimedByEnemy;

    /// <summary>Optional object lying on the pixel; it drops away and is destroyed when the pixel is first claimed.</summary>
    public SceneObject? _TileOnIt;
}
