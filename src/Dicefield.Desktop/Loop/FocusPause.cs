using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>What happens to the game when the window loses and regains focus. The game's pause path may take this over.</summary>
public interface IFocusPauseHandler
{
    void FocusLost();
    void FocusRegained();
}

/// <summary>
/// The default: freezes game time through the time scale while the window is inactive and puts the previous
/// scale back on return. A scale the game set meanwhile (not 0) is the game's decision and is kept.
/// </summary>
public sealed class TimeScaleFocusPause : IFocusPauseHandler
{
    private readonly Clock clock;
    private float? savedScale;

    public TimeScaleFocusPause(Clock clock) => this.clock = clock;

    public bool IsPaused => savedScale.HasValue;

    public void FocusLost()
    {
        if (savedScale.HasValue) return;
        savedScale = clock.TimeScale;
        clock.TimeScale = 0;
    }

    public void FocusRegained()
    {
        if (savedScale is not float saved) return;
        savedScale = null;
        if (clock.TimeScale == 0) clock.TimeScale = saved;
    }
}
