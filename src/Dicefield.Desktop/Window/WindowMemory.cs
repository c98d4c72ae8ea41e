using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// What the settings store keeps of the window between launches: full screen or not, and the size it had when
/// last windowed (window pixels). Keys from <see cref="DataStrings"/>.
/// </summary>
public static class WindowMemory
{
    /// <summary>True when the game was last left in full screen.</summary>
    public static bool Fullscreen => Settings.GetInt(DataStrings._Fullscreen, 0) != 0;

    /// <summary>The last windowed size; null before the first quit, or when what is stored is no usable size.</summary>
    public static Vector2? Size
    {
        get
        {
            int w = Settings.GetInt(DataStrings._WindowWidth, 0), h = Settings.GetInt(DataStrings._WindowHeight, 0);
            var min = CommandLineParser.MinimumWindowSize;
            if (w < min.X || h < min.Y || w > CommandLineParser.MaximumWindowSide || h > CommandLineParser.MaximumWindowSide) return null;
            return new Vector2(w, h);
        }
    }

    public static void RememberFullscreen(bool fullscreen) => Settings.SetInt(DataStrings._Fullscreen, fullscreen ? 1 : 0);

    public static void RememberSize(Vector2 windowed)
    {
        Settings.SetInt(DataStrings._WindowWidth, (int)MathF.Round(windowed.X));
        Settings.SetInt(DataStrings._WindowHeight, (int)MathF.Round(windowed.Y));
    }
}
