using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The player's choice of how hard the opponent plays; the level progression scales the opponent's pace by its factor (<see cref="OpponentPace"/>).</summary>
public enum Difficulty
{
    Relaxed = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>
/// The stored difficulty choice, under <see cref="DataStrings._Difficulty"/>; a missing or unknown value reads as
/// <see cref="Difficulty.Normal"/>.
/// </summary>
public static class GameDifficulty
{
    /// <summary>The stored choice; <see cref="Difficulty.Normal"/> when nothing, or nothing known, is stored.</summary>
    public static Difficulty Stored
    {
        get
        {
            int v = Settings.GetInt(DataStrings._Difficulty, (int)Difficulty.Normal);
            return Enum.IsDefined((Difficulty)v) ? (Difficulty)v : Difficulty.Normal;
        }
    }

    public static void Store(Difficulty difficulty) => Settings.SetInt(DataStrings._Difficulty, (int)difficulty);

    /// <summary>The word shown for a choice.</summary>
    public static string Label(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => "RELAXED",
        Difficulty.Hard => "HARD",
        _ => "NORMAL",
    };

    /// <summary>Reads "relaxed", "normal" or "hard" in any case.</summary>
    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        difficulty = Difficulty.Normal;
        switch (text?.Trim().ToUpperInvariant())
        {
            case "RELAXED": difficulty = Difficulty.Relaxed; return true;
            case "NORMAL": return true;
            case "HARD": difficulty = Difficulty.Hard; return true;
            default: return false;
        }
    }
}
