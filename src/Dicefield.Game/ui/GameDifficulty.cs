using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The player's choice of how hard the opponent plays; it scales the opponent's pace.</summary>
public enum Difficulty
{
    Relaxed = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>
/// The stored difficulty choice. It lives under its own key beside the game's table of saved-data keys,
/// as a 32-bit integer like every stored value; a missing or unknown value reads as <see cref="Difficulty.Normal"/>.
/// </summary>
public static class GameDifficulty
{
    /// <summary>Key of the settings store.</summary>
    public const string Key = "Difficulty";

    /// <summary>The stored choice; <see cref="Difficulty.Normal"/> when nothing, or nothing known, is stored.</summary>
    public static Difficulty Stored
    {
        get
        {
            int v = Settings.GetInt(Key, (int)Difficulty.Normal);
            return Enum.IsDefined((Difficulty)v) ? (Difficulty)v : Difficulty.Normal;
        }
    }

    public static void Store(Difficulty difficulty) => Settings.SetInt(Key, (int)difficulty);

    /// <summary>
    /// The factor on the opponent's pace: slower when relaxed, quicker when hard, 1 at normal. Hard's factor is
    /// large because on the nine-area boards the pace is already about 2, where only the pause still shrinks.
    /// </summary>
    public static float PaceFactor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 0.8f,
        Difficulty.Hard => 1.4f,
        _ => 1f,
    };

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
