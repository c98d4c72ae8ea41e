using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Lays the level's fog and path on its first frame. It is created after the level progression and the two
/// managers, so their first frames (the level number, the groups' total) have run when it calls them.
/// </summary>
public class LevelThemeStarter : Component
{
    public FogManager? _Fog;
    public PathManager? _Path;

    protected override void OnFirstFrame()
    {
        if (!_Fog.IsMissing()) _Fog.SetUpEnv();
        if (!_Path.IsMissing()) _Path.SetUpEnv();
    }
}
