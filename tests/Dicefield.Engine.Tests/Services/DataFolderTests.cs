/*
 * Checks where the data folder is placed on each operating system. The system and the environment
 * lookup are passed to DataFolder.Resolve as arguments, so all three systems can be tested on any
 * machine without touching real environment variables.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// Stands in for the process environment. An unlisted name yields the default tuple, whose
    /// Value is null, just as an unset variable reads.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/dicefield")]
    [InlineData("", "/home/ann/.local/share/dicefield")]
    [InlineData("relative/dir", "/home/ann/.local/share/dicefield")]
    public void Linux_UsesAnAbsoluteXdgDataHome_ElseTheHomeShare(string xdg, string expected)
    {
        var env = Environment(("HOME", "/home/ann"), ("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, DataFolder.Resolve(null, DataFolder.HostSystem.Linux, env));
    }

    [Fact]
    public void MacOS_UsesApplicationSupport()
    {
        var env = Environment(("HOME", "/Users/ann"), ("XDG_DATA_HOME", "/ignored"));
        Assert.Equal("/Users/ann/Library/Application Support/Dicefield", DataFolder.Resolve(null, DataFolder.HostSystem.MacOS, env));
    }

    [Fact]
    public void Windows_UsesAppData()
    {
        var env = Environment(("APPDATA", "/appdata/Roaming"));
        // Path.Combine builds the expected value with the separator of the machine running the
        // test.
        Assert.Equal(Path.Combine("/appdata/Roaming", "Dicefield"), DataFolder.Resolve(null, DataFolder.HostSystem.Windows, env));
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData("MacOS")]
    public void HostOption_OverridesEverySystemsFolder_AndIsMadeAbsolute(string systemName)
    {
        var system = Enum.Parse<DataFolder.HostSystem>(systemName);
        var env = Environment(("HOME", "/home/ann"), ("APPDATA", "/appdata"), ("XDG_DATA_HOME", "/data/xdg"));
        // The option is used as the folder itself, with no application name appended; a relative
        // one is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", system, env));
    }
}
