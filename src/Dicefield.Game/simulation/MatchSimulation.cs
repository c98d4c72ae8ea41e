using System.Globalization;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>How one simulated match ended.</summary>
public enum MatchOutcome
{
    Win,
    Loss,
    Draw,
    /// <summary>Still in play when the time limit ran out.</summary>
    Unfinished,
}

/// <summary>
/// One simulated match: its outcome, its length in game seconds, the areas each side won, the bot's throws, and
/// each side's claims read from a die with those whose die was still moving (see <see cref="ReadWatch"/>).
/// </summary>
public sealed record MatchRecord(MatchOutcome Outcome, float Seconds, int PlayerAreas, int OpponentAreas, int PlayerThrows,
    int PlayerReads = 0, int PlayerMovingReads = 0, int OpponentReads = 0, int OpponentMovingReads = 0)
{
    /// <summary>The record as one line of invariant text, for a worker process to hand back.</summary>
    public string ToLine() => string.Join(' ', Outcome, Seconds.ToString("R", CultureInfo.InvariantCulture),
        PlayerAreas, OpponentAreas, PlayerThrows, PlayerReads, PlayerMovingReads, OpponentReads, OpponentMovingReads);

    /// <summary>Reads a line written by <see cref="ToLine"/>.</summary>
    public static MatchRecord Parse(string line)
    {
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 9) throw new FormatException($"a match record has 9 fields, got '{line}'");
        int I(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
        return new MatchRecord(Enum.Parse<MatchOutcome>(p[0]), float.Parse(p[1], CultureInfo.InvariantCulture),
            I(2), I(3), I(4), I(5), I(6), I(7), I(8));
    }
}

/// <summary>The bot on the player's side.</summary>
public enum BotStyle
{
    /// <summary>Every throw at the area it is closest to winning.</summary>
    Focused,
    /// <summary>Half of the throws at a random open area.</summary>
    Casual,
    /// <summary>Every throw at a random open area.</summary>
    Random,
}

/// <summary>M matches of one level.</summary>
public sealed record SimulationReport(int Level, IReadOnlyList<MatchRecord> Matches)
{
    public int Wins => Matches.Count(m => m.Outcome == MatchOutcome.Win);
    public int Losses => Matches.Count(m => m.Outcome == MatchOutcome.Loss);
    public int Draws => Matches.Count(m => m.Outcome == MatchOutcome.Draw);
    public int Unfinished => Matches.Count(m => m.Outcome == MatchOutcome.Unfinished);
    public int PlayerReads => Matches.Sum(m => m.PlayerReads);
    public int PlayerMovingReads => Matches.Sum(m => m.PlayerMovingReads);
    public int OpponentReads => Matches.Sum(m => m.OpponentReads);
    public int OpponentMovingReads => Matches.Sum(m => m.OpponentMovingReads);

    /// <summary>Median length of the finished matches, game seconds (0 when none finished).</summary>
    public float MedianSeconds
    {
        get
        {
            var finished = Matches.Where(m => m.Outcome != MatchOutcome.Unfinished).Select(m => m.Seconds).OrderBy(s => s).ToList();
            if (finished.Count == 0) return 0f;
            int mid = finished.Count / 2;
            return finished.Count % 2 == 1 ? finished[mid] : (finished[mid - 1] + finished[mid]) / 2f;
        }
    }

    public override string ToString() =>
        $"level {Level}: {Matches.Count} matches, {Wins} wins, {Losses} losses, {Draws} draws"
        + (Unfinished > 0 ? $", {Unfinished} unfinished" : "")
        + $", median {MedianSeconds:F0} s";
}

/// <summary>
/// Plays matches of a level headless: the game scene as shipped, a fresh install for each match (only the level
/// number stored), the <see cref="PlayerBot"/> on the player's side, frames of 1/60 s, until the match leaves play.
/// Designers use it to tune levels; tests use it to play a match to its end.
/// </summary>
public static class MatchSimulation
{
    /// <summary>Frame length of a simulated match: 60 frames per second, as the game runs.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Plays <paramref name="matches"/> matches of level number <paramref name="level"/>; match i draws from seed <paramref name="seed"/> + i.</summary>
    /// <param name="focus">The bot's <see cref="PlayerBot.Focus"/>: 1 plays every throw at its best area, lower values play more casually.</param>
    public static SimulationReport Run(int level, int matches, int seed = 1, GameScene? scene = null, float maxSeconds = 900f, float focus = 1f,
        Difficulty difficulty = Difficulty.Normal)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        scene ??= new GameScene();
        var records = new List<MatchRecord>(matches);
        for (int i = 0; i < matches; i++) records.Add(PlayOne(level, seed + i, scene, maxSeconds, focus, difficulty));
        return new SimulationReport(level, records);
    }

    /// <summary>The bot's <see cref="PlayerBot.Focus"/> for a style.</summary>
    public static float FocusOf(BotStyle bot) => bot switch
    {
        BotStyle.Casual => 0.5f,
        BotStyle.Random => 0f,
        _ => 1f,
    };

    /// <summary>
    /// One match of level number <paramref name="level"/> on a fresh headless host, the player's difficulty
    /// choice stored as <paramref name="difficulty"/> and <paramref name="losses"/> losses in a row on the level
    /// before it (for the helping hand). Everything the match draws comes from <paramref name="seed"/> and the
    /// physics solves in a fixed order, so the record does not depend on the process or on the matches played
    /// before it.
    /// </summary>
    public static MatchRecord PlayOne(int level, int seed, GameScene scene, float maxSeconds = 900f, float focus = 1f,
        Difficulty difficulty = Difficulty.Normal, int losses = 0)
    {
        var logLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            using var host = new HeadlessHost(seed);
            Settings.SetInt(DataStrings._Level, level);
            GameDifficulty.Store(difficulty);
            if (losses > 0) Settings.SetInt(DataStrings._LossesInARow, losses);
            host.Load(scene);
            var watch = ReadWatch.Attach();
            var bot = PlayerBot.Attach();
            bot.Focus = focus;
            float start = host.Clock.GameTime;
            int maxFrames = (int)(maxSeconds / FrameTime);
            bool over = host.RunUntil(() => GameController.Instance is { } gc && gc._State != GameState.Gameplay, maxFrames, FrameTime);
            var controller = GameController.Instance!;
            float seconds = host.Clock.GameTime - start;
            var outcome = !over ? MatchOutcome.Unfinished
                : controller._State == GameState.Completed ? MatchOutcome.Win
                : controller.userAcquiredArea == controller.enemyAcquiredArea ? MatchOutcome.Draw
                : MatchOutcome.Loss;
            return new MatchRecord(outcome, seconds, controller.userAcquiredArea, controller.enemyAcquiredArea, bot.Throws,
                watch.Player.Reads, watch.Player.MovingReads, watch.Opponent.Reads, watch.Opponent.MovingReads);
        }
        finally
        {
            Log.MinimumLevel = logLevel;
        }
    }

    /// <summary>Most tries a campaign run gives one level before it counts the level as not cleared.</summary>
    public const int MaxTries = 50;

    /// <summary>
    /// One level of a campaign run: level number <paramref name="level"/> played again and again until it is won,
    /// as a player retries it, the losses in a row stored between tries so that the helping hand eases the
    /// opponent. A run starts each level with no losses, as the win before it left it. Try t of run
    /// <paramref name="run"/> draws from a seed of its own (<see cref="TrySeed"/>), so the tries do not depend
    /// on the process, nor on the levels played before.
    /// </summary>
    public static CampaignRecord PlayUntilWon(int level, int run, int seed, GameScene scene, float focus = 1f, Difficulty difficulty = Difficulty.Normal)
    {
        float seconds = 0f;
        for (int attempt = 0; attempt < MaxTries; attempt++)
        {
            var record = PlayOne(level, TrySeed(seed, run, level, attempt), scene, focus: focus, difficulty: difficulty, losses: attempt);
            seconds += record.Seconds;
            if (record.Outcome == MatchOutcome.Win) return new CampaignRecord(attempt + 1, seconds, true);
        }
        return new CampaignRecord(MaxTries, seconds, false);
    }

    /// <summary>The seed of try <paramref name="attempt"/> (0-based) at <paramref name="level"/> in run <paramref name="run"/> of a campaign from <paramref name="seed"/>.</summary>
    public static int TrySeed(int seed, int run, int level, int attempt)
    {
        unchecked
        {
            uint h = (uint)seed;
            h = (h ^ (uint)run) * 0x9E3779B1u;
            h = (h ^ (uint)level) * 0x85EBCA6Bu;
            h = (h ^ (uint)attempt) * 0xC2B2AE35u;
            h ^= h >> 16;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}

/// <summary>One level of a campaign run: the tries it took (the winning one included), their game seconds, and whether it was won within <see cref="MatchSimulation.MaxTries"/>.</summary>
public sealed record CampaignRecord(int Tries, float Seconds, bool Cleared)
{
    /// <summary>The record as one line of invariant text, for a worker process to hand back.</summary>
    public string ToLine() => string.Join(' ', Tries.ToString(CultureInfo.InvariantCulture), Seconds.ToString("R", CultureInfo.InvariantCulture), Cleared);

    /// <summary>Reads a line written by <see cref="ToLine"/>.</summary>
    public static CampaignRecord Parse(string line)
    {
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 3) throw new FormatException($"a campaign record has 3 fields, got '{line}'");
        return new CampaignRecord(int.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), bool.Parse(p[2]));
    }
}
