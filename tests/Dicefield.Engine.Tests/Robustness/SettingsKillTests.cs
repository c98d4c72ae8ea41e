using Dicefield.Engine;
using Dicefield.Engine.Tests.Services;

namespace Dicefield.Engine.Tests.Robustness;

/// <summary>
/// The game killed while it saves, then started again. A save writes a temporary file and renames it over the
/// settings file, so a kill leaves one of: the temporary file cut anywhere with the old file intact, the whole
/// temporary file beside it, or the new file. Every such state reopens to a complete set of values, the old or
/// the new one, without a warning.
/// </summary>
public class SettingsKillTests
{
    [Fact]
    public void KilledAtAnyByteOfASave_ReopensToTheOldOrTheNewValues_NeverAMix()
    {
        using var folder = new TempFolder();
        var path = folder.File(FileSettingsStore.DefaultFileName);
        var store = new FileSettingsStore(folder.Path);
        store.SetInt("Level", 41);
        store.SetInt("Money", 1200);
        store.SetInt("Rank", 300);
        var old = File.ReadAllBytes(path);
        // What the next save (a win: level, coins and rank change together) writes.
        var next = new FileSettingsStore(Path.Combine(folder.Path, "next"));
        next.SetInt("Level", 42);
        next.SetInt("Money", 1325);
        next.SetInt("Rank", 287);
        var written = File.ReadAllBytes(next.FilePath);
        using var log = new LogCapture();

        for (int cut = 0; cut <= written.Length; cut++)
        {
            File.WriteAllBytes(path, old);
            File.WriteAllBytes(AtomicFile.TemporaryPathFor(path), written[..cut]);

            var reopened = new FileSettingsStore(folder.Path);

            Assert.Equal((41, 1200, 300), (reopened.GetInt("Level"), reopened.GetInt("Money"), reopened.GetInt("Rank")));
            Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)), $"cut at {cut}");
        }
        // Killed after the rename: the new values.
        File.WriteAllBytes(path, written);
        var after = new FileSettingsStore(folder.Path);
        Assert.Equal((42, 1325, 287), (after.GetInt("Level"), after.GetInt("Money"), after.GetInt("Rank")));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void KilledAfterManyChanges_ReopensToTheLastCompletedOne()
    {
        using var folder = new TempFolder();
        var random = new Random(13);
        var expected = new Dictionary<string, int>();
        string[] keys = { "Level", "Money", "Rank", "Tutorial", "MusicVolume" };
        using var log = new LogCapture();
        for (int run = 0; run < 40; run++)
        {
            var store = new FileSettingsStore(folder.Path);
            foreach (var (k, v) in expected) Assert.Equal(v, store.GetInt(k, -1));
            int changes = random.Next(1, 12);
            for (int i = 0; i < changes; i++)
            {
                var key = keys[random.Next(keys.Length)];
                int value = random.Next(-5, 100_000);
                store.SetInt(key, value);
                expected[key] = value;
            }
            // The kill: the save that was under way leaves a cut temporary file; the store object is dropped.
            var cut = new byte[random.Next(0, 40)];
            random.NextBytes(cut);
            File.WriteAllBytes(AtomicFile.TemporaryPathFor(store.FilePath), cut);
        }
        Assert.Empty(log.Warnings);
    }
}
