using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Switches on the fog of the level number's group (<see cref="LevelGroups"/>), or of <see cref="_ForceGroup"/>
/// when that is not 0. Scene data calls <see cref="SetUpEnv"/> once the level progression has set up.
/// </summary>
public class FogManager : Component
{
    /// <summary>A run of <see cref="_LevelsCount"/> consecutive levels that use <see cref="_Fog"/>.</summary>
    [Serializable]
    public class FogGroup
    {
        public int _LevelsCount;
        public SceneObject? _Fog;
    }

    /// <summary>When not 0, this group is used on every level (group 0 therefore cannot be forced).</summary>
    public int _ForceGroup;

    public List<FogGroup> _EnvGroups = new();

    /// <summary>Sum of the groups' level counts, taken on the first frame.</summary>
    public int totalLevels;

    protected override void OnFirstFrame() => totalLevels += _EnvGroups.Sum(g => g?._LevelsCount ?? 0);

    /// <summary>Activates the fog of the current level's group (the other fogs are left as they are). A group index beyond the list does nothing.</summary>
    public void SetUpEnv()
    {
        int index = _ForceGroup != 0 ? _ForceGroup : GetGroupIndex(ThemeLevels.LevelNumber - 1);
        if (index < 0 || index >= _EnvGroups.Count) return;
        var fog = _EnvGroups[index]?._Fog;
        if (!fog.IsMissing()) fog.SetActive(true);
    }

    /// <summary>The group index of 0-based level <paramref name="currentLevel"/>.</summary>
    public int GetGroupIndex(int currentLevel) =>
        LevelGroups.IndexOf(_EnvGroups.Select(g => g?._LevelsCount ?? 0).ToList(), totalLevels, currentLevel);
}
