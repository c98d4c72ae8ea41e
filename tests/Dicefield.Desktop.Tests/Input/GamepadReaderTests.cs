/*
 * Tests how gamepad state becomes part of an input frame. Gather picks a connected pad, compares
 * its buttons with those held in the frame to find the down and up edges, and writes the stick.
 * The same frame is passed in again and again, with ClearEdges between gathers where edges matter,
 * since the held buttons must carry over. The last test covers the translation to raylib's button
 * names.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Input;

public class GamepadReaderTests
{
    [Fact]
    public void NoGamepad_ReportsNone_AndNothingHeld()
    {
        var reader = new GamepadReader(new FakeGamepads());
        var frame = new InputFrame();
        // Three rounds on one frame show that nothing builds up while no pad is present.
        for (int i = 0; i < 3; i++)
        {
            reader.Gather(frame);
            frame.ClearEdges();
        }
        Assert.False(frame.PadConnected);
        Assert.Empty(frame.PadHeld);
        Assert.Equal(Vector2.Zero, frame.LeftStick);
        Assert.Equal(-1, reader.ActivePad);
    }

    [Fact]
    public void PadPluggedInMidGame_IsReadFromTheNextFrame_AndPullingItOutLetsGoOfItsButtons()
    {
        var pads = new FakeGamepads();
        var reader = new GamepadReader(pads);
        var frame = new InputFrame();
        reader.Gather(frame);
        frame.ClearEdges();

        // Slots 0 and 1 stay empty, so the reader has to look past the first slot.
        pads.Plug(2);
        pads.Hold(2, PadButton.A);
        pads.Stick(2, new Vector2(0f, 0.9f));
        reader.Gather(frame);
        Assert.True(frame.PadConnected);
        Assert.Equal(2, reader.ActivePad);
        // The button was already down when the pad appeared. It still counts as a fresh press,
        // because the frame did not have it as held.
        Assert.Contains(PadButton.A, frame.PadDown);
        Assert.Contains(PadButton.A, frame.PadHeld);
        Assert.Equal(0.9f, frame.LeftStick.Y);
        frame.ClearEdges();

        // Nothing changed since the last gather, so the button stays held without a second down
        // edge.
        reader.Gather(frame);
        Assert.DoesNotContain(PadButton.A, frame.PadDown);
        Assert.Contains(PadButton.A, frame.PadHeld);
        frame.ClearEdges();

        // The fake still has A on its script but reports it as up once unplugged. That gives the
        // game a proper release instead of a button stuck down.
        pads.Plug(2, false);
        reader.Gather(frame);
        Assert.False(frame.PadConnected);
        Assert.Contains(PadButton.A, frame.PadUp);
        Assert.Empty(frame.PadHeld);
        Assert.Equal(Vector2.Zero, frame.LeftStick);
    }

    /// <summary>
    /// A push of (0.1, 0.1), about 0.14 long, counts as rest. 0.6 comes through unchanged, so
    /// values beyond the dead zone are not rescaled, and -1.4 is cut to -1 with its sign kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.6f, 0f)]
    [InlineData(0f, -1.4f, 0f, -1f)]
    public void Stick_RestsInsideTheDeadZone_AndIsClampedToOne(float x, float y, float expectedX, float expectedY)
    {
        var pads = new FakeGamepads();
        pads.Plug(0);
        pads.Stick(0, new Vector2(x, y));
        var frame = new InputFrame();
        new GamepadReader(pads).Gather(frame);
        Assert.Equal(new Vector2(expectedX, expectedY), frame.LeftStick);
    }

    [Fact]
    public void ThePadInUse_KeepsItsPlace_WhenAnotherIsPluggedInBeforeIt()
    {
        var pads = new FakeGamepads();
        var reader = new GamepadReader(pads);
        var frame = new InputFrame();
        pads.Plug(1);
        reader.Gather(frame);
        // A search from slot 0 on each gather would now switch to this pad and take control from
        // the player in mid-game.
        pads.Plug(0);
        reader.Gather(frame);
        Assert.Equal(1, reader.ActivePad);
    }

    [Theory]
    [InlineData(PadButton.A, Raylib_cs.GamepadButton.RightFaceDown)]
    [InlineData(PadButton.B, Raylib_cs.GamepadButton.RightFaceRight)]
    [InlineData(PadButton.Start, Raylib_cs.GamepadButton.MiddleRight)]
    [InlineData(PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft)]
    public void Buttons_AreNamedByPosition_AsRaylibNamesThemBySide(PadButton button, Raylib_cs.GamepadButton raylib)
    {
        // A is the bottom button of the right-hand group, which raylib calls RightFaceDown. A
        // swapped pair would exchange two buttons in play.
        Assert.Equal(raylib, RaylibGamepads.ToRaylib(button));
    }
}
