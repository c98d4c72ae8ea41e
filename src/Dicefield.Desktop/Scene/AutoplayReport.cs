using System.Globalization;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// The log of an autoplay run: one line for each outcome screen the bot reaches (CI's smoke test looks for the
/// words "outcome screen shown"), the process's memory every <see cref="MemoryEvery"/> levels, and the end of
/// the run once <see cref="LevelLimit"/> levels are done.
/// </summary>
public sealed class AutoplayReport
{
    /// <summary>Levels between two memory lines.</summary>
    public const int MemoryEvery = 10;

    private readonly Action<string> write;
    private GameController? reported;
    private float levelStart;

    /// <param name="write">Where the lines go (the log's info level in play).</param>
    public AutoplayReport(Action<string> write) => this.write = write;

    /// <summary>Levels after which <see cref="Done"/> turns true; null for no limit.</summary>
    public int? LevelLimit { get; init; }

    public int Levels { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }
    public int Draws { get; private set; }

    /// <summary>The run has played its <see cref="LevelLimit"/> levels.</summary>
    public bool Done => LevelLimit is int limit && Levels >= limit;

    /// <summary>A scene was loaded: a game scene starts a level's clock.</summary>
    public void SceneLoaded(Scene scene, float gameTime)
    {
        if (scene.Name == GameScene.SceneName) levelStart = gameTime;
    }

    /// <summary>Looks at the match once a frame; reports an outcome screen the first time it is seen.</summary>
    public void Check(float gameTime)
    {
        var gc = GameController.Instance;
        if (gc.IsMissing() || ReferenceEquals(gc, reported) || gc._State == GameState.Gameplay) return;
        var ui = gc._UIManager;
        if (ui.IsMissing()) return;
        bool won = !ui._LevelCompletePanel.IsMissing() && ui._LevelCompletePanel.ActiveInHierarchy;
        bool failed = !ui._LevelFailPanel.IsMissing() && ui._LevelFailPanel.ActiveInHierarchy;
        if (!won && !failed) return;
        reported = gc;
        Levels++;
        string outcome;
        if (won)
        {
            Wins++;
            outcome = "level complete";
        }
        else if (gc.userAcquiredArea == gc.enemyAcquiredArea)
        {
            Draws++;
            outcome = "draw";
        }
        else
        {
            Losses++;
            outcome = "level failed";
        }
        int level = LevelManager.Instance.IsMissing() ? 0 : LevelManager.Instance._ExternalLevel;
        write(string.Format(CultureInfo.InvariantCulture,
            "Autoplay: level {0}: outcome screen shown ({1}, {2} to {3}) after {4:F0} s of game time; {5} played, {6} won.",
            level, outcome, gc.userAcquiredArea, gc.enemyAcquiredArea, gameTime - levelStart, Levels, Wins));
        if (Levels % MemoryEvery == 0) write(MemoryLine(Levels));
    }

    /// <summary>The closing line of the run.</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "Autoplay: {0} levels played: {1} won, {2} failed, {3} drawn.", Levels, Wins, Losses, Draws);

    /// <summary>Resident memory of the process and the managed heap, megabytes.</summary>
    public static string MemoryLine(int levels) => string.Format(CultureInfo.InvariantCulture,
        "Autoplay: memory after {0} levels: RSS {1:F1} MB, managed heap {2:F1} MB.",
        levels, Environment.WorkingSet / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
}
