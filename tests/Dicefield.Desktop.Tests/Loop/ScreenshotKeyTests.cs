/*
 * Checks the screenshot key from press to file name to on-screen message. The loop takes the key
 * out of the game's input, saves the frame through the fake window, logs the path and raises a
 * toast that is painted from the next frame on. A temporary folder and a fixed clock make the file
 * names predictable. The last two tests exercise naming and toast fading without a loop.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Loop;

public class ScreenshotKeyTests : LoopTest
{
    /// <summary>
    /// A new name for each test instance keeps leftover pictures from changing the numbering.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "dicefield-shots-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTime Moment = new(2026, 12, 24, 14, 35, 7);

    public override void Dispose()
    {
        base.Dispose();
        // Not each test creates the folder, and deleting a missing one throws.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void F12_WritesThatFramesShot_IntoTheScreenshotsFolder_LogsThePath_AndShowsAToast()
    {
        var loop = new MainLoop(runtime, window) { Screenshots = new ScreenshotKey(data, () => Moment) };
        string? toastText = null;
        loop.ToastPainter = (text, alpha, size) => toastText = text;
        bool gameSawF12 = true;
        loop.RunFrame();
        window.Input = next => next.KeysDown.Add(Key.F12);
        window.OnPresent = () => gameSawF12 = Dicefield.Engine.Input.GetKeyDown(Key.F12);
        loop.RunFrame();
        // Releases the key; otherwise each later frame would take another picture.
        window.Input = null;

        string expected = Path.Combine(Path.GetFullPath(data), "screenshots", "dicefield-2026-12-24_14-35-07.png");
        Assert.Equal(new[] { expected }, window.Screenshots);
        Assert.False(gameSawF12);
        Assert.Contains(log.At(LogLevel.Info), l => l.Contains(expected));
        // The toast is not painted in the frame being saved, so it does not appear in the picture.
        Assert.Null(toastText);

        loop.RunFrame();
        Assert.Equal("SCREENSHOT SAVED", toastText);
        Assert.Single(window.Screenshots);
        // At 1/60 s a frame this is about 3.3 s, long enough for the toast to fade out.
        for (int i = 0; i < 200; i++) loop.RunFrame();
        Assert.Equal(0f, loop.Toast.AlphaAt(loop.SecondsRun));
    }

    [Fact]
    public void AFailedShot_IsReported_AndToldOnScreen()
    {
        window.ScreenshotSucceeds = false;
        var loop = new MainLoop(runtime, window) { Screenshots = new ScreenshotKey(data, () => Moment) };
        window.Input = next => next.KeysDown.Add(Key.PrintScreen);
        loop.RunFrame();
        Assert.Single(window.Screenshots);
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains("screenshot"));
        Assert.Equal("SCREENSHOT FAILED", loop.Toast.Text);
    }

    /// <summary>
    /// The key is swallowed only when the loop has a screenshot handler.
    /// </summary>
    [Fact]
    public void WithoutAFolder_F12IsLeftToTheGame()
    {
        var loop = new MainLoop(runtime, window);
        bool gameSawF12 = false;
        window.Input = next => next.KeysDown.Add(Key.F12);
        window.OnPresent = () => gameSawF12 = Dicefield.Engine.Input.GetKeyDown(Key.F12);
        loop.RunFrame();
        Assert.True(gameSawF12);
        Assert.Empty(window.Screenshots);
    }

    [Fact]
    public void TwoShotsInOneSecond_GetTheirOwnNames()
    {
        var key = new ScreenshotKey(data, () => Moment);
        Directory.CreateDirectory(key.Folder);
        string first = key.NextPath();
        // The name is chosen by looking at the files present, so the first must exist before the
        // second is asked for.
        File.WriteAllBytes(first, new byte[] { 1 });
        string second = key.NextPath();
        Assert.NotEqual(first, second);
        Assert.EndsWith("dicefield-2026-12-24_14-35-07-2.png", second);
    }

    [Fact]
    public void Toast_FadesIn_Stays_AndFadesOut()
    {
        var toast = new HostToast();
        Assert.Equal(0f, toast.AlphaAt(3.0));
        toast.Show("HI", 10.0);
        Assert.Equal(0f, toast.AlphaAt(10.0));
        // Halfway through the fade-in 0.1 s after Show; at 0.9 s it is fully visible.
        Assert.Equal(0.5f, toast.AlphaAt(10.1), 3);
        Assert.Equal(1f, toast.AlphaAt(10.9));
        Assert.Equal(0f, toast.AlphaAt(10.0 + HostToast.Duration));
    }
}
