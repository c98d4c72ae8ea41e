/*
 * Drives the static Input class through the headless host's simulated devices. Changes made on
 * host.Input are seen by Input after the next Step, which also turns a held or released button
 * into its one-frame down or up signal.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class InputStateTests
{
    [Fact]
    public void KeysAndPadButtons_GoDownForOneFrame_StayHeld_AndGoUpForOneFrame()
    {
        using var host = new HeadlessHost();
        host.Input.HoldKey(Key.Space);
        host.Input.HoldPad(PadButton.A);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space));
        Assert.True(Input.GetPadButtonDown(PadButton.A) && Input.GetPadButton(PadButton.A));
        // Holding a pad button is enough to make the pad count as connected.
        Assert.True(Input.PadConnected);

        // Nothing changed on the devices, so the down signal ends while the held state stays.
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.False(Input.GetPadButtonDown(PadButton.A));
        Assert.True(Input.GetPadButton(PadButton.A));

        host.Input.ReleaseKey(Key.Space);
        host.Input.ReleasePad(PadButton.A);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        Assert.True(Input.GetPadButtonUp(PadButton.A));
        Assert.False(Input.GetPadButton(PadButton.A));

        host.Step();
        Assert.False(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetPadButtonUp(PadButton.A));
    }

    [Fact]
    public void TheStick_ReadsZero_WithoutAPad()
    {
        using var host = new HeadlessHost();
        // The stick is set without connecting a pad, so its value must be hidden.
        host.Input.Next.LeftStick = new Vector2(0.8f, 0f);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.LeftStick);
        // The stick value is not set again: it was kept and shows once the pad is connected.
        host.Input.Next.PadConnected = true;
        host.Step();
        Assert.Equal(new Vector2(0.8f, 0f), Input.LeftStick);
    }
}
