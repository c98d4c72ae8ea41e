using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Plays the player's side without the pointer, as a person at a keyboard or with a gamepad: it picks the area
/// the pointer bot would (<see cref="PlayerBot.TryChooseArea"/>), walks the selection there with direction
/// taps, holds the aim while the arc is drawn and lets go to throw. With <see cref="PressOutcomeButtons"/> it
/// presses confirm on the outcome screen (the focused button: CONTINUE after a win, RETRY after a loss or
/// draw). What it presses goes through its <see cref="Controls"/>, keys unless told otherwise; it presses after
/// the frame's updates, for the next frame.
/// </summary>
public sealed class NavigationBot : SideBot
{
    private enum Phase { Waiting, Walking, Holding }

    private readonly PlayerBot chooser = new();
    private Phase phase = Phase.Waiting;
    private CaptureArea? target;
    private int heldFrames;
    private bool tappedLastFrame;
    private float nextOutcomePress;

    /// <summary>The keys or buttons the bot presses.</summary>
    public IBotControls Controls = new KeyControls();

    /// <summary>Adds a bot to the active scene, pressing <paramref name="controls"/> (keys when null); a host calls it again after every scene load.</summary>
    public static NavigationBot Attach(IBotControls? controls = null, bool pressOutcomeButtons = false)
    {
        var bot = AttachBot<NavigationBot>("NavigationBot", pressOutcomeButtons);
        if (controls != null) bot.Controls = controls;
        return bot;
    }

    protected override void OnAfterFrame()
    {
        Controls.NextFrame();
        var gc = GameController.Instance;
        if (gc.IsMissing()) return;
        var selection = gc.SceneObject.GetComponent<AreaSelection>();
        if (gc._State != GameState.Gameplay)
        {
            if (phase == Phase.Holding) Release();
            HandleOutcome();
            return;
        }
        if (selection == null) return;

        // A tap lasts one frame; a frame without it between taps lets each count as its own push.
        if (tappedLastFrame)
        {
            tappedLastFrame = false;
            return;
        }

        switch (phase)
        {
            case Phase.Waiting:
                if (!ReadyToThrow(gc)) break;
                if (!chooser.TryChooseArea(gc, out var area, out _)) break;
                target = area;
                phase = Phase.Walking;
                goto case Phase.Walking;

            case Phase.Walking:
                if (target.IsMissing())
                {
                    phase = Phase.Waiting;
                    break;
                }
                if (!selection.Showing || selection.Selected != target)
                {
                    var (x, y) = StepToward(selection, target!);
                    Controls.TapDirection(x, y);
                    tappedLastFrame = true;
                    break;
                }
                Controls.HoldAim();
                heldFrames = 0;
                phase = Phase.Holding;
                break;

            case Phase.Holding:
                if (++heldFrames >= HoldFrames) Release();
                break;
        }
    }

    // The direction that brings the selection nearer the target; the first tap only shows the selection.
    private static (int X, int Y) StepToward(AreaSelection selection, CaptureArea target)
    {
        if (!selection.Showing || selection.Selected == null) return (1, 0);
        var from = BoardNavigation.TopCentre(selection.Selected);
        var to = BoardNavigation.TopCentre(target);
        var d = to - from;
        var half = BoardNavigation.Extent(selection.Selected) / 2f;
        if (MathF.Abs(d.Z) > half.Y) return (0, d.Z > 0 ? 1 : -1);
        return (d.X > 0 ? 1 : -1, 0);
    }

    private void Release()
    {
        Controls.ReleaseAim();
        phase = Phase.Waiting;
        target = null;
        ThrowReleased();
    }

    // Confirm once the delay is over, and again each second in case the panel was still on its way.
    private void HandleOutcome()
    {
        if (!PressOutcomeButtons) return;
        if (!OutcomeDelayOver()) return;
        if (Time.GameTime < nextOutcomePress) return;
        Controls.TapConfirm();
        nextOutcomePress = Time.GameTime + 1f;
    }
}
