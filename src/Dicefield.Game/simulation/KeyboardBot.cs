using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Plays the player's side with keys only, as a person at a keyboard: it picks the area the pointer bot would
/// (<see cref="PlayerBot.TryChooseArea"/>), walks the selection there with arrow taps, holds Space while the arc
/// is drawn and lets go to throw. With <see cref="PressOutcomeButtons"/> it presses Enter on the outcome screen
/// (the focused button: CONTINUE after a win, RETRY after a loss or draw). It writes the next frame's input
/// (<see cref="InputState.Next"/>) after the frame's updates.
/// </summary>
public sealed class KeyboardBot : SideBot
{
    private enum Phase { Waiting, Walking, Holding }

    private readonly PlayerBot chooser = new();
    private Phase phase = Phase.Waiting;
    private CaptureArea? target;
    private int heldFrames;
    private bool tappedLastFrame;
    private float nextOutcomePress;

    /// <summary>Adds a keyboard bot to the active scene (a host calls it again after every scene load).</summary>
    public static KeyboardBot Attach(bool pressOutcomeButtons = false) => AttachBot<KeyboardBot>("KeyboardBot", pressOutcomeButtons);

    protected override void OnAfterFrame()
    {
        var gc = GameController.Instance;
        var input = Runtime.Current?.Input;
        if (gc.IsMissing() || input == null) return;
        var selection = gc.SceneObject.GetComponent<AreaSelection>();
        if (gc._State != GameState.Gameplay)
        {
            if (phase == Phase.Holding) Release(input);
            HandleOutcome(input);
            return;
        }
        if (selection == null) return;

        // A tap lasts one frame; a frame without keys between taps lets each count as its own push.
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
                    Tap(input, StepToward(selection, target!));
                    break;
                }
                input.HoldKey(Key.Space);
                heldFrames = 0;
                phase = Phase.Holding;
                break;

            case Phase.Holding:
                if (++heldFrames >= HoldFrames) Release(input);
                break;
        }
    }

    // The arrow that brings the selection nearer the target; the first tap only shows the selection.
    private static Key StepToward(AreaSelection selection, CaptureArea target)
    {
        if (!selection.Showing || selection.Selected == null) return Key.Right;
        var from = BoardNavigation.TopCentre(selection.Selected);
        var to = BoardNavigation.TopCentre(target);
        var d = to - from;
        var half = BoardNavigation.Extent(selection.Selected) / 2f;
        if (MathF.Abs(d.Z) > half.Y) return d.Z > 0 ? Key.Up : Key.Down;
        return d.X > 0 ? Key.Right : Key.Left;
    }

    private void Tap(InputState input, Key key)
    {
        input.TapKey(key);
        tappedLastFrame = true;
    }

    private void Release(InputState input)
    {
        input.ReleaseKey(Key.Space);
        phase = Phase.Waiting;
        target = null;
        ThrowReleased();
    }

    // Enter once the delay is over, and again each second in case the panel was still on its way.
    private void HandleOutcome(InputState input)
    {
        if (!PressOutcomeButtons) return;
        if (!OutcomeDelayOver()) return;
        if (Time.GameTime < nextOutcomePress) return;
        input.TapKey(Key.Enter);
        nextOutcomePress = Time.GameTime + 1f;
    }
}
