using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>
/// Base of the main loop's tests: a fresh runtime made current, a fake window and the log collected; the
/// application's defaults and the log are put back after each test.
/// </summary>
public abstract class LoopTest : IDisposable
{
    protected readonly Runtime runtime;
    protected readonly FakeWindow window = new();
    protected readonly LogCapture log = new();

    protected LoopTest()
    {
        Application.ResetToDefaults();
        runtime = new Runtime();
        runtime.MakeCurrent();
    }

    public virtual void Dispose()
    {
        Application.ResetToDefaults();
        log.Dispose();
    }
}
