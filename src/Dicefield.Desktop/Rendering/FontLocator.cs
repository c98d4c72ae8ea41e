namespace Dicefield.Desktop;

/// <summary>
/// Finds a bold sans-serif TrueType font among the system's font folders, by scanning them (no external tool).
/// The file names are tried in order of preference; the first found wins.
/// </summary>
public static class FontLocator
{
    /// <summary>Font files in order of preference: common bold sans-serifs on Linux, Windows and macOS.</summary>
    public static readonly string[] PreferredFiles =
    {
        "DejaVuSans-Bold.ttf",
        "LiberationSans-Bold.ttf",
        "NotoSans-Bold.ttf",
        "OpenSans-Bold.ttf",
        "Roboto-Bold.ttf",
        "FreeSansBold.ttf",
        "arialbd.ttf",
        "segoeuib.ttf",
        "Arial Bold.ttf",
        "DejaVuSans.ttf",
        "LiberationSans-Regular.ttf",
        "NotoSans-Regular.ttf",
        "arial.ttf",
    };

    /// <summary>How deep below each folder the scan looks (font packages nest one or two levels).</summary>
    public const int MaximumDepth = 4;

    /// <summary>The usual font folders of this operating system, the user's own first.</summary>
    public static IReadOnlyList<string> SystemFolders()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (local.Length > 0) folders.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
            folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        }
        else if (OperatingSystem.IsMacOS())
        {
            if (home.Length > 0) folders.Add(Path.Combine(home, "Library", "Fonts"));
            folders.Add("/Library/Fonts");
            folders.Add("/System/Library/Fonts");
        }
        else
        {
            // XDG base directories, with their documented defaults.
            string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } h ? h : Path.Combine(home, ".local", "share");
            folders.Add(Path.Combine(dataHome, "fonts"));
            if (home.Length > 0) folders.Add(Path.Combine(home, ".fonts"));
            string dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } d ? d : "/usr/local/share:/usr/share";
            foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries)) folders.Add(Path.Combine(dir, "fonts"));
        }
        return folders.Where(f => f.Length > 0).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>The most preferred font file found under <paramref name="folders"/>, or null.</summary>
    public static string? Find(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders) Scan(folder, 0, found);
        foreach (var name in PreferredFiles)
        {
            if (found.TryGetValue(name, out var path)) return path;
        }
        return null;
    }

    private static void Scan(string folder, int depth, Dictionary<string, string> found)
    {
        if (depth > MaximumDepth) return;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                // The first folder holding a name keeps it: the user's folders are scanned first.
                if (PreferredFiles.Contains(name, StringComparer.OrdinalIgnoreCase)) found.TryAdd(name, file);
            }
            foreach (var sub in Directory.EnumerateDirectories(folder)) Scan(sub, depth + 1, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is skipped; another may hold a font.
        }
    }
}
