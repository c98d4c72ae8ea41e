using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Controls;

/// <summary>
/// The shipped game scene on a headless host with the opponent held back unless asked for; one frame has run.
/// Keys and pad buttons go in through the input state, as the host reports them.
/// </summary>
internal sealed class KeyboardGame : IDisposable
{
    private static readonly GameScene Scene = Match.FixtureLevels.Scene();

    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host;

    public KeyboardGame(int level = 2, bool opponent = false, int seed = 3, Action? stored = null)
    {
        Host = new HeadlessHost(seed);
        Log.MinimumLevel = LogLevel.Warning;
        Settings.SetInt(DataStrings._Level, level);
        // Past the tap tutorial unless a test stores otherwise.
        Settings.SetInt(DataStrings._Tutorial, 1);
        stored?.Invoke();
        Host.Load(Scene);
        if (!opponent) Controller._AIController!.Enabled = false;
        Host.Step(Frame);
    }

    public GameController Controller => GameController.Instance!;
    public UIManager Ui => Controller._UIManager!;
    public PauseMenu Menu => Ui.GetComponent<PauseMenu>()!;
    public AreaSelection Selection => Controller.GetComponent<AreaSelection>()!;
    public PanelFocus Panels => Ui.GetComponent<PanelFocus>()!;

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);
    public void Seconds(float s) => Host.StepSeconds(s, Frame);

    /// <summary>Taps <paramref name="key"/> and runs two frames (the tap's and one without it).</summary>
    public void Tap(Key key)
    {
        Host.Input.TapKey(key);
        Step(2);
    }

    /// <summary>Waits until the wait after a throw is over.</summary>
    public void UntilThrowAllowed() => Host.RunUntil(() => Controller._CanThrow, 1000, Frame);

    public void Dispose()
    {
        Host.Dispose();
        Log.MinimumLevel = LogLevel.Info;
    }
}
