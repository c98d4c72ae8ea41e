/*
 * Pins down what the Util helpers return for list rotation, shuffling, text, colours, layers,
 * vectors, random draws and logging. Most tests are plain calls on literal inputs; the layer test
 * opens a HeadlessHost before it builds scene objects. Tests about the shared GameRandom seed it,
 * call the helper, take the next value, then seed again and compare: equal values mean the helper
 * drew nothing.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class UtilTests
{
    /// <summary>
    /// Serves as both the source and the expected value. The rotation tests hand over a copy, so
    /// comparing that copy with this list afterwards shows whether the input was changed.
    /// </summary>
    private static readonly List<string> Abcd = ["a", "b", "c", "d"];

    // ---- list rotations ------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, "abcd")]
    [InlineData(1, "bcda")]
    [InlineData(3, "dabc")]
    public void ShiftLeft_RotatesIntoANewList(int shiftBy, string expected)
    {
        var list = new List<string>(Abcd);
        var shifted = Util.ShiftLeft(list, shiftBy);
        // A shift of 0 must still build a new list, whereas a shift of the count or more hands
        // back the input itself. Callers can therefore write to the result without touching the
        // input only for smaller shifts.
        Assert.NotSame(list, shifted);
        Assert.Equal(expected, string.Concat(shifted));
        Assert.Equal(Abcd, list);
    }

    [Theory]
    [InlineData(0, "abcd")]
    [InlineData(1, "dabc")]
    [InlineData(3, "bcda")]
    public void ShiftRight_RotatesIntoANewList(int shiftBy, string expected)
    {
        // A right shift moves items from the end to the front: by 1 it gives "dabc", the same as a
        // left shift by 3 in a list of four.
        var list = new List<string>(Abcd);
        var shifted = Util.ShiftRight(list, shiftBy);
        Assert.NotSame(list, shifted);
        Assert.Equal(expected, string.Concat(shifted));
        Assert.Equal(Abcd, list);
    }

    /// <summary>
    /// The list holds four items, so 4 is the first shift that changes nothing. The count is not
    /// wrapped: 9 modulo 4 would be 1 and give "bcda", but the untouched list comes back.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void Shifts_OfTheCountOrMore_ReturnTheVeryListPassed(int shiftBy)
    {
        var list = new List<string>(Abcd);
        Assert.Same(list, Util.ShiftLeft(list, shiftBy));
        Assert.Same(list, Util.ShiftRight(list, shiftBy));
        Assert.Equal(Abcd, list);
    }

    [Fact]
    public void Shifts_ByANegativeCount_AreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.ShiftLeft(Abcd, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.ShiftRight(Abcd, -1));
    }

    // ---- shuffling -----------------------------------------------------------------------------------------

    [Fact]
    public void RandomizeList_GivesANewPermutation_AndLeavesTheListAlone()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var before = list.ToList();
        var shuffled = Util.RandomizeList(list);
        Assert.NotSame(list, shuffled);
        Assert.Equal(before, list);
        // Sorting the result must give 0 to 49 again, which shows that no item was lost or doubled
        // without relying on any particular shuffled order.
        Assert.Equal(before, shuffled.Order());
        Assert.Empty(Util.RandomizeList(new List<int>()));
    }

    [Fact]
    public void RandomizeList_ReachesEveryOrder_WithoutDrawingFromTheSharedGenerator()
    {
        GameRandom.Seed(5);
        var orders = new HashSet<string>();
        // Three items have 3! = 6 orders. With 600 fair shuffles, the chance of missing one is
        // negligible, so a smaller set means that some order cannot come up.
        for (int i = 0; i < 600; i++) orders.Add(string.Concat(Util.RandomizeList(["x", "y", "z"])));
        Assert.Equal(6, orders.Count);

        // The seed was set before the 600 shuffles, so this is the generator's first value only if
        // none of them drew from it.
        float next = GameRandom.Value;
        GameRandom.Seed(5);
        Assert.Equal(GameRandom.Value, next);
    }

    // ---- text and colours ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(" word \tother\n", "wordother")]
    [InlineData("a\u00A0b\u2003c\u2028d\u3000e\r\n\u2029f", "abcdef")]
    [InlineData("Mat_Blue-02", "Mat_Blue-02")]
    [InlineData(" \t ", "")]
    public void RemoveWhitespace_DropsEveryWhiteSpaceCharacter(string input, string expected) =>
        Assert.Equal(expected, Util.RemoveWhitespace(input));

    /// <summary>
    /// Channels are scaled to 0–255 and rounded before they are compared. In the first row 0.999
    /// gives 254.7, so 255, and 0.001 gives 0.26, so 0; the colours match although their alphas are
    /// 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0.999f, 0.001f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, 1f, 0.99f, 0f, 0f, 1f, false)] // 252.45 rounds to 252
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 0.2f, 0.4f, 0.6f, 0f, true)]
    [InlineData(1.5f, -0.2f, 0f, 1f, 1f, 0f, 0f, 1f, true)] // out-of-range channels clamp
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0.0019f, 1f, true)] // 0.48 rounds down to 0
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0.0021f, 1f, false)] // 0.54 rounds up to 1
    public void ColorMatchs_ComparesRoundedRgbBytes_IgnoringAlpha(float r1, float g1, float b1, float a1, float r2, float g2, float b2, float a2, bool expected) =>
        Assert.Equal(expected, Util.ColorMatchs(new Color(r1, g1, b1, a1), new Color(r2, g2, b2, a2)));

    /// <summary>
    /// Short forms double each digit, so f80 reads as ff8800 and its green is 0x88 = 136. The
    /// fourth digit of f808 is dropped just like the last two of FF800040.
    /// </summary>
    [Theory]
    [InlineData("ff8000", 0.5, 255, 128, 0, 0.5f)]
    [InlineData("FF800040", 1.0, 255, 128, 0, 1f)] // alpha digits are dropped
    [InlineData("f80", 0.25, 255, 136, 0, 0.25f)]
    [InlineData("f808", 0.75, 255, 136, 0, 0.75f)]
    public void GetColor_ReadsHtmlHex_AndTakesAlphaFromTheArgument(string hex, double alpha, int r, int g, int b, float a)
    {
        var c = Util.GetColor(hex, alpha);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b).WithAlpha(a), c);
    }

    /// <summary>
    /// A leading '#', a colour name, empty text, a non-hex digit and a length of seven all throw;
    /// no default colour is returned.
    /// </summary>
    [Theory]
    [InlineData("#ff0000")]
    [InlineData("red")]
    [InlineData("")]
    [InlineData("12345g")]
    [InlineData("0000ff8")]
    public void GetColor_OfTextThatIsNoHexColour_Fails(string hex) =>
        Assert.Throws<FormatException>(() => Util.GetColor(hex, 1.0));

    // ---- layers, vectors, draws, log -----------------------------------------------------------------------

    [Fact]
    public void SetLayerRecursively_ReachesInactiveDescendants()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        var sibling = new SceneObject("sibling", root.Transform);
        var outside = new SceneObject("outside");
        // Switching the child off makes the grandchild inactive in the hierarchy too, so a walk
        // over active objects alone would miss both.
        child.SetActive(false);

        Util.SetLayerRecursively(root, 9);

        Assert.All(new[] { root, child, grandchild, sibling }, o => Assert.Equal(9, o.Layer));
        Assert.Equal(0, outside.Layer);
    }

    /// <summary>
    /// X and Z are taken as plane coordinates and turned counter-clockwise: x = 1, z = 0 at π/2
    /// becomes (0, 1), and x = 0, z = 1 becomes (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, MathF.PI / 2, 0f, 1f)]
    [InlineData(0f, -3f, 1f, MathF.PI / 2, -1f, 0f)]
    [InlineData(2f, 0f, 0f, MathF.PI, -2f, 0f)]
    [InlineData(3f, 7f, 4f, 0f, 3f, 4f)]
    public void Rotate_TurnsXZ_IntoXY_AndDropsY(float x, float y, float z, float angle, float ex, float ey)
    {
        var v = Util.Rotate(new Vector3(x, y, z), angle);
        Assert.Equal(ex, v.X, 1e-5f);
        Assert.Equal(ey, v.Y, 1e-5f);
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void Rand_DrawsFromZeroUpToButNotIncludingAmt()
    {
        GameRandom.Seed(12);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++) seen.Add(Util.Rand(3));
        // Set equality checks both ends: 0 and 2 must turn up within 1000 draws, and a single 3
        // would fail the test.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Rand_WithNothingToChooseFrom_GivesZeroWithoutADraw(int amt)
    {
        GameRandom.Seed(12);
        Assert.Equal(0, Util.Rand(amt));
        float next = GameRandom.Value;
        GameRandom.Seed(12);
        Assert.Equal(GameRandom.Value, next);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trace_WritesTheTextToTheLog_WhateverTheSwitch(bool sendToLogger)
    {
        using var log = new LogLines();
        // The list is fetched before the call and checked after it, so Texts has to be a live list
        // that grows as lines are logged.
        var lines = log.Texts;
        Util.trace("board ready", sendToLogger);
        Assert.Equal(["board ready"], lines);
    }
}
