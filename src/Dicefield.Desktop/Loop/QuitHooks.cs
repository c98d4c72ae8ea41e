using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Work that must happen before the process ends (flushing the settings store, closing the analytics log).
/// Run once, in the order added; a failing hook is logged and the others still run.
/// </summary>
public sealed class QuitHooks
{
    private readonly List<Action> hooks = new();

    public bool HasRun { get; private set; }

    public void Add(Action hook) => hooks.Add(hook ?? throw new ArgumentNullException(nameof(hook)));

    /// <summary>Runs every hook once; later calls do nothing. Returns how many hooks failed.</summary>
    public int RunAll()
    {
        if (HasRun) return 0;
        HasRun = true;
        int failed = 0;
        foreach (var hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                failed++;
                Log.Error($"A quit hook failed: {e}");
            }
        }
        return failed;
    }
}
