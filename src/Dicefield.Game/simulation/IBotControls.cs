using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// What a bot that plays without the pointer presses, for the next frame: the keyboard's keys
/// (<see cref="KeyControls"/>) or a gamepad's buttons. A tap lasts one frame.
/// </summary>
public interface IBotControls
{
    /// <summary>Called at the start of each of the bot's frames, before it presses anything: taps of the frame before end here.</summary>
    void NextFrame();

    /// <summary>Taps a direction: x right, y up, one axis at a time.</summary>
    void TapDirection(int x, int y);

    /// <summary>Presses and holds the aim (the arc is drawn while it is held).</summary>
    void HoldAim();

    /// <summary>Lets go of the aim: the throw.</summary>
    void ReleaseAim();

    /// <summary>Taps the button that presses a panel's focused button.</summary>
    void TapConfirm();
}

/// <summary>The keyboard: the arrows, Space held to aim, Enter on a panel; written into the runtime's next input frame.</summary>
public sealed class KeyControls : IBotControls
{
    private static InputState? Next => Runtime.Current?.Input;

    // A key tap is the input state's own one-frame press: nothing to let go of.
    public void NextFrame()
    {
    }

    public void TapDirection(int x, int y) =>
        Next?.TapKey(x > 0 ? Key.Right : x < 0 ? Key.Left : y > 0 ? Key.Up : Key.Down);

    public void HoldAim() => Next?.HoldKey(Key.Space);

    public void ReleaseAim() => Next?.ReleaseKey(Key.Space);

    public void TapConfirm() => Next?.TapKey(Key.Enter);
}
