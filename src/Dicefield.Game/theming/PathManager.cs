using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Lays the path scenery of the level number's group (<see cref="LevelGroups"/>), or of <see cref="_ForceGroup"/>
/// when that is not 0: a new instance of the group's template at the world origin. Scene data calls
/// <see cref="SetUpEnv"/> once the level progression has set up.
/// </summary>
public class PathManager : Component
{
    /// <summary>A run of <see cref="_LevelsCount"/> consecutive levels that lay <see cref="_Path"/>.</summary>
    [Serializable]
    public class PathGroup
    {
        public int _LevelsCount;
        public SceneObject? _Path;
    }

    /// <summary>When not 0, this group is used on every level (group 0 therefore cannot be forced).</summary>
    public int _ForceGroup;

    public List<PathGroup> _PathGroups = new();

    /// <summary>Sum of the groups' level counts, taken on the first frame.</summary>
    public int totalLevels;

    /// <summary>The path laid by the last <see cref="SetUpEnv"/>.</summary>
    public SceneObject? laidPath;

    protected override void OnFirstFrame() => totalLevels += _PathGroups.Sum(g => g?._LevelsCount ?? 0);

    /// <summary>Creates the current group's path at the origin, unturned. A group index beyond the list does nothing.</summary>
    public void SetUpEnv()
    {
        int index = _ForceGroup != 0 ? _ForceGroup : GetGroupIndex(ThemeLevels.LevelNumber - 1);
        if (index < 0 || index >= _PathGroups.Count) return;
        var template = _PathGroups[index]?._Path;
        if (template.IsMissing()) return;
        laidPath = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        laidPath.SetActive(true);
    }

    /// <summary>The group index of 0-based level <paramref name="currentLevel"/>.</summary>
    public int GetGroupIndex(int currentLevel) =>
        LevelGroups.IndexOf(_PathGroups.Select(g => g?._LevelsCount ?? 0).ToList(), totalLevels, currentLevel);
}
