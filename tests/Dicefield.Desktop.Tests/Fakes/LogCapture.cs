using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>Collects the log's lines for the life of a test and puts the default sink back after.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly LogLevel previousLevel;

    public LogCapture()
    {
        previousSink = Log.Sink;
        previousLevel = Log.MinimumLevel;
        Log.Sink = (level, text) => Lines.Add((level, text));
        Log.MinimumLevel = LogLevel.Trace;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        Log.Sink = previousSink;
        Log.MinimumLevel = previousLevel;
    }
}
