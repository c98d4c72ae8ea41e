using System.Text;
using System.Text.Json;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The content index of the level folder (<c>index.json</c>): the level documents' file names in play order,
/// written by the authoring command next to the documents and read by play. It holds nothing a document holds:
/// every fact of a level (its board, its view) comes from the document itself. Read strictly: a malformed
/// index is an error naming the file and what is wrong.
/// </summary>
public static class LevelIndex
{
    public const string FileName = "index.json";

    /// <summary>Largest index read: a name a level, a few dozen bytes each.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string LevelsField = "levels";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The document file names listed by the index of <paramref name="folder"/>, in play order.</summary>
    public static List<string> Read(string folder)
    {
        string path = PathIn(folder);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            throw Fault(null, $"is missing from {folder}; build-levels writes it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fault(null, $"cannot be read ({e.Message.TrimEnd('.')})");
        }
        int mark = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return Parse(Encoding.UTF8.GetString(bytes, mark, bytes.Length - mark));
    }

    /// <summary>The file names of an index's text.</summary>
    public static List<string> Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw Fault(null, $"is not JSON: {e.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(LevelsField, out var list) || list.ValueKind != JsonValueKind.Array)
                throw Fault(null, $"holds no \"{LevelsField}\" list");
            var names = new List<string>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) throw Fault(LevelsField, $"lists a {item.ValueKind}, not a file name");
                string name = item.GetString()!;
                if (name.Length == 0 || name != Path.GetFileName(name) || name.Contains('\\'))
                    throw Fault(LevelsField, $"lists '{name}', which is not a file name in the level folder");
                if (names.Contains(name)) throw Fault(LevelsField, $"lists '{name}' twice");
                names.Add(name);
            }
            if (names.Count == 0) throw Fault(LevelsField, "lists no level");
            return names;
        }
    }

    /// <summary>The index text listing <paramref name="fileNames"/> in order; the same names give the same bytes.</summary>
    public static string Write(IEnumerable<string> fileNames)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray(LevelsField);
            foreach (var name in fileNames) json.WriteStringValue(name);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    private static DocumentException Fault(string? field, string problem) => new(FileName, null, null, field, problem);
}
