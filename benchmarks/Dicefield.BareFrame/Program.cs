using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Dicefield.BareFrame;

/// <summary>
/// The floor a frame of the game is measured against: a Raylib-cs window of the same size that draws a lit-looking
/// ground, a grid of boxes about a board's size and one line of text, nothing else. Run it beside the game with the
/// same size and cap and compare the frame summaries line for line; what the game takes above this is its own.
/// Usage: Dicefield.BareFrame [WxH] [--frames N] [--uncapped]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 540, height = 960, frames = 900;
        bool uncapped = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--uncapped") uncapped = true;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 10) frames = n;
            else if (args[i].Split('x') is [var w, var h] && int.TryParse(w, out int pw) && int.TryParse(h, out int ph) && pw > 0 && ph > 0)
                (width, height) = (pw, ph);
            else
            {
                Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: Dicefield.BareFrame [WxH] [--frames N] [--uncapped]");
                return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Bare frame");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window could be opened."); return 1; }
        // Paced by sleeping to each deadline, as the game does: Raylib's own cap spins, which would bill the
        // floor with processor time the game never spends.
        const double Period = 1000.0 / 60.0;

        var camera = new Camera3D(new Vector3(0, 11, -7), Vector3.Zero, Vector3.UnitY, 35f, CameraProjection.Perspective);
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        double last = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(136, 214, 110, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(40, 40), new Color(120, 200, 100, 255));
            // Fifteen-by-nine tiles, about the cells of a board.
            for (int x = 0; x < 15; x++)
            for (int z = 0; z < 9; z++)
                Raylib.DrawCube(new Vector3(-3.2f + x * 0.45f, 0.06f, -2f + z * 0.45f), 0.4f, 0.12f, 0.4f, (x + z) % 2 == 0 ? Color.RayWhite : Color.SkyBlue);
            Raylib.DrawCube(new Vector3(0, 0.4f, 0), 0.6f, 0.6f, 0.6f, Color.Blue);
            Raylib.EndMode3D();
            Raylib.DrawText("BARE FRAME", 20, 20, 32, Color.DarkGray);
            Raylib.EndDrawing();
            if (!uncapped)
            {
                double wait = (f + 1) * Period - clock.Elapsed.TotalMilliseconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            }
            double now = clock.Elapsed.TotalMilliseconds;
            times[f] = now - last;
            last = now;
        }
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        Raylib.CloseWindow();

        // The first frames carry shader compiles and the window's mapping: left out, as the game's summary does.
        var measured = times.Skip(2).Where(t => t > 0).OrderBy(t => t).ToArray();
        if (measured.Length == 0) { Console.Error.WriteLine("No frames measured."); return 1; }
        double median = measured[measured.Length / 2];
        double p95 = measured[Math.Min(measured.Length - 1, (int)Math.Ceiling(measured.Length * 0.95) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bare frames: {frames}, median {median:0.00} ms, 95th percentile {p95:0.00} ms (over {measured.Length} measured); processor: {cpu.TotalMilliseconds / frames:0.0} ms a frame, all threads"));
        return 0;
    }
}
