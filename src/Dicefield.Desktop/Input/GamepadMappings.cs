using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The player's own gamepad mappings: <see cref="FileName"/> in the data folder, in SDL's mapping format (the
/// pad's GUID, its name, then its bindings, one pad a line). The lines are handed to SDL one at a time, so a
/// malformed one is named in the log instead of being dropped without a word as SDL's own file loader does.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    private const string PlatformField = "platform:";

    /// <summary>Largest mappings file read: the community's file for every platform is well under a megabyte.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Adds the mappings of <paramref name="path"/> for <paramref name="platform"/> (SDL's platform name) through
    /// <paramref name="add"/>, which returns null for a line taken or the reason it was refused. Blank lines,
    /// <c>#</c> comments and lines for another platform are skipped; a line without a platform field is taken as
    /// this platform's. Each refused line is one warning. Returns the number of lines taken; a missing file is none,
    /// and one that is not a regular file or is larger than <see cref="MaxFileBytes"/> is one warning.
    /// </summary>
    public static int Load(string path, string platform, Func<string, string?> add)
    {
        if (FileKinds.Of(path) == FileKind.Missing) return 0;
        int taken = 0;
        int number = 0;
        try
        {
            // Read as the game reads its content: a named pipe or a device in the file's place is not waited on.
            var text = System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, MaxFileBytes));
            foreach (var raw in text.Split('\n'))
            {
                number++;
                var line = raw.Trim();
                if (!IsForPlatform(line, platform)) continue;
                if (add(line) is string reason) Log.Warn($"{FileName} line {number}: {reason}; the line is skipped.");
                else taken++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{FileName} could not be read ({e.Message}); its mappings are not used.");
        }
        if (taken > 0) Log.Info($"Gamepad mappings: {taken} from {FileName}.");
        return taken;
    }

    /// <summary>A mapping line for <paramref name="platform"/>: not blank, not a comment, and naming this platform or none.</summary>
    public static bool IsForPlatform(string line, string platform)
    {
        if (line.Length == 0 || line[0] == '#') return false;
        int at = line.IndexOf(PlatformField, StringComparison.OrdinalIgnoreCase);
        if (at < 0) return true;
        int start = at + PlatformField.Length;
        int end = line.IndexOf(',', start);
        var named = end < 0 ? line.AsSpan(start) : line.AsSpan(start, end - start);
        return named.Trim().Equals(platform, StringComparison.OrdinalIgnoreCase);
    }
}
