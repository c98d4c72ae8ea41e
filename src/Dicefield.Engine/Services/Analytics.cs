namespace Dicefield.Engine;

/// <summary>
/// The analytics service: initialise once, then send progression events. Events sent before
/// <see cref="Initialize"/> wait in order and are delivered by it. Delivery never throws into the game: a sink
/// that fails is reported with one warning until it works again.
/// </summary>
public static class Analytics
{
    private static readonly List<AnalyticsEvent> pending = new();
    private static bool warnedAboutSink;

    /// <summary>Where delivered events go; the host installs a <see cref="JsonLinesAnalyticsSink"/>. Without one, events are only traced.</summary>
    public static IAnalyticsSink? Sink { get; set; }

    public static bool IsInitialized { get; private set; }

    /// <summary>Events waiting for <see cref="Initialize"/>.</summary>
    public static int PendingCount => pending.Count;

    /// <summary>Starts the service and delivers the events sent before, in order. Later calls do nothing.</summary>
    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var e in waiting) Deliver(e);
    }

    /// <summary>A progression event with its status and one text, the level number in decimal.</summary>
    public static void Progression(ProgressionStatus status, string level)
    {
        var e = new AnalyticsEvent(status, level ?? "", DateTime.UtcNow);
        if (IsInitialized) Deliver(e);
        else pending.Add(e);
    }

    /// <summary>Back to the uninitialised service without a sink and with nothing pending (new hosts and tests).</summary>
    public static void Reset()
    {
        pending.Clear();
        IsInitialized = false;
        Sink = null;
        warnedAboutSink = false;
    }

    private static void Deliver(AnalyticsEvent e)
    {
        Log.Trace($"Analytics: progression {e.Status} {e.Level}");
        var sink = Sink;
        if (sink == null) return;
        try
        {
            sink.Deliver(e);
            warnedAboutSink = false;
        }
        catch (Exception ex)
        {
            if (warnedAboutSink) return;
            warnedAboutSink = true;
            Log.Warn($"Analytics events could not be delivered ({ex.Message}); they are dropped until delivery works again.");
        }
    }
}
