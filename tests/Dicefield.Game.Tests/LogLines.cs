using Dicefield.Engine;

namespace Dicefield.Game.Tests;

/// <summary>
/// Collects the text of every log line from info up for the life of a test, whatever level an earlier test left the
/// log at, then puts the log's sink and level back.
/// </summary>
internal sealed class LogLines : IDisposable
{
    private readonly Action<LogLevel, string> previousSink = Log.Sink;
    private readonly LogLevel previousLevel = Log.MinimumLevel;

    public LogLines()
    {
        Log.Sink = (level, text) =>
        {
            Texts.Add(text);
            if (level == LogLevel.Warning) Warnings.Add(text);
        };
        Log.MinimumLevel = LogLevel.Info;
    }

    public List<string> Texts { get; } = new();

    /// <summary>The texts logged as warnings.</summary>
    public List<string> Warnings { get; } = new();

    public void Dispose()
    {
        Log.Sink = previousSink;
        Log.MinimumLevel = previousLevel;
    }
}
