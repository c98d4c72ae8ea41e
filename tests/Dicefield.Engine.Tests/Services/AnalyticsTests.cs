/*
 * Checks that analytics events are queued until Initialize, then delivered in order to the
 * installed sink, and that a missing or failing sink does not disturb the caller. Analytics is
 * static, so its state would leak between tests; xUnit builds a new instance of this class for
 * each test, and the constructor and Dispose therefore reset it on both sides. Two small sinks
 * stand at the far end, one recording events and one throwing, while the file test uses the real
 * JSON lines sink in a temporary folder.
 */
using System.Text.Json;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private sealed class ListSink : IAnalyticsSink
    {
        public List<AnalyticsEvent> Events { get; } = new();
        public void Deliver(AnalyticsEvent e) => Events.Add(e);
    }

    private sealed class BrokenSink : IAnalyticsSink
    {
        public int Calls;
        public void Deliver(AnalyticsEvent e)
        {
            // Counted before the throw, so failed deliveries are included.
            Calls++;
            throw new IOException("disk full");
        }
    }

    public AnalyticsTests() => Analytics.Reset();

    public void Dispose() => Analytics.Reset();

    [Fact]
    public void EventsBeforeInitialize_WaitInOrder_AndAreDeliveredOnceByIt()
    {
        var sink = new ListSink();
        Analytics.Sink = sink;

        Analytics.Progression(ProgressionStatus.Start, "1");
        Analytics.Progression(ProgressionStatus.Fail, "1");
        Assert.Empty(sink.Events);
        Assert.Equal(2, Analytics.PendingCount);

        Analytics.Initialize();
        Analytics.Progression(ProgressionStatus.Complete, "2");
        // A second Initialize must not deliver the queue again; the three events expected below
        // would otherwise contain duplicates.
        Analytics.Initialize();

        Assert.Equal(0, Analytics.PendingCount);
        Assert.Equal(
            new[] { (ProgressionStatus.Start, "1"), (ProgressionStatus.Fail, "1"), (ProgressionStatus.Complete, "2") },
            sink.Events.Select(e => (e.Status, e.Level)));
    }

    [Fact]
    public void FileSink_AppendsOneJsonLinePerEvent_AndKeepsEarlierLines()
    {
        using var folder = new TempFolder();
        var dataFolder = Path.Combine(folder.Path, "data");
        Analytics.Sink = JsonLinesAnalyticsSink.InFolder(dataFolder);
        Analytics.Initialize();
        Analytics.Progression(ProgressionStatus.Start, "3");
        Analytics.Progression(ProgressionStatus.Complete, "3");

        // A later run appends to the same file.
        Analytics.Reset();
        Analytics.Sink = JsonLinesAnalyticsSink.InFolder(dataFolder);
        Analytics.Progression(ProgressionStatus.Fail, "4");
        Analytics.Initialize();

        var lines = File.ReadAllLines(Path.Combine(dataFolder, JsonLinesAnalyticsSink.DefaultFileName));
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Status names are written in lower case, while the level stays a JSON string; GetString
        // would throw on a number.
        Assert.Equal(new[] { "start", "complete", "fail" }, parsed.Select(p => p.GetProperty("status").GetString()));
        Assert.Equal(new[] { "3", "3", "4" }, parsed.Select(p => p.GetProperty("level").GetString()));
        Assert.All(parsed, p =>
        {
            Assert.Equal("progression", p.GetProperty("event").GetString());
            Assert.True(DateTime.TryParse(p.GetProperty("time").GetString(), out _));
        });
    }

    [Fact]
    public void FailingSink_NeverThrowsIntoTheGame_AndWarnsOnce()
    {
        var sink = new BrokenSink();
        Analytics.Sink = sink;
        using var log = new LogCapture();

        Analytics.Progression(ProgressionStatus.Start, "1");
        Analytics.Initialize();
        Analytics.Progression(ProgressionStatus.Fail, "1");

        // One call comes from the queued event during Initialize and one from the direct event
        // after it, so the first failure does not stop later deliveries. Both failures together
        // give a single warning.
        Assert.Equal(2, sink.Calls);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void WithoutSink_EventsAreOnlyTraced()
    {
        using var log = new LogCapture();
        Analytics.Initialize();
        Analytics.Progression(ProgressionStatus.Complete, "12");
        Assert.Contains(log.Traces, t => t.Contains("Complete") && t.Contains("12"));
        Assert.Empty(log.Warnings);
    }
}
