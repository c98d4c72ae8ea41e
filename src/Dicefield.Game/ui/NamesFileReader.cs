using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Reads names files for <see cref="RandomName.FillFields(string)"/>: each file once per process, so every later
/// scene load takes the same names even when the file has gone meanwhile. The names feed only the leaderboard, so
/// a file that cannot be read, is not a names file, or leaves a list without names stops nothing: the first read
/// logs one warning naming the file and the member, and the game goes on with the names it has.
/// </summary>
public static class NamesFileReader
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Largest names file read: the shipped one is a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The outcome of each path's first read: its names, or null when the file gave none.
    private static readonly ConcurrentDictionary<string, NameList?> Read = new(StringComparer.Ordinal);

    /// <summary>
    /// The names of the file at <paramref name="fullPath"/>, read on the first call for that path; null when it
    /// cannot be read or is not a names file. The first call warns of what is wrong, naming the file as
    /// <paramref name="document"/> and the member: a damaged file, or lists that hold no names.
    /// </summary>
    public static NameList? Load(string fullPath, string document)
    {
        if (Read.TryGetValue(fullPath, out var names)) return names;
        try
        {
            names = Parse(fullPath, document);
            WarnOfEmptyLists(names, document);
        }
        catch (DocumentException e)
        {
            Log.Warn($"The names file {e.Document}{(e.Field != null ? $", member '{e.Field}'" : "")}: {e.Problem}; the leaderboard goes on with the names it has, or a few of its own.");
            names = null;
        }
        return Read.GetOrAdd(fullPath, names);
    }

    private static void WarnOfEmptyLists(NameList names, string document)
    {
        var empty = new List<string>();
        if (names.boys.Length == 0) empty.Add("boys");
        if (names.girls.Length == 0) empty.Add("girls");
        if (names.last.Length == 0) empty.Add("last");
        if (empty.Count == 0) return;
        string members = string.Join(", ", empty.Select(m => $"'{m}'"));
        Log.Warn($"The names file {document}, member{(empty.Count > 1 ? "s" : "")} {members}: no names (or missing); the leaderboard uses a few names of its own there.");
    }

    private static NameList Parse(string fullPath, string document)
    {
        string text;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(fullPath, MaxFileBytes);
            int mark = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            text = StrictUtf8.GetString(bytes, mark, bytes.Length - mark);
        }
        catch (DecoderFallbackException e)
        {
            throw new DocumentException(document, null, null, null, "is not UTF-8 text", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DocumentException(document, null, null, null, $"cannot be read ({e.Message.TrimEnd('.')})", e);
        }

        NameList? names;
        try
        {
            names = JsonSerializer.Deserialize<NameList>(text, Options);
        }
        catch (JsonException e)
        {
            // The serializer's path ("$.boys[1]") names the member it stopped at.
            string? member = e.Path is { Length: > 2 } p ? p[2..] : null;
            throw new DocumentException(document, null, null, member, $"is not a JSON object of name arrays ({FirstSentence(e.Message)})", e);
        }
        if (names == null) throw new DocumentException(document, null, null, null, "holds null instead of an object of name arrays");
        CheckArray(names.boys, "boys", document);
        CheckArray(names.girls, "girls", document);
        CheckArray(names.last, "last", document);
        return names;
    }

    // The serializer lets a member be null and an array hold nulls; neither is a list of names.
    private static void CheckArray(string[]? array, string member, string document)
    {
        if (array == null) throw new DocumentException(document, null, null, member, "is null instead of an array of names");
        int gap = Array.IndexOf(array, null);
        if (gap >= 0) throw new DocumentException(document, null, null, $"{member}[{gap}]", "is null instead of a name");
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
