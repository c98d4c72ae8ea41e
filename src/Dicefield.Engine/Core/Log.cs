namespace Dicefield.Engine;

public enum LogLevel
{
    Trace,
    Info,
    Warning,
    Error,
}

/// <summary>The game's log: the few diagnostic lines the game writes, warnings and errors of the runtime.</summary>
public static class Log
{
    /// <summary>Where lines go; the default writes info to standard output and warnings and errors to standard error.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>Lowest level passed to the sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Trace(string text) => Write(LogLevel.Trace, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warn(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (level >= MinimumLevel) Sink(level, text);
    }

    /// <summary>The console: lines quote names and values from files, so their control characters are escaped (<see cref="PrintableText"/>).</summary>
    public static void DefaultSink(LogLevel level, string text)
    {
        text = PrintableText.Escape(text, keepLineBreaks: true);
        if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {text}");
        else Console.WriteLine(text);
    }
}
