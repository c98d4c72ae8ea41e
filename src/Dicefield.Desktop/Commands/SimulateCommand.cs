using System.Diagnostics;
using System.Globalization;
using System.Text;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// Plays matches headless, no window: the game's match simulation with the bot on the player's side. The
/// one-level form (<c>--level N</c>) prints the wins, losses, draws and the median match length in seconds of
/// game time on one line; <c>--levels</c> prints one table row per level, with the reads of a die that was still
/// moving. Matches are independent, so they are shared out to worker processes, one per core unless
/// <c>--workers</c> says otherwise: the game's ambient state (the runtime, the shared random generator, the
/// scene's single instances, the settings store) is process-wide, and a process of its own keeps each match
/// apart. A match's record depends only on its level, seed, bot and difficulty, so the table does not depend
/// on which worker played what. The campaign form (<c>--campaign --runs N</c>) shares out one job per run and
/// level, each played until it is won; a level of a run depends only on its run, level, seed, bot and
/// difficulty, as the win before it leaves the helping hand at rest.
/// </summary>
public static class SimulateCommand
{
    public const int DefaultLevel = 1;
    public const int DefaultMatches = 10;
    public const int DefaultRuns = 40;

    /// <summary>Prefix of a worker's result line; anything else it prints is passed over.</summary>
    private const string ResultPrefix = "R ";

    /// <summary>Prefix of a campaign job's line; a match job's line has none.</summary>
    private const string CampaignPrefix = "C ";

    /// <summary>Longest job line a worker reads: its few fields take a few dozen characters.</summary>
    public const int MaxJobLine = 200;

    /// <summary>One match to play.</summary>
    public readonly record struct Job(int Level, int Seed, BotStyle Bot, Difficulty Difficulty)
    {
        public string ToLine() => string.Join(' ', Level.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture), Bot, Difficulty);

        /// <summary>Reads a line written by <see cref="ToLine"/>.</summary>
        /// <exception cref="FormatException">The line is not one.</exception>
        public static Job Parse(string line)
        {
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 4 && JobFields.TryLevel(p[0], out int level) && JobFields.TryNumber(p[1], out int seed)
                && JobFields.TryName(p[2], out BotStyle bot) && JobFields.TryName(p[3], out Difficulty difficulty))
                return new Job(level, seed, bot, difficulty);
            throw JobFields.NotA("job line", "LEVEL SEED BOT DIFFICULTY", new Job(1, 1, BotStyle.Focused, Difficulty.Normal).ToLine(), line);
        }
    }

    /// <summary>One level of one campaign run to play until it is won.</summary>
    public readonly record struct CampaignJob(int Level, int Run, int Seed, BotStyle Bot, Difficulty Difficulty)
    {
        public string ToLine() => CampaignPrefix + string.Join(' ', Level.ToString(CultureInfo.InvariantCulture), Run.ToString(CultureInfo.InvariantCulture),
            Seed.ToString(CultureInfo.InvariantCulture), Bot, Difficulty);

        /// <summary>Reads a line written by <see cref="ToLine"/>.</summary>
        /// <exception cref="FormatException">The line is not one.</exception>
        public static CampaignJob Parse(string line)
        {
            var p = line[CampaignPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 5 && JobFields.TryLevel(p[0], out int level) && JobFields.TryNumber(p[1], out int run) && run >= 0
                && JobFields.TryNumber(p[2], out int seed) && JobFields.TryName(p[3], out BotStyle bot) && JobFields.TryName(p[4], out Difficulty difficulty))
                return new CampaignJob(level, run, seed, bot, difficulty);
            throw JobFields.NotA("campaign job line", "C LEVEL RUN SEED BOT DIFFICULTY", new CampaignJob(1, 0, 1, BotStyle.Focused, Difficulty.Normal).ToLine(), line);
        }
    }

    /// <summary>The fields of a job line, read strictly: the worker command is internal, but anyone can type at it.</summary>
    private static class JobFields
    {
        public static bool TryLevel(string text, out int level) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;

        public static bool TryNumber(string text, out int value) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

        // By name only: Enum.TryParse would also take "7", a value no name has.
        public static bool TryName<T>(string text, out T value) where T : struct, Enum
        {
            value = default;
            return Enum.GetNames<T>().Contains(text, StringComparer.Ordinal) && Enum.TryParse(text, out value);
        }

        public static FormatException NotA(string what, string form, string example, string line)
        {
            string shown = line.Length > 60 ? line[..60] + "…" : line;
            return new FormatException($"a {what} is {form} (e.g. '{example}'), got '{shown}'");
        }
    }

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        if (options.Worker) return RunWorker(Console.In, output, error);
        if (options.Campaign) return RunCampaign(options, output, error);

        int matches = options.Matches ?? DefaultMatches;
        int seed = options.Seed ?? 1;
        var bot = options.Bot ?? BotStyle.Focused;
        var difficulty = options.Difficulty ?? Difficulty.Normal;
        var levels = options.SimulatedLevels ?? new[] { options.Level ?? DefaultLevel };
        var jobs = new List<Job>(levels.Count * matches);
        foreach (int level in levels)
            for (int i = 0; i < matches; i++)
                jobs.Add(new Job(level, seed + i, bot, difficulty));

        var clock = Stopwatch.StartNew();
        var records = PlayChecked(() => Play(jobs, WorkerCount(options.Workers, Environment.ProcessorCount, error)), error);
        if (records == null) return 1;
        clock.Stop();

        var reports = levels.Select((level, k) => new SimulationReport(level, records.Skip(k * matches).Take(matches).ToList())).ToList();
        if (options.SimulatedLevels == null)
        {
            var report = reports[0];
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Level {0}, {1} matches (seeds {2} to {3}): {4} wins, {5} losses, {6} draws{7}; median length {8:F1} s of game time.",
                report.Level, matches, seed, (long)seed + matches - 1, report.Wins, report.Losses, report.Draws,
                report.Unfinished > 0 ? $", {report.Unfinished} unfinished" : "", report.MedianSeconds));
            return 0;
        }
        WriteTable(output, reports, matches, seed, bot, difficulty);
        output.Flush();
        WriteThroughput(error, records.Length, records.Sum(r => (double)r.Seconds), clock.Elapsed);
        return 0;
    }

    private static int RunCampaign(HostOptions options, TextWriter output, TextWriter error)
    {
        int runs = options.Runs ?? DefaultRuns;
        int seed = options.Seed ?? 1;
        var bot = options.Bot ?? BotStyle.Focused;
        var difficulty = options.Difficulty ?? Difficulty.Normal;
        var levels = options.SimulatedLevels!;
        // Level by level, every run of a level before the next: a table cut short still has its first rows whole.
        var jobs = new List<CampaignJob>(levels.Count * runs);
        foreach (int level in levels)
            for (int run = 0; run < runs; run++)
                jobs.Add(new CampaignJob(level, run, seed, bot, difficulty));

        var clock = Stopwatch.StartNew();
        var records = PlayChecked(() => PlayCampaign(jobs, WorkerCount(options.Workers, Environment.ProcessorCount, error)), error);
        if (records == null) return 1;
        clock.Stop();

        var rows = levels.Select((level, k) => (level, (IReadOnlyList<CampaignRecord>)records.Skip(k * runs).Take(runs).ToList())).ToList();
        WriteCampaignTable(output, rows, runs, seed, bot, difficulty);
        output.Flush();
        WriteThroughput(error, records.Sum(r => r.Tries), records.Sum(r => (double)r.Seconds), clock.Elapsed);
        return 0;
    }

    /// <summary>
    /// Worker processes for a run: <paramref name="asked"/>, or one per core when null, but never more than the
    /// <paramref name="cores"/>: each worker is a whole game process, and more of them than cores only share the
    /// cores while taking their memory. A request above the cap is told on <paramref name="error"/>.
    /// </summary>
    public static int WorkerCount(int? asked, int cores, TextWriter error)
    {
        cores = Math.Max(1, cores);
        if (asked is not int workers) return cores;
        if (workers <= cores) return workers;
        error.WriteLine($"dicefield: --workers {workers} is more than the {cores} cores here: simulate runs at most {cores} workers.");
        return cores;
    }

    /// <summary>Reads the content, then plays; null when a file is damaged or the workers fail, with the one line said on <paramref name="error"/>.</summary>
    private static T[]? PlayChecked<T>(Func<T[]> play, TextWriter error)
    {
        try
        {
            // The content is read here first: a damaged file gives its one line before any worker starts.
            new GameScene().CheckContent();
            return play();
        }
        catch (Engine.DocumentException e)
        {
            FaultReport.Print(e, error);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or FormatException
                                      or System.ComponentModel.Win32Exception)
        {
            error.WriteLine(PrintableText.Escape($"dicefield: simulate failed: {e.Message}"));
            return null;
        }
    }

    private static void WriteThroughput(TextWriter error, int matches, double gameSeconds, TimeSpan wall) =>
        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} matches in {1:F1} s of wall time, {2:F0} game seconds per wall second.",
            matches, wall.TotalSeconds, gameSeconds / Math.Max(wall.TotalSeconds, 1e-6)));

    /// <summary>
    /// The campaign table: one row per level with the mean and the largest number of tries over the runs (a level
    /// not won within <see cref="MatchSimulation.MaxTries"/> is counted at that many and flagged), then the same over every level.
    /// </summary>
    public static void WriteCampaignTable(TextWriter output, IReadOnlyList<(int Level, IReadOnlyList<CampaignRecord> Runs)> rows, int runs, int seed,
        BotStyle bot, Difficulty difficulty)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "Campaign, {0} bot, {1}, {2} runs (seed {3}), each level retried until won, the helping hand in effect",
            BotName(bot), GameDifficulty.Label(difficulty), runs, seed));
        output.WriteLine("level  mean tries  most tries  not cleared");
        foreach (var (level, records) in rows)
            output.WriteLine(string.Format(inv, "{0,5}  {1,10:F2}  {2,10}  {3,11}", level, records.Average(r => r.Tries), records.Max(r => r.Tries),
                records.Count(r => !r.Cleared)));
        var all = rows.SelectMany(r => r.Runs).ToList();
        var worstMean = rows.MaxBy(r => r.Runs.Average(x => x.Tries));
        var worstMost = rows.MaxBy(r => r.Runs.Max(x => x.Tries));
        output.WriteLine(string.Format(inv, "all levels: {0:F2} tries a level; highest mean {1:F2} (level {2}); most tries {3} (level {4}); {5} not cleared",
            all.Average(r => r.Tries), worstMean.Runs.Average(x => x.Tries), worstMean.Level, worstMost.Runs.Max(x => x.Tries), worstMost.Level,
            all.Count(r => !r.Cleared)));
    }

    private static string BotName(BotStyle bot) => bot switch
    {
        BotStyle.Casual => "Casual",
        BotStyle.Random => "Random",
        _ => "Focused",
    };

    /// <summary>The table: one row per level; "moving" counts the reads of a die that had not come to rest, of all reads.</summary>
    public static void WriteTable(TextWriter output, IReadOnlyList<SimulationReport> reports, int matches, int seed, BotStyle bot, Difficulty difficulty)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "{0} bot, {1}, {2} matches a level (seeds {3} to {4})",
            BotName(bot), GameDifficulty.Label(difficulty), matches, seed, (long)seed + matches - 1));
        output.WriteLine("level  areas  wins  losses  draws  unfinished  median s  player moving  opponent moving");
        foreach (var r in reports)
        {
            var finished = r.Matches.FirstOrDefault(m => m.Outcome != MatchOutcome.Unfinished);
            string areas = finished == null ? "-" : (finished.PlayerAreas + finished.OpponentAreas).ToString(inv);
            output.WriteLine(string.Format(inv, "{0,5}  {1,5}  {2,4}  {3,6}  {4,5}  {5,10}  {6,8:F1}  {7,13}  {8,15}",
                r.Level, areas, r.Wins, r.Losses, r.Draws, r.Unfinished, r.MedianSeconds,
                $"{r.PlayerMovingReads}/{r.PlayerReads}", $"{r.OpponentMovingReads}/{r.OpponentReads}"));
        }
        int pm = reports.Sum(r => r.PlayerMovingReads), pr = reports.Sum(r => r.PlayerReads);
        int om = reports.Sum(r => r.OpponentMovingReads), or = reports.Sum(r => r.OpponentReads);
        output.WriteLine(string.Format(inv, "read while moving: player {0} of {1} ({2:P2}), opponent {3} of {4} ({5:P2})",
            pm, pr, pr == 0 ? 0.0 : (double)pm / pr, om, or, or == 0 ? 0.0 : (double)om / or));
    }

    /// <summary>Plays the jobs, in this process when one worker is asked for, else on worker processes; the records come back in job order.</summary>
    public static MatchRecord[] Play(IReadOnlyList<Job> jobs, int workers) =>
        Share(jobs, workers, j => j.ToLine(), MatchRecord.Parse, scene => job => PlayHere(job, scene));

    /// <summary>Plays the campaign jobs as <see cref="Play"/> does the matches; the records come back in job order.</summary>
    public static CampaignRecord[] PlayCampaign(IReadOnlyList<CampaignJob> jobs, int workers) =>
        Share(jobs, workers, j => j.ToLine(), CampaignRecord.Parse, scene => job => PlayHere(job, scene));

    // The workers stay up for the whole list: each takes the next job as it finishes one, whatever its level.
    private static TRecord[] Share<TJob, TRecord>(IReadOnlyList<TJob> jobs, int workers, Func<TJob, string> toLine, Func<string, TRecord> parse,
        Func<GameScene, Func<TJob, TRecord>> here)
    {
        var records = new TRecord[jobs.Count];
        workers = Math.Min(workers, jobs.Count);
        if (workers <= 1)
        {
            var play = here(new GameScene());
            for (int i = 0; i < jobs.Count; i++) records[i] = play(jobs[i]);
            return records;
        }

        int next = -1;
        var failures = new List<Exception>();
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                try
                {
                    using var worker = new WorkerProcess();
                    while (true)
                    {
                        int i = Interlocked.Increment(ref next);
                        if (i >= jobs.Count) break;
                        records[i] = parse(worker.Play(toLine(jobs[i])));
                    }
                }
                catch (Exception e)
                {
                    lock (failures) failures.Add(e);
                    // The others stop taking jobs: the table would be incomplete anyway.
                    Interlocked.Exchange(ref next, jobs.Count);
                }
            }) { IsBackground = true, Name = $"simulate-{w}" };
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();
        if (failures.Count > 0) throw failures[0] is IOException or InvalidOperationException or FormatException ? failures[0] : new IOException(failures[0].Message, failures[0]);
        return records;
    }

    private static MatchRecord PlayHere(Job job, GameScene scene) =>
        MatchSimulation.PlayOne(job.Level, job.Seed, scene, focus: MatchSimulation.FocusOf(job.Bot), difficulty: job.Difficulty);

    private static CampaignRecord PlayHere(CampaignJob job, GameScene scene) =>
        MatchSimulation.PlayUntilWon(job.Level, job.Run, job.Seed, scene, MatchSimulation.FocusOf(job.Bot), job.Difficulty);

    /// <summary>
    /// The worker's side: one job a line in, one result line out, until the input ends. Input that is not a
    /// job line ends the worker with one line and exit 2.
    /// </summary>
    public static int RunWorker(TextReader input, TextWriter output, TextWriter error)
    {
        try
        {
            return RunJobs(input, output);
        }
        catch (Engine.DocumentException e)
        {
            FaultReport.Print(e, error);
            return 1;
        }
        catch (FormatException e)
        {
            error.WriteLine(PrintableText.Escape($"dicefield: simulate --worker: {e.Message}."));
            return 2;
        }
    }

    private static int RunJobs(TextReader input, TextWriter output)
    {
        // The scene is made for the first job: a line that is none is told before the content is read.
        GameScene? scene = null;
        string? line;
        while ((line = ReadJobLine(input)) != null)
        {
            if (line.Length == 0) continue;
            string result = line.StartsWith(CampaignPrefix, StringComparison.Ordinal)
                ? PlayHere(CampaignJob.Parse(line), scene ??= new GameScene()).ToLine()
                : PlayHere(Job.Parse(line), scene ??= new GameScene()).ToLine();
            output.WriteLine(ResultPrefix + result);
            output.Flush();
        }
        return 0;
    }

    // A line of at most MaxJobLine characters: input without a line break is not read into memory whole.
    private static string? ReadJobLine(TextReader input)
    {
        var line = new StringBuilder();
        while (true)
        {
            int c = input.Read();
            if (c < 0) return line.Length == 0 ? null : line.ToString();
            if (c == '\n') return line.ToString().TrimEnd('\r');
            if (line.Length >= MaxJobLine) throw new FormatException($"a job line holds at most {MaxJobLine} characters, and this one goes on past them");
            line.Append((char)c);
        }
    }

    /// <summary>A worker process of this same program, run as <c>simulate --worker</c>.</summary>
    private sealed class WorkerProcess : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder errors = new();

        public WorkerProcess()
        {
            var start = new ProcessStartInfo
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            };
            string assembly = typeof(SimulateCommand).Assembly.Location;
            string appHost = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
            if (File.Exists(appHost)) start.FileName = appHost;
            else
            {
                start.FileName = DotnetHost();
                start.ArgumentList.Add(assembly);
            }
            start.ArgumentList.Add("simulate");
            start.ArgumentList.Add("--worker");
            process = Process.Start(start) ?? throw new IOException("the worker process did not start");
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (errors) if (errors.Length < 4000) errors.AppendLine(e.Data);
            };
            process.BeginErrorReadLine();
        }

        /// <summary>Hands the worker one job line and returns its result line.</summary>
        public string Play(string job)
        {
            process.StandardInput.WriteLine(job);
            process.StandardInput.Flush();
            while (true)
            {
                string? line = process.StandardOutput.ReadLine();
                if (line == null)
                {
                    process.WaitForExit(2000);
                    string why;
                    lock (errors) why = errors.ToString().Trim();
                    throw new IOException($"a worker ended before it played '{job}'" + (why.Length > 0 ? $": {why}" : ""));
                }
                if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)) return line[ResultPrefix.Length..];
            }
        }

        public void Dispose()
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(5000)) process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            process.Dispose();
        }

        private static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            string? self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }
}
