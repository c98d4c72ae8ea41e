/*
 * Runs the host's commands in-process, handing them StringWriters for their output and errors, and
 * checks exit codes, messages and the files they leave behind. Files go into a temporary folder
 * that belongs to one test, because xUnit creates a new instance of the class for each test and
 * disposes of it afterwards. The contact sheet and sound tests work on the game's real levels and
 * sounds, so a change to that content can fail them too.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Commands;

public class CommandTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("dicefield-commands-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void RepositoryFolder_IsFoundByWalkingUp_FromAnyFolderBelowIt()
    {
        File.WriteAllText(Path.Combine(temp, RepositoryFolder.SolutionFile), "<Solution />");
        var deep = Directory.CreateDirectory(Path.Combine(temp, "src", "a", "b")).FullName;

        Assert.Equal(temp, RepositoryFolder.Find(deep));
        // The search starts with the given folder itself, not with its parent.
        Assert.Equal(temp, RepositoryFolder.Find(temp));
    }

    /// <summary>
    /// Relies on no folder above the temporary one holding the solution file, since the search
    /// walks upwards.
    /// </summary>
    [Fact]
    public void BuildLevels_OutsideTheSourceTree_SaysSoAndExitsWith2()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = BuildLevelsCommand.Run(output, error, temp);

        Assert.Equal(2, code);
        Assert.Contains(RepositoryFolder.SolutionFile, error.ToString());
        // One line after trimming the final line break: the user gets a message, not a stack
        // trace.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void TheContactSheet_OfTheShippedLevels_IsASanePng_WithEveryCellAndBoardPainted()
    {
        var sheet = Game.ContactSheet.Lay(new Game.LevelDocuments().ReadAll(Game.LevelDocuments.DefaultFolder));
        // The sheets folder does not exist yet, so writing the picture has to create it.
        string path = Path.Combine(temp, "sheets", "campaign.png");
        Assert.True(ContactSheetPainter.Write(sheet, path, FontLocator.Find(FontLocator.SystemFolders())));

        Assert.Equal(0, CheckPngCommand.Run(path, new StringWriter(), new StringWriter()));
        // Painted again without a font, which gives raw pixels to sample without decoding the
        // file.
        var rgba = ContactSheetPainter.Paint(sheet, fontPath: null);
        uint At(float x, float y)
        {
            // Pixels lie row by row, four bytes each, and fractions of a coordinate are cut off.
            // On a sheet 100 wide, the point (2, 2) is pixel 202 and starts at byte 808. The
            // fourth byte is left out of the packed value.
            int i = ((int)y * sheet.Width + (int)x) * 4;
            return (uint)(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        uint Packed(Engine.Color c) => (uint)(Engine.Color.ToByte(c.R) << 16 | Engine.Color.ToByte(c.G) << 8 | Engine.Color.ToByte(c.B));
        // Between the cells the background, a cell's corner its own colour, and the first board's centre a wall, a seam or a tile.
        Assert.Equal(Packed(sheet.Background), At(2, 2));
        var cell = sheet.Boxes[0];
        Assert.Equal(Packed(Game.ContactSheet.CellColour), At(cell.X + 2, cell.Y + cell.Height - 2));
        // The board's centre is measured below the caption: with a cell height of 120 and a
        // caption of 20 it would lie 20 + 50 = 70 under the cell's top.
        Assert.NotEqual(Packed(Game.ContactSheet.CellColour), At(cell.X + cell.Width / 2, cell.Y + Game.ContactSheet.CaptionHeight + (cell.Height - Game.ContactSheet.CaptionHeight) / 2));
    }

    [Fact]
    public void ExportSounds_WritesEveryClipAndPiece_AndPrintsTheirFigures()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string folder = Path.Combine(temp, "sounds");

        int code = ExportSoundsCommand.Run(folder, output, error);

        Assert.Equal("", error.ToString());
        Assert.Equal(0, code);
        var files = Directory.GetFiles(folder, "*.wav");
        // The counts agree only if no two sounds share a file name, as one would overwrite the
        // other.
        Assert.Equal(Game.SoundBank.Effects.Count + Game.SoundBank.Tracks.Count, files.Length);
        var text = output.ToString();
        // The space after the name stops a longer name with the same beginning from passing for
        // this one.
        foreach (var clip in Game.SoundBank.Effects) Assert.Contains(clip.Name + " ", text);
        foreach (var track in Game.SoundBank.Tracks) Assert.Contains(track.Piece.Name + " ", text);
        Assert.Contains("Every target met", text);
        // A piece is written as its 90 seconds of 32-bit samples, after a 58-byte header.
        var piece = new FileInfo(files.Single(f => f.EndsWith("Clover-Run.wav")));
        Assert.Equal(58 + 90L * Game.SoundBank.SampleRate * 4, piece.Length);
    }

    [Fact]
    public void ExportSounds_IntoAFolderThatCannotBeMade_SaysSoAndExitsWith1()
    {
        // A plain file stands where the parent folder would have to be, so creating the folder
        // fails whatever rights the test runs with.
        string blocked = Path.Combine(temp, "file");
        File.WriteAllText(blocked, "");
        var error = new StringWriter();
        Assert.Equal(1, ExportSoundsCommand.Run(Path.Combine(blocked, "sounds"), new StringWriter(), error));
        Assert.Contains("could not write the sounds", error.ToString());
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--scene=")]
    public void Scene_WithoutAName_IsABadCommandLine(string arg)
    {
        var result = CommandLineParser.Parse(new[] { arg });
        Assert.False(result.IsSuccess);
        Assert.Contains("--scene", result.Error);
    }

    [Fact]
    public void Scene_IsReadForPlaying_AndRefusedForSimulate()
    {
        Assert.Equal("Playground", CommandLineParser.Parse(new[] { "--scene", "Playground" }).Options!.Scene);
        Assert.False(CommandLineParser.Parse(new[] { "simulate", "--scene", "Game" }).IsSuccess);
    }

    [Fact]
    public void Simulate_PlaysTheMatches_AndReportsTheOutcomesOnOneLine()
    {
        var output = new StringWriter();
        var options = new HostOptions { Command = HostCommand.Simulate, Level = 1, Matches = 1, Seed = 3 };

        int code = SimulateCommand.Run(options, output, TextWriter.Null);

        Assert.Equal(0, code);
        var line = output.ToString().Trim();
        // The seed range is inclusive, so one match from seed 3 reads "3 to 3".
        Assert.StartsWith("Level 1, 1 matches (seeds 3 to 3): ", line);
        Assert.Matches(@"\d+ wins, \d+ losses, \d+ draws.*; median length \d+\.\d s of game time\.$", line);
    }
}
