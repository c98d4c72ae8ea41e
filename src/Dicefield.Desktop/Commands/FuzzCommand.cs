using System.Diagnostics;
using System.Globalization;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// The long input fuzz, headless: the game's <see cref="InputFuzz"/> over a range of seeds, one progress line per
/// seed on standard error and the figures on standard output. Exit 1 when an invariant broke (each failure names
/// its seed and event, so it can be played again with --seed and --seeds 1).
/// </summary>
public static class FuzzCommand
{
    public const int DefaultSeeds = 200;
    public const int DefaultEvents = 10_000;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        int first = options.Seed ?? 1;
        int seeds = options.FuzzSeeds ?? DefaultSeeds;
        int events = options.FuzzEvents ?? DefaultEvents;
        if ((long)first + seeds - 1 > int.MaxValue)
        {
            error.WriteLine($"dicefield: --seed {first} leaves no room for {seeds} seeds. See --help.");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        FuzzReport report;
        try
        {
            var scene = new GameScene();
            scene.CheckContent();
            report = InputFuzz.Run(first, seeds, events, scene,
                so => error.WriteLine($"fuzz: seed {first + so.Seeds - 1} done; {so}"));
        }
        catch (Engine.DocumentException e)
        {
            FaultReport.Print(e, error);
            return 1;
        }
        foreach (var f in report.Failures) output.WriteLine($"failed: {f}");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Fuzz, seeds {0} to {1}, {2} events each: {3} seeds failed; {4} events, {5} frames ({6} of them paused), {7} outcome screens, {8} areas decided, in {9:F0} s.",
            first, (long)first + seeds - 1, events, report.Failures.Count, report.Events, report.Frames, report.PausedFrames,
            report.Outcomes, report.AreasDecided, clock.Elapsed.TotalSeconds));
        return report.Failures.Count == 0 ? 0 : 1;
    }
}
