/*
 * Checks the host's arguments and gathers them into one HostOptions value, or stops at the first
 * problem with a message. Parse chooses the command from the first argument, and the command
 * chooses which option table applies. One pass from left to right then splits each option into
 * name and value and hands it to Apply, which converts the value and replaces the options with a
 * changed copy. Rules that involve several options wait until the pass is over, because options
 * may come in any order. A new option needs an entry in its command's table and a case in Apply,
 * and one without a value also belongs in Flags.
 */
using System.Globalization;
using System.Numerics;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>The outcome of parsing: options, or a one-line error for standard error.</summary>
public sealed record ParseResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Ok fills only Options and Fail fills only Error, so for results made by the parser this also
    /// tells that Error is null.
    /// </summary>
    public bool IsSuccess => Options != null;
}

/// <summary>
/// Turns the command line into <see cref="HostOptions"/>. Pure: no console, no files. Options take their value
/// as the next argument or after '=' (<c>--frames 5</c>, <c>--frames=5</c>); each may be given once. A next
/// argument that starts with "--" is not taken as a value: after '=' it is.
/// </summary>
public static class CommandLineParser
{
    /// <summary>Smallest window the game lays out well, in window pixels; portrait or landscape, the layout fits either.</summary>
    public static readonly Vector2 MinimumWindowSize = ScreenLayout.MinimumScreen;

    /// <summary>Largest window side the command line takes, window pixels.</summary>
    public const int MaximumWindowSide = 16384;
    private const int MaximumBenchTiles = 1_000_000;

    /// <summary>Fastest game time for soak runs: beyond it a frame's game time outgrows the runtime's cap at 60 frames per second.</summary>
    public const double MaximumSpeed = 16;

    /// <summary>Most matches one simulate run plays: each keeps its record, and ten thousand already take hours.</summary>
    public const int MaximumMatches = 10_000;

    /// <summary>
    /// Ordinal keys make the names case-sensitive: "Simulate" is not found here and ends as an
    /// unexpected argument. A new entry accepts no options until the switch in Parse gives it a
    /// table.
    /// </summary>
    private static readonly Dictionary<string, HostCommand> Subcommands = new(StringComparer.Ordinal)
    {
        ["build-levels"] = HostCommand.BuildLevels,
        ["simulate"] = HostCommand.Simulate,
        ["check-png"] = HostCommand.CheckPng,
        ["export-sounds"] = HostCommand.ExportSounds,
        ["fuzz"] = HostCommand.Fuzz,
    };

    /// <summary>
    /// Being listed here only lets an option through for this command; its range is checked in
    /// Apply. --seed sits in the play and simulate tables too and shares one case there.
    /// </summary>
    private static readonly string[] FuzzOptions = { "--seed", "--seeds", "--events" };

    private static readonly string[] BuildLevelsOptions = { "--sheet" };

    /// <summary>
    /// An entry without a case in Apply ends in that method's "unknown option" message, and a case
    /// without an entry in some table is never reached.
    /// </summary>
    private static readonly string[] PlayOptions =
    {
        "--data-dir", "--level", "--seed", "--autoplay", "--frames", "--seconds", "--screenshot", "--window",
        "--scene", "--bench-tiles", "--per-tile", "--uncapped", "--levels", "--speed", "--input", "--outcome",
        "--smoothing",
    };

    /// <summary>
    /// --levels stands here and in PlayOptions with two meanings: a list of level numbers for
    /// simulate, a count of levels for play. Apply tells them apart by the command.
    /// </summary>
    private static readonly string[] SimulateOptions =
    {
        "--level", "--levels", "--matches", "--seed", "--bot", "--difficulty", "--workers", "--worker", "--campaign", "--runs",
    };

    /// <summary>Most level numbers one simulation table may hold.</summary>
    public const int MaximumSimulatedLevels = 1000;

    /// <summary>
    /// Options that stand alone. One left out of this set would swallow the next argument as its
    /// value, or fail with "needs a value" at the end of the line.
    /// </summary>
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "--autoplay", "--per-tile", "--uncapped", "--worker", "--campaign" };

    /// <summary>
    /// Reports only the first error met, reading left to right; the checks on combinations run
    /// after every argument has been accepted singly.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Help wins wherever it stands, even after a misspelt option or in the place of a value:
        // "--data-dir --help" shows help. Only the exact words count, so "--help=1" goes on to be
        // refused as unknown.
        if (args.Any(a => a is "--help" or "-h")) return Ok(new HostOptions { Command = HostCommand.Help });

        var command = HostCommand.Play;
        int start = 0;
        // A subcommand is recognised only as the first argument. In "--seed 5 simulate" the
        // command stays Play, and "simulate" is later refused as an unexpected argument.
        if (args.Count > 0 && Subcommands.TryGetValue(args[0], out var sub))
        {
            command = sub;
            start = 1;
        }

        // check-png and export-sounds fall to the empty table, so each option given to them is
        // refused; they take one positional argument instead.
        string[] allowed = command switch
        {
            HostCommand.Play => PlayOptions,
            HostCommand.Simulate => SimulateOptions,
            HostCommand.Fuzz => FuzzOptions,
            HostCommand.BuildLevels => BuildLevelsOptions,
            _ => Array.Empty<string>(),
        };

        // Command is set before the loop because Apply reads it to decide what --levels means.
        var options = new HostOptions { Command = command };
        // Holds names without their values, so "--frames=5 --frames 6" counts as the same option
        // twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var positionals = new List<string>();

        for (int i = start; i < args.Count; i++)
        {
            string arg = args[i];
            // A bare "--" and anything with a single dash, like "-x", count as positionals; "--"
            // does not end the options.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                positionals.Add(arg);
                continue;
            }

            string name = arg;
            string? value = null;
            // Splits at the first '=' only, so "--data-dir=a=b" gives the value "a=b".
            // "--data-dir=" gives an empty value rather than null: the next argument is then not
            // consumed, and Apply refuses the blank name.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            if (!allowed.Contains(name))
            {
                // Tells a misplaced option from a misspelt one: "fuzz --autoplay" answers that
                // --autoplay does not apply to fuzz. A new option table must be added to this
                // test, or its options are called unknown under other commands.
                bool known = PlayOptions.Contains(name) || SimulateOptions.Contains(name) || FuzzOptions.Contains(name) || BuildLevelsOptions.Contains(name);
                return Fail(known ? $"{name} does not apply to {Describe(command)}" : $"unknown option '{name}'");
            }
            if (!seen.Add(name)) return Fail($"{name} is given twice");

            if (Flags.Contains(name))
            {
                // Refuses "--autoplay=false" too, which would otherwise switch the flag on.
                if (value != null) return Fail($"{name} takes no value");
            }
            else if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{name} needs a value");
                // Advancing i here keeps the loop from reading the value again as an argument. A
                // single dash passes the test below, so "--seed -5" works without '='.
                value = args[++i];
                // "--data-dir --autoplay" is a forgotten value far more often than a folder named "--autoplay".
                if (value.StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{name} needs a value, and '{value}' looks like an option; to give a value that starts with --, write {name}={value}");
            }

            // For a flag, value is still null here; Apply turns it into an empty string that the
            // flag cases ignore.
            string? error = Apply(ref options, name, value);
            if (error != null) return Fail(error);
        }

        if (command == HostCommand.CheckPng)
        {
            // These two commands return before the stray-argument check further down, which would
            // refuse their file or folder name.
            if (positionals.Count != 1) return Fail("check-png needs exactly one file name");
            return Ok(options with { CheckPath = positionals[0] });
        }
        if (command == HostCommand.ExportSounds)
        {
            if (positionals.Count != 1) return Fail("export-sounds needs exactly one folder");
            return Ok(options with { ExportFolder = positionals[0] });
        }
        if (positionals.Count > 0) return Fail($"unexpected argument '{positionals[0]}'");
        // Match i of a simulation draws from seed + i: the last seed must still be a 32-bit number.
        if (command == HostCommand.Simulate && options.Seed is int first && (long)first + (options.Matches ?? SimulateCommand.DefaultMatches) - 1 > int.MaxValue)
            return Fail($"--seed {first} leaves no room for {options.Matches} matches: match seeds run past {int.MaxValue}");
        // Only simulate can fill SimulatedLevels. In play, --levels sets the separate Levels
        // count, so "--autoplay --level 3 --levels 5" passes.
        if (options.Level != null && options.SimulatedLevels != null) return Fail("give --level or --levels, not both");
        // The tables let --campaign and --runs through only for simulate, so play never has either
        // set at this point.
        if (options.Campaign)
        {
            if (options.SimulatedLevels == null) return Fail("--campaign plays a run of levels: give them with --levels, like 1-80");
            if (options.Matches != null) return Fail("--campaign plays each level until it is won: give the number of runs with --runs, not --matches");
        }
        else if (options.Runs != null) return Fail("--runs counts campaign runs: it needs --campaign");
        if (options.Levels.HasValue && !options.Autoplay) return Fail("--levels counts the bot's levels: it needs --autoplay");
        if (options.BotInput != null && !options.Autoplay) return Fail("--input chooses how the bot plays: it needs --autoplay");
        return Ok(options);
    }

    /// <summary>
    /// Converts one value and stores it, returning null on success or the error text. A case
    /// assigns o only after its checks have passed, so a failure leaves the options as they were.
    /// </summary>
    private static string? Apply(ref HostOptions o, string name, string? value)
    {
        string v = value ?? "";
        switch (name)
        {
            case "--autoplay": o = o with { Autoplay = true }; return null;
            case "--per-tile": o = o with { PerTile = true }; return null;
            case "--outcome":
                // The words match exactly, in lower case. Since the test lets just three through,
                // the last branch of the conditional can only mean "draw"; a fourth word needs its
                // own branch, or it would silently become a draw.
                if (v is "win" or "loss" or "draw")
                    o = o with { Outcome = v == "win" ? ForcedOutcomeKind.Win : v == "loss" ? ForcedOutcomeKind.Loss : ForcedOutcomeKind.Draw };
                else return $"--outcome needs win, loss or draw, got '{v}'";
                return null;
            case "--input":
                if (v is "pointer" or "keyboard" or "gamepad")
                    o = o with { BotInput = v == "keyboard" ? BotInput.Keyboard : v == "gamepad" ? BotInput.Gamepad : BotInput.Pointer };
                else return $"--input needs pointer, keyboard or gamepad, got '{v}'";
                return null;
            case "--uncapped": o = o with { Uncapped = true }; return null;
            case "--smoothing":
                if (v is "auto" or "on" or "off")
                    o = o with { Smoothing = v == "on" ? SmoothingMode.On : v == "off" ? SmoothingMode.Off : SmoothingMode.Auto };
                else return $"--smoothing needs auto, on or off, got '{v}'";
                return null;
            case "--data-dir":
                // Reached with a blank value through "--data-dir=" or a quoted empty argument,
                // both of which count as a value in Parse.
                if (string.IsNullOrWhiteSpace(v)) return "--data-dir needs a folder name";
                o = o with { DataDirectory = v };
                return null;
            case "--scene":
                if (string.IsNullOrWhiteSpace(v)) return "--scene needs a scene name";
                o = o with { Scene = v };
                return null;
            case "--sheet":
                if (string.IsNullOrWhiteSpace(v)) return "--sheet needs a file name";
                if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--sheet writes PNG only: the file name must end in .png, got '{v}'";
                o = o with { SheetPath = v };
                return null;
            case "--screenshot":
                if (string.IsNullOrWhiteSpace(v)) return "--screenshot needs a file name";
                if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes PNG only: the file name must end in .png, got '{v}'";
                o = o with { ScreenshotPath = v };
                return null;
            case "--level":
                if (!TryCount(v, 1, int.MaxValue, out int level)) return NeedsCount(name, v);
                o = o with { Level = level };
                return null;
            // The guarded case has to stand before the plain --levels case, which would otherwise
            // match for simulate as well and read "1-24" as a malformed count.
            case "--levels" when o.Command == HostCommand.Simulate:
                if (!TryLevels(v, out var simulated)) return $"--levels needs level numbers like 1-24 or 1,6,12 (at most {MaximumSimulatedLevels}), got '{v}'";
                o = o with { SimulatedLevels = simulated };
                return null;
            case "--bot":
                if (v is "focused" or "casual" or "random") o = o with { Bot = v == "casual" ? BotStyle.Casual : v == "random" ? BotStyle.Random : BotStyle.Focused };
                else return $"--bot needs focused, casual or random, got '{v}'";
                return null;
            case "--campaign": o = o with { Campaign = true }; return null;
            case "--runs":
                if (!TryCount(v, 1, MaximumMatches, out int runs)) return $"--runs needs a whole number from 1 to {MaximumMatches}, got '{v}'";
                o = o with { Runs = runs };
                return null;
            case "--difficulty":
                if (!GameDifficulty.TryParse(v, out var difficulty)) return $"--difficulty needs relaxed, normal or hard, got '{v}'";
                o = o with { Difficulty = difficulty };
                return null;
            case "--workers":
                if (!TryCount(v, 1, 1024, out int workers)) return $"--workers needs a whole number from 1 to 1024, got '{v}'";
                o = o with { Workers = workers };
                return null;
            case "--worker": o = o with { Worker = true }; return null;
            case "--matches":
                if (!TryCount(v, 1, MaximumMatches, out int matches)) return $"--matches needs a whole number from 1 to {MaximumMatches}, got '{v}'";
                o = o with { Matches = matches };
                return null;
            case "--levels":
                if (!TryCount(v, 1, int.MaxValue, out int levels)) return NeedsCount(name, v);
                o = o with { Levels = levels };
                return null;
            case "--speed":
                // The style allows digits and one point, with no sign, exponent or spaces, and the
                // invariant culture makes "1.5" valid and "1,5" invalid on every machine. IsFinite
                // is needed because "NaN" parses, and both range comparisons are false for it.
                if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double speed)
                    || !double.IsFinite(speed) || speed < 1 || speed > MaximumSpeed)
                    return $"--speed needs a number from 1 to {MaximumSpeed}, got '{v}'";
                o = o with { Speed = speed };
                return null;
            case "--seeds":
                if (!TryCount(v, 1, 100_000, out int seeds)) return $"--seeds needs a whole number from 1 to 100000, got '{v}'";
                o = o with { FuzzSeeds = seeds };
                return null;
            case "--events":
                if (!TryCount(v, 1, 10_000_000, out int events)) return $"--events needs a whole number from 1 to 10000000, got '{v}'";
                o = o with { FuzzEvents = events };
                return null;
            case "--frames":
                if (!TryCount(v, 1, int.MaxValue, out int frames)) return NeedsCount(name, v);
                o = o with { Frames = frames };
                return null;
            case "--bench-tiles":
                if (!TryCount(v, 1, MaximumBenchTiles, out int tiles)) return $"--bench-tiles needs a whole number from 1 to {MaximumBenchTiles}, got '{v}'";
                o = o with { BenchTiles = tiles };
                return null;
            case "--seed":
                // Unlike the counts, a seed may be negative or zero. A number outside the 32-bit
                // range, such as 2147483648, fails to parse and gets the same message.
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"--seed needs a whole number (32-bit), got '{v}'";
                o = o with { Seed = seed };
                return null;
            case "--seconds":
                // Fractions like 0.5 are accepted and 0 is refused. There is no upper limit, so
                // IsFinite is what keeps infinity out.
                if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                    || !double.IsFinite(seconds) || seconds <= 0)
                    return $"--seconds needs a number of seconds above 0, got '{v}'";
                o = o with { Seconds = seconds };
                return null;
            case "--window":
                return TryWindowSize(v, out var size, out string? why) ? Set(ref o, size) : why;
            default:
                return $"unknown option '{name}'";
        }
    }

    /// <summary>
    /// Wraps the assignment in a call that returns null, Apply's sign of success, so the --window
    /// case can be a single conditional expression.
    /// </summary>
    private static string? Set(ref HostOptions o, Vector2 size)
    {
        o = o with { WindowSize = size };
        return null;
    }

    private static bool TryWindowSize(string v, out Vector2 size, out string? why)
    {
        size = default;
        why = null;
        // Either case of the letter separates the sides. Index -1 (no separator) and 0 (no width,
        // "x960") stop before the slices are taken; "540x" and "540x960x2" fail because the text
        // after the first separator is not a plain number.
        int x = v.IndexOfAny(new[] { 'x', 'X' });
        if (x <= 0
            || !TryCount(v[..x], 1, int.MaxValue, out int w)
            || !TryCount(v[(x + 1)..], 1, int.MaxValue, out int h))
        {
            why = $"--window needs WIDTHxHEIGHT in pixels, e.g. 540x960, got '{v}'";
            return false;
        }
        // The sides were parsed up to int.MaxValue so that "99999x99999" gets this message about
        // limits rather than the one about the format. Both limits themselves are allowed.
        if (w < MinimumWindowSize.X || h < MinimumWindowSize.Y || w > MaximumWindowSide || h > MaximumWindowSide)
        {
            why = $"--window must be at least {MinimumWindowSize.X}x{MinimumWindowSize.Y} and at most {MaximumWindowSide} a side, got '{v}'";
            return false;
        }
        size = new Vector2(w, h);
        return true;
    }

    /// <summary>"1-24", "1,6,12" or a mix ("1-3,12"): ascending order, each number once.</summary>
    private static bool TryLevels(string v, out IReadOnlyList<int> levels)
    {
        // The sorted set provides the order and drops repeats: "12,1-3,2" becomes 1, 2, 3, 12.
        var set = new SortedSet<int>();
        levels = Array.Empty<int>();
        // An empty part fails in TryCount, so "1,,3", a trailing comma and an empty text are all
        // refused.
        foreach (var part in v.Split(','))
        {
            int dash = part.IndexOf('-');
            if (dash < 0)
            {
                if (!TryCount(part, 1, int.MaxValue, out int one)) return false;
                set.Add(one);
                continue;
            }
            // Cuts at the first dash, so "-5" has an empty start and "1-2-3" has the end "2-3";
            // both fail. Equal ends are a range of one number.
            if (!TryCount(part[..dash], 1, int.MaxValue, out int from) || !TryCount(part[(dash + 1)..], 1, int.MaxValue, out int to) || to < from)
                return false;
            // Tested before the loop, so a huge range is refused without filling the set. The
            // difference is one less than the count: 1-1000 gives 999 and passes, 1-1001 gives
            // 1000 and fails.
            if ((long)to - from >= MaximumSimulatedLevels) return false;
            for (int l = from; l <= to; l++) set.Add(l);
            // Stops a list of many ranges early. Overlaps count once, so "1-1000,500-900" still
            // holds 1000 numbers and passes.
            if (set.Count > MaximumSimulatedLevels) return false;
        }
        // Single numbers leave the loop body through continue and miss the check above, so the
        // total is tested once more here.
        if (set.Count == 0 || set.Count > MaximumSimulatedLevels) return false;
        levels = set.ToList();
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "+5", " 5" and "1,000" fail, as does a number too large
    /// for an int. Both bounds are inclusive. When the range test fails, result still holds the
    /// number read, so callers use it only after true.
    /// </summary>
    private static bool TryCount(string v, int min, int max, out int result) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result >= min && result <= max;

    /// <summary>
    /// Serves the counts limited only by int.MaxValue, so a number beyond that gets this message
    /// too.
    /// </summary>
    private static string NeedsCount(string name, string v) => $"{name} needs a whole number of 1 or more, got '{v}'";

    /// <summary>
    /// Names the command for the "does not apply to" message; Play needs a wording of its own
    /// because no subcommand is typed for it.
    /// </summary>
    private static string Describe(HostCommand command) => command switch
    {
        HostCommand.Play => "playing",
        HostCommand.BuildLevels => "build-levels",
        HostCommand.Simulate => "simulate",
        HostCommand.CheckPng => "check-png",
        HostCommand.ExportSounds => "export-sounds",
        HostCommand.Fuzz => "fuzz",
        _ => command.ToString(),
    };

    private static ParseResult Ok(HostOptions options) => new(options, null);
    private static ParseResult Fail(string error) => new(null, error);
}
