/*
 * Tests the PNG check command through its exit code and the text it writes. A test puts a file in
 * a temporary folder, through Write or by hand, and passes its path to Check, which runs the
 * command with two string writers in place of the console. xUnit builds a new instance for each
 * test, so the constructor and Dispose give each test its own folder under a random name. Exit
 * code 0 means the picture passed and 1 that it was refused.
 */
using Dicefield.Desktop;
using Raylib_cs;

namespace Dicefield.Desktop.Tests.Commands;

/// <summary>Runs the real decoder on small files written for the test (image functions need no window).</summary>
public sealed class CheckPngCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dicefield-png-" + Guid.NewGuid().ToString("N"));

    public CheckPngCommandTests()
    {
        // Neither the image export nor File.WriteAllText creates missing folders, so this has to
        // come before a test writes.
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, Func<Image> make)
    {
        string path = Path.Combine(folder, name);
        var image = make();
        Assert.True(Raylib.ExportImage(image, path));
        // The pixels live in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        return path;
    }

    private static (int Code, string Out, string Err) Check(string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = CheckPngCommand.Run(path, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void PictureWithContent_Passes()
    {
        var (code, output, _) = Check(Write("board.png", () => Raylib.GenImageChecked(64, 64, 8, 8, Color.Blue, Color.Orange)));
        Assert.Equal(0, code);
        Assert.Contains("64x64", output);
    }

    [Fact]
    public void FlatPicture_Fails()
    {
        var (code, _, errors) = Check(Write("blank.png", () => Raylib.GenImageColor(64, 64, Color.Black)));
        Assert.Equal(1, code);
        Assert.Contains("same colour", errors);
    }

    [Fact]
    public void MissingFile_Fails()
    {
        var (code, _, errors) = Check(Path.Combine(folder, "absent.png"));
        Assert.Equal(1, code);
        Assert.Contains("no such file", errors);
    }

    [Fact]
    public void FileThatIsNoPng_Fails()
    {
        string path = Path.Combine(folder, "fake.png");
        File.WriteAllText(path, "this is not a picture, only text that is long enough");
        var (code, _, errors) = Check(path);
        Assert.Equal(1, code);
        Assert.Contains("not a PNG", errors);
    }

    [Fact]
    public void TruncatedPng_Fails()
    {
        string good = Write("good.png", () => Raylib.GenImageChecked(64, 64, 8, 8, Color.Blue, Color.Orange));
        string cut = Path.Combine(folder, "cut.png");
        // A PNG opens with an 8-byte signature and a 25-byte header chunk, 33 bytes together.
        // Keeping 40 leaves both whole and ends inside the next chunk, so a check of the signature
        // or header alone would pass this file.
        File.WriteAllBytes(cut, File.ReadAllBytes(good).AsSpan(0, 40).ToArray());
        Assert.Equal(1, Check(cut).Code);
    }
}
