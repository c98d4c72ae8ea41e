using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The two level numbers the themes read from the level progression, with safe values when there is none.</summary>
internal static class ThemeLevels
{
    /// <summary>The 1-based level number; 1 without a level progression.</summary>
    public static int LevelNumber => LevelManager.Instance.IsMissing() ? 1 : LevelManager.Instance._ExternalLevel;

    /// <summary>The 0-based layout index; 0 without a level progression.</summary>
    public static int LayoutIndex => LevelManager.Instance.IsMissing() ? 0 : LevelManager.Instance._InternalLevel;
}
