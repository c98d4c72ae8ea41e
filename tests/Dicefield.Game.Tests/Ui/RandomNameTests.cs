/*
 * Checks which random draws RandomName makes, in what order, and what text they give.
 * ScriptedRandom hands out the listed values and records the upper bound of each request in
 * Bounds, so a test can compare both the name and the draws behind it. The order of draws matters:
 * changing it would give other names for the same seed.
 */
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class RandomNameTests
{
    /// <summary>
    /// The lists are kept very short, so a recorded bound shows which list was drawn from.
    /// </summary>
    private static RandomName Names(Random rand, string[] male, string[] female, string[] last) => new(rand)
    {
        Male = [.. male],
        Female = [.. female],
        Last = [.. last],
    };

    [Fact]
    public void Generate_WithAnInitial_GivesNameBlankLetterStopBlank()
    {
        // The value 10 becomes K, counting from A as 0.
        var rand = new ScriptedRandom(0, 0, 10);
        var names = Names(rand, ["Bo"], ["Gia"], ["Zed"]);
        Assert.Equal("Bo K. ", names.Generate(Sex.Male, 1, true, false));
        Assert.Equal([1, 1, 26], rand.Bounds); // first name, last name (drawn though unused), letter
    }

    [Fact]
    public void Generate_WithTheLastName_EndsWithoutABlank()
    {
        // 1 picks Ines and 0 picks Okafor; no blank follows, unlike names without the last part.
        var rand = new ScriptedRandom(1, 0);
        var names = Names(rand, ["Bo"], ["Ada", "Ines"], ["Okafor", "Lind"]);
        Assert.Equal("Ines Okafor", names.Generate(Sex.Female, 0, false, true));
        Assert.Equal([2, 2], rand.Bounds);
    }

    [Fact]
    public void Generate_WithMiddleNames_DrawsMoreFirstNamesFromTheSameList()
    {
        // In draw order: Al, then last name Z, which is not shown, then Ben and Al as middle
        // names. A middle name may repeat the first name.
        var rand = new ScriptedRandom(0, 2, 1, 0);
        var names = Names(rand, ["Al", "Ben"], ["Cleo", "Dina", "Eve"], ["X", "Y", "Z"]);
        Assert.Equal("Al Ben Al ", names.Generate(Sex.Male, 2, false, false));
        Assert.Equal([2, 3, 2, 2], rand.Bounds);
    }

    [Theory]
    [InlineData(Sex.Male, 1, true)]
    [InlineData(Sex.Female, 0, false)]
    public void Generate_WithoutLastNames_Fails_EvenWhenTheLastNameIsNotShown(Sex sex, int middle, bool initials)
    {
        // The last name is drawn whether shown or not, so an empty list must fail in these calls
        // too.
        var names = Names(new ScriptedRandom(0, 0, 0), ["Bo"], ["Gia"], []);
        var e = Assert.Throws<InvalidOperationException>(() => names.Generate(sex, middle, initials, false));
        Assert.Contains("Last", e.Message);
    }

    [Fact]
    public void Generate_FromAnEmptyFirstNameList_Fails_ButTheOtherListStillServes()
    {
        var names = Names(new ScriptedRandom(0, 0), ["Bo"], [], ["Zed"]);
        Assert.Throws<InvalidOperationException>(() => names.Generate(Sex.Female, 0, false, false));
        // Only the list for the requested sex has to hold names.
        Assert.Equal("Bo ", names.Generate(Sex.Male, 0, false, false));
    }

    [Fact]
    public void RandomNames_DrawsSexThenInitialsThenMiddleCount_BeforeEachName()
    {
        // Female, initials, two middle parts; then the name's own draws: first, last, two letters.
        var rand = new ScriptedRandom(1, 1, 2, 0, 0, 3, 4, /* second name */ 0, 0, 0, 1, 0);
        var names = Names(rand, ["Bo", "Cy"], ["Gia"], ["Zed"]);
        // The maximum of 2 middle parts is inclusive, so that draw has bound 3. Letters 3 and 4
        // give D and E.
        var list = names.RandomNames(2, 2);
        // Second name: male, no initials, no middle part.
        Assert.Equal(["Gia D. E. ", "Cy "], list);
        Assert.Equal([2, 2, 3, 1, 1, 26, 26, 2, 2, 3, 2, 1], rand.Bounds);
    }

    [Fact]
    public void RandomNames_WithSexAndInitialsGiven_DrawsOnlyTheMiddleCountAndTheName()
    {
        // Per name the draws are middle count, first name, last name and letters. The first name
        // has one middle part, letter 25 or Z; the second has none, so no letter is drawn.
        var rand = new ScriptedRandom(1, 0, 0, 25, 0, 1, 0);
        var names = Names(rand, ["Bo", "Cy"], ["Gia"], ["Zed"]);
        Assert.Equal(["Bo Z. ", "Cy "], names.RandomNames(2, 1, Sex.Male, true));
        Assert.Equal([2, 2, 1, 26, 2, 2, 1], rand.Bounds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void RandomNames_ForNoNames_IsANewEmptyListWithoutDraws(int number)
    {
        var rand = new ScriptedRandom();
        var names = Names(rand, ["Bo"], ["Gia"], ["Zed"]);
        var first = names.RandomNames(number, 3);
        Assert.Empty(first);
        // Two calls must not share one empty list, or a caller adding to it would change the
        // other's result.
        Assert.NotSame(first, names.RandomNames(number, 3));
        Assert.Empty(rand.Bounds);
    }
}
