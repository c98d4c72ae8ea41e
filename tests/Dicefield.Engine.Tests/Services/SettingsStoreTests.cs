/*
 * Checks FileSettingsStore by what reaches the disk: a test writes through one instance and reads
 * back through a second on the same folder. LogCapture swaps the static log sink, so it is created
 * before the store whose warnings are counted, and stores opened later in that test report to the
 * same list. Damaged files, unusable values and blocked paths are laid out by hand first, and the
 * store must then fall back to defaults or to memory. The last test runs the static Settings
 * facade over both kinds of store.
 */
using System.Text;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Services;

public class SettingsStoreTests
{
    private static string SettingsFile(TempFolder folder) => folder.File(FileSettingsStore.DefaultFileName);

    /// <summary>
    /// Nothing here calls Flush, so each SetInt and DeleteKey must have saved before the second
    /// store reads the folder. The values cover both ends of int, a key that needs JSON escaping
    /// and holds a non-ASCII character, and a deletion; Rank was not set and gives the caller's
    /// default.
    /// </summary>
    [Fact]
    public void FileStore_KeepsValuesAcrossInstances_WithoutAnExplicitFlush()
    {
        using var folder = new TempFolder();
        var first = new FileSettingsStore(folder.Path);
        first.SetInt("Level", 12);
        first.SetInt("Money", -40);
        first.SetInt("Min", int.MinValue);
        first.SetInt("Max", int.MaxValue);
        first.SetInt("Odd \"key\" ✓", 3);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");

        var second = new FileSettingsStore(folder.Path);
        Assert.Equal(12, second.GetInt("Level", 1));
        Assert.Equal(-40, second.GetInt("Money"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal(int.MaxValue, second.GetInt("Max"));
        Assert.Equal(3, second.GetInt("Odd \"key\" ✓"));
        Assert.False(second.HasKey("Gone"));
        Assert.Equal(1000, second.GetInt("Rank", 1000));
    }

    [Fact]
    public void MissingFile_GivesDefaults_WithoutWarning_AndIsNotCreatedByReading()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The folder itself is absent too, which must pass as an ordinary first run and not as an
        // error worth a warning.
        var store = new FileSettingsStore(Path.Combine(folder.Path, "not-yet"));
        Assert.Equal(1, store.GetInt("Vibrations", 1));
        Assert.False(store.HasKey("Vibrations"));
        Assert.Empty(log.Warnings);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "not-yet")));

        store.SetInt("Vibrations", 0);
        // The first write has to create the missing folder as well as the file.
        Assert.True(File.Exists(store.FilePath));
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var random = new byte[256];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        // Two cases are less plain than they look: the array is valid JSON with the wrong root,
        // and the last one holds a readable 3 for Level but no closing brace. The test expects the
        // default 1 there, so a cut file is rejected whole, not salvaged.
        return new TheoryData<string, byte[]>
        {
            { "half a key", Encoding.UTF8.GetBytes("{\n  \"Lev") },
            { "random bytes", random },
            { "empty file", Array.Empty<byte>() },
            { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "cut before its first value", Encoding.UTF8.GetBytes("{\n  \"Level\": 3") },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsSetAside_DefaultsAreUsed_WithExactlyOneWarning(string kind, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(SettingsFile(folder), content);
        using var log = new LogCapture();

        var store = new FileSettingsStore(folder.Path);

        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.False(store.HasKey("Level"));
        Assert.Single(log.Warnings);
        Assert.False(File.Exists(SettingsFile(folder)), kind);
        // The bad file is moved aside, not deleted: exactly one file carries the suffix, and its
        // bytes must equal the ones written above.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, FileSettingsStore.DefaultFileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The store goes on working: the next change writes a fresh, readable file.
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileSettingsStore(folder.Path).GetInt("Level", 1));
        // The store reopened above logs to the same capture, so a count still at one also shows
        // that the fresh file loaded without complaint.
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("a fraction", "1.5")]
    [InlineData("a string", "\"3\"")]
    [InlineData("beyond 32 bits", "4294967296")]
    [InlineData("null", "null")]
    [InlineData("an object", "{\"a\": 1}")]
    public void UnusableValue_ReadsAsItsDefault_KeepsEveryOtherKey_AndWarnsOnceNamingIt(string kind, string value)
    {
        using var folder = new TempFolder();
        // Doubled braces are literal ones in an interpolated string, so the first case writes
        // {"Level": 7, "Money": 1.5, "Rank": 420}. The number beyond 32 bits is 2^32, while int
        // ends at 2147483647.
        File.WriteAllText(SettingsFile(folder), $"{{\"Level\": 7, \"Money\": {value}, \"Rank\": 420}}");
        using var log = new LogCapture();

        var store = new FileSettingsStore(folder.Path);

        Assert.Equal(7, store.GetInt("Level", 1));
        Assert.Equal(420, store.GetInt("Rank", 1000));
        Assert.False(store.HasKey("Money"), kind);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'Money'", warning);
        // One bad value does not condemn the file: it stays in place and no copy is set aside,
        // unlike a file that cannot be parsed.
        Assert.True(File.Exists(SettingsFile(folder)));
        Assert.Empty(Directory.GetFiles(folder.Path, FileSettingsStore.DefaultFileName + ".unreadable-*"));

        // The next save writes the good keys only, and the file then reads without a warning.
        store.SetInt("Money", 5);
        var reopened = new FileSettingsStore(folder.Path);
        Assert.Equal((7, 5, 420), (reopened.GetInt("Level"), reopened.GetInt("Money"), reopened.GetInt("Rank")));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void SettingsPathThatIsAFolder_WarnsAtStart_AndOnlyThen()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(SettingsFile(folder));
        using var log = new LogCapture();

        var store = new FileSettingsStore(folder.Path);
        // Asserted before any read or write, so the path must be examined in the constructor.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("is a folder", warning);

        // Neither call can write to a path held by a folder; the value lives in memory and the
        // failure is not reported a second time.
        store.SetInt("Level", 4);
        store.Flush();
        Assert.Equal(4, store.GetInt("Level", 1));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void WriteKilledBeforeRename_OldValuesSurvive_AndTheStrayTemporaryFileDoesNoHarm()
    {
        using var folder = new TempFolder();
        var before = new FileSettingsStore(folder.Path);
        before.SetInt("Level", 5);
        before.SetInt("Money", 70);
        // What an interrupted save leaves: the old, complete file and a partly written temporary beside it.
        var stray = SettingsFile(folder) + ".tmp";
        File.WriteAllText(stray, "{\n  \"Level\": 6,\n  \"Mo");
        using var log = new LogCapture();

        // The stray file says 6 for Level and the real one 5, so reading 5 without a warning shows
        // that loading ignores the temporary.
        var after = new FileSettingsStore(folder.Path);
        Assert.Equal(5, after.GetInt("Level", 1));
        Assert.Equal(70, after.GetInt("Money"));
        Assert.Empty(log.Warnings);

        after.SetInt("Money", 90);
        // A completed save leaves no temporary behind, and the leftover text must not block it.
        Assert.False(File.Exists(stray));
        var reopened = new FileSettingsStore(folder.Path);
        Assert.Equal(5, reopened.GetInt("Level", 1));
        Assert.Equal(90, reopened.GetInt("Money"));
    }

    [Fact]
    public void DeleteAll_GivesEveryDefaultAgain_AlsoAfterReopening()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path);
        store.SetInt("Level", 9);
        store.SetInt("Tutorial", 1);
        store.SetInt("Rank", 420);

        store.DeleteAll();

        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.False(store.HasKey("Tutorial"));
        var reopened = new FileSettingsStore(folder.Path);
        Assert.Equal(1000, reopened.GetInt("Rank", 1000));
        // An empty snapshot proves more than the default above: no key at all came back from the
        // disk.
        Assert.Empty(reopened.Snapshot());
    }

    [Fact]
    public void FailedWrites_KeepValuesForTheRun_WarnOnce_AndFlushRetries()
    {
        using var folder = new TempFolder();
        // A file where the settings folder should be: every save fails until it is gone.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        using var log = new LogCapture();
        var store = new FileSettingsStore(blocked);

        store.SetInt("Level", 3);
        store.SetInt("Money", 10);
        Assert.Equal(3, store.GetInt("Level", 1));
        // Two saves have failed by now, but only the first may warn; otherwise each later change
        // would repeat the message.
        Assert.Single(log.Warnings);

        File.Delete(blocked);
        // With the obstacle gone, Flush alone must write the values still held, without another
        // SetInt to trigger it.
        store.Flush();
        Assert.Equal(10, new FileSettingsStore(blocked).GetInt("Money"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void SavedFile_IsSortedIndentedJson_WithLineFeeds()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path);
        // Set in reverse order, so the expected text can only come from sorting. It also fixes the
        // two-space indent, the final line feed and the absence of carriage returns on any
        // platform.
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        Assert.Equal("{\n  \"a\": 1,\n  \"b\": 2\n}\n", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void Facade_UsesMemoryUntilAFileStoreIsInstalled()
    {
        using var folder = new TempFolder();
        try
        {
            // The facade is static, so the test picks its starting store itself and does not rely
            // on what ran before.
            Settings.UseMemoryStore();
            Assert.IsType<MemorySettingsStore>(Settings.Store);
            Settings.SetInt("Level", 4);
            Assert.Equal(4, Settings.GetInt("Level", 1));
            Assert.False(File.Exists(SettingsFile(folder)));

            Settings.Install(new FileSettingsStore(folder.Path));
            // Installing a store does not carry values over: the 4 set in memory is gone and the
            // empty folder gives the default.
            Assert.Equal(1, Settings.GetInt("Level", 1));
            Settings.SetInt("Level", 8);
            // Deleting a key that does not exist must pass quietly and leave Level alone.
            Settings.DeleteKey("Nothing");
            Assert.True(Settings.HasKey("Level"));
            Assert.Equal(8, new FileSettingsStore(folder.Path).GetInt("Level", 1));

            Settings.DeleteAll();
            Assert.False(new FileSettingsStore(folder.Path).HasKey("Level"));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not write through a store on
            // this test's folder.
            Settings.UseMemoryStore();
        }
    }
}
