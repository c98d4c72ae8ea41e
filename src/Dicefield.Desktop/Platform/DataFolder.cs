namespace Dicefield.Desktop;

/// <summary>
/// Where the game keeps its settings and analytics log: the folder given with <c>--data-dir</c>, else the
/// user's data folder (XDG on Linux, Application Support on macOS, local application data on Windows).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Dicefield";

    /// <param name="overridePath">The <c>--data-dir</c> value, if any.</param>
    /// <param name="environment">Reads an environment variable (for tests).</param>
    public static string Resolve(string? overridePath, Func<string, string?>? environment = null, bool? windows = null, bool? mac = null, string? home = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (windows ?? OperatingSystem.IsWindows())
        {
            string local = environment("LOCALAPPDATA") is { Length: > 0 } l ? l : Path.Combine(home, "AppData", "Local");
            return Path.Combine(local, AppFolderName);
        }
        if (mac ?? OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolderName);
        // XDG requires an absolute XDG_DATA_HOME; a relative one is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }
}
