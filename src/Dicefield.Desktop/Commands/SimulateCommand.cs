using System.Globalization;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// Plays matches of one level headless, no window: the game's match simulation with the bot on the player's
/// side, and prints the wins, losses, draws and the median match length in seconds of game time.
/// </summary>
public static class SimulateCommand
{
    public const int DefaultLevel = 1;
    public const int DefaultMatches = 10;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        int level = options.Level ?? DefaultLevel;
        int matches = options.Matches ?? DefaultMatches;
        int seed = options.Seed ?? 1;
        SimulationReport report;
        try
        {
            report = MatchSimulation.Run(level, matches, seed);
        }
        catch (Engine.DocumentException e)
        {
            FaultReport.Print(e, error);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"dicefield: simulate failed: {e.Message}");
            return 1;
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Level {0}, {1} matches (seeds {2} to {3}): {4} wins, {5} losses, {6} draws{7}; median length {8:F1} s of game time.",
            level, matches, seed, (long)seed + matches - 1, report.Wins, report.Losses, report.Draws,
            report.Unfinished > 0 ? $", {report.Unfinished} unfinished" : "", report.MedianSeconds));
        return 0;
    }
}
