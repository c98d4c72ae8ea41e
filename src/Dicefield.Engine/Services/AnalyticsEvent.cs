using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dicefield.Engine;

/// <summary>Where the player is in a level's progression.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>One progression event: its status, its one text (the level number in decimal) and when it was sent (UTC).</summary>
public readonly record struct AnalyticsEvent(ProgressionStatus Status, string Level, DateTime SentUtc)
{
    /// <summary>The event as one line of JSON, without the line break:
    /// <c>{"time":"2025-01-31T12:00:00.000Z","event":"progression","status":"start","level":"3"}</c>.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", SentUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", "progression");
            w.WriteString("status", Status.ToString().ToLowerInvariant());
            w.WriteString("level", Level);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>Receives analytics events once the service is initialised.</summary>
public interface IAnalyticsSink
{
    void Deliver(AnalyticsEvent e);
}

/// <summary>Appends each event as one JSON line to a file (created with its folder on the first event).</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string DefaultFileName = "analytics.jsonl";

    public JsonLinesAnalyticsSink(string filePath) => FilePath = Path.GetFullPath(filePath);

    /// <summary>The sink writing <see cref="DefaultFileName"/> in <paramref name="folder"/>.</summary>
    public static JsonLinesAnalyticsSink InFolder(string folder) => new(Path.Combine(folder, DefaultFileName));

    public string FilePath { get; }

    public void Deliver(AnalyticsEvent e)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // One write of the whole line, so lines of separate events never interleave.
        var bytes = Encoding.UTF8.GetBytes(e.ToJsonLine() + "\n");
        // Opening a named pipe to write waits for a reader: only a regular file is appended to, or one made afresh.
        if (FileKinds.Of(FilePath) is not (FileKind.Regular or FileKind.Missing)) throw new IOException($"'{FilePath}' is not a regular file");
        using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
        stream.Flush();
    }
}
