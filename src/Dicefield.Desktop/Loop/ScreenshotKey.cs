using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// F12 (or Print) writes the next frame as a PNG into the <see cref="FolderName"/> folder of the data folder,
/// named by the local time it was taken (<c>dicefield-2026-12-24_14-35-07.png</c>; a second shot within the
/// same second gets <c>-2</c>, <c>-3</c> …). The keys are taken out of the game's input.
/// </summary>
public sealed class ScreenshotKey(string dataFolder, Func<DateTime>? clock = null)
{
    public const string FolderName = "screenshots";

    private readonly Func<DateTime> now = clock ?? (() => DateTime.Now);

    /// <summary>Where the shots go (absolute).</summary>
    public string Folder { get; } = Path.Combine(Path.GetFullPath(dataFolder), FolderName);

    /// <summary>True when <paramref name="frame"/> asks for a shot; the keys that did are taken out of it.</summary>
    public static bool Take(InputFrame frame)
    {
        bool f12 = frame.KeysDown.Remove(Key.F12);
        bool print = frame.KeysDown.Remove(Key.PrintScreen);
        frame.KeysHeld.Remove(Key.F12);
        frame.KeysHeld.Remove(Key.PrintScreen);
        return f12 || print;
    }

    /// <summary>A path for a new shot that no file has yet.</summary>
    public string NextPath()
    {
        string stem = "dicefield-" + now().ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(Folder, $"{stem}-{i}.png");
        return path;
    }
}
