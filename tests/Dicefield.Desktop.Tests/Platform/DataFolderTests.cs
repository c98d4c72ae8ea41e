/*
 * Checks which folder holds the player's data for each platform. Environment, platform flags and
 * home folder are passed in, so every case runs on any system and touches no real folder. An
 * explicit option comes first; otherwise the platform's own convention decides, with Dicefield
 * appended.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Platform;

public class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// A name not in the list yields a default tuple whose Value is null, just as an unset variable
    /// reads.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// The variable is set too, which proves the order of precedence. The option is used as given,
    /// with no Dicefield appended.
    /// </summary>
    [Fact]
    public void DataDirOption_Wins_AsAnAbsolutePath()
    {
        string resolved = DataFolder.Resolve("saves", Env(("XDG_DATA_HOME", "/xdg")), windows: false, mac: false, home: Home);
        Assert.Equal(Path.GetFullPath("saves"), resolved);
    }

    [Fact]
    public void Linux_UsesXdgDataHome()
    {
        Assert.Equal(Path.Combine("/xdg/data", "Dicefield"),
            DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "/xdg/data")), windows: false, mac: false, home: Home));
    }

    /// <summary>
    /// Unset, empty and relative values are all passed over, because a relative one would make the
    /// folder depend on the working directory.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void Linux_WithoutAUsableXdgDataHome_UsesTheDefault(string? xdg)
    {
        var env = xdg == null ? Env() : Env(("XDG_DATA_HOME", xdg));
        Assert.Equal(Path.Combine(Home, ".local", "share", "Dicefield"), DataFolder.Resolve(null, env, windows: false, mac: false, home: Home));
    }

    [Fact]
    public void Mac_UsesApplicationSupport()
    {
        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "Dicefield"),
            DataFolder.Resolve(null, Env(), windows: false, mac: true, home: Home));
    }

    [Fact]
    public void Windows_UsesLocalApplicationData()
    {
        Assert.Equal(Path.Combine("C:/Users/p/AppData/Local", "Dicefield"),
            DataFolder.Resolve(null, Env(("LOCALAPPDATA", "C:/Users/p/AppData/Local")), windows: true, mac: false, home: Home));
    }
}
