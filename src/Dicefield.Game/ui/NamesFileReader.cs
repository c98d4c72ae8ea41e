using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Reads names files for <see cref="RandomName.FillFields(string)"/>: each file once per process, so every later
/// scene load takes the same names even when the file has gone meanwhile. A file that is not a names file is a
/// <see cref="DocumentException"/> naming the file and the member, like a damaged level document.
/// </summary>
public static class NamesFileReader
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    private static readonly ConcurrentDictionary<string, NameList> Read = new(StringComparer.Ordinal);

    /// <summary>
    /// The names of the file at <paramref name="fullPath"/>, read on the first call for that path; <paramref name="document"/>
    /// names the file in errors. A failed read is not kept: the next call tries again.
    /// </summary>
    /// <exception cref="DocumentException">The file cannot be read, is not UTF-8, or is not a JSON object of string arrays.</exception>
    public static NameList Load(string fullPath, string document)
    {
        if (Read.TryGetValue(fullPath, out var names)) return names;
        names = Parse(fullPath, document);
        return Read.GetOrAdd(fullPath, names);
    }

    /// <summary>
    /// Checks that each list of <paramref name="names"/> holds a name, as play needs: every generated name draws
    /// a first and a last name. <paramref name="document"/> names the file that filled them.
    /// </summary>
    /// <exception cref="DocumentException">A list is empty; the error names its member of the file.</exception>
    public static void RequireNames(RandomName names, string document)
    {
        Require(names.Male, "boys", document);
        Require(names.Female, "girls", document);
        Require(names.Last, "last", document);
    }

    private static void Require(List<string>? list, string member, string document)
    {
        if (list == null || list.Count == 0)
            throw new DocumentException(document, null, null, member, "holds no names (or is missing); the leaderboard needs at least one name in each of \"boys\", \"girls\" and \"last\"");
    }

    private static NameList Parse(string fullPath, string document)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true));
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
