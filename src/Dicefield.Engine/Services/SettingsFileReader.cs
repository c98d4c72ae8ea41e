using System.Text;
using System.Text.Json;

namespace Dicefield.Engine;

/// <summary>
/// What a settings file holds, read as far as it can be: the file is meant to be a JSON object of 32-bit
/// integers by key, but a player (or a tool) may have edited it, so the usual slips are taken in their stride:
/// comments and trailing commas are read past, a key given twice takes its last value, UTF-16 with a byte-order
/// mark is decoded. Text that stops being JSON part-way keeps every value completed before the damage.
/// </summary>
internal sealed class SettingsFileReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    // In the order of their first appearance; null for a value that is not a 32-bit integer.
    private readonly Dictionary<string, int?> read = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    // The value read last, kept once the text shows it ended (see ReadObject), and where it ends in the text.
    private string? pendingKey;
    private int? pendingValue;
    private long pendingEnd;

    private SettingsFileReader()
    {
    }

    /// <summary>The usable values, in file order.</summary>
    public List<KeyValuePair<string, int>> Values { get; } = new();

    /// <summary>Keys whose (last) value is not a 32-bit integer; they read as their defaults.</summary>
    public List<string> Unusable { get; } = new();

    /// <summary>Keys given more than once.</summary>
    public List<string> Repeated { get; } = new();

    /// <summary>Where and why the text stopped being readable; null when all of it was read.</summary>
    public string? Damage { get; private set; }

    /// <summary>False when the file has nothing to keep: damaged before any value, or not an object at all.</summary>
    public bool HasAnything => Damage == null || Values.Count > 0 || Unusable.Count > 0;

    public static SettingsFileReader Read(byte[] bytes)
    {
        var reader = new SettingsFileReader();
        var text = ToUtf8(bytes);
        try
        {
            reader.ReadObject(text);
        }
        catch (JsonException e)
        {
            reader.Damage = SceneDocumentReader.JsonProblem(text.Span, e);
            reader.KeepPendingIfEnded(text.Span);
        }
        foreach (var key in reader.order)
        {
            if (reader.read[key] is int v) reader.Values.Add(new(key, v));
            else reader.Unusable.Add(key);
        }
        return reader;
    }

    private void ReadObject(ReadOnlyMemory<byte> text)
    {
        var json = new Utf8JsonReader(text.Span, Options);
        if (!json.Read()) throw new JsonException("no value", null, 0, 0);
        if (json.TokenType != JsonTokenType.StartObject)
        {
            Damage = $"expected a JSON object, found {json.TokenType}";
            return;
        }
        // A value is kept only once the token after it has been read: text cut inside "Money": 1250 reads as
        // a complete 12, and the comma or brace that follows is what shows the number ended there.
        while (json.Read())
        {
            if (pendingKey != null) Keep(pendingKey, pendingValue);
            pendingKey = null;
            if (json.TokenType == JsonTokenType.EndObject) break;
            string key = json.GetString()!;
            json.Read();
            if (json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int v)) pendingValue = v;
            else
            {
                pendingValue = null;
                json.Skip();
            }
            pendingKey = key;
            pendingEnd = json.BytesConsumed;
        }
        // Anything after the object is damage too, though every value is in.
        while (json.Read())
        {
        }
    }

    // The damage came after the last value: a comma or a brace right after it shows that it is whole.
    private void KeepPendingIfEnded(ReadOnlySpan<byte> text)
    {
        if (pendingKey == null) return;
        var rest = text[(int)pendingEnd..].TrimStart(" \t\r\n"u8);
        if (rest.Length > 0 && rest[0] is (byte)',' or (byte)'}') Keep(pendingKey, pendingValue);
        pendingKey = null;
    }

    private void Keep(string key, int? value)
    {
        if (read.ContainsKey(key))
        {
            if (!Repeated.Contains(key)) Repeated.Add(key);
        }
        else order.Add(key);
        read[key] = value;
    }

    private static ReadOnlyMemory<byte> ToUtf8(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return text[3..];
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) return Encoding.UTF8.GetBytes(Encoding.Unicode.GetString(bytes, 2, bytes.Length - 2));
        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) return Encoding.UTF8.GetBytes(Encoding.BigEndianUnicode.GetString(bytes, 2, bytes.Length - 2));
        return text;
    }
}
