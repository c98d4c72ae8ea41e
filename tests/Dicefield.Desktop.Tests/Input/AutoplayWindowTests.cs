/*
 * Tests the window wrapper that lets a bot play while a real window goes on reading devices. The
 * bot writes its press or key into the state's next frame, GatherInput lets the inner window
 * overwrite that frame, and the wrapper must then bring the bot's input back without hiding real
 * keys. The inner window is a fake whose Input delegate acts as the mouse or keyboard.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Input;

public class AutoplayWindowTests
{
    [Fact]
    public void TheBotsPress_SurvivesTheRealMouse_WhileKeysStillComeThrough()
    {
        // The real mouse lies elsewhere with its button up; the keyboard has Escape down.
        var inner = new FakeWindow
        {
            Input = next =>
            {
                next.Pointer = new Vector2(5, 5);
                // The up edge is taken from the held flag before that flag is cleared; in the
                // other order no release would be reported. As the bot has just pressed, this
                // mouse lets go of the bot's button within the same frame.
                next.ButtonUp[0] = next.ButtonHeld[0];
                next.ButtonHeld[0] = false;
                next.KeysDown.Add(Key.Escape);
            },
        };
        var window = new AutoplayWindow(inner);
        var state = new InputState();
        state.PressPrimary(new Vector2(200, 300));

        window.GatherInput(state.Next);

        Assert.Equal(new Vector2(200, 300), state.Next.Pointer);
        Assert.True(state.Next.ButtonDown[0]);
        Assert.True(state.Next.ButtonHeld[0]);
        // The release raised by the fake mouse must be gone as well, or the game would see the
        // bot's press end at once.
        Assert.False(state.Next.ButtonUp[0]);
        Assert.Contains(Key.Escape, state.Next.KeysDown);
        Assert.Equal(1, inner.InputGathers);
    }

    [Fact]
    public void TheKeyboardBotsHeldKey_SurvivesTheRealKeyboard_AndARealKeyLetGoIsLetGo()
    {
        bool shiftDown = true;
        var inner = new FakeWindow
        {
            // The real keyboard: Shift held for a while, then let go; Space never held.
            Input = next =>
            {
                // Remove returns true only if Shift was held, so the up edge appears once, on the
                // frame of the release.
                if (shiftDown) next.KeysHeld.Add(Key.LeftShift);
                else if (next.KeysHeld.Remove(Key.LeftShift)) next.KeysUp.Add(Key.LeftShift);
            },
        };
        var window = new AutoplayWindow(inner);
        var state = new InputState();
        state.HoldKey(Key.Space);
        window.GatherInput(state.Next);
        Assert.Contains(Key.Space, state.Next.KeysHeld);
        Assert.Contains(Key.Space, state.Next.KeysDown);
        Assert.Contains(Key.LeftShift, state.Next.KeysHeld);
        // Clears the down and up edges as between two frames; the held keys stay and carry over to
        // the next gather.
        state.Next.ClearEdges();

        shiftDown = false;
        window.GatherInput(state.Next);
        Assert.Contains(Key.Space, state.Next.KeysHeld);
        // Space is absent from the real keyboard, which must not be taken for a release while the
        // bot still holds it.
        Assert.DoesNotContain(Key.Space, state.Next.KeysUp);
        Assert.DoesNotContain(Key.LeftShift, state.Next.KeysHeld);
        Assert.Contains(Key.LeftShift, state.Next.KeysUp);
        state.Next.ClearEdges();

        // Once the bot lets go, the wrapper must stop restoring the key, and the up edge has to
        // survive the gather.
        state.ReleaseKey(Key.Space);
        window.GatherInput(state.Next);
        Assert.DoesNotContain(Key.Space, state.Next.KeysHeld);
        Assert.Contains(Key.Space, state.Next.KeysUp);
    }
}
