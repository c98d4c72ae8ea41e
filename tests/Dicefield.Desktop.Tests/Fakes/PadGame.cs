using Dicefield.Desktop;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Fakes;

/// <summary>
/// The game scene played headless through SDL's gamepads: the main loop pumps them each turn and the window
/// reads them into the frame's input (the keyboard and pointer stay untouched), and haptic pulses go to the
/// pad's rumble as in play. A virtual pad is plugged in unless the test plugs its own.
/// </summary>
internal sealed class PadGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log = new();
    public readonly FakeWindow Window = new();
    public readonly SdlGamepads Pads;
    public readonly GamepadReader Reader;
    public readonly MainLoop Loop;
    public VirtualPad? Pad;

    public PadGame(int level = 2, bool opponent = false, bool plugPad = true, Action? stored = null)
    {
        Host = new HeadlessHost(3);
        Pads = SdlSession.Open();
        Reader = new GamepadReader(Pads);
        Window.Input = Reader.Gather;
        Loop = new MainLoop(Host.Runtime, Window) { Gamepads = Pads };
        Dicefield.Engine.Haptics.Backend = new HapticsRouter(new GamepadRumble(Pads, () => Reader.ActivePad), new HapticNudge(), () => Loop.SecondsRun).Play;
        Settings.SetInt(DataStrings._Level, level);
        Settings.SetInt(DataStrings._Tutorial, 1);
        stored?.Invoke();
        Host.Runtime.Scenes.Register(new GameScene());
        Host.Runtime.LoadSceneNow(GameScene.SceneName);
        if (!opponent) Controller._AIController!.Enabled = false;
        if (plugPad) Pad = VirtualPad.Attach();
        Step();
    }

    public GameController Controller => GameController.Instance!;
    public UIManager Ui => Controller._UIManager!;
    public PauseMenu Menu => Ui.GetComponent<PauseMenu>()!;
    public AreaSelection Selection => Controller.GetComponent<AreaSelection>()!;
    public PanelFocus Panels => Ui.GetComponent<PanelFocus>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!Loop.RunFrame()) throw new InvalidOperationException("The loop stopped", Loop.Fault);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    /// <summary>Presses <paramref name="button"/> on the pad for one frame, then lets go for one.</summary>
    public void Tap(PadButton button)
    {
        Pad!.Set(button, true);
        Step();
        Pad.Set(button, false);
        Step();
    }

    public void Dispose()
    {
        Dicefield.Engine.Haptics.Backend = null;
        Pad?.Dispose();
        Pads.Dispose();
        Host.Dispose();
        Log.Dispose();
    }
}
