/*
 * Checks how mapping lines from a text file reach SDL's gamepads, and how malformed, foreign or
 * absent ones are treated. One test goes end to end: it learns a virtual pad's GUID, writes a file
 * for it, reopens SDL with that file and reads the buttons back. The others call GamepadMappings
 * directly and need no SDL session. Each test case gets a temporary folder of its own, deleted
 * with its contents on disposal.
 */
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Gamepads;

/// <summary>The player's gamecontrollerdb.txt in the data folder: read at start, a bad line named and skipped.</summary>
public sealed class GamepadMappingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicefield-mappings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AMappingLineFromTheDataFolder_TakesEffect_AndAMalformedOneIsOneWarning()
    {
        const string name = "Hat pad";
        string guid, platform;
        // A mapping line applies by GUID, so a first session reads the one SDL gives this pad. It
        // closes at the end of the block, before the second session loads the file.
        using (var first = SdlSession.Open())
        {
            using var probe = VirtualPad.Attach(name);
            guid = probe.Guid;
            platform = SDL.SDL3.SDL_GetPlatform()!;
        }

        // The player's pad: A and B the other way round, the d-pad on the hat instead of four buttons.
        var file = Path.Combine(folder, GamepadMappings.FileName);
        File.WriteAllLines(file, new[]
        {
            "# my pads",
            "",
            $"{guid},{name},a:b1,b:b0,start:b6,dpup:h0.1,dpright:h0.2,dpdown:h0.4,dpleft:h0.8,leftx:a0,lefty:a1,platform:{platform},",
            "not a mapping at all",
            $"{guid},Someone else's,a:b3,platform:NoSuchSystem,",
        });

        using var log = new LogCapture();
        using var pads = SdlSession.Open(file);
        using var pad = VirtualPad.Attach(name);
        pads.Pump();
        // Raw button 1 reads as A through the file's a:b1, and hat value 4 as down through
        // dpdown:h0.4.
        pad.SetButton(1, true);
        pad.SetHat(4);
        pads.Pump();
        Assert.True(pads.IsDown(0, PadButton.A));
        Assert.False(pads.IsDown(0, PadButton.B));
        Assert.True(pads.IsDown(0, PadButton.DpadDown));
        Assert.False(pads.IsDown(0, PadButton.DpadUp));

        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.StartsWith($"{GamepadMappings.FileName} line 4:", warning);
        Assert.Contains(log.At(LogLevel.Info), l => l == $"Gamepad mappings: 1 from {GamepadMappings.FileName}.");
    }

    [Fact]
    public void AMissingFile_IsNoMappings_AndNoWarning()
    {
        using var log = new LogCapture();
        // The callback throws because a missing file must give it no line to add.
        int taken = GamepadMappings.Load(Path.Combine(folder, GamepadMappings.FileName), "Linux", _ => throw new InvalidOperationException("nothing to add"));
        Assert.Equal(0, taken);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("# 03000000,comment,platform:Linux,", false)]
    [InlineData("03000000,Pad,a:b0,platform:Linux,", true)]
    [InlineData("03000000,Pad,a:b0,platform: linux ,", true)]
    [InlineData("03000000,Pad,a:b0,platform:Windows,", false)]
    [InlineData("03000000,Pad,a:b0,platform:Linux", true)]
    [InlineData("03000000,Pad,a:b0,", true)]
    public void Lines_AreForThisPlatform_WhenTheyNameItOrNone(string line, bool expected)
    {
        Assert.Equal(expected, GamepadMappings.IsForPlatform(line, "Linux"));
    }
}
