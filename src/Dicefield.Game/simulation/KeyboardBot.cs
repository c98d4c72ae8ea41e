using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Plays the player's side with keys only, as a person at a keyboard: it picks the area the pointer bot would
/// (<see cref="PlayerBot.TryChooseArea"/>), walks the selection there with arrow taps, holds Space while the arc
/// is drawn and lets go to throw. With <see cref="PressOutcomeButtons"/> it presses Enter on the outcome screen
/// (the focused button: CONTINUE after a win, RETRY after a loss or draw). It writes the next frame's input
/// (<see cref="InputState.Next"/>) after the frame's updates.
/// </summary>
public sealed class KeyboardBot : Component
{
    /// <summary>Frames Space is held (the preview is drawn meanwhile).</summary>
    public int HoldFrames = 24;

    /// <summary>Range of the pause before each throw once one is allowed, seconds of game time.</summary>
    public MinMaxFloat ReactionTime = new(0.4f, 1.0f);

    public bool PressOutcomeButtons;

    /// <summary>Seconds the bot waits on an outcome screen before it presses Enter.</summary>
    public float OutcomeDelay = 3.5f;

    /// <summary>Throws released so far.</summary>
    public int Throws { get; private set; }

    private enum Phase { Waiting, Walking, Holding }

    private readonly PlayerBot chooser = new();
    private Phase phase = Phase.Waiting;
    private CaptureArea? target;
    private float readyAt = float.NaN;
    private int heldFrames;
    private bool tappedLastFrame;
    private float outcomeSince = float.NaN;
    private float nextOutcomePress;

    /// <summary>Adds a keyboard bot to the active scene (a host calls it again after every scene load).</summary>
    public static KeyboardBot Attach(bool pressOutcomeButtons = false)
    {
        var bot = new SceneObject("KeyboardBot").AddComponent<KeyboardBot>();
        bot.PressOutcomeButtons = pressOutcomeButtons;
        return bot;
    }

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
                if (!gc._CanThrow)
                {
                    readyAt = float.NaN;
                    break;
                }
                if (float.IsNaN(readyAt)) readyAt = Time.GameTime + ReactionTime.random;
                if (Time.GameTime < readyAt) break;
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
        readyAt = float.NaN;
        target = null;
        Throws++;
    }

    // Enter once the delay is over, and again each second in case the panel was still on its way.
    private void HandleOutcome(InputState input)
    {
        if (!PressOutcomeButtons) return;
        if (float.IsNaN(outcomeSince)) outcomeSince = Time.GameTime;
        if (Time.GameTime - outcomeSince < OutcomeDelay) return;
        if (Time.GameTime < nextOutcomePress) return;
        input.TapKey(Key.Enter);
        nextOutcomePress = Time.GameTime + 1f;
    }
}
