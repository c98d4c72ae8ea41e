using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dicefield.Engine;

/// <summary>
/// Settings kept in one JSON file, an object of integers by key (<c>{ "Level": 3, "Money": 120 }</c>).
/// Each change is written through at once with an atomic replace, so a crash loses nothing already set and never
/// leaves a torn file. Reading keeps whatever can be read (<see cref="SettingsFileReader"/>): comments, trailing
/// commas, a key given twice (its last value counts) and UTF-16 are taken as they are; a value that is not a
/// 32-bit integer reads as its default and the next save drops it; a file damaged part-way keeps the values
/// before the damage and is copied aside first. Each slip gets one warning. Only a file with nothing to keep
/// (and one that is not a regular file, or is larger than <see cref="MaxFileBytes"/>) is renamed aside (suffix
/// ".unreadable-" and a UTC time), and the store starts from defaults. A write that fails keeps the values in
/// memory and the last good file on disk, warns once for each cause and is retried at the next change or
/// <see cref="Flush"/>. A settings path that is a folder is warned about at once, not at each write.
/// </summary>
public sealed class FileSettingsStore : SettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>Largest settings file read: a few hundred bytes is what the game writes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly HashSet<string> warnedWriteCauses = new(StringComparer.Ordinal);
    // A folder in the settings file's place, told about at start: its failed saves are not told again.
    private readonly bool folderInPlace;
    private bool dirty;

    /// <summary>Opens the store in <paramref name="folder"/> (created at the first write) and reads what it holds.</summary>
    public FileSettingsStore(string folder, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        // A leftover temporary file is a write that never reached its rename: the real file still holds the
        // last complete save, so the leftover is only removed.
        AtomicFile.TryDelete(AtomicFile.TemporaryPathFor(FilePath));
        if (Directory.Exists(FilePath))
        {
            folderInPlace = true;
            Log.Warn($"The settings path '{FilePath}' is a folder, not a file: settings cannot be kept, and this run starts from defaults and forgets its changes.");
            return;
        }
        Load(ReadFile());
    }

    public string FilePath { get; }

    public override void Flush()
    {
        lock (Gate)
        {
            if (dirty) Save();
        }
    }

    protected override void OnChanged() => Save();

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(Snapshot()));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            if (folderInPlace || !warnedWriteCauses.Add(e.Message)) return;
            Log.Warn($"Settings could not be saved to '{FilePath}' ({e.Message.TrimEnd('.')}); the last saved file is kept, this run's changes stay in memory, and saving is tried again at the next change.");
        }
    }

    internal static byte[] Serialize(IEnumerable<KeyValuePair<string, int>> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (k, v) in values) writer.WriteNumber(k, v);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private List<KeyValuePair<string, int>> ReadFile()
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return new();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return new();
        }
        var file = SettingsFileReader.Read(bytes);
        if (!file.HasAnything)
        {
            SetAside(file.Damage!);
            return new();
        }
        var slips = new List<string>();
        if (file.Damage != null) slips.Add($"it {file.Damage}, and {Keys(file.Values.Select(v => v.Key))} before the damage {(file.Values.Count == 1 ? "is" : "are")} kept{CopyAside()}");
        if (file.Repeated.Count > 0) slips.Add($"{Keys(file.Repeated)} {(file.Repeated.Count == 1 ? "is" : "are")} given twice, and the last value counts");
        if (file.Unusable.Count > 0) slips.Add($"{Keys(file.Unusable)} {(file.Unusable.Count == 1 ? "is" : "are")} not a 32-bit integer and read as {(file.Unusable.Count == 1 ? "its default" : "their defaults")}");
        if (slips.Count > 0) Log.Warn($"The settings file '{FilePath}': {string.Join("; ", slips)}. Every other setting is kept.");
        return file.Values;
    }

    private static string Keys(IEnumerable<string> keys)
    {
        var quoted = keys.Select(k => $"'{k}'").ToList();
        return quoted.Count == 0 ? "no value" : string.Join(", ", quoted);
    }

    // The damaged file is kept beside the new one: what followed the damage may still matter to someone.
    private string CopyAside()
    {
        try
        {
            var copy = AtomicFile.FreeNameBeside(FilePath, "damaged");
            File.Copy(FilePath, copy);
            return $" (the damaged file is copied aside as '{Path.GetFileName(copy)}')";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (the damaged file could not be copied aside: {e.Message.TrimEnd('.')})";
        }
    }

    private void SetAside(string problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(FilePath, "unreadable");
            Log.Warn($"The settings file '{FilePath}' could not be read ({problem.TrimEnd('.')}); it was set aside as '{Path.GetFileName(aside)}' and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The settings file '{FilePath}' could not be read ({problem.TrimEnd('.')}) nor set aside ({e.Message.TrimEnd('.')}); defaults are used.");
        }
    }
}
