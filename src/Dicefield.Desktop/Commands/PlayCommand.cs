using System.Runtime.InteropServices;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Opens the window and plays: installs the host services, composes the window, runtime, drawing, audio and
/// haptics back ends, loads the chosen scene, runs the main loop, and closes everything in reverse order.
/// </summary>
public static class PlayCommand
{
    public const string WindowTitle = "Dicefield";

    public static int Run(HostOptions options)
    {
        // The game's code first: it is what the board's first frame runs; the host's drawing is next.
        JitWarmup.Start(typeof(Dicefield.Game.GameScene).Assembly, typeof(Scene).Assembly, typeof(PlayCommand).Assembly);
        // The effects are synthesised on a worker while the window opens, so that no frame makes one.
        Dicefield.Game.SoundBank.Prepare();
        Application.ResetToDefaults();
        Application.Platform = RuntimePlatform.Desktop;
        if (options.Seed is int seed) GameRandom.Seed(seed);

        var nudge = new HapticNudge();
        MainLoop? running = null;
        double Now() => running?.SecondsRun ?? 0;
        var catalog = HostScenes.Catalog(options.BenchTiles);
        if (!catalog.TryResolve(options.Scene, out var definition, out var error))
        {
            Console.Error.WriteLine($"dicefield: {error}. See --help.");
            return 2;
        }
        if (options.Autoplay && !HostScenes.SupportsAutoplay(definition)) Log.Info($"Autoplay: the {definition.Name} scene has no match for the bot to play.");

        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(WindowTitle, options.WindowSize, vsync: !options.Uncapped);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"dicefield: {e.Message}");
            return 1;
        }

        using (window)
        using (var audio = AudioBackend.Open())
        using (var font = UiFont.Load())
        {
            if (font.SourcePath != null) Log.Trace($"UI font: {font.SourcePath}");
            var haptics = new HapticsRouter(new GamepadRumble(window.Gamepads, () => window.ActivePad), nudge, Now);
            var services = HostServices.Install(options.DataDirectory, haptics.Play, UrlOpener.Open);
            // The level is stored before the scene loads, so the game's level manager starts there.
            if (options.Level is int level) Settings.SetInt(HostScenes.LevelKey, level);

            var runtime = new Runtime();
            runtime.MakeCurrent();
            catalog.RegisterAll(runtime.Scenes);
            // While the bot plays, the pointer is its own: the real mouse would release its presses.
            IHostWindow host = options.Autoplay && HostScenes.SupportsAutoplay(definition) ? new AutoplayWindow(window) : window;
            var loop = new MainLoop(runtime, host, new RunLimits(options.Frames, options.Seconds))
            {
                ScreenshotPath = options.ScreenshotPath,
                Uncapped = options.Uncapped,
                Speed = (float)(options.Speed ?? 1),
                ReportStatistics = options.Levels.HasValue,
            };
            if (options.Speed is double speed && speed != 1) Log.Info($"Game time runs {speed:0.##} times faster than real time.");
            running = loop;
            loop.Screenshots = new ScreenshotKey(services.DataFolderPath);
            loop.ToastPainter = new ToastPainter(new UiPainter(font)).Paint;
            runtime.RethrowHookExceptions = false;
            loop.RenderOffset = nudge.OffsetAt;
            loop.QuitHooks.Add(services.Shutdown);

            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(loop));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(loop));
            using var renderer = new SceneRenderer(runtime, font, options.PerTile);
            using var player = new AudioPlayer(audio.IsAvailable);
            loop.Drawer = renderer;
            loop.EachFrame.Add(() => player.Update(runtime.ActiveScene));
            if (options.Autoplay && HostScenes.SupportsAutoplay(definition))
            {
                HostScenes.AttachAutoplay(runtime, keyboard: options.BotInput == BotInput.Keyboard);
                var report = new AutoplayReport(Log.Info) { LevelLimit = options.Levels };
                runtime.SceneLoaded += scene => report.SceneLoaded(scene, runtime.Clock.GameTime);
                loop.EachFrame.Add(() =>
                {
                    report.Check(runtime.Clock.GameTime);
                    if (report.Done) loop.RequestQuit();
                });
                loop.QuitHooks.Add(() =>
                {
                    Log.Info(report.Summary());
                    Console.WriteLine(HostScenes.DescribeOutcome(runtime.ActiveScene));
                });
            }
            if (options.Outcome is ForcedOutcomeKind outcome && HostScenes.SupportsAutoplay(definition)) ForcedOutcome.Attach(runtime, outcome);
            loop.Guard(() => runtime.LoadSceneNow(HostScenes.FirstSceneFor(definition)));
            int exitCode = loop.Run();
            if (loop.Fault is Exception fault)
            {
                // One line on standard error, the same line on the window's last screen, then exit 1.
                FaultReport.Print(fault, Console.Error);
                bool scripted = options.Autoplay || options.Frames.HasValue || options.Seconds.HasValue;
                ErrorScreen.Show(window, font, FaultReport.ScreenText(fault), scripted, options.ScreenshotPath);
            }
            return exitCode;
        }
    }

    // A signal ends the loop after its frame, so the screenshot and the quit hooks still run.
    private static Action<PosixSignalContext> QuitOnSignal(MainLoop loop) => context =>
    {
        context.Cancel = true;
        loop.RequestQuit();
    };
}
