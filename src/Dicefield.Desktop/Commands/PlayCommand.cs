using System.Runtime.InteropServices;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Opens the window and plays: composes the window, runtime, drawing, audio and haptics back ends, runs the
/// main loop, and closes everything in reverse order.
/// </summary>
public static class PlayCommand
{
    public const string WindowTitle = "Dicefield";

    public static int Run(HostOptions options)
    {
        Application.ResetToDefaults();
        Application.Platform = RuntimePlatform.Desktop;
        Application.UrlOpener = UrlOpener.Open;
        if (options.Seed is int seed) GameRandom.Seed(seed);
        // Where the settings store and the analytics log will live.
        string dataFolder = DataFolder.Resolve(options.DataDirectory);
        Log.Trace($"Data folder: {dataFolder}");
        if (options.Autoplay) Log.Info("Autoplay: the sandbox has no match for the bot to play yet.");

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
        using (var shaders = LitShaders.Load())
        using (var font = UiFont.Load())
        using (var tiles = new InstancedTiles(shaders))
        using (var box = LitMesh.Cube(shaders))
        {
            if (font.SourcePath != null) Log.Trace($"UI font: {font.SourcePath}");
            window.ClearColor = SandboxDrawer.Background;

            var runtime = new Runtime();
            runtime.MakeCurrent();
            var limits = new RunLimits(options.Frames, options.Seconds);
            var loop = new MainLoop(runtime, window, limits)
            {
                ScreenshotPath = options.ScreenshotPath,
                Uncapped = options.Uncapped,
            };

            var nudge = new HapticNudge();
            loop.RenderOffset = nudge.OffsetAt;

            var click = audio.CreateSound(Synth.Tone(880f, 0.06f, 0.4f, WaveShape.Triangle, decayPerSecond: 40f));
            var music = audio.CreateMusic(SandboxMusic());
            music.SetVolume(0.25f);
            music.Play();

            var scene = new SandboxScene(kind => nudge.Play(kind, loop.SecondsRun), () => click.Play());
            runtime.Scenes.Register(scene);
            runtime.LoadSceneNow(scene.Name);

            var drawer = new SandboxDrawer(shaders, tiles, box, new UiPainter(font), () => scene.Controls,
                options.BenchTiles ?? SandboxDrawer.DefaultTiles, options.PerTile);
            loop.Drawer = drawer;
            loop.EachFrame.Add(audio.Update);
            loop.EachFrame.Add(() => drawer.FrameMilliseconds = (float)(window.LastFrameSeconds * 1000));

            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(loop));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(loop));
            int exitCode = loop.Run();
            music.Stop();
            return exitCode;
        }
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
