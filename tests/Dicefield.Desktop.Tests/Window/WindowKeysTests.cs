/*
 * Checks which key presses WindowKeys claims for switching fullscreen and which it leaves to the
 * game. Each test builds an InputFrame, passes it to TakeFullscreenToggle, and reads both the
 * result and the frame, because the method removes the key it claims from KeysDown.
 */
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Window;

public class WindowKeysTests
{
    /// <summary>
    /// Held keys and keys newly pressed in this frame are separate sets; a key given in one is not
    /// added to the other.
    /// </summary>
    private static InputFrame Frame(Key[] held, params Key[] down)
    {
        var f = new InputFrame();
        f.KeysHeld.UnionWith(held);
        f.KeysDown.UnionWith(down);
        return f;
    }

    [Fact]
    public void F11_Toggles_AndIsNotPassedOn()
    {
        var f = Frame(Array.Empty<Key>(), Key.F11, Key.Space);
        Assert.True(WindowKeys.TakeFullscreenToggle(f));
        Assert.Equal(new[] { Key.Space }, f.KeysDown);
    }

    [Theory]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightAlt)]
    public void AltEnter_Toggles_AndTheEnterIsNotPassedOn(Key alt)
    {
        var f = Frame(new[] { alt }, Key.Enter);
        Assert.True(WindowKeys.TakeFullscreenToggle(f));
        Assert.Empty(f.KeysDown);
    }

    [Fact]
    public void AltAndEnterPressedTogether_Toggle()
    {
        // Alt is in KeysDown here and not in KeysHeld, so the check has to look at both sets.
        Assert.True(WindowKeys.TakeFullscreenToggle(Frame(Array.Empty<Key>(), Key.LeftAlt, Key.Enter)));
    }

    [Fact]
    public void EnterAlone_IsTheGames()
    {
        // Control is held to show that a modifier other than Alt does not turn Enter into the
        // toggle.
        var f = Frame(new[] { Key.LeftControl }, Key.Enter);
        Assert.False(WindowKeys.TakeFullscreenToggle(f));
        Assert.Contains(Key.Enter, f.KeysDown);
    }

    [Fact]
    public void Escape_IsTheGames()
    {
        var f = Frame(Array.Empty<Key>(), Key.Escape);
        Assert.False(WindowKeys.TakeFullscreenToggle(f));
        Assert.Contains(Key.Escape, f.KeysDown);
    }
}
