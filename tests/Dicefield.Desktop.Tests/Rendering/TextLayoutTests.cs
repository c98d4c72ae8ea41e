/*
 * Tests TextLayout: Wrap splits text into lines using a measuring function passed in, and
 * LineOrigin places each line in a box. The fixed character width in Measure lets the expected
 * breaks be counted by hand.
 */
using System.Numerics;
using Dicefield.Desktop;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Ten pixels a character.
    private static float Measure(string s) => s.Length * 10f;

    private static List<string> Wrap(string text, float width, bool wrap = true)
    {
        var lines = new List<string>();
        TextLayout.Wrap(text, wrap, width, Measure, lines);
        return lines;
    }

    [Fact]
    public void Wrap_BreaksBetweenWords_SoNoLineIsWiderThanTheBox()
    {
        // PRESS AN takes 80 pixels and would take 140 with the next word. AREA, HOLD, takes
        // exactly 110, so a line may fill the box completely.
        Assert.Equal(new[] { "PRESS AN", "AREA, HOLD,", "RELEASE" }, Wrap("PRESS AN AREA, HOLD, RELEASE", 110));
    }

    [Fact]
    public void Wrap_KeepsAWordWiderThanTheBox_OnALineOfItsOwn()
    {
        // The long word measures 150 against a box of 60, and is neither cut nor dropped.
        Assert.Equal(new[] { "X", "CONGRATULATIONS", "Y" }, Wrap("X CONGRATULATIONS Y", 60));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LineBreaks_AlwaysBreak_AndWithoutWrappingNothingElseDoes(bool wrap)
    {
        var lines = Wrap("YOU WIN THE MATCH\nLEVEL 2", 50, wrap);
        if (wrap) Assert.Equal(new[] { "YOU", "WIN", "THE", "MATCH", "LEVEL", "2" }, lines);
        else Assert.Equal(new[] { "YOU WIN THE MATCH", "LEVEL 2" }, lines);
    }

    [Theory]
    [InlineData(TextAlignment.Left, VerticalAlignment.Top, 0f, 80f)]
    [InlineData(TextAlignment.Center, VerticalAlignment.Middle, 40f, 40f)]
    [InlineData(TextAlignment.Right, VerticalAlignment.Bottom, 80f, 0f)]
    public void LineOrigin_PlacesASingleLineByItsAlignment(TextAlignment h, VerticalAlignment v, float x, float y)
    {
        // A 20 by 20 line leaves 80 spare each way, so centring gives 40. Y runs upwards, and the
        // origin is the line's lower left corner.
        var box = new Rect(0, 0, 100, 100);
        Assert.Equal(new Vector2(x, y), TextLayout.LineOrigin(box, 20, 20, 0, 1, h, v));
    }

    [Fact]
    public void LineOrigin_StacksLinesDownwards_CentredAsABlock()
    {
        var box = new Rect(0, 0, 100, 100);
        // Three lines make a block 60 high, from 20 to 80. The first line starts at 60 and the
        // last at 20.
        var first = TextLayout.LineOrigin(box, 20, 20, 0, 3, TextAlignment.Center, VerticalAlignment.Middle);
        var last = TextLayout.LineOrigin(box, 20, 20, 2, 3, TextAlignment.Center, VerticalAlignment.Middle);
        Assert.Equal(60f, first.Y);
        Assert.Equal(20f, last.Y);
    }
}
