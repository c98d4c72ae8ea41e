/*
 * Checks the list of actions run at exit: they run in the order added and only on the first
 * RunAll. A hook that throws is logged and turns the result to 1 without holding back later ones.
 */
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Loop;

public class QuitHooksTests
{
    [Fact]
    public void RunAll_RunsHooksInOrder_Once()
    {
        var order = new List<int>();
        var hooks = new QuitHooks();
        hooks.Add(() => order.Add(1));
        hooks.Add(() => order.Add(2));
        Assert.Equal(0, hooks.RunAll());
        // The repeat returns the stored success and adds nothing to the order list.
        Assert.Equal(0, hooks.RunAll());
        Assert.Equal(new[] { 1, 2 }, order);
        Assert.True(hooks.HasRun);
    }

    [Fact]
    public void FailingHook_IsLogged_AndLaterHooksStillRun()
    {
        using var log = new LogCapture();
        bool laterRan = false;
        var hooks = new QuitHooks();
        hooks.Add(() => throw new IOException("settings file locked"));
        hooks.Add(() => laterRan = true);
        Assert.Equal(1, hooks.RunAll());
        Assert.True(laterRan);
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains("settings file locked"));
    }

    [Fact]
    public void NullHook_IsRefused()
    {
        // Refusing null when it is added puts the error at the caller, not at exit.
        Assert.Throws<ArgumentNullException>(() => new QuitHooks().Add(null!));
    }
}
