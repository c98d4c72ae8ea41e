using System.Text;
using Dicefield.Engine;
using Dicefield.Engine.Tests.Services;
using Dicefield.Tests.Shared;

namespace Dicefield.Engine.Tests.Robustness;

/// <summary>
/// Settings files as players and their tools leave them, and disks and folders that get in the way of saving:
/// every value that can be read is kept, only a file with nothing to keep is set aside, and a save that cannot
/// be made whole keeps the last good file.
/// </summary>
public sealed class SettingsSalvageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string SettingsFile => folder.File(FileSettingsStore.DefaultFileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string[] SetAside() => Directory.GetFiles(folder.Path, FileSettingsStore.DefaultFileName + ".unreadable-*");

    /// <summary>A file's bytes, whether the slip gets a warning, and the text the warning must hold.</summary>
    public sealed record Slip(byte[] Bytes, string? Warning)
    {
        public override string ToString() => Warning ?? "no warning";
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] WithMark(Encoding encoding, string text) => encoding.GetPreamble().Concat(encoding.GetBytes(text)).ToArray();

    // Each holds Level 7, Money 120 and Rank 420 once its slip is read past.
    public static TheoryData<string, Slip> Slips => new()
    {
        { "a comment", new(Utf8("{\n  // progress\n  \"Level\": 7, /* coins */ \"Money\": 120,\n  \"Rank\": 420\n}"), null) },
        { "a trailing comma", new(Utf8("{\"Level\": 7, \"Money\": 120, \"Rank\": 420,}"), null) },
        { "UTF-16 with a byte-order mark", new(WithMark(Encoding.Unicode, "{\"Level\": 7, \"Money\": 120, \"Rank\": 420}"), null) },
        { "UTF-16 big-endian", new(WithMark(Encoding.BigEndianUnicode, "{\"Level\": 7, \"Money\": 120, \"Rank\": 420}"), null) },
        { "a key twice", new(Utf8("{\"Level\": 2, \"Money\": 120, \"Rank\": 420, \"Level\": 7}"), "'Level' is given twice") },
        { "cut after its values", new(Utf8("{\"Level\": 7, \"Money\": 120, \"Rank\": 420, \"Tut"), "before the damage") },
        { "cut inside a value", new(Utf8("{\"Level\": 7, \"Money\": 120, \"Rank\": 420, \"Tutorial\": 1"), "before the damage") },
        { "damage after the object", new(Utf8("{\"Level\": 7, \"Money\": 120, \"Rank\": 420} }"), "before the damage") },
    };

    [Theory]
    [MemberData(nameof(Slips))]
    public void Slip_KeepsEveryValueThatCanBeRead(string kind, Slip slip)
    {
        File.WriteAllBytes(SettingsFile, slip.Bytes);

        var store = new FileSettingsStore(folder.Path);

        Assert.Equal((7, 120, 420), (store.GetInt("Level"), store.GetInt("Money"), store.GetInt("Rank")));
        // A value the damage cut off is not guessed at.
        Assert.False(store.HasKey("Tutorial"), kind);
        Assert.Empty(SetAside());
        if (slip.Warning == null) Assert.Empty(log.Warnings);
        else Assert.Contains(slip.Warning, Assert.Single(log.Warnings));

        // The next save writes the file clean: it reads again without a word.
        store.SetInt("Money", 125);
        log.Lines.Clear();
        var reopened = new FileSettingsStore(folder.Path);
        Assert.Equal((7, 125, 420), (reopened.GetInt("Level"), reopened.GetInt("Money"), reopened.GetInt("Rank")));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void DamagedFile_IsCopiedAside_BeforeTheSalvagedValuesReplaceIt()
    {
        var damaged = Utf8("{\"Level\": 7, \"Money\": 120, \"Rank\": 420, \"Tut");
        File.WriteAllBytes(SettingsFile, damaged);

        var store = new FileSettingsStore(folder.Path);
        store.SetInt("Level", 8);

        var copy = Assert.Single(Directory.GetFiles(folder.Path, FileSettingsStore.DefaultFileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.Contains(Path.GetFileName(copy), Assert.Single(log.Warnings));
    }

    [Fact]
    public void NotARegularFile_OrTooLarge_IsSetAside_AndDefaultsAreUsed_WithoutBlocking()
    {
        OddFiles.MakeNamedPipe(SettingsFile);
        var fromPipe = OddFiles.WithoutHanging(() => new FileSettingsStore(folder.Path));
        Assert.Equal(1, fromPipe.GetInt("Level", 1));
        Assert.Contains("named pipe", Assert.Single(log.Warnings));
        Assert.Single(SetAside());

        // A settings file the size of a disk image: nothing is read past the cap.
        using (var big = File.Create(SettingsFile)) big.SetLength(FileSettingsStore.MaxFileBytes + 1);
        var fromBig = new FileSettingsStore(folder.Path);
        Assert.False(fromBig.HasKey("Level"));
        Assert.Contains("at most 1 MB", log.Warnings[1]);
        Assert.Equal(2, SetAside().Length);

        fromBig.SetInt("Level", 3);
        Assert.Equal(3, new FileSettingsStore(folder.Path).GetInt("Level"));
    }

    [Fact]
    public void SaveOnAFullDisk_KeepsTheLastGoodFileWhole_AndLeavesNoTemporaryFile()
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetInt("Level", 41);
        store.SetInt("Money", 1200);
        var good = File.ReadAllBytes(SettingsFile);
        var temporary = AtomicFile.TemporaryPathFor(SettingsFile);

        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(SettingsFile, Utf8("{\"Level\": 42, \"Money\": 1325}"), t => new FullDiskStream(t, room: 9)));

        Assert.Contains("No space left", e.Message);
        Assert.Equal(good, File.ReadAllBytes(SettingsFile));
        Assert.False(File.Exists(temporary));
    }

    [Fact]
    public void AFolderWhereTheTemporaryFileGoes_IsMovedAside_AndSavingWorks()
    {
        var temporary = AtomicFile.TemporaryPathFor(SettingsFile);
        Directory.CreateDirectory(temporary);
        File.WriteAllText(Path.Combine(temporary, "someone's.txt"), "kept");
        var store = new FileSettingsStore(folder.Path);

        store.SetInt("Level", 5);
        store.SetInt("Money", 70);

        Assert.Equal((5, 70), (new FileSettingsStore(folder.Path).GetInt("Level"), new FileSettingsStore(folder.Path).GetInt("Money")));
        var aside = Assert.Single(Directory.GetDirectories(folder.Path, FileSettingsStore.DefaultFileName + ".tmp.in-the-way-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "someone's.txt")));
        Assert.Contains("moved aside", Assert.Single(log.Warnings));
    }

    [Fact]
    public void FailedSaves_WarnOncePerCause()
    {
        // A file where the folder should be, then a folder where the settings file should be: two causes.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var store = new FileSettingsStore(blocked);
        for (int i = 0; i < 5; i++) store.SetInt("Level", i);
        Assert.Single(log.Warnings);

        File.Delete(blocked);
        Directory.CreateDirectory(Path.Combine(blocked, FileSettingsStore.DefaultFileName, "inside"));
        for (int i = 0; i < 5; i++) store.SetInt("Money", i);
        Assert.Equal(2, log.Warnings.Count);
        Assert.Equal(4, store.GetInt("Money"));
    }
}
