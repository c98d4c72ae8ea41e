/*
 * Checks how the game takes damaged, odd or unusual content, working on a private temporary copy
 * of the shipped level and names folders. The constructor makes the copy and points the static
 * Application.ContentPath at it; a test then alters a file through Apply, PutInPlace or
 * WritePadRanges before it builds a GameScene. CheckContent on that scene throws a
 * DocumentException, logs a warning or accepts the content, and some tests go on to load and play
 * the scene. Dispose restores the static path and deletes the copy, so tests that use this path
 * must not overlap in time.
 */
using System.Text;
using System.Text.RegularExpressions;
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;
using Dicefield.Tests.Shared;

namespace Dicefield.Game.Tests.Robustness;

/// <summary>
/// Damaged content, one corruption at a time on a copy of the shipped content folder. A damaged level document is
/// refused when the game reads its content, with one error that names the file, and where there is one the object
/// and the field; level 5's document is damaged while level 1 is the one to be played: every document is read at
/// start. A damaged names file only feeds the leaderboard: one warning names it, and the game plays.
/// </summary>
public sealed class ContentCorruptionTests : IDisposable
{
    /// <summary>
    /// The patterns below rely on this document's ids and layout: object 1 is Level_05, object 2 is
    /// Area_1, and objects 3 and 4 are the first two pixels of Area_1. Rebuilding the document with
    /// other ids means changing the patterns too.
    /// </summary>
    private const string Level = "level_05.json";
    private const string Names = "names.json";
    private const string Index = "index.json";

    private readonly string content = Directory.CreateTempSubdirectory("dicefield-content-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the shipped path before
    /// ContentPath is redirected.
    /// </summary>
    private readonly string shippedContent = Application.ContentPath;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every row of a theory starts from a
    /// fresh copy and no damage carries over to the next row.
    /// </summary>
    public ContentCorruptionTests()
    {
        Copy(Path.Combine(shippedContent, LevelDocuments.FolderName), Path.Combine(content, LevelDocuments.FolderName));
        // NamesFile is a path relative to the content folder; its directory part is copied, with
        // any other files that lie beside it.
        Copy(Path.GetDirectoryName(Path.Combine(shippedContent, RandomName.NamesFile))!, Path.GetDirectoryName(Path.Combine(content, RandomName.NamesFile))!);
        Application.ContentPath = content;
    }

    public void Dispose()
    {
        // The path goes back first, so it is restored even if the delete below throws.
        Application.ContentPath = shippedContent;
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Copies only the files directly inside the folder, not its subfolders. CreateDirectory makes
    /// missing parents and accepts a folder that exists, but File.Copy throws on a file that is
    /// already there, so the target must not hold any of these names yet.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>
    /// Names is only a key here: its real place comes from RandomName.NamesFile. Any other name,
    /// the index included, is looked for in the level folder.
    /// </summary>
    private string PathOf(string file) => file == Names
        ? Path.Combine(content, RandomName.NamesFile)
        : Path.Combine(content, LevelDocuments.FolderName, file);

    /// <summary>A corruption: the file it damages, how (null deletes it), and what the one error must say.</summary>
    public sealed record Corruption(string File, Func<string, string?> Damage, params string[] Expected)
    {
        /// <summary>
        /// The text a record generates would show the delegate's type, which is the same for all
        /// rows; the expected phrases tell the cases apart.
        /// </summary>
        public override string ToString() => string.Join(" | ", Expected);
    }

    /// <summary>A number as the documents write it, an exponent included (a centre a rounding away from 0 is written so).</summary>
    private const string Number = "-?[0-9.]+(?:E[-+]?[0-9]+)?";

    /// <summary>
    /// Returns a function, so nothing is matched until Apply calls it with the file's text. In a
    /// replacement the group is written ${1}, with braces, because "$12," would be read as group 12
    /// and not as group 1 followed by a 2.
    /// </summary>
    private static Func<string, string?> Replace(string pattern, string replacement) => text =>
    {
        // Only the first match is replaced, which is why patterns such as the one for "scale" hit
        // Area_1, the first area. The assertion after it stops a pattern that no longer matches
        // from passing undamaged text on as a corruption.
        var damaged = new Regex(pattern).Replace(text, replacement, 1);
        Assert.NotEqual(text, damaged);
        return damaged;
    };

    // The level's list of areas as its document writes it, "Area_1" (object 2) first: the second and third
    // entries, and the first pixel of the second area's list.
    private const string SecondArea = "(\"AreasCreated\":\\[\\{\"object\":2,\"component\":\"CaptureArea\"\\},\\{\"object\":)\\d+,";
    /// <summary>
    /// Group 1 takes in the first two entries and the third up to its id, so only that id is
    /// replaced. The second entry may hold any id, so the pattern still matches once SecondArea has
    /// turned it into 2, as the row with the area listed three times needs.
    /// </summary>
    private const string ThirdArea = "(\"AreasCreated\":\\[(\\{\"object\":\\d+,\"component\":\"CaptureArea\"\\},){2}\\{\"object\":)\\d+,";
    /// <summary>
    /// The lazy (?s:.*?) runs across line breaks from the first area's list, known by its first
    /// pixel 3, to the nearest following PixelsCreated. With "${1}3," the second area's first pixel
    /// becomes object 3, which Area_1 already owns.
    /// </summary>
    private const string SecondAreasFirstPixel = "(\"PixelsCreated\":\\[\\{\"object\":3,(?s:.*?)\"PixelsCreated\":\\[\\{\"object\":)\\d+,";

    // Fields of level 5 as its document writes them; the first area is "Area_1".
    public static readonly TheoryData<string, Corruption> Corruptions = new()
    {
        { "invalid JSON", new(Level, t => t[..(t.Length / 2)], Level, "is not valid JSON at line") },
        { "empty", new(Level, _ => "", Level, "is empty") },
        { "deleted", new(Level, _ => null, Level, "cannot be read") },
        { "version missing", new(Level, Replace("\"version\": 1,", ""), Level, "field 'version'", "missing") },
        { "object name missing", new(Level, Replace("\"name\":\"Area_1\",", ""), Level, "field 'name'", "missing") },
        { "unknown field", new(Level, Replace("\"_AIDifficulty\":", "\"_AIDificulty\":"), Level, "object 'Level_05'", "LevelDetailScript._AIDificulty", "no stored field") },
        { "unknown component", new(Level, Replace("\"type\":\"LevelCreator\"", "\"type\":\"LevelMaker\""), Level, "object 'Level_05'", "LevelMaker") },
        { "wrong type", new(Level, Replace("\"_AIDifficulty\":\\d+", "\"_AIDifficulty\":\"hard\""), Level, "LevelDetailScript._AIDifficulty", "expected an integer, found a string") },
        { "NaN scale", new(Level, Replace("\"scale\":\\[[0-9.]+,", "\"scale\":[\"NaN\","), Level, "object 'Area_1'", "field 'scale[0]'", "finite numbers only") },
        { "infinite position", new(Level, Replace("\"position\":\\[" + Number + ",", "\"position\":[\"-Infinity\","), Level, "object 'Area_1'", "field 'position[0]'", "finite numbers only") },
        { "NaN pad size", new(Level, Replace("\"_MultiplierSizes\":\\{\"min\":[0-9.]+", "\"_MultiplierSizes\":{\"min\":\"NaN\""), Level, "LevelDetailScript._MultiplierSizes.min", "finite numbers only") },
        { "pad size 1e30", new(Level, Replace("\"_MultiplierSizes\":\\{\"min\":[0-9.]+,\"max\":[0-9.]+\\}", "\"_MultiplierSizes\":{\"min\":1,\"max\":1e30}"), Level, "object 'Level_05'", "LevelDetailScript._MultiplierSizes", "at most 1000") },
        { "number beyond a float", new(Level, Replace("\"WallWidth\":[0-9.]+", "\"WallWidth\":1e39"), Level, "LevelCreator.WallWidth", "beyond the range of a float") },
        { "huge pad count", new(Level, Replace("\"_NumOfMultipliers\":\\{[^}]*\\}", "\"_NumOfMultipliers\":{\"min\":100000,\"max\":100001}"), Level, "LevelDetailScript._NumOfMultipliers", "at most 1000 pads") },
        { "pad value past 32-bit claims", new(Level, Replace("\"_MultiplierValues\":\\{[^}]*\\}", "\"_MultiplierValues\":{\"min\":2,\"max\":400000000}"), Level, "LevelDetailScript._MultiplierValues", "fits 32 bits") },
        { "pace 0", new(Level, Replace("\"_AIPace\":[0-9.]+", "\"_AIPace\":0"), Level, "LevelDetailScript._AIPace", "above 0") },
        { "negative replay pace", new(Level, Replace("\"_AIReplayPace\":[0-9.]+", "\"_AIReplayPace\":-1"), Level, "LevelDetailScript._AIReplayPace", "0 (the rounds' floor) or above") },
        { "count beyond 32 bits", new(Level, Replace("\"_AIDifficulty\":\\d+", "\"_AIDifficulty\":99999999999"), Level, "LevelDetailScript._AIDifficulty", "not a 32-bit integer") },
        { "no areas", new(Level, Replace("\"AreasCreated\":\\[[^\\]]*\\]", "\"AreasCreated\":[]"), Level, "LevelCreator.AreasCreated", "no capture area") },
        { "area without pixels", new(Level, Replace("\"PixelsCreated\":\\[[^\\]]*\\]", "\"PixelsCreated\":[]"), Level, "object 'Area_1'", "CaptureArea.PixelsCreated", "no pixels") },
        { "dangling reference", new(Level, Replace("\"AreasCreated\":\\[\\{\"object\":2,", "\"AreasCreated\":[{\"object\":9999,"), Level, "LevelCreator.AreasCreated[0]", "object id 9999") },
        { "no builder", new(Level, Replace(",\"_LevelCreator\":\\{[^}]*\\}", ""), Level, "LevelDetailScript._LevelCreator", "never end") },
        { "a property twice", new(Level, Replace("\"_AIDifficulty\":", "\"_AIDifficulty\":1,\"_AIDifficulty\":"), Level, "object 'Level_05' (id 1)", "field 'LevelDetailScript._AIDifficulty'", "is given twice") },
        { "inactive area", new(Level, Replace("\"name\":\"Area_1\",\"parent\":1,", "\"name\":\"Area_1\",\"parent\":1,\"active\":false,"), Level, "object 'Area_1'", "field 'active'", "never end") },
        { "disabled area", new(Level, Replace("\\{\"type\":\"CaptureArea\",\"fields\"", "{\"type\":\"CaptureArea\",\"enabled\":false,\"fields\""), Level, "object 'Area_1'", "field 'CaptureArea.enabled'", "never end") },
        { "zero-scale area", new(Level, Replace("\"scale\":\\[[0-9.]+,", "\"scale\":[0,"), Level, "object 'Area_1'", "field 'scale'", "above 0 and finite") },
        { "area 3e38 away", new(Level, Replace("\"position\":\\[" + Number + ",", "\"position\":[3e38,"), Level, "object 'Area_1'", "field 'position'", "off the board") },
        { "area listed twice", new(Level, Replace(SecondArea, "${1}2,"), Level, "LevelCreator.AreasCreated[1]", "lists 'Area_1' again (first at [0])") },
        { "area listed three times", new(Level, t => Replace(ThirdArea, "${1}2,")(Replace(SecondArea, "${1}2,")(t)!), Level, "LevelCreator.AreasCreated[1]", "lists 'Area_1' again") },
        { "two areas sharing pixels", new(Level, Replace(SecondAreasFirstPixel, "${1}3,"), Level, "object 'Area_2'", "field 'CaptureArea.PixelsCreated[0]'", "'Pixel_1' is a pixel of 'Area_1' too") },
        { "a pixel twice in one area", new(Level, Replace("\\{\"object\":4,\"component\":\"Pixels\"\\}", "{\"object\":3,\"component\":\"Pixels\"}"), Level, "object 'Area_1'", "field 'CaptureArea.PixelsCreated[1]'", "listed twice in this area") },
        { "index: missing", new(Index, _ => null, Index, "is missing") },
        { "index: lists no level", new(Index, _ => "{\"levels\": []}", Index, "field 'levels'", "lists no level") },
        { "index: lists a file that is not there", new(Index, Replace("level_12.json", "level_99.json"), "level_99.json", "cannot be read") },
    };

    /// <summary>
    /// Damages one file in the copy, never in the shipped folder. Call it before the scene reads
    /// its content, or the damage may come too late to be seen.
    /// </summary>
    private void Apply(Corruption c)
    {
        var path = PathOf(c.File);
        var damaged = c.Damage(File.ReadAllText(path));
        // Only null deletes the file; an empty string leaves a file of zero bytes, which is a case
        // of its own with another message.
        if (damaged == null) File.Delete(path);
        // Latin-1 bytes for "not UTF-8"; everything else as the UTF-8 the game writes.
        else File.WriteAllBytes(path, damaged.Contains('\u00e4') ? Encoding.Latin1.GetBytes(damaged) : Encoding.UTF8.GetBytes(damaged));
    }

    /// <summary>
    /// Each row must be refused by CheckContent alone, before any level is loaded or played. The
    /// phrases are looked for one by one, so their order and the words between them are free to
    /// change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corruptions))]
    public void DamagedContent_IsRefusedWithOneErrorNamingTheFileObjectAndField(string kind, Corruption corruption)
    {
        Apply(corruption);

        // Assert.Throws wants exactly this type, so a raw JSON or I/O exception that gets through
        // unwrapped fails the test, and so does content that is accepted.
        var e = Assert.Throws<DocumentException>(() => new GameScene(Path.Combine(content, LevelDocuments.FolderName)).CheckContent());

        foreach (var expected in corruption.Expected) Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The label takes no part in the check; it only names the row in the test results.
        Assert.False(string.IsNullOrEmpty(kind));
    }

    // What a player's disk may hold in a content file's place: each is read without blocking and without
    // reading past the file's cap (16 MB a level, 1 MB the index, 4 MB the names).
    public static readonly TheoryData<string, string, string> OddFilesInPlace = new()
    {
        { Level, "named pipe", "cannot be read (it is a named pipe, not a regular file)" },
        { Level, "device", "cannot be read (it is a device, not a regular file)" },
        { Level, "too large", "cannot be read (it is 17 MB, and such a file holds at most 16 MB)" },
        { Index, "named pipe", "cannot be read (it is a named pipe, not a regular file)" },
        { Index, "folder", "cannot be read (it is a folder, not a file)" },
        { Index, "too large", "cannot be read (it is 2 MB, and such a file holds at most 1 MB)" },
        { Names, "named pipe", "cannot be read (it is a named pipe, not a regular file)" },
        { Names, "device", "cannot be read (it is a device, not a regular file)" },
        { Names, "too large", "cannot be read (it is 5 MB, and such a file holds at most 4 MB)" },
    };

    /// <summary>
    /// Puts something other than a normal file where the game expects one. The kinds must match the
    /// strings in OddFilesInPlace: an unknown kind falls through the switch and leaves the file
    /// merely deleted.
    /// </summary>
    private void PutInPlace(string file, string kind)
    {
        var path = PathOf(file);
        // The place must be free first, since neither a link nor a folder can be created over an
        // existing file.
        File.Delete(path);
        switch (kind)
        {
            case "named pipe": OddFiles.MakeNamedPipe(path); break;
            // /dev/zero never reaches an end, so a reader that waits for one would go on without
            // limit.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One megabyte over each cap: 17 for a level against 16, 2 for the index against 1,
            // and 5 for the names against 4.
            case "too large":
                // Sparse: the size without the disk space.
                using (var big = File.Create(path)) big.SetLength((file == Level ? 17 : file == Index ? 2 : 5) * 1024L * 1024);
                break;
        }
    }

    /// <summary>
    /// One test covers both outcomes: a fault for the level and the index, a logged warning for the
    /// names file. Either way the result is brought down to one line of text, and the same checks
    /// run on it.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddFilesInPlace))]
    public void OddFileInAContentFilesPlace_IsTheUsualOneLine_WithoutBlocking(string file, string kind, string expected)
    {
        PutInPlace(file, kind);
        // Opened before the check runs, so that a warning logged while the names file is read is
        // caught.
        using var log = new LogLines();

        // Record.Exception hands the exception back as a value, and null means the content was
        // accepted. The wrapper is there for the pipe, as opening one that has no writer can block
        // for good.
        var fault = OddFiles.WithoutHanging(() => Record.Exception(() => new GameScene(Path.Combine(content, LevelDocuments.FolderName)).CheckContent()));

        // A level document or the index stops the game; the names file, which feeds only the leaderboard, is a warning.
        string line = file == Names ? Assert.Single(log.Warnings) : Assert.IsType<DocumentException>(fault).Message;
        if (file == Names) Assert.Null(fault);
        // For the names file the line must hold the relative path from RandomName, not just the
        // short key used in the table.
        Assert.Contains(file == Names ? RandomName.NamesFile : file, line);
        Assert.Contains(expected, line);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The control for the refusals above: if the bare copy were refused, they would prove nothing
    /// about the damage.
    /// </summary>
    [Fact]
    public void UndamagedCopy_IsAccepted()
    {
        new GameScene(Path.Combine(content, LevelDocuments.FolderName)).CheckContent();
    }

    // Pad ranges as a designer may enter them; each has a meaning in play, so none is refused.
    public static readonly TheoryData<string, int[], int[], float[]> MeaningfulPadRanges = new()
    {
        { "pad value 0", new[] { 2, 3 }, new[] { 0, 0 }, new[] { 0.85f, 1f } },
        { "count ends reversed", new[] { 3, 1 }, new[] { 2, 4 }, new[] { 0.85f, 1f } },
        { "value ends reversed", new[] { 2, 3 }, new[] { 5, 2 }, new[] { 0.85f, 1f } },
        { "size ends reversed", new[] { 2, 3 }, new[] { 2, 4 }, new[] { 1f, 0.6f } },
        { "no pads", new[] { -2, 0 }, new[] { 2, 4 }, new[] { 0.85f, 1f } },
        { "negative values", new[] { 2, 3 }, new[] { -3, -1 }, new[] { 0.85f, 1f } },
        { "size 0", new[] { 2, 3 }, new[] { 2, 4 }, new[] { 0f, 0f } },
    };

    /// <summary>
    /// Swaps all four ranges in one go, so the pattern needs them side by side in this order in the
    /// document. The duration is set to 0 at both ends, whatever the row says. Ranges equal to the
    /// ones already there would trip the assertion in Replace.
    /// </summary>
    private void WritePadRanges(int[] count, int[] values, float[] sizes)
    {
        static string Ends(string min, string max) => $"{{\"min\":{min},\"max\":{max}}}";
        // A culture with a decimal comma would write 0.85 as 0,85 and break the JSON.
        static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string ranges = $"\"_NumOfMultipliers\":{Ends(count[0].ToString(), count[1].ToString())},\"_MultiplierValues\":{Ends(values[0].ToString(), values[1].ToString())}," +
            $"\"_MultiplierDuration\":{Ends("0", "0")},\"_MultiplierSizes\":{Ends(F(sizes[0]), F(sizes[1]))}";
        Apply(new Corruption(Level, Replace("\"_NumOfMultipliers\":\\{[^}]*\\},\"_MultiplierValues\":\\{[^}]*\\},\"_MultiplierDuration\":\\{[^}]*\\},\"_MultiplierSizes\":\\{[^}]*\\}", ranges)));
    }

    // What an integer draw can give: the low end up to the high end left out; ends the wrong way round give the
    // numbers between them, the high end included and the low end left out.
    private static (int Lo, int Hi) IntegerDraws(int min, int max) => min == max ? (min, min) : min < max ? (min, max - 1) : (max + 1, min);

    /// <summary>
    /// Checks the ranges twice: first that the controller holds them as written, then that the pads
    /// really created lie within what such ranges can draw.
    /// </summary>
    [Theory]
    [MemberData(nameof(MeaningfulPadRanges))]
    public void MeaningfulPadRanges_AreAccepted_AndPlayAsEntered(string kind, int[] count, int[] values, float[] sizes)
    {
        WritePadRanges(count, values, sizes);
        var scene = new GameScene(Path.Combine(content, LevelDocuments.FolderName));
        scene.CheckContent();

        using var g = new GameFixture(level: 5, scene: scene);
        var gc = g.Controller;
        // Kept as entered, never put in order.
        Assert.Equal((count[0], count[1]), (gc._NumOfMultipliers.min, gc._NumOfMultipliers.max));
        Assert.Equal((values[0], values[1]), (gc._MultiplierValues.min, gc._MultiplierValues.max));
        Assert.Equal((sizes[0], sizes[1]), (gc._MultiplierSizes.min, gc._MultiplierSizes.max));

        var (lo, hi) = IntegerDraws(count[0], count[1]);
        // A negative count means no pads, hence the clamp: -2 to 0 draws -2 or -1, and both limits
        // become 0. The loop below then has nothing to look at.
        Assert.InRange(gc._MulitpliersAdded.Count, Math.Max(0, lo), Math.Max(0, hi));
        var (vlo, vhi) = IntegerDraws(values[0], values[1]);
        foreach (var pad in gc._MulitpliersAdded)
        {
            Assert.InRange(pad.GetComponent<Multiplier>()!.value, vlo, vhi);
            // Sizes are compared with both ends included, and sorted first because a row may give
            // them reversed, as 1 to 0.6.
            Assert.InRange(pad.LocalScale.X, MathF.Min(sizes[0], sizes[1]), MathF.Max(sizes[0], sizes[1]));
        }
        Assert.False(string.IsNullOrEmpty(kind));
    }

    [Fact]
    public void PadOfValue0_ClaimsNothingOnAnOpenArea_AndIsIgnoredOnADecidedOne()
    {
        // A count of 2 to 3 always draws 2, so there is a pad at index 0 to take.
        WritePadRanges(new[] { 2, 3 }, new[] { 0, 0 }, new[] { 0.85f, 1f });
        using var g = new GameFixture(level: 5, scene: new GameScene(Path.Combine(content, LevelDocuments.FolderName)));
        var gc = g.Controller;
        var pad = gc._MulitpliersAdded[0].GetComponent<Multiplier>()!;
        var open = pad._Area!;
        Assert.Equal(0, pad.value);

        open.animating = true; // hold the queue so that the claim's entry can be seen
        g.RestPlayerDice(pad.Transform.Position, 6);
        // The area is set by hand because ClaimPixels is called directly here, without waiting for
        // a throw to land.
        gc._AreaHit = open;
        gc.ClaimPixels();
        Assert.Equal(0, open.pixelsClaimedByUser);
        // The claim still puts one entry in the queue, but an entry without pixels.
        Assert.Empty(Assert.Single(open._AnimationQueue).pixels);
        Assert.False(open.Completed);

        // The same pad over an area already won: nothing changes, nothing is queued.
        var decided = g.Areas.First(a => a != open);
        // Set on the area itself, past the controller's own count, so enemyAcquiredArea must still
        // be 0 at the end; a claim that counted the area again would show there.
        decided.EnemyWon = true;
        g.RestPlayerDice(pad.Transform.Position, 6);
        gc._AreaHit = decided;
        gc.ClaimPixels();
        Assert.Equal(0, decided.pixelsClaimedByUser);
        Assert.Empty(decided._AnimationQueue);
        Assert.Equal(0, gc.enemyAcquiredArea);
    }

    [Fact]
    public void SceneLoad_LetsTheFaultOut_EvenWhereHookFaultsAreOnlyLogged()
    {
        Apply(new Corruption(Level, Replace("\"AreasCreated\":\\[[^\\]]*\\]", "\"AreasCreated\":[]")));
        using var host = new HeadlessHost(1);
        // With this off, a fault thrown in a hook is logged and play goes on; the content fault
        // has to come out of Load all the same.
        host.Runtime.RethrowHookExceptions = false;

        var e = Assert.Throws<DocumentException>(() => host.Load(new GameScene(Path.Combine(content, LevelDocuments.FolderName))));
        Assert.Equal("LevelCreator.AreasCreated", e.Field);
    }

    // Damaged names files, each with the member its one warning names (null: the file as a whole) and what it says.
    public static readonly TheoryData<string, Corruption> DamagedNamesFiles = new()
    {
        { "names: missing", new(Names, _ => null, "cannot be read") },
        { "names: not UTF-8", new(Names, t => t.Replace("\"Aarav\"", "\"Aar\u00e4v\""), "not UTF-8") },
        { "names: invalid JSON", new(Names, t => t[..(t.Length / 3)], "is not a JSON object of name arrays") },
        { "names: empty file", new(Names, _ => "", "is not a JSON object of name arrays") },
        { "names: boys missing", new(Names, Replace("\"boys\":", "\"men\":"), "member 'boys'", "no names") },
        { "names: last and girls empty", new(Names, t => Regex.Replace(t, "\"(last|girls)\": \\[[^\\]]*\\]", "\"$1\": []"), "members 'girls', 'last'", "no names") },
        { "names: girls a string", new(Names, Replace("\"girls\": \\[[^\\]]*\\]", "\"girls\": \"Ines\""), "member 'girls'", "not a JSON object of name arrays") },
        { "names: a null name", new(Names, Replace("\"Aarav\"", "null"), "member 'boys[0]'", "null instead of a name") },
    };

    /// <summary>
    /// The broken file must not stop the check, the load or the win. The same scene object serves
    /// both the check and the fixture, which is what allows the count of one warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedNamesFiles))]
    public void DamagedNamesFile_IsOneWarningNamingItAndTheMember_AndAWinStillShowsALeaderboardOfNames(string kind, Corruption corruption)
    {
        Apply(corruption);
        var scene = new GameScene(Path.Combine(content, LevelDocuments.FolderName));
        using var log = new LogLines();

        scene.CheckContent();
        using var g = new GameFixture(level: 2, scene: scene);
        // Claiming as many pixels as each area has wins them all, and the six seconds after it
        // leave time for the level to complete and the leaderboard to appear.
        foreach (var area in g.Areas) area.UserClaims(area.PixelsCreated.Count);
        g.Seconds(6f);

        // Read once for the check and the scene's load together: one warning.
        var warning = Assert.Single(log.Warnings, w => w.Contains("names file"));
        Assert.Contains(RandomName.NamesFile, warning);
        foreach (var expected in corruption.Expected) Assert.Contains(expected, warning);
        Assert.Equal(GameState.Completed, g.Controller._State);
        var board = g.Controller._FakeLeaderboard!;
        Assert.True(board._Leaderboard!.ActiveInHierarchy);
        Assert.NotEmpty(board.names);
        // Each name must start with a visible character and end in a space, so a missing first
        // name cannot leave a blank at the front.
        Assert.All(board.names, n => Assert.Matches(@"^\S.* $", n));
        Assert.False(string.IsNullOrEmpty(kind));
    }

    /// <summary>
    /// Goes through a real match with a bot instead of claiming areas directly, to show that
    /// nothing on the way to the win needs the file.
    /// </summary>
    [Fact]
    public void WithoutANamesFile_TheBotPlaysALevelToItsWin_AndTheLeaderboardUsesTheBuiltInNames()
    {
        Apply(new Corruption(Names, _ => null));
        using var log = new LogLines();
        using var host = new HeadlessHost(4);
        // Stored before Load, so that the scene starts on level 1.
        Settings.SetInt(DataStrings._Level, 1);
        host.Load(new GameScene(Path.Combine(content, LevelDocuments.FolderName)));
        // The opponent held back, so that the match ends in the win that shows the leaderboard.
        GameController.Instance!._AIController!.Enabled = false;
        PlayerBot.Attach();

        // The limit is 36,000 frames of a sixtieth of a second, ten minutes of game time; a match
        // still in play by then fails here.
        Assert.True(host.RunUntil(() => GameController.Instance is { } gc && gc._State != GameState.Gameplay, 60 * 600, 1f / 60f));
        host.StepSeconds(6f, 1f / 60f);

        var gc = GameController.Instance!;
        Assert.Equal(GameState.Completed, gc._State);
        Assert.True(gc._UIManager!._LevelCompletePanel!.ActiveSelf);
        var firstNames = BuiltInNames.Male.Concat(BuiltInNames.Female).ToHashSet();
        var shown = gc._FakeLeaderboard!.names;
        Assert.NotEmpty(shown);
        // Only the first word is compared, as the built-in sets joined above hold first names.
        Assert.All(shown, n => Assert.Contains(n.Split(' ')[0], firstNames));
        Assert.Contains(RandomName.NamesFile, Assert.Single(log.Warnings, w => w.Contains("names file")));
    }

    [Fact]
    public void NamesFile_IsReadOncePerProcess_SoRemovingItLaterChangesNothing()
    {
        var folder = Path.Combine(content, LevelDocuments.FolderName);
        // This check has to come before the delete, since it is what reads the names while the
        // file is still there.
        new GameScene(folder).CheckContent();
        File.Delete(PathOf(Names));

        var names = SceneObject.CreateTemplate("Names").AddComponent<RandomName>();
        names.FillFields();
        Assert.NotEmpty(names.Male);
        new GameScene(folder).CheckContent();
    }
}
