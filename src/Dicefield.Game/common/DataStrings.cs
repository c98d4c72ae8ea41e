namespace Dicefield.Game;

/// <summary>
/// Key names of the settings store, the one place every reader and writer takes them from. Every value stored
/// under them is a 32-bit integer. Several keys are declared for saved data this game does not keep; the last ones
/// are the desktop game's own settings.
/// </summary>
public static class DataStrings
{
    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _SaveDataString = "SaveData";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _LastScrollPos = "LastScrollPosition";

    /// <summary>Level number reached, 1-based; read with default 1.</summary>
    public const string _Level = "Level";

    /// <summary>1 once the tap tutorial is done; read with default 0.</summary>
    public const string _Tutorial = "Tutorial";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _WoodCutTut = "WoodCutTutorial";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _RopeCutTut = "RopeCutTutorial";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _CameFromPreviousLevel = "CameFromPreviousLevel";

    /// <summary>Coin balance; read with default 0.</summary>
    public const string _Money = "Money";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _UnlockedVehicles = "UnlockedVehicles";

    /// <summary>Music switch, non-zero = on; read with default 1.</summary>
    public const string _MusicVolume = "MusicVolume";

    /// <summary>Sound-effects switch, non-zero = on; read with default 1.</summary>
    public const string _SFXVolume = "SFXVolume";

    /// <summary>Vibration switch, non-zero = on; read with default 1.</summary>
    public const string _Vibrations = "Vibrations";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _ContentIDModified = "ContentIDModified";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _OpenShopNextTime = "OpenShopNextTime";

    /// <summary>Declared; nothing reads or writes it.</summary>
    public const string _OpenStarRerquirementPanel = "OpenStarRerquirementPanel";

    /// <summary>The player's leaderboard rank; read with the leaderboard's starting rank as default. Only the game itself uses it.</summary>
    internal const string _Rank = "Rank";

    /// <summary>How hard the opponent plays (<see cref="Difficulty"/>); read with default 1, normal.</summary>
    public const string _Difficulty = "Difficulty";

    /// <summary>The colour-blind cue's switch, non-zero = on; read with default 0.</summary>
    public const string _ColourBlindCue = "ColourBlindCue";

    /// <summary>1 while the frame-rate readout is shown (F3), 0 while hidden; absent until first toggled (hidden).</summary>
    public const string _FrameReadout = "FrameReadout";

    /// <summary>1 when the game window was left in full screen, 0 when windowed; read at launch with default 0.</summary>
    public const string _Fullscreen = "Fullscreen";

    /// <summary>The window's size when it was last left windowed, window pixels; absent until the first quit.</summary>
    public const string _WindowWidth = "WindowWidth";

    /// <summary>See <see cref="_WindowWidth"/>.</summary>
    public const string _WindowHeight = "WindowHeight";

    /// <summary>Losses in a row on the level reached, for the helping hand (<see cref="HelpingHand"/>); read with default 0.</summary>
    public const string _LossesInARow = "LossesInARow";
}
