/*
 * Checks how the window's opening size is chosen and how it is remembered between launches.
 * WindowFit.Choose takes the size asked for, the remembered size and the work area, in that order
 * of preference, and any of them may be null. These tests are plain arithmetic on vectors. The
 * memory tests go through the static Settings, so they install a store of their own first, and the
 * one that writes to disk goes back to the memory store afterwards.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Window;

public class WindowFitTests
{
    [Theory]
    // A 1366 × 768 laptop screen with a 40-pixel task bar, a bare 1024 × 768 one, and larger and smaller screens.
    [InlineData(1366, 728)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1040)]
    [InlineData(3840, 2120)]
    [InlineData(1280, 1024)]
    public void TheFirstWindow_IsPortrait_AndTakesAtMostNineTenthsOfTheWorkArea(int width, int height)
    {
        var area = new Vector2(width, height);
        var size = WindowFit.Choose(null, null, area);
        Assert.True(size.Y <= height * WindowFit.WorkAreaShare && size.X <= width * WindowFit.WorkAreaShare, $"{size} on {area}");
        Assert.True(size.Y > size.X);
        // Two decimals leave room for whole pixels: 368 / 655 is 0.5618 against 0.5625.
        Assert.Equal(9f / 16f, size.X / size.Y, 2);
        Assert.True(size.X <= WindowFit.PreferredSize.X && size.Y <= WindowFit.PreferredSize.Y);
        // Where the screen has room, the preferred size as it is.
        if (WindowFit.PreferredSize.Y <= height * WindowFit.WorkAreaShare) Assert.Equal(WindowFit.PreferredSize, size);
    }

    [Fact]
    public void OnA768PixelScreen_TheWholeFirstWindowIsOnScreen()
    {
        var size = WindowFit.Choose(null, null, new Vector2(1366, 728));
        // Nine tenths of 728 is 655.2, cut to 655, and 9/16 of that is 368. Centring leaves (1366
        // - 368) / 2 = 499 at the side and (728 - 655) / 2 = 36.5 above.
        Assert.Equal(new Vector2(368, 655), size);
        Assert.Equal(new Vector2(499, 36.5f), WindowFit.Centred(size, Vector2.Zero, new Vector2(1366, 728)));
    }

    [Fact]
    public void ARememberedSize_IsKeptWhileItFits_AndShrunkInItsShapeWhenItNoLongerDoes()
    {
        var laptop = new Vector2(1366, 728);
        // 700 is more than nine tenths of 728, so a remembered size only has to fit the work area;
        // the share applies to a first window.
        Assert.Equal(new Vector2(1200, 700), WindowFit.Choose(null, new Vector2(1200, 700), laptop));
        // Left at 900 × 1600 on a tall screen, opened on the laptop.
        var shrunk = WindowFit.Choose(null, new Vector2(900, 1600), laptop);
        Assert.True(WindowFit.Fits(shrunk, laptop));
        Assert.Equal(900f / 1600f, shrunk.X / shrunk.Y, 2);
        // A landscape window stays landscape.
        var wide = WindowFit.Choose(null, new Vector2(2560, 1440), laptop);
        Assert.True(WindowFit.Fits(wide, laptop) && wide.X > wide.Y);
        // Not known where it opens: as remembered.
        Assert.Equal(new Vector2(900, 1600), WindowFit.Choose(null, new Vector2(900, 1600), null));
    }

    [Fact]
    public void ASizeAskedFor_IsTakenAsAsked_AndATinyScreenStillGetsTheSmallestWindow()
    {
        // The request wins over both the remembered size and the work area, although 1920 × 1080
        // is larger than the screen.
        Assert.Equal(new Vector2(1920, 1080), WindowFit.Choose(new Vector2(1920, 1080), new Vector2(600, 900), new Vector2(1366, 728)));
        // Nine tenths of this area is only 288 × 360, and the minimum takes precedence over the
        // share.
        Assert.Equal(CommandLineParser.MinimumWindowSize, WindowFit.Choose(null, null, new Vector2(320, 400)));
    }

    [Fact]
    public void TheWindowsSizeAndFullScreen_AreReadBackByTheNextLaunch_FromTheSettingsFile()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dicefield-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Settings.Install(new FileSettingsStore(folder));
            Assert.Null(WindowMemory.Size);
            Assert.False(WindowMemory.Fullscreen);
            WindowMemory.RememberSize(new Vector2(612, 1088));
            WindowMemory.RememberFullscreen(true);
            // Flush puts the values on disk; the second store, opened on the same folder, plays
            // the part of the next launch.
            Settings.Flush();

            Settings.Install(new FileSettingsStore(folder));
            Assert.Equal(new Vector2(612, 1088), WindowMemory.Size);
            Assert.True(WindowMemory.Fullscreen);
        }
        finally
        {
            // Settings outlives the test, so it is moved off the file store before the folder
            // goes.
            Settings.UseMemoryStore();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One bad side is enough to drop the pair: 100 × 900 fails on its width alone, and 540 × 99999
    /// on its height.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 900)]
    [InlineData(540, -960)]
    [InlineData(540, 99999)]
    public void AStoredSizeNoWindowCanHave_IsForgotten(int width, int height)
    {
        Settings.UseMemoryStore();
        Settings.SetInt(DataStrings._WindowWidth, width);
        Settings.SetInt(DataStrings._WindowHeight, height);
        Assert.Null(WindowMemory.Size);
    }
}
