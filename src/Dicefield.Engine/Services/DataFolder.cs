using System.Runtime.InteropServices;

namespace Dicefield.Engine;

/// <summary>
/// Where the game keeps what it remembers between runs (settings, analytics): the user's data folder of the
/// platform, or a folder the host names (its <c>--data-dir</c> option).
/// </summary>
public static class DataFolder
{
    /// <summary>Folder name on Linux and other Unix systems, lower case as is usual there.</summary>
    public const string UnixName = "dicefield";

    /// <summary>Folder name on Windows and macOS.</summary>
    public const string Name = "Dicefield";

    /// <summary>
    /// The data folder: <paramref name="overrideFolder"/> made absolute when given; otherwise
    /// $XDG_DATA_HOME/dicefield (or ~/.local/share/dicefield) on Linux, %APPDATA%\Dicefield on Windows and
    /// ~/Library/Application Support/Dicefield on macOS. The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideFolder = null) =>
        Resolve(overrideFolder, CurrentSystem(), Environment.GetEnvironmentVariable);

    internal enum HostSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    internal static string Resolve(string? overrideFolder, HostSystem system, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        switch (system)
        {
            case HostSystem.Windows:
            {
                var appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, Name);
            }
            case HostSystem.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", Name);
            default:
            {
                // The XDG rules ignore a relative value: it would depend on the working directory.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, UnixName);
                return Path.Combine(Home(environment), ".local", "share", UnixName);
            }
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static HostSystem CurrentSystem()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return HostSystem.Windows;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return HostSystem.MacOS;
        return HostSystem.Linux;
    }
}
