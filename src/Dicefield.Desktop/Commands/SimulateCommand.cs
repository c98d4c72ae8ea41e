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
/// on which worker played what.
/// </summary>
public static class SimulateCommand
{
    public const int DefaultLevel = 1;
    public const int DefaultMatches = 10;

    /// <summary>Prefix of a worker's result line; anything else it prints is passed over.</summary>
    private const string ResultPrefix = "R ";

    /// <summary>Longest job line a worker reads: its four fields take a few dozen characters.</summary>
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
            if (p.Length == 4
                && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1
                && int.TryParse(p[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                && TryName(p[2], out BotStyle bot) && TryName(p[3], out Difficulty difficulty))
                return new Job(level, seed, bot, difficulty);
            string shown = line.Length > 60 ? line[..60] + "…" : line;
            throw new FormatException($"a job line is LEVEL SEED BOT DIFFICULTY (e.g. '{new Job(1, 1, BotStyle.Focused, Difficulty.Normal).ToLine()}'), got '{shown}'");
        }

        // By name only: Enum.TryParse would also take "7", a value no name has.
        private static bool TryName<T>(string text, out T value) where T : struct, Enum
        {
            value = default;
            return Enum.GetNames<T>().Contains(text, StringComparer.Ordinal) && Enum.TryParse(text, out value);
        }
    }

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        if (options.Worker) return RunWorker(Console.In, output, error);

        int matches = options.Matches ?? DefaultMatches;
        int seed = options.Seed ?? 1;
        var bot = options.Bot ?? BotStyle.Focused;
        var difficulty = options.Difficulty ?? Difficulty.Normal;
        var levels = options.SimulatedLevels ?? new[] { options.Level ?? DefaultLevel };
        var jobs = new List<Job>(levels.Count * matches);
        foreach (int level in levels)
            for (int i = 0; i < matches; i++)
                jobs.Add(new Job(level, seed + i, bot, difficulty));

        MatchRecord[] records;
        var clock = Stopwatch.StartNew();
        try
        {
            // The content is read here first: a damaged file gives its one line before any worker starts.
            new GameScene().CheckContent();
            records = Play(jobs, WorkerCount(options.Workers, Environment.ProcessorCount, error));
        }
        catch (Engine.DocumentException e)
        {
            FaultReport.Print(e, error);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or FormatException
                                      or System.ComponentModel.Win32Exception)
        {
            error.WriteLine(PrintableText.Escape($"dicefield: simulate failed: {e.Message}"));
            return 1;
        }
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
        double gameSeconds = records.Sum(r => (double)r.Seconds);
        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} matches in {1:F1} s of wall time, {2:F0} game seconds per wall second.",
            records.Length, clock.Elapsed.TotalSeconds, gameSeconds / Math.Max(clock.Elapsed.TotalSeconds, 1e-6)));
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
        error.WriteLine($"dicefield: --workers {workers} is more than the {cores} cores here: simulate runs {cores} workers.");
        return cores;
    }

    /// <summary>The table: one row per level; "moving" counts the reads of a die that had not come to rest, of all reads.</summary>
    public static void WriteTable(TextWriter output, IReadOnlyList<SimulationReport> reports, int matches, int seed, BotStyle bot, Difficulty difficulty)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "{0} bot, {1}, {2} matches a level (seeds {3} to {4})",
            bot == BotStyle.Casual ? "Casual" : "Focused", GameDifficulty.Label(difficulty), matches, seed, (long)seed + matches - 1));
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
    public static MatchRecord[] Play(IReadOnlyList<Job> jobs, int workers)
    {
        var records = new MatchRecord[jobs.Count];
        workers = Math.Min(workers, jobs.Count);
        if (workers <= 1)
        {
            var scene = new GameScene();
            for (int i = 0; i < jobs.Count; i++) records[i] = PlayHere(jobs[i], scene);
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
                        records[i] = worker.Play(jobs[i]);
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

    /// <summary>
    /// The worker's side: one job a line in, one result line out, until the input ends. Input that is not a
    /// job line (this command is internal, but anyone can type at it) ends the worker with one line and exit 2.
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
        GameScene? scene = null;
        string? line;
        while ((line = ReadJobLine(input)) != null)
        {
            if (line.Length == 0) continue;
            var job = Job.Parse(line);
            var record = PlayHere(job, scene ??= new GameScene());
            output.WriteLine(ResultPrefix + record.ToLine());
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

        public MatchRecord Play(Job job)
        {
            process.StandardInput.WriteLine(job.ToLine());
            process.StandardInput.Flush();
            while (true)
            {
                string? line = process.StandardOutput.ReadLine();
                if (line == null)
                {
                    process.WaitForExit(2000);
                    string why;
                    lock (errors) why = errors.ToString().Trim();
                    throw new IOException($"a worker ended before it played level {job.Level}, seed {job.Seed}" + (why.Length > 0 ? $": {why}" : ""));
                }
                if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)) return MatchRecord.Parse(line[ResultPrefix.Length..]);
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
