using System.Text;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The level-building command: for every level of <see cref="LevelTable"/> it opens the level document in edit
/// mode (a missing one is seeded from the table), writes the table's values into the level's description and
/// board builder, lets <see cref="LevelCreator.Setup"/> reuse, create and destroy areas, pixels and walls, and
/// writes the document back; then it writes the folder's <see cref="LevelIndex"/>, the documents in the table's
/// order, which is all play reads of the table. Rebuilding unchanged levels leaves every file byte for byte as it was.
/// </summary>
public static class LevelAuthoring
{
    /// <summary>What happened to one document.</summary>
    public sealed record Outcome(string FileName, bool Created, bool Changed);

    /// <summary>What happened to each level document, and to the index.</summary>
    public sealed record Report(IReadOnlyList<Outcome> Levels, Outcome Index);

    /// <summary>Builds every level into <paramref name="folder"/> (made when missing), then its index.</summary>
    public static IReadOnlyList<Outcome> BuildLevels(string folder, LevelDocuments? documents = null) => Build(folder, documents).Levels;

    /// <summary>Builds every level into <paramref name="folder"/> (made when missing), then its index.</summary>
    public static Report Build(string folder, LevelDocuments? documents = null) => Build(folder, LevelTable.Levels, documents);

    /// <summary>Builds <paramref name="plans"/> into <paramref name="folder"/> (made when missing), then its index listing them in order.</summary>
    public static Report Build(string folder, IReadOnlyList<LevelPlan> plans, LevelDocuments? documents = null)
    {
        documents ??= new LevelDocuments();
        Directory.CreateDirectory(folder);
        bool wasPlaying = Application.IsPlaying;
        var platform = Application.Platform;
        Application.IsPlaying = false;
        Application.Platform = RuntimePlatform.AuthoringEnvironment;
        try
        {
            var outcomes = new List<Outcome>();
            foreach (var plan in plans)
                outcomes.Add(BuildLevel(plan, Path.Combine(folder, plan.FileName), documents));
            return new Report(outcomes, WriteIndex(folder, plans.Select(l => l.FileName)));
        }
        finally
        {
            Application.IsPlaying = wasPlaying;
            Application.Platform = platform;
        }
    }

    /// <summary>Writes the index of <paramref name="folder"/>: the table's documents in play order; untouched when it already says so.</summary>
    public static Outcome WriteIndex(string folder) => WriteIndex(folder, LevelTable.Levels.Select(l => l.FileName));

    /// <summary>Writes the index of <paramref name="folder"/> listing <paramref name="fileNames"/> in play order; untouched when it already says so.</summary>
    public static Outcome WriteIndex(string folder, IEnumerable<string> fileNames)
    {
        string path = LevelIndex.PathIn(folder);
        var bytes = Encoding.UTF8.GetBytes(LevelIndex.Write(fileNames));
        bool exists = File.Exists(path);
        bool changed = !exists || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        if (changed) AtomicFile.WriteAllBytes(path, bytes);
        return new Outcome(LevelIndex.FileName, !exists, changed);
    }

    /// <summary>Builds one level document at <paramref name="path"/>.</summary>
    public static Outcome BuildLevel(LevelPlan plan, string path, LevelDocuments documents)
    {
        bool exists = File.Exists(path);
        var level = exists ? documents.ReadLevel(path) : Seed(plan, documents.Library);
        Apply(plan, level, documents.Library);

        var creator = level.GetComponent<LevelCreator>()!;
        // A new area is first laid out from the template's position, a rebuilt one from its place on the board;
        // building twice stores what every later rebuild gives, so rebuilding a committed board changes nothing.
        creator.Setup(creator.AreaRowCount, creator.AreaColumnCount);
        creator.Setup(creator.AreaRowCount, creator.AreaColumnCount);

        // What is written is what play will read: a level that play would refuse is not written.
        LevelChecks.Check(level, plan.FileName);
        var text = documents.Write(level, plan.FileName);
        var bytes = Encoding.UTF8.GetBytes(text);
        bool changed = !exists || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        // The writer saves atomically: a build that is stopped half-way never leaves a torn document.
        if (changed) documents.Writer.WriteFile(path, level);
        Component.DestroyImmediate(level);
        return new Outcome(plan.FileName, !exists, changed);
    }

    /// <summary>A new level template: a root with the level's description and board builder.</summary>
    public static SceneObject Seed(LevelPlan plan, BoardLibrary library)
    {
        var root = SceneObject.CreateTemplate("Level_" + plan.FileName.Replace("level_", "").Replace(".json", ""));
        var info = root.AddComponent<LevelDetailScript>();
        var creator = root.AddComponent<LevelCreator>();
        info._LevelCreator = creator;
        return root;
    }

    /// <summary>Writes the table's values into the level's description and builder.</summary>
    public static void Apply(LevelPlan plan, SceneObject level, BoardLibrary library)
    {
        var info = level.GetComponent<LevelDetailScript>()
            ?? throw new InvalidOperationException($"'{level.Name}' has no LevelDetailScript.");
        var creator = level.GetComponent<LevelCreator>()
            ?? throw new InvalidOperationException($"'{level.Name}' has no LevelCreator.");

        info._Name = plan.Name;
        info._AIDifficulty = plan.AIDifficulty;
        info._AIPace = plan.Pace;
        info._AIReplayPace = plan.ReplayPace;
        info._Boss = plan.Boss;
        info._UserCountry = plan.UserCountry;
        info._EnemyCountry = plan.EnemyCountry;
        info._NumOfMultipliers = plan.NumOfMultipliers;
        info._MultiplierValues = plan.MultiplierValues;
        info._MultiplierDuration = new MinMaxFloat(0f, 0f);
        info._MultiplierSizes = plan.MultiplierSizes;
        info._LevelCreator = creator;

        creator.ExecuteInEditTime = true;
        creator.AreaUnitTemplate = library.AreaTemplate;
        creator.PixelTemplate = library.PixelTemplate;
        creator.WallTemplate = library.WallTemplate;
        creator.AreaRowCount = plan.AreaRows;
        creator.AreaColumnCount = plan.AreaColumns;
        creator.CaptureAreasInfo = Enumerable.Range(0, plan.AreaCount)
            .Select(i => new CaptureAreaInfo(plan.PixelsAlongX(i), plan.PixelsAlongZ(i), plan.SizeOf(i)))
            .ToList();
    }
}
