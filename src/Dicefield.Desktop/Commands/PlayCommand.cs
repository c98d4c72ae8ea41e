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
        Application.ResetToDefaults();
        Application.Platform = RuntimePlatform.Desktop;
        if (options.Seed is int seed) GameRandom.Seed(seed);

        var nudge = new HapticNudge();
        MainLoop? running = null;
        double Now() => running?.SecondsRun ?? 0;
        HostSound click = HostSound.Silent;
        var sandbox = new SandboxScene(kind => nudge.Play(kind, Now()), () => click.Play());
        var catalog = HostScenes.Catalog(sandbox, options.BenchTiles);
        if (!catalog.TryResolve(options.Scene, out var definition, out var error))
        {
            Console.Error.WriteLine($"dicefield: {error}. See --help.");
            return 2;
        }
        bool isSandbox = definition == sandbox;
        if (options.Autoplay && !HostScenes.SupportsAutoplay(definition)) Log.Info($"Autoplay: the {definition.Name} scene has no match for the bot to play.");

        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(WindowTitle, options.WindowSize, vsync: !options.Uncapped);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }

        using (window)
        using (var audio = AudioBackend.Open())
        using (var font = UiFont.Load())
        {
            if (font.SourcePath != null) Log.Trace($"UI font: {font.SourcePath}");
            var services = HostServices.Install(options.DataDirectory, kind => nudge.Play((int)kind, Now()), UrlOpener.Open);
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
            runtime.RethrowHookExceptions = false;
            loop.RenderOffset = nudge.OffsetAt;
            loop.QuitHooks.Add(services.Shutdown);

            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(loop));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(loop));
            if (isSandbox)
            {
                click = audio.CreateSound(Synth.Tone(880f, 0.06f, 0.4f, WaveShape.Triangle, decayPerSecond: 40f));
                return RunSandbox(options, window, audio, font, loop, runtime, sandbox);
            }

            using var renderer = new SceneRenderer(runtime, font, options.PerTile);
            using var player = new AudioPlayer(audio.IsAvailable);
            loop.Drawer = renderer;
            loop.EachFrame.Add(() => player.Update(runtime.ActiveScene));
            if (options.Autoplay && HostScenes.SupportsAutoplay(definition))
            {
                HostScenes.AttachAutoplay(runtime);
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
            loop.Guard(() => runtime.LoadSceneNow(HostScenes.FirstSceneFor(definition)));
            return loop.Run();
        }
    }

    // The groundwork's drawing check: its own drawer, tiles and music.
    private static int RunSandbox(HostOptions options, RaylibWindow window, AudioBackend audio, UiFont font, MainLoop loop,
        Runtime runtime, SandboxScene sandbox)
    {
        using var shaders = LitShaders.Load();
        using var tiles = new InstancedTiles(shaders);
        using var box = LitMesh.Cube(shaders);
        window.ClearColor = SandboxDrawer.Background;
        var music = audio.CreateMusic(SandboxMusic());
        music.SetVolume(0.25f);
        music.Play();
        runtime.LoadSceneNow(sandbox.Name);
        var drawer = new SandboxDrawer(shaders, tiles, box, new UiPainter(font), () => sandbox.Controls,
            options.BenchTiles ?? SandboxDrawer.DefaultTiles, options.PerTile);
        loop.Drawer = drawer;
        loop.EachFrame.Add(audio.Update);
        loop.EachFrame.Add(() => drawer.FrameMilliseconds = (float)(window.LastFrameSeconds * 1000));
        int exitCode = loop.Run();
        music.Stop();
        return exitCode;
    }

    // A signal ends the loop after its frame, so the screenshot and the quit hooks still run.
    private static Action<PosixSignalContext> QuitOnSignal(MainLoop loop) => context =>
    {
        context.Cancel = true;
        loop.RequestQuit();
    };

    // A quiet four-bar arpeggio, looped.
    private static float[] SandboxMusic()
    {
        float[] chord = { 261.63f, 329.63f, 392.00f, 523.25f, 220.00f, 261.63f, 329.63f, 440.00f };
        var notes = new List<(float, float)>();
        for (int bar = 0; bar < 4; bar++)
        {
            int root = bar % 2 == 0 ? 0 : 4;
            for (int i = 0; i < 4; i++) notes.Add((chord[root + i], 0.25f));
        }
        return Synth.Sequence(notes, volume: 0.3f, decayPerSecond: 4f);
    }
}
