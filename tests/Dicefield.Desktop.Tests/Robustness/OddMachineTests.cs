/*
 * Tries the host's decisions about the machine it runs on: the OpenGL verdict, saving a
 * screenshot, claiming the data folder, loading gamepad mappings and handling quit signals. Each
 * test gets its own temporary folder and log capture, and both are released in Dispose. The
 * verdict is worked out from plain strings, so no display is needed. The data folder tests go
 * through Play, which runs the real play command with standard error redirected, and they use only
 * cases that stop before a window opens.
 */
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;
using Dicefield.Tests.Shared;

namespace Dicefield.Desktop.Tests.Robustness;

/// <summary>
/// A player's odd machine: an OpenGL below the renderer's, a full disk under a screenshot, a second copy on the
/// data folder, a data folder that is a file, and signals that must end the game. The window itself is tried
/// on the real binary; here, everything the host decides before and around it.
/// </summary>
public sealed class OddMachineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicefield-machine-").FullName;
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // Capture ends first, so a delete that throws cannot leave it in place for later tests.
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Only the major and minor numbers are repeated, so "2.1.2" is reported as 2.1. OpenGL ES is a
    /// different API: its 3.2 is not compared with 3.3 but counts as not offered, just as no answer
    /// at all does.
    /// </summary>
    [Theory]
    [InlineData("3.2 Mesa 23.2.1", "offers only OpenGL 3.2")]
    [InlineData("3.1 Mesa 23.2.1", "offers only OpenGL 3.1")]
    [InlineData("3.0 Mesa 23.2.1", "offers only OpenGL 3.0")]
    [InlineData("2.1 Mesa 23.2.1", "offers only OpenGL 2.1")]
    [InlineData("2.1.2 NVIDIA 340.108", "offers only OpenGL 2.1")]
    [InlineData("OpenGL ES 3.2 Mesa 23.2.1", "does not offer it")]
    [InlineData(null, "does not offer it")]
    public void OpenGlBelowTheRenderers_IsOneLineSayingWhatIsMissingAndHowToGetIt(string? offered, string expected)
    {
        string? problem = OpenGlProbe.Verdict(coreContextMade: false, ":0", offered, "llvmpipe (LLVM 15.0.6, 256 bits)", mesaOverride: null);

        Assert.NotNull(problem);
        Assert.StartsWith("No OpenGL 3.3: ", problem);
        Assert.Contains($"the display ':0' {expected}", problem);
        Assert.Contains("libgl1-mesa-dri", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void MesasVersionOverride_IsNamedAsTheCause()
    {
        string? problem = OpenGlProbe.Verdict(false, ":99", "3.2 Mesa 23.2.1", "llvmpipe", mesaOverride: "3.2");
        Assert.Contains("MESA_GL_VERSION_OVERRIDE=3.2 is set", problem);
        Assert.Contains("unset it", problem);
        // A core context that was made settles the matter: the verdict is null even though an
        // override is set.
        Assert.Null(OpenGlProbe.Verdict(true, ":99", "4.5 (Core Profile) Mesa 23.2.1", "llvmpipe", "4.5"));
    }

    [Fact]
    public void ScreenshotOnAFullDisk_LeavesNoFile_AndSaysWhy()
    {
        var shot = Path.Combine(folder, "screenshots", "dicefield-2026-12-24_14-35-07.png");
        var png = new byte[300_000];

        // The stream has room for 65,536 of the 300,000 bytes, so the write fails part way
        // through, after some data has already gone out.
        Assert.False(ScreenCapture.Save(shot, png, t => new FullDiskStream(t, room: 64 * 1024)));

        // Looks for files of any name, so a leftover temporary file would fail as well. Listing
        // the folder also needs Save to have created it, since the test does not.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(shot)!));
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains(shot) && l.Contains("No space left on device"));
        // The same path works once there is room, so the failed attempt left nothing in the way.
        Assert.True(ScreenCapture.Save(shot, png));
        Assert.Equal(png.Length, new FileInfo(shot).Length);
    }

    /// <summary>
    /// The arguments must parse, as the options are used without a check. Console.Error belongs to
    /// the whole process, so it is put back even when the command throws.
    /// </summary>
    private (int Code, string Error) Play(params string[] args)
    {
        var options = CommandLineParser.Parse(args).Options!;
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            // Tuple items are evaluated from left to right, so the command has finished before its
            // error text is read.
            return (PlayCommand.Run(options), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Fact]
    public void DataFolderThatIsAFile_IsAnErrorWithExit2_BeforeAnyWindow()
    {
        var file = Path.Combine(folder, "passwd");
        File.WriteAllText(file, "root:x:0:0");

        var (code, error) = Play("--data-dir", file);

        // Code 2 is for a mistake on the command line, while a folder that is in use gives 1.
        Assert.Equal(2, code);
        Assert.Equal($"dicefield: the data folder '{file}' is a file, not a folder; name a folder with --data-dir. See --help.", error.Trim());
        Assert.Equal("root:x:0:0", File.ReadAllText(file));
    }

    [Fact]
    public void SecondCopyOnTheDataFolder_SaysSoInOneLine_AndExits1_BeforeAnyWindow()
    {
        // Held until the method returns, which is before Dispose deletes the folder.
        using var first = DataFolderLock.Acquire(folder);
        File.WriteAllText(Path.Combine(folder, FileSettingsStore.DefaultFileName), "{\"Money\": 78}");

        var (code, error) = Play("--data-dir", folder);

        Assert.Equal(1, code);
        var line = Assert.Single(error.Trim().Split('\n'));
        Assert.Contains("another copy of the game is already playing from the data folder", line);
        // The settings file must come through unchanged, because the first copy still owns it.
        Assert.Equal("{\"Money\": 78}", File.ReadAllText(Path.Combine(folder, FileSettingsStore.DefaultFileName)));
    }

    [Fact]
    public void GamepadMappingsThatAreANamedPipe_AreOneWarning_NotAHang()
    {
        var path = Path.Combine(folder, GamepadMappings.FileName);
        OddFiles.MakeNamedPipe(path);
        var lines = new List<string>();

        // Opening a named pipe for reading blocks until something writes to it, so the load runs
        // under a guard that turns a hang into a failure. The callback records any mapping line
        // that reaches it, and none should.
        int taken = OddFiles.WithoutHanging(() => GamepadMappings.Load(path, "Linux", line =>
        {
            lines.Add(line);
            return null;
        }));

        Assert.Equal(0, taken);
        Assert.Empty(lines);
        Assert.Contains("named pipe", Assert.Single(log.At(LogLevel.Warning)));
    }

    [Fact]
    public void FirstSignal_AsksTheGameToQuit_ASecondIsLeftToTheSystem()
    {
        int requests = 0;
        var signals = new QuitSignals(() => requests++);
        Assert.False(signals.Received);

        // True means the signal was handled here and the game will quit in its own time. False on
        // the second leaves the system's default action to end a game that no longer responds.
        Assert.True(signals.Receive());
        Assert.True(signals.Received);
        Assert.False(signals.Receive());
        Assert.Equal(1, requests);
    }
}
