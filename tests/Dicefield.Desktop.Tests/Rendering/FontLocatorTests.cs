/*
 * Tests FontLocator.Find against a temporary folder tree, and checks the system folder list and
 * UiFont's codepoints. The test framework builds a new instance of the class for each test, so
 * each works in its own root, made by the constructor and deleted by Dispose. Touch fills the
 * tree, and Find then gets the folders to search in order of preference.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "dicefield-fonts-" + Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Touch(params string[] parts)
    {
        string path = Path.Combine(new[] { root }.Concat(parts).ToArray());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One zero byte is no real font, yet the tests expect these files to be found: the search
        // goes by name, not by content.
        File.WriteAllBytes(path, new byte[] { 0 });
        return path;
    }

    [Fact]
    public void MostPreferredFont_Wins_WhereverItIsNested()
    {
        // This font is created first and lies one folder nearer the top, so neither creation order
        // nor depth may decide the winner.
        Touch("system", "liberation", "LiberationSans-Bold.ttf");
        string dejavu = Touch("system", "truetype", "dejavu", "DejaVuSans-Bold.ttf");
        Assert.Equal(dejavu, FontLocator.Find(new[] { Path.Combine(root, "system") }));
    }

    [Fact]
    public void EarlierFolder_WinsForTheSameFile()
    {
        string user = Touch("user", "DejaVuSans-Bold.ttf");
        Touch("system", "DejaVuSans-Bold.ttf");
        Assert.Equal(user, FontLocator.Find(new[] { Path.Combine(root, "user"), Path.Combine(root, "system") }));
    }

    [Fact]
    public void FileNames_MatchWhateverTheirCase()
    {
        string windows = Touch("Fonts", "ARIALBD.TTF");
        Assert.Equal(windows, FontLocator.Find(new[] { Path.Combine(root, "Fonts") }));
    }

    [Fact]
    public void NoKnownFont_OrMissingFolders_GiveNull()
    {
        Touch("fonts", "SomethingElse.ttf");
        // The name starts like a known font but ends in .bak, so matching the beginning is not
        // enough.
        Touch("fonts", "DejaVuSans-Bold.ttf.bak");
        Assert.Null(FontLocator.Find(new[] { Path.Combine(root, "fonts"), Path.Combine(root, "absent") }));
    }

    [Fact]
    public void FontsTooDeep_AreNotScanned()
    {
        // This nests the font in one folder more than MaximumDepth, named d0, d1 and so on.
        var parts = Enumerable.Range(0, FontLocator.MaximumDepth + 1).Select(i => "d" + i).Append("DejaVuSans-Bold.ttf").ToArray();
        Touch(parts);
        Assert.Null(FontLocator.Find(new[] { root }));
    }

    [Fact]
    public void SystemFolders_AreAbsoluteAndDistinct()
    {
        var folders = FontLocator.SystemFolders();
        Assert.NotEmpty(folders);
        Assert.All(folders, f => Assert.True(Path.IsPathRooted(f), f));
        Assert.Equal(folders.Count, folders.Distinct().Count());
    }

    [Fact]
    public void Codepoints_IncludeTheSymbolsTheGameWrites()
    {
        var codepoints = UiFont.Codepoints();
        Assert.Contains(0x00F7, codepoints); // ÷
        Assert.Contains(0x00D7, codepoints); // ×
        Assert.Contains('#', codepoints);
        Assert.Contains('X', codepoints);
        // Equal counts mean that no codepoint is listed twice.
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
    }
}
