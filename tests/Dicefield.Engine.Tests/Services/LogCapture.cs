using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Services;

/// <summary>Collects every log line (trace included) for the duration of a test, then puts the log back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink = Log.Sink;
    private readonly LogLevel previousLevel = Log.MinimumLevel;

    public LogCapture()
    {
        Log.Sink = (level, text) => Lines.Add((level, text));
        Log.MinimumLevel = LogLevel.Trace;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public List<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    public List<string> Traces => Lines.Where(l => l.Level == LogLevel.Trace).Select(l => l.Text).ToList();

    public void Dispose()
    {
        Log.Sink = previousSink;
        Log.MinimumLevel = previousLevel;
    }
}
