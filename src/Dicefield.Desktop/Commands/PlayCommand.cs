using System.Runtime.InteropServices;
using Dicefield.Engine;
using Dicefield.Game;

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
        // The data folder is claimed before anything starts: a second copy says so and shows nothing.
        if (ClaimDataFolder(options.DataDirectory, out string dataFolder, out var folderLock) is int refused) return refused;
        using var heldFolder = folderLock;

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
            Console.Error.WriteLine(PrintableText.Escape($"dicefield: {error}. See --help."));
            return 2;
        }
        if (options.Autoplay && !HostScenes.SupportsAutoplay(definition)) Log.Info($"Autoplay: the {definition.Name} scene has no match for the bot to play.");

        // The settings first: they remember how the window was left. Haptics reach the router once the window has its pads.
        HapticsRouter? haptics = null;
        var services = HostServices.Install(dataFolder, kind => haptics?.Play(kind), UrlOpener.Open);
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(WindowTitle, options.WindowSize, WindowMemory.Size, vsync: !options.Uncapped);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(PrintableText.Escape($"dicefield: {e.Message}"));
            services.Shutdown();
            return 1;
        }
        // A size asked for on the command line is that run's own: it neither goes full screen nor is remembered.
        bool remembers = options.WindowSize == null;
        if (remembers && WindowMemory.Fullscreen) window.ToggleFullscreen();
        window.ShowBlank(WorldOverlays.ToRaylib(Dicefield.Game.ScreenLayout.CardBackground));

        // SDL serves the pads once the window is open; Raylib's stay unread then, so no pad is read twice.
        var sdlPads = SdlGamepads.Open(Path.Combine(DataFolder.Resolve(options.DataDirectory), GamepadMappings.FileName));
        if (sdlPads != null) window.UseGamepads(sdlPads);
        VirtualPad? botPad = null;
        if (options.Autoplay && options.BotInput == BotInput.Gamepad)
        {
            if (sdlPads == null)
            {
                window.Dispose();
                services.Shutdown();
                Console.Error.WriteLine("dicefield: --input gamepad needs SDL's gamepads, which could not start (see the log).");
                return 1;
            }
            botPad = VirtualPad.Attach();
        }

        using (window)
        using (sdlPads)
        using (botPad)
        using (var audio = AudioBackend.Open())
        using (var font = UiFont.Load())
        {
            if (font.SourcePath != null) Log.Trace($"UI font: {font.SourcePath}");
            haptics = new HapticsRouter(new GamepadRumble(window.Gamepads, () => window.ActivePad), nudge, Now);
            // The level is stored before the scene loads, so the game's level manager starts there.
            if (options.Level is int level)
            {
                Game.HelpingHand.PuttingInPlay(level);
                Settings.SetInt(HostScenes.LevelKey, level);
            }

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
                Gamepads = window.Gamepads,
            };
            if (options.Speed is double speed && speed != 1) Log.Info($"Game time runs {speed:0.##} times faster than real time.");
            running = loop;
            loop.Screenshots = new ScreenshotKey(services.DataFolderPath);
            loop.ToastPainter = new ToastPainter(new UiPainter(font)).Paint;
            runtime.RethrowHookExceptions = false;
            loop.RenderOffset = nudge.OffsetAt;
            if (remembers) loop.QuitHooks.Add(() => WindowMemory.RememberSize(window.WindowedSize));
            loop.QuitHooks.Add(services.Shutdown);

            var signals = new QuitSignals(loop.RequestQuit);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signals.Handle);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signals.Handle);
            using var renderer = new SceneRenderer(runtime, font, options.PerTile, options.Smoothing);
            using var player = new AudioPlayer(audio.IsAvailable);
            loop.Drawer = renderer;
            loop.EachFrame.Add(() => player.Update(runtime.ActiveScene));
            if (options.Autoplay && HostScenes.SupportsAutoplay(definition))
            {
                IBotControls? controls = options.BotInput switch
                {
                    BotInput.Keyboard => new KeyControls(),
                    BotInput.Gamepad => new VirtualPadControls(botPad!),
                    _ => null,
                };
                HostScenes.AttachAutoplay(runtime, controls);
                if (botPad != null) loop.QuitHooks.Add(() => Log.Info($"Virtual pad: {botPad.Rumbles.Count(r => !r.IsStop)} rumble pulses felt."));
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
                ErrorScreen.Show(window, font, FaultReport.ScreenText(fault), scripted, options.ScreenshotPath, () => signals.Received);
            }
            return exitCode;
        }
    }

    /// <summary>
    /// Resolves the data folder and takes its lock for the process's life. Null when play may go on (also without
    /// the lock, when the folder cannot be made: the settings store then warns that nothing is kept), else the
    /// exit code: 2 for a data folder that is a file, 1 for a folder another copy of the game is playing from.
    /// </summary>
    private static int? ClaimDataFolder(string? option, out string folder, out DataFolderLock? held)
    {
        folder = Engine.DataFolder.Resolve(option);
        held = null;
        if (File.Exists(folder))
        {
            Console.Error.WriteLine(PrintableText.Escape($"dicefield: the data folder '{folder}' is a file, not a folder; name a folder with --data-dir. See --help."));
            return 2;
        }
        try
        {
            held = DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(PrintableText.Escape($"dicefield: {e.Message}; close it first, or start this one with another folder (--data-dir)."));
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The data folder '{folder}' cannot be used ({e.Message.TrimEnd('.')}): this run's progress cannot be kept.");
        }
        return null;
    }
}
