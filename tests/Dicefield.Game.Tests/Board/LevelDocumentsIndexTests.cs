/*
 * Checks how the level list is read from an index document and how the listed documents become
 * levels and boards. Each test works in a temporary folder of its own, filled by CopyShipped and
 * WriteIndex, then reads it through LevelDocuments or a GameScene built on that folder. The tests
 * of malformed input pin which document the error names, and the others compare the boards and
 * camera views with those of the shipped levels.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Board;

/// <summary>Play reads the level list from the folder's index and every fact of a level from its own document.</summary>
public sealed class LevelDocumentsIndexTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the constructor and Dispose bracket a single
    /// test, and the GUID keeps runs from meeting in one folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dicefield-index-" + Guid.NewGuid().ToString("N"));

    public LevelDocumentsIndexTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private void CopyShipped(params string[] names)
    {
        foreach (var name in names) File.Copy(Path.Combine(LevelDocuments.DefaultFolder, name), Path.Combine(folder, name));
    }

    /// <summary>
    /// Lists the names without checking that the documents exist, which lets a test name one that
    /// is missing.
    /// </summary>
    private void WriteIndex(params string[] names) => File.WriteAllText(LevelIndex.PathIn(folder), LevelIndex.Write(names));

    [Fact]
    public void AnIndex_ReadsBackTheNamesItWasWrittenWith_InOrder()
    {
        // Neither sorted nor all of one naming pattern, so a reader that sorts the names or
        // filters by "level_" would fail.
        var names = new[] { "level_03.json", "level_01.json", "bonus.json" };
        Assert.Equal(names, LevelIndex.Parse(LevelIndex.Write(names)));
        Assert.Equal(LevelIndex.Write(names), LevelIndex.Write(names.ToList()));
    }

    /// <summary>
    /// Each case pairs a damaged index with a piece of the message it must give. The backslash case
    /// reaches the parser as the JSON escape for a\b.json, so both kinds of path separator are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("not json", "is not JSON")]
    [InlineData("[\"level_01.json\"]", "holds no \"levels\" list")]
    [InlineData("{\"levels\": \"level_01.json\"}", "holds no \"levels\" list")]
    [InlineData("{\"levels\": []}", "lists no level")]
    [InlineData("{\"levels\": [1]}", "not a file name")]
    [InlineData("{\"levels\": [\"../level_01.json\"]}", "not a file name in the level folder")]
    [InlineData("{\"levels\": [\"a\\\\b.json\"]}", "not a file name in the level folder")]
    [InlineData("{\"levels\": [\"level_01.json\", \"level_01.json\"]}", "twice")]
    public void AMalformedIndex_IsAnErrorNamingTheIndex(string json, string problem)
    {
        var e = Assert.Throws<DocumentException>(() => LevelIndex.Parse(json));
        Assert.Equal(LevelIndex.FileName, e.Document);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AFolderWithoutIndex_OrWithAListedDocumentMissing_FailsNamingWhatIsMissing()
    {
        CopyShipped("level_01.json");
        // The level document is already in the folder, so this shows that documents are not picked
        // up without an index.
        var missingIndex = Assert.Throws<DocumentException>(() => new LevelDocuments().ReadAll(folder));
        Assert.Contains("index.json", missingIndex.Message);

        WriteIndex("level_01.json", "level_02.json");
        // ThrowsAny accepts whatever exception type the missing document causes; only its name in
        // the message is required.
        var missingLevel = Assert.ThrowsAny<Exception>(() => new LevelDocuments().ReadAll(folder));
        Assert.Contains("level_02.json", missingLevel.Message);
    }

    [Fact]
    public void OfTwoDamagedDocuments_TheOneEarlierInPlayOrderIsReported_ThoughTheOtherFailsFirst()
    {
        // Read a few at once: the earlier one fails late (its text breaks off near its end), the later one at once.
        string whole = File.ReadAllText(Path.Combine(LevelDocuments.DefaultFolder, "level_12.json"));
        // Cutting the last 40 characters leaves the text well formed until close to its end, so
        // the parser has to read nearly all of it before failing, while the empty document fails
        // at its first read.
        File.WriteAllText(Path.Combine(folder, "broken_late.json"), whole[..^40]);
        File.WriteAllText(Path.Combine(folder, "empty.json"), "");
        CopyShipped("level_01.json");
        WriteIndex("level_01.json", "broken_late.json", "empty.json");

        var e = Assert.Throws<DocumentException>(() => new LevelDocuments().ReadAll(folder));
        Assert.Equal("broken_late.json", e.Document);
        Assert.Contains("is not valid JSON", e.Message);
    }

    [Fact]
    public void TheLevels_AreTheIndexedDocuments_InTheIndexOrder_WithTheViewOfTheirOwnBoards()
    {
        // Two shipped documents, listed the other way round: the widest board (seven columns) first, the tutorial's second.
        CopyShipped("level_01.json", "level_28.json");
        WriteIndex("level_28.json", "level_01.json");
        var reordered = new GameScene(folder);
        Assert.Equal(2, reordered.Levels.Count);
        // The table counts from zero, so entry 27 belongs to level_28.json, which the index lists
        // first.
        Assert.Equal(LevelTable.Levels[27].AreaCount, reordered.Levels[0].GetComponent<LevelCreator>()!.AreasCreated.Count);
        Assert.Equal(LevelTable.Levels[0].AreaCount, reordered.Levels[1].GetComponent<LevelCreator>()!.AreasCreated.Count);

        var shipped = ComposedFieldsOfView(new GameScene());
        var fitted = ComposedFieldsOfView(reordered);
        // A view must follow its document, not its place in the list: the same two values are
        // expected as in the full game, in swapped order.
        Assert.Equal(new[] { shipped[27], shipped[0] }, fitted);
        Assert.True(fitted[0] > fitted[1], "the widest board needs the wider view");
    }

    [Fact]
    public void EachLevelsBoard_IsMeasuredFromItsDocument_CentredOnTheOrigin()
    {
        var scene = new GameScene();
        Assert.Equal(scene.Levels.Count, scene.Boards.Count);
        for (int i = 0; i < scene.Boards.Count; i++)
        {
            var board = scene.Boards[i];
            var creator = scene.Levels[i].GetComponent<LevelCreator>()!;
            // The builder's corner (−half width, 0, −half depth) is the outer walls' corner.
            Assert.Equal(creator.TotalAreaSize.X, board.Min.X, 3);
            Assert.Equal(creator.TotalAreaSize.Z, board.Min.Z, 3);
            Assert.Equal(-board.Min.X, board.Max.X, 3);
            Assert.Equal(-board.Min.Z, board.Max.Z, 3);
        }
    }

    /// <summary>
    /// Runs the scene in a headless host and copies the camera's list of views, one for each level,
    /// before the host is disposed. The level setting is stored first, because the scene is loaded
    /// with it.
    /// </summary>
    private static List<int> ComposedFieldsOfView(GameScene scene)
    {
        using var host = new HeadlessHost(3);
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            Settings.SetInt(DataStrings._Level, 1);
            host.Load(scene);
            return host.Scene.FindFirst<CameraFOVForLevel>()!._CameraFOV.ToList();
        }
        finally
        {
            // Later tests read info lines.
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
