/*
 * Pins down the arithmetic, text and random draws of eight small range structs. The MinMax types
 * store both ends; the MinRange types store a start and a span, with a switch that can turn the
 * range off. Random results are checked in two ways: by collecting the set of values from many
 * draws, or by seeding GameRandom, drawing, seeding again and making the expected calls by hand.
 * The second way also fixes the order and number of draws. GameRandom is shared static state, so
 * each test that draws seeds it first.
 */
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Match;

public class ValueRangeTests
{
    /// <summary>
    /// With three equally likely values the chance of missing one in 2000 draws is negligible, and
    /// the seed makes the outcome repeatable.
    /// </summary>
    private const int Draws = 2000;

    /// <summary>
    /// Returning the set of values seen lets one comparison catch both a value that is missing and
    /// one that should not occur.
    /// </summary>
    private static HashSet<int> DrawAll(Func<int> draw)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(draw());
        return seen;
    }

    [Theory]
    [InlineData(typeof(MinMaxFloat))]
    [InlineData(typeof(MinMaxInt))]
    [InlineData(typeof(MinMaxVector2))]
    [InlineData(typeof(MinMaxVector3))]
    [InlineData(typeof(MinRangeFloat))]
    [InlineData(typeof(MinRangeInt))]
    [InlineData(typeof(MinRangeVector2))]
    [InlineData(typeof(MinRangeVector3))]
    public void EveryRange_IsAValueThatDefaultsToAllZero(Type type)
    {
        Assert.True(type.IsValueType);
        // For a struct with no parameterless constructor this gives the zeroed value. Adding such
        // a constructor with non-zero defaults would make the field check below fail.
        var value = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields())
            Assert.Equal(Activator.CreateInstance(field.FieldType), field.GetValue(value));
    }

    [Fact]
    public void Assignment_CopiesTheRange()
    {
        var a = new MinRangeInt(5, 3);
        var b = a;
        // Writing max changes the span of b to 10 − 5 = 5. Since a struct assignment copies, a
        // keeps its 3; a class would show 5 through both names.
        b.max = 10;
        b.useRange = false;
        Assert.Equal(3, a.range);
        Assert.True(a.useRange);
    }

    // ---- MinMaxInt -----------------------------------------------------------------------------------------

    [Fact]
    public void MinMaxInt_Random_DrawsUpToButNotIncludingMax()
    {
        GameRandom.Seed(11);
        var range = new MinMaxInt(1, 4);
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, DrawAll(() => range.random));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-7)]
    [InlineData(0)]
    public void MinMaxInt_Random_WithEqualEnds_GivesThatValue(int end)
    {
        GameRandom.Seed(3);
        // With max excluded, equal ends leave no value to draw, yet the result must be that end
        // and not an error.
        var range = new MinMaxInt(end, end);
        Assert.Equal(new HashSet<int> { end }, DrawAll(() => range.random));
    }

    [Fact]
    public void MinMaxInt_Range_IsTheDifferenceAsAFloat()
    {
        float span = new MinMaxInt(1, 4).range;
        Assert.Equal(3f, span);
        // Reversed ends are not sorted, so the span is −3 − 2 = −5.
        Assert.Equal(-5f, new MinMaxInt(2, -3).range);
        // This difference does not fit in an int: subtracting as ints would wrap to −1, so the
        // ends have to be widened before the subtraction.
        Assert.Equal(4294967295f, new MinMaxInt(int.MinValue, int.MaxValue).range);
    }

    [Fact]
    public void MinMaxInt_ToString_JoinsBothEnds()
    {
        Assert.Equal("1 - 3", new MinMaxInt(1, 3).ToString());
        Assert.Equal("-2 - 0", new MinMaxInt(-2, 0).ToString());
    }

    // ---- MinMaxFloat ---------------------------------------------------------------------------------------

    [Fact]
    public void MinMaxFloat_Random_IsTheSharedInclusiveFloatDraw()
    {
        var range = new MinMaxFloat(1f, 4f);
        GameRandom.Seed(21);
        var drawn = Enumerable.Range(0, 200).Select(_ => range.random).ToList();
        // Seeding again replays the same sequence. The two lists match only if each read of random
        // makes exactly one GameRandom.Range(min, max) draw.
        GameRandom.Seed(21);
        var expected = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(1f, 4f)).ToList();
        Assert.Equal(expected, drawn);
        Assert.All(drawn, v => Assert.InRange(v, 1f, 4f));
    }

    [Fact]
    public void MinMaxFloat_Random_WithEqualEnds_GivesThatEnd()
    {
        GameRandom.Seed(2);
        Assert.Equal(4f, new MinMaxFloat(4f, 4f).random);
    }

    /// <summary>
    /// The fraction is limited to 0 to 1 first: 1.5 becomes 1 and gives 10, −1 becomes 0 and gives
    /// 0, while 0.25 passes through as 2.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    public void MinMaxFloat_Lerp_ClampsTheFraction(float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(0f, 10f).Lerp(value));

    /// <summary>
    /// Same range without the limit: 0 + 10 × 1.5 = 15, and −1 gives −10.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 15f)]
    [InlineData(-1f, -10f)]
    [InlineData(0.5f, 5f)]
    public void MinMaxFloat_LerpUnclamped_ReachesPastTheEnds(float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(0f, 10f).LerpUnclamped(value));

    /// <summary>
    /// (value − min) / span, then limited: 15 gives 1.5 and is cut to 1, −5 is raised to 0, and 2.5
    /// gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(-5f, 0f)]
    [InlineData(2.5f, 0.25f)]
    [InlineData(10f, 1f)]
    public void MinMaxFloat_Scale_IsTheClampedInverseOfLerp(float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(0f, 10f).Scale(value));

    /// <summary>
    /// A zero span would divide by zero: 3 would give NaN, and 100 an infinity that clamps to 1.
    /// The result must be 0 for values below, at and above the single point.
    /// </summary>
    [Theory]
    [InlineData(-100f)]
    [InlineData(3f)]
    [InlineData(100f)]
    public void MinMaxFloat_Scale_OfAnEmptyRange_IsZero(float value)
    {
        float scale = new MinMaxFloat(3f, 3f).Scale(value);
        Assert.Equal(0f, scale);
    }

    [Fact]
    public void MinMaxFloat_MidRangeAndText()
    {
        var range = new MinMaxFloat(0f, 10f);
        Assert.Equal(5f, range.Mid);
        Assert.Equal(10f, range.range);
        Assert.Equal("1.5 - 4", new MinMaxFloat(1.5f, 4f).ToString());
    }

    [Fact]
    public void MinMaxFloat_ReversedEnds_AreKeptAsEntered()
    {
        // The constructor does not sort the ends, and the formulas still agree: Lerp gives 10 +
        // (−10 × 0.25) = 7.5, and Scale gives (7.5 − 10) / −10 = 0.25.
        var range = new MinMaxFloat(10f, 0f);
        Assert.Equal(10f, range.min);
        Assert.Equal(-10f, range.range);
        Assert.Equal(7.5f, range.Lerp(0.25f));
        Assert.Equal(0.25f, range.Scale(7.5f));
    }

    // ---- vectors -------------------------------------------------------------------------------------------

    [Fact]
    public void MinMaxVector2_Lerp_IsNotClamped()
    {
        // Unlike the float range's Lerp, the fraction goes through unlimited: 2 gives twice the
        // far end, and −0.5 lands before the start.
        var range = new MinMaxVector2(Vector2.Zero, new Vector2(2, 4));
        Assert.Equal(new Vector2(4, 8), range.Lerp(2f));
        Assert.Equal(new Vector2(-1, -2), range.Lerp(-0.5f));
        Assert.Equal(new Vector2(2, 4), range.range);
    }

    [Fact]
    public void MinMaxVector3_LerpAndRange_WorkPerComponent()
    {
        var range = new MinMaxVector3(new Vector3(1, 0, -2), new Vector3(3, 10, 2));
        Assert.Equal(new Vector3(2, 10, 4), range.range);
        // Start plus twice the span in each component: 1 + 4, 0 + 20 and −2 + 8.
        Assert.Equal(new Vector3(5, 20, 6), range.Lerp(2f));
    }

    [Fact]
    public void MinMaxVector3_Random_DrawsXThenYThenZ()
    {
        // The three components have separate bounds, so a draw made with another component's ends
        // would stand out.
        var range = new MinMaxVector3(new Vector3(0, 10, 100), new Vector3(1, 20, 300));
        GameRandom.Seed(8);
        var drawn = Enumerable.Range(0, 50).Select(_ => range.random).ToList();
        GameRandom.Seed(8);
        var expected = Enumerable.Range(0, 50).Select(_ =>
        {
            // Declarators are evaluated left to right, so this makes the draws in the order x, y,
            // z. Reordering them would change the values even though the bounds stay the same.
            float x = GameRandom.Range(0f, 1f), y = GameRandom.Range(10f, 20f), z = GameRandom.Range(100f, 300f);
            return new Vector3(x, y, z);
        }).ToList();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void MinMaxVector2_Random_DrawsXThenY()
    {
        var range = new MinMaxVector2(new Vector2(0, 10), new Vector2(1, 20));
        GameRandom.Seed(9);
        var drawn = Enumerable.Range(0, 50).Select(_ => range.random).ToList();
        GameRandom.Seed(9);
        var expected = Enumerable.Range(0, 50).Select(_ =>
        {
            float x = GameRandom.Range(0f, 1f), y = GameRandom.Range(10f, 20f);
            return new Vector2(x, y);
        }).ToList();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void MinRangeVector3_Random_DrawsEachComponentFromMinToMinPlusRange()
    {
        // The second vector is a span and not a far end: y runs from 10 to 10 + 5 = 15. The
        // negative z span gives the far end −5 − 2 = −7, so the draw is called with its ends
        // reversed.
        var range = new MinRangeVector3(new Vector3(0, 10, -5), new Vector3(1, 5, -2));
        GameRandom.Seed(4);
        var drawn = Enumerable.Range(0, 50).Select(_ => range.random).ToList();
        GameRandom.Seed(4);
        var expected = Enumerable.Range(0, 50).Select(_ =>
        {
            float x = GameRandom.Range(0f, 1f), y = GameRandom.Range(10f, 15f), z = GameRandom.Range(-5f, -7f);
            return new Vector3(x, y, z);
        }).ToList();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void MinRangeVector2_Random_DrawsEachComponentFromMinToMinPlusRange()
    {
        var range = new MinRangeVector2(new Vector2(2, -1), new Vector2(3, 4));
        GameRandom.Seed(6);
        var drawn = Enumerable.Range(0, 50).Select(_ => range.random).ToList();
        GameRandom.Seed(6);
        var expected = Enumerable.Range(0, 50).Select(_ =>
        {
            // Far ends are start plus span: 2 + 3 = 5 and −1 + 4 = 3.
            float x = GameRandom.Range(2f, 5f), y = GameRandom.Range(-1f, 3f);
            return new Vector2(x, y);
        }).ToList();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void MinRangeVectors_WithoutRange_GiveMinAndMakeNoDraw()
    {
        var v2 = new MinRangeVector2(false, new Vector2(1, 2), new Vector2(9, 9));
        var v3 = new MinRangeVector3(false, new Vector3(1, 2, 3), new Vector3(9, 9, 9));
        GameRandom.Seed(13);
        Assert.Equal(new Vector2(1, 2), v2.random);
        Assert.Equal(new Vector3(1, 2, 3), v3.random);
        // If either read above had used up a draw, this would be a later number of the sequence
        // and would differ from the first one after the same seed.
        float next = GameRandom.Value;
        GameRandom.Seed(13);
        Assert.Equal(GameRandom.Value, next);
    }

    // ---- MinRangeInt ---------------------------------------------------------------------------------------

    [Fact]
    public void MinRangeInt_Max_IsMinPlusRange_AndWritingItMovesTheSpan()
    {
        var range = new MinRangeInt(5, 3);
        Assert.True(range.useRange);
        Assert.Equal(8, range.max);
        // Setting max keeps min and recomputes the span, 10 − 5 = 5. A max below min is accepted
        // too: 2 − 5 leaves a span of −3.
        range.max = 10;
        Assert.Equal(5, range.min);
        Assert.Equal(5, range.range);
        range.max = 2;
        Assert.Equal(-3, range.range);
    }

    [Fact]
    public void MinRangeInt_Random_WithRange_ExcludesTheFarEnd()
    {
        GameRandom.Seed(17);
        var range = new MinRangeInt(5, 3);
        Assert.Equal(new HashSet<int> { 5, 6, 7 }, DrawAll(() => range.random));
    }

    [Fact]
    public void MinRangeInt_Random_WithoutRange_IsAlwaysMin()
    {
        GameRandom.Seed(17);
        // The span of 3 is still stored; with the switch off the draw ignores it.
        var range = new MinRangeInt(false, 5, 3);
        Assert.Equal(new HashSet<int> { 5 }, DrawAll(() => range.random));
    }

    /// <summary>
    /// The text has the same form as MinMaxInt's, but here the second number is the span; the far
    /// end would be 8.
    /// </summary>
    [Fact]
    public void MinRangeInt_ToString_ShowsTheSpanNotTheFarEnd() =>
        Assert.Equal("5 - 3", new MinRangeInt(5, 3).ToString());

    // ---- MinRangeFloat -------------------------------------------------------------------------------------

    [Theory]
    [InlineData(true, 2f, 5f)]
    [InlineData(false, 2f, 5f)]
    [InlineData(true, -1f, -4f)]
    [InlineData(false, 0f, 0f)]
    public void MinRangeFloat_Random_IsAlwaysMin(bool useRange, float min, float span)
    {
        GameRandom.Seed(1);
        var range = new MinRangeFloat(useRange, min, span);
        // The span has no influence on this type's draw, whether the switch is on or off, unlike
        // the int and vector versions.
        for (int i = 0; i < 20; i++) Assert.Equal(min, range.random);
    }

    /// <summary>
    /// The far end is 2 + 4 = 6, so 0.5 gives 4 and a fraction of 2 stops at 6. The last case gives
    /// 4 with the switch off as well.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 4f)]
    [InlineData(true, 2f, 6f)]
    [InlineData(true, -1f, 2f)]
    [InlineData(false, 0.5f, 4f)]
    public void MinRangeFloat_Lerp_ClampsAndIgnoresTheSwitch(bool useRange, float value, float expected) =>
        Assert.Equal(expected, new MinRangeFloat(useRange, 2f, 4f).Lerp(value));

    [Fact]
    public void MinRangeFloat_Constructors_SetTheSwitchAndText()
    {
        var on = new MinRangeFloat(1f, 0.25f);
        Assert.True(on.useRange);
        Assert.Equal("1 - 0.25", on.ToString());
        Assert.False(new MinRangeFloat(false, 1f, 2f).useRange);
    }
}
