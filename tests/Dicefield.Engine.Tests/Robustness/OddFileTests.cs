/*
 * Runs BoundedFile, FileKinds and JsonLinesAnalyticsSink against paths that are not plain files,
 * built on disk in a temporary folder that Dispose removes. Make builds one odd path per kind, and
 * the theory matches the refusal text to it. Calls that could block on a pipe go through
 * OddFiles.WithoutHanging. The paths and links used here need a Unix-like system with /dev.
 */
using System.Text;
using Dicefield.Engine;
using Dicefield.Engine.Tests.Services;
using Dicefield.Tests.Shared;

namespace Dicefield.Engine.Tests.Robustness;

/// <summary>
/// What a path may name where the game expects a file it reads whole: each odd kind is refused with a clause
/// saying what it is, without opening what would block (a named pipe) and without reading past the cap.
/// </summary>
public sealed class OddFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> OddPaths => new()
    {
        { "named pipe", "a named pipe, not a regular file" },
        { "device", "a device, not a regular file" },
        { "folder", "a folder, not a file" },
        { "over the cap", "it is 2 KB, and such a file holds at most 1000 bytes" },
    };

    /// <summary>
    /// Creates the named kind at a fixed path and returns that path. An unknown kind creates
    /// nothing, so a misspelt one would show up as a missing file. "empty" is not among OddPaths
    /// because an empty file is accepted.
    /// </summary>
    private string Make(string kind)
    {
        var path = folder.File("odd.json");
        switch (kind)
        {
            case "named pipe": OddFiles.MakeNamedPipe(path); break;
            // Reading /dev/zero never reaches an end, so a reader that skipped the kind check
            // could only be stopped by its cap. The link must be followed for the device to be
            // noticed.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "over the cap": File.WriteAllBytes(path, new byte[2048]); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(OddPaths))]
    public void OddFile_IsRefusedWithWhatItIs_WithoutBlocking(string kind, string expected)
    {
        var path = Make(kind);

        // Record.Exception turns the throw into a return value, which lets the refusal come back
        // through WithoutHanging to be examined here.
        var e = OddFiles.WithoutHanging(() => Record.Exception(() => BoundedFile.ReadAllBytes(path, 1000)));

        var refused = Assert.IsAssignableFrom<IOException>(e);
        Assert.Contains(expected, refused.Message);
    }

    [Fact]
    public void RegularFile_UpToTheCap_IsReadWhole_AndAMissingOneIsNotFound()
    {
        var path = folder.File("level.json");
        // Each x is one byte in UTF-8, so the file is exactly 1000 bytes: a cap of 1000 accepts it
        // and a cap of 999 refuses it.
        var bytes = Encoding.UTF8.GetBytes(new string('x', 1000));
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, 1000));
        Assert.Empty(BoundedFile.ReadAllBytes(Make("empty"), 1000));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(folder.File("gone.json"), 1000));
        // Assert.Throws wants this exact type, so a subclass such as FileNotFoundException would
        // fail here, unlike the IsAssignableFrom check above.
        Assert.Contains("it is 1000 bytes", Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(path, 999)).Message);
    }

    [Fact]
    public void Kinds_AreToldWithoutOpening()
    {
        var file = folder.File("file");
        File.WriteAllText(file, "{}");
        var link = folder.File("link");
        File.CreateSymbolicLink(link, file);
        var pipe = folder.File("pipe");
        OddFiles.MakeNamedPipe(pipe);

        Assert.Equal(FileKind.Regular, FileKinds.Of(file));
        // A link reports the kind of its target, not a kind of its own.
        Assert.Equal(FileKind.Regular, FileKinds.Of(link));
        Assert.Equal(FileKind.NamedPipe, FileKinds.Of(pipe));
        Assert.Equal(FileKind.Device, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Folder, FileKinds.Of(folder.Path));
        Assert.Equal(FileKind.Missing, FileKinds.Of(folder.File("nothing")));
    }

    [Fact]
    public void AnalyticsLog_ThatIsANamedPipe_IsNotWaitedOn()
    {
        var path = folder.File(JsonLinesAnalyticsSink.DefaultFileName);
        OddFiles.MakeNamedPipe(path);
        var sink = new JsonLinesAnalyticsSink(path);

        // Opening a pipe for writing normally waits for a reader, and none exists here, so the
        // sink has to refuse before it opens the path.
        var e = OddFiles.WithoutHanging(() => Record.Exception(() => sink.Deliver(new AnalyticsEvent(ProgressionStatus.Start, "3", DateTime.UtcNow))));

        Assert.Contains("not a regular file", Assert.IsAssignableFrom<IOException>(e).Message);
    }

    /// <summary>
    /// Units step by 1024 and show one decimal only when needed: 1536 / 1024 gives 1.5 KB, and
    /// 4,500,000,000 / 1024³ is about 4.19, shown as 4.2 GB. One byte takes the singular.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 bytes")]
    [InlineData(1L, "1 byte")]
    [InlineData(1023L, "1023 bytes")]
    [InlineData(1024L, "1 KB")]
    [InlineData(1536L, "1.5 KB")]
    [InlineData(16L * 1024 * 1024, "16 MB")]
    [InlineData(4_500_000_000L, "4.2 GB")]
    public void Sizes_ReadAsPeopleWriteThem(long bytes, string expected) => Assert.Equal(expected, BoundedFile.Size(bytes));
}
