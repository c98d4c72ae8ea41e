using System.Globalization;
using System.Text;

namespace Dicefield.Engine;

/// <summary>
/// Makes text from files safe to print: a control character (an escape sequence's ESC, a bell, a carriage
/// return, the C1 range) in an object's name or a message would otherwise act on the terminal, clearing it or
/// moving its cursor, and on the error screen it would show as nothing. Each becomes its JSON-style escape
/// (<c>\u001B</c>), which reads as what the file holds.
/// </summary>
public static class PrintableText
{
    /// <summary>
    /// <paramref name="text"/> with every control character escaped; line feeds and tabs are kept when
    /// <paramref name="keepLineBreaks"/> (a log line's trace), escaped otherwise (one line).
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks = false)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text, first, keepLineBreaks)) first++;
        if (first == text.Length) return text;
        var result = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (NeedsEscape(text, i, keepLineBreaks)) result.Append("\\u").Append(((int)text[i]).ToString("X4", CultureInfo.InvariantCulture));
            else result.Append(text[i]);
        }
        return result.ToString();
    }

    // A carriage return is a line break only before a line feed: alone it sends the cursor back over the line.
    private static bool NeedsEscape(string text, int i, bool keepLineBreaks)
    {
        char c = text[i];
        if (!char.IsControl(c)) return false;
        if (!keepLineBreaks) return true;
        return !(c is '\n' or '\t' || (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n'));
    }
}
