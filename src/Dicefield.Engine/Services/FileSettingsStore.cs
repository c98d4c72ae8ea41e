using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dicefield.Engine;

/// <summary>
/// Settings kept in one JSON file, an object of integers by key (<c>{ "Level": 3, "Money": 120 }</c>).
/// Each change is written through at once with an atomic replace, so a crash loses nothing already set and never
/// leaves a torn file. A file that parses keeps every usable key: a value that is not a 32-bit integer reads
/// as its default, with one warning naming the keys, and the next save drops it. A file that cannot be read or
/// parsed is renamed aside (suffix ".unreadable-" and a UTC time) and the store starts from defaults, with one
/// warning; a write that fails keeps the values in memory, warns once and is retried at the next change or
/// <see cref="Flush"/>. A settings path that is a folder is warned about at once, not at the first write.
/// </summary>
public sealed class FileSettingsStore : SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private bool dirty;
    private bool warnedAboutWrite;

    /// <summary>Opens the store in <paramref name="folder"/> (created at the first write) and reads what it holds.</summary>
    public FileSettingsStore(string folder, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        // A leftover temporary file is a write that never reached its rename: the real file still holds the
        // last complete save, so the leftover is only removed.
        AtomicFile.TryDelete(AtomicFile.TemporaryPathFor(FilePath));
        if (Directory.Exists(FilePath))
        {
            // Nothing could ever be saved there; say so now, and not again at the first write.
            warnedAboutWrite = true;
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
            warnedAboutWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            if (warnedAboutWrite) return;
            warnedAboutWrite = true;
            Log.Warn($"Settings could not be saved to '{FilePath}' ({e.Message}); they are kept for this run and saving is tried again at the next change.");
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
            if (!File.Exists(FilePath)) return new();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return new();
        }
        if (!TryParse(bytes, out var values, out var problem, out var unusable))
        {
            SetAside(problem);
            return new();
        }
        if (unusable.Count > 0)
        {
            Log.Warn($"The settings file '{FilePath}' has unusable values for {string.Join(", ", unusable.Select(k => $"'{k}'"))} "
                + "(not a 32-bit integer); they read as their defaults, and every other setting is kept.");
        }
        return values;
    }

    /// <summary>
    /// Parses a settings file: a JSON object of values by key. False, with <paramref name="problem"/>, when it is
    /// not one; otherwise the 32-bit integer values are in <paramref name="values"/> and the keys of all others
    /// in <paramref name="unusable"/>.
    /// </summary>
    internal static bool TryParse(byte[] bytes, out List<KeyValuePair<string, int>> values, out string problem, out List<string> unusable)
    {
        values = new();
        unusable = new();
        problem = "";
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) values.Add(new(p.Name, v));
                else unusable.Add(p.Name);
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            Log.Warn($"The settings file '{FilePath}' could not be read ({problem}); it was set aside as '{Path.GetFileName(aside)}' and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The settings file '{FilePath}' could not be read ({problem}) nor set aside ({e.Message}); defaults are used.");
        }
    }
}
