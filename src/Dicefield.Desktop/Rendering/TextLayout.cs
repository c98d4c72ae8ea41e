using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>
/// Lines of UI text in a box: breaks at line breaks and, when wrapping, between words so that no line is wider
/// than the box (a single word wider than the box keeps a line of its own), then places each line by the
/// label's alignment. Pure: widths come from a measuring function, positions are screen pixels with y up.
/// </summary>
public static class TextLayout
{
    /// <summary>Splits <paramref name="text"/> into <paramref name="lines"/>; <paramref name="maxWidth"/> ≤ 0 or not <paramref name="wrap"/> breaks only at line breaks.</summary>
    public static void Wrap(string text, bool wrap, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || measure(raw) <= maxWidth)
            {
                lines.Add(raw);
                continue;
            }
            string current = "";
            foreach (var word in raw.Split(' '))
            {
                if (current.Length == 0)
                {
                    current = word;
                    continue;
                }
                string candidate = current + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    current = candidate;
                }
                else
                {
                    lines.Add(current);
                    current = word;
                }
            }
            lines.Add(current);
        }
    }

    /// <summary>
    /// Bottom-left corner of line <paramref name="index"/> of <paramref name="count"/> lines, each
    /// <paramref name="lineHeight"/> pixels high and <paramref name="lineWidth"/> wide, placed in <paramref name="box"/>.
    /// Lines that do not fit spill over the box evenly around the aligned edge, as text overflows a label.
    /// </summary>
    public static Vector2 LineOrigin(Rect box, float lineWidth, float lineHeight, int index, int count,
        TextAlignment horizontal, VerticalAlignment vertical)
    {
        float x = horizontal switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.XMax - lineWidth,
            _ => box.X + (box.Width - lineWidth) * 0.5f,
        };
        float blockHeight = lineHeight * count;
        float top = vertical switch
        {
            VerticalAlignment.Top => box.YMax,
            VerticalAlignment.Bottom => box.Y + blockHeight,
            _ => box.Y + (box.Height + blockHeight) * 0.5f,
        };
        return new Vector2(x, top - lineHeight * (index + 1));
    }
}
