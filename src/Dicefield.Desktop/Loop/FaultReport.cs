using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// The one line a fault gets on standard error and on the error screen. A damaged content file (a level
/// document, the names file) is the player's install, not a bug: its line names the file, the object and the
/// field, and says what to do; no stack trace. Anything else is a bug and its trace goes to the log for the report.
/// Control characters in the text (from an object's name, say) are escaped on both.
/// </summary>
public static class FaultReport
{
    public const string ContentHint = "Reinstall the game to restore its files.";

    /// <summary>A fault of the game's content files rather than of its code.</summary>
    public static bool IsContentFault(Exception e) => e is DocumentException;

    /// <summary>The line for standard error, starting "dicefield: ".</summary>
    public static string Line(Exception e) => e is DocumentException d
        ? $"dicefield: damaged game content: {OneLine(d.Message)}. {ContentHint}"
        : $"dicefield: the game stopped on an internal error: {e.GetType().Name}: {OneLine(e.Message)}";

    /// <summary>The text of the error screen: <see cref="Line"/> without the program's name.</summary>
    public static string ScreenText(Exception e)
    {
        var text = Line(e)["dicefield: ".Length..];
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>Prints <see cref="Line"/> to <paramref name="error"/>; for a bug, the full trace goes to the log first.</summary>
    public static void Print(Exception e, TextWriter error)
    {
        if (!IsContentFault(e)) Log.Error(e.ToString());
        error.WriteLine(Line(e));
    }

    // Messages quote names and values from the files: their control characters are escaped, not printed.
    private static string OneLine(string text) => PrintableText.Escape(text.ReplaceLineEndings(" ")).TrimEnd('.', ' ');
}
