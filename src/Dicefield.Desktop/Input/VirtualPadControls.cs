using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>A bot's presses on a <see cref="VirtualPad"/>, as a person with a gamepad makes them: the d-pad, A held to aim, A on a panel.</summary>
public sealed class VirtualPadControls(VirtualPad pad) : IBotControls
{
    private readonly List<PadButton> tapped = new();

    public void NextFrame()
    {
        foreach (var button in tapped) pad.Set(button, false);
        tapped.Clear();
    }

    public void TapDirection(int x, int y) =>
        Tap(x > 0 ? PadButton.DpadRight : x < 0 ? PadButton.DpadLeft : y > 0 ? PadButton.DpadUp : PadButton.DpadDown);

    public void HoldAim() => pad.Set(PadButton.A, true);

    public void ReleaseAim() => pad.Set(PadButton.A, false);

    public void TapConfirm() => Tap(PadButton.A);

    private void Tap(PadButton button)
    {
        pad.Set(button, true);
        tapped.Add(button);
    }
}
