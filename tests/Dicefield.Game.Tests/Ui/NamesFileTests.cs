/*
 * Covers how the name lists are filled from a JSON file and what happens when that file is missing
 * or damaged. Each test writes its own file into a temporary folder, calls FillFields on a
 * RandomName that already holds known names, and then checks whether the lists were replaced or
 * kept and which warnings were logged. The content path is static state shared with the rest of
 * the process, so Dispose puts it back. The last tests cover the built-in fallback names and the
 * names file found under the normal content path.
 */
using System.Text;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public sealed class NamesFileTests : IDisposable
{
    /// <summary>
    /// A new folder for every test, as the test class is constructed anew for each. A file is read
    /// once per process, so a path shared between tests could leave a later one without a read or a
    /// warning.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("dicefield-names-").FullName;
    /// <summary>
    /// Taken before a test body can redirect the content path, so that Dispose can restore it.
    /// </summary>
    private readonly string contentPath = Application.ContentPath;

    public void Dispose()
    {
        Application.ContentPath = contentPath;
        Directory.Delete(folder, recursive: true);
    }

    private string Write(string text, string name = "names.json")
    {
        var path = Path.Combine(folder, name);
        // The name may contain a subfolder, which has to exist before the file is written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }

    /// <summary>
    /// Recognisable starting names: after a call they show whether a list was replaced, emptied or
    /// left alone.
    /// </summary>
    private static RandomName WithEarlierNames() => new()
    {
        Male = ["Old"],
        Female = ["Older"],
        Last = ["Oldest"],
    };

    [Fact]
    public void FillFields_ReplacesTheListsWithNewOnes_InFileOrder()
    {
        // The members are out of order and one is unknown, so the reader has to go by name and
        // pass over what it does not know.
        var path = Write("""
            { "last": ["Sato", "Lind"], "extra": 3, "girls": ["Ines"], "boys": ["Kofi", "Anders"] }
            """);
        var names = WithEarlierNames();
        var oldMale = names.Male;

        names.FillFields(path);

        Assert.Equal(["Kofi", "Anders"], names.Male);
        Assert.Equal(["Ines"], names.Female);
        Assert.Equal(["Sato", "Lind"], names.Last);
        Assert.NotSame(oldMale, names.Male);
        // The old list must keep its content, which shows that filling assigns new lists and does
        // not clear and refill those a caller may still hold.
        Assert.Equal(["Old"], oldMale);
    }

    [Fact]
    public void FillFields_WithAMemberMissing_LeavesThatListEmpty_AndWarnsNamingTheMember()
    {
        var names = WithEarlierNames();
        using var log = new LogLines();
        names.FillFields(Write("""{ "boys": ["Kofi"], "girls": ["Ines"] }"""));
        Assert.Empty(names.Last);
        // An empty list leaves nothing to draw a last name from, so generating throws.
        Assert.Throws<InvalidOperationException>(() => names.Generate(Sex.Male, 0, false, false));
        Assert.Contains("member 'last'", Assert.Single(log.Warnings));
    }

    [Fact]
    public void FillFields_ReadsTheNamesFileUnderTheContentFolder_AcceptingAByteOrderMark()
    {
        var path = Path.Combine(folder, RandomName.NamesFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Passing true makes the encoder write the byte order mark; the Write helper leaves it
        // out.
        File.WriteAllText(path, """{ "boys": ["Émile"], "girls": ["Zoë"], "last": ["Øster"] }""", new UTF8Encoding(true));
        Application.ContentPath = folder;

        var names = WithEarlierNames();
        names.FillFields();

        Assert.Equal(["Émile"], names.Male);
        Assert.Equal(["Zoë"], names.Female);
        Assert.Equal(["Øster"], names.Last);
    }

    /// <summary>
    /// The first four are broken or have no object at the root, the next four hold a member of the
    /// wrong kind, and the last has a trailing comma. The second argument is the member the warning
    /// has to name, with a zero-based index for a bad element: in ["Ines", null] it is girls[1].
    /// Null means that no member is checked for.
    /// </summary>
    [Theory]
    [InlineData("{ \"boys\": [\"Kofi\" ", null)]
    [InlineData("", null)]
    [InlineData("[\"Kofi\"]", null)]
    [InlineData("null", null)]
    [InlineData("{ \"boys\": \"Kofi\" }", "boys")]
    [InlineData("{ \"boys\": [1, 2] }", "boys[0]")]
    [InlineData("{ \"boys\": null }", "boys")]
    [InlineData("{ \"girls\": [\"Ines\", null] }", "girls[1]")]
    [InlineData("{ \"boys\": [\"Kofi\"], }", null)]
    public void FillFields_FromAFileThatIsNoNamesFile_WarnsOnceNamingItAndTheMember_AndKeepsTheLists(string text, string? member)
    {
        var path = Write(text);
        var names = WithEarlierNames();
        var (male, female, last) = (names.Male, names.Female, names.Last);
        using var log = new LogLines();

        names.FillFields(path);
        // Read once per process: a second scene load neither reads nor warns again.
        names.FillFields(path);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        if (member != null) Assert.Contains($"member '{member}'", warning);
        // Same instances, not just equal content: a bad file must not touch the lists, even where
        // one of its members could be read, as "boys" in the trailing comma case.
        Assert.Same(male, names.Male);
        Assert.Same(female, names.Female);
        Assert.Same(last, names.Last);
        Assert.Equal(["Old"], names.Male);
    }

    [Fact]
    public void FillFields_FromBytesThatAreNotUtf8_WarnsAndKeepsTheLists()
    {
        var path = Path.Combine(folder, "latin1.json");
        // 0xE9 is é in Latin-1, but in UTF-8 it opens a longer sequence, and the quote that
        // follows cannot continue one.
        File.WriteAllBytes(path, [.. "{ \"boys\": [\"Ren"u8, 0xE9, .. "\"] }"u8]);
        var names = WithEarlierNames();
        using var log = new LogLines();
        names.FillFields(path);
        Assert.Contains("not UTF-8", Assert.Single(log.Warnings));
        Assert.Equal(["Old"], names.Male);
    }

    [Fact]
    public void FillFields_WithoutTheFile_WarnsNamingIt_AndKeepsTheLists()
    {
        Application.ContentPath = folder;
        var names = WithEarlierNames();
        using var log = new LogLines();
        names.FillFields();
        // A different name from the call before, so it gets a warning of its own and the count is
        // two.
        names.FillFields("missing.json");
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(RandomName.NamesFile, log.Warnings[0]);
        Assert.Contains("missing.json", log.Warnings[1]);
        Assert.Equal(["Old"], names.Male);
        Assert.Equal(["Oldest"], names.Last);
    }

    [Fact]
    public void BuiltInNames_FillOnlyTheEmptyLists_WithNewLists()
    {
        var names = new RandomName { Male = ["Kofi"], Female = [], Last = [] };
        var male = names.Male;
        BuiltInNames.FillEmpty(names);
        Assert.Same(male, names.Male);
        Assert.Equal(BuiltInNames.Female, names.Female);
        Assert.Equal(BuiltInNames.Last, names.Last);
        // Adding to the filled list must not reach the shared built-in one, which shows that the
        // names were copied.
        names.Female.Add("Ines");
        Assert.DoesNotContain("Ines", BuiltInNames.Female);
        // Every list has a name now, so names can be made.
        Assert.StartsWith("Kofi ", names.Generate(Sex.Male, 0, false, true));
    }

    [Fact]
    public void ShippedNamesFile_HoldsAHundredDistinctNamesPerList()
    {
        Application.ContentPath = contentPath;
        var names = new RandomName();
        names.FillFields();

        foreach (var list in new[] { names.Male, names.Female, names.Last })
        {
            Assert.True(list.Count >= 100, $"only {list.Count} names");
            Assert.Equal(list.Count, list.Distinct(StringComparer.OrdinalIgnoreCase).Count());
            // Each name begins and ends with a character that is not white space; spaces inside
            // are fine, and a single character passes.
            Assert.All(list, n => Assert.Matches(@"^\S(.*\S)?$", n));
        }
        Assert.Empty(names.Male.Intersect(names.Female));
    }
}
