/*
 * Checks that UrlOpener.CommandFor turns a web address into a program name and an argument list,
 * chosen by two platform flags, and gives null for the other schemes tried. No process is started.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(true, false, "rundll32")]
    [InlineData(false, true, "open")]
    public void WebAddress_IsHandedOnAsOneArgument_WithoutAShell(bool windows, bool mac, string program)
    {
        // The & and $( ) mean something to a shell, so finding them unchanged in the last argument
        // shows the address stayed whole.
        var uri = new Uri("https://example.org/privacy?a=1&b=$(reboot)");
        var command = UrlOpener.CommandFor(uri, windows, mac);
        Assert.NotNull(command);
        Assert.Equal(program, command.Value.Program);
        Assert.Equal(uri.AbsoluteUri, command.Value.Arguments[^1]);
        Assert.DoesNotContain(command.Value.Arguments, a => a is "sh" or "-c" or "/c" or "cmd");
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    public void OtherSchemes_AreRefused(string address)
    {
        Assert.Null(UrlOpener.CommandFor(new Uri(address), false, false));
    }
}
