/*
 * Checks two guards between file text and the player. ReadFails feeds small scene documents to
 * SceneDocumentReader and hands back the DocumentException, whose object, field and problem the
 * tests then compare. The remaining tests call PrintableText.Escape directly, then go through
 * Log.DefaultSink with Console.Error swapped for a StringWriter, so the escaping is also seen
 * where a log line is written out.
 */
using Dicefield.Engine;
using Dicefield.Engine.Tests.Documents;
using Dicefield.Engine.Tests.Services;

namespace Dicefield.Engine.Tests.Robustness;

/// <summary>
/// Text from files reaching the player: a property given twice is named where it is, and control characters
/// in names and messages never reach the terminal as themselves.
/// </summary>
public class FileTextTests
{
    /// <summary>
    /// Wraps the given objects in a version 1 document that adds no line break of its own, so line
    /// numbers in an error come from the argument alone. Fails the test if the reader accepts the
    /// text.
    /// </summary>
    private static DocumentException ReadFails(string objects) => Assert.Throws<DocumentException>(() =>
        new SceneDocumentReader(DocumentFixtures.Libraries()).Read("{\"version\":1,\"objects\":[" + objects + "]}", "level_07.json"));

    [Theory]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"components\":[{\"type\":\"DocLinks\",\"fields\":{\"Value\":1,\"Value\":2}}]}", "Box", "DocLinks.Value")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"components\":[{\"type\":\"DocLinks\",\"fields\":{\"Range\":{\"min\":1,\"min\":2}}}]}", "Box", "DocLinks.Range.min")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"components\":[{\"type\":\"DocLinks\",\"type\":\"DocTarget\"}]}", "Box", "components[0].type")]
    [InlineData("{\"id\":1,\"name\":\"Box\",\"layer\":1,\"layer\":2}", "Box", "layer")]
    [InlineData("{\"id\":1,\"name\":\"A\"},{\"id\":2,\"name\":\"B\",\"position\":[0,0,0],\"scale\":[1,1,1],\"position\":[1,1,1]}", "B", "position")]
    public void PropertyGivenTwice_IsNamedByObjectAndField(string objects, string objectName, string field)
    {
        var e = ReadFails(objects);

        Assert.Equal(objectName, e.ObjectName);
        Assert.Equal(field, e.Field);
        Assert.Contains("is given twice", e.Problem);
        // The whole document sits on one line, so a bare parser position would start this way; the
        // object and field names must do the locating instead.
        Assert.DoesNotContain("line 1, byte 1", e.Message);
    }

    [Fact]
    public void BrokenJson_StillSaysWhere()
    {
        var e = ReadFails("{\"id\":1,\n\"name\":\"Box\",,}");
        Assert.Contains("not valid JSON at line 2", e.Problem);
    }

    [Theory]
    [InlineData("Area\u001B[2J", "Area\\u001B[2J")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("two\nlines\r", "two\\u000Alines\\u000D")]
    [InlineData("c1\u009B31m", "c1\\u009B31m")]
    [InlineData("Ünïcödé ✓ names", "Ünïcödé ✓ names")]
    public void ControlCharacters_AreEscaped(string text, string expected) => Assert.Equal(expected, PrintableText.Escape(text));

    [Fact]
    public void ConsoleLog_KeepsATracesLineBreaks_ButEscapesEverythingElse()
    {
        // The \r before \n is kept as part of a line break and the tab is kept too, but the lone
        // \r at the end is escaped.
        Assert.Equal("at A\n  at B\r\n\tend \\u001B[31m\\u000D", PrintableText.Escape("at A\n  at B\r\n\tend \u001B[31m\r", keepLineBreaks: true));

        var error = new StringWriter();
        var saved = Console.Error;
        // Console.Error is shared by the whole process, so the finally block must put it back even
        // if the sink throws.
        Console.SetError(error);
        try
        {
            Log.DefaultSink(LogLevel.Warning, "The settings file has an unusable value for 'Mo\u001B]0;pwned\u0007ney'");
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.DoesNotContain('\u001B', error.ToString());
        Assert.Contains("Mo\\u001B]0;pwned\\u0007ney", error.ToString());
    }
}
