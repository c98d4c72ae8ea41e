/*
 * Covers the options of the simulate command that play many levels, as a table or as a campaign,
 * and the sheet option of build-levels. Each test hands a full argument array to
 * CommandLineParser.Parse and looks at the options or the error that comes back. Several rules
 * concern pairs of options, so a value that is valid alone can still be refused for what stands
 * beside it.
 */
using Dicefield.Desktop;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.CommandLine;

public class SimulateOptionsTests
{
    /// <summary>
    /// The third case shows the normalising: 12,1-3,2 expands to 12, 1, 2, 3, 2, then the repeated
    /// 2 is dropped and the rest sorted to 1, 2, 3, 12.
    /// </summary>
    [Theory]
    [InlineData("1-24", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24 })]
    [InlineData("1,6,12", new[] { 1, 6, 12 })]
    [InlineData("12,1-3,2", new[] { 1, 2, 3, 12 })]
    [InlineData("7", new[] { 7 })]
    public void Levels_AreReadAsAscendingLevelNumbers(string text, int[] expected)
    {
        var o = CommandLineParser.Parse(new[] { "simulate", "--levels", text }).Options!;
        Assert.Equal(expected, o.SimulatedLevels);
    }

    /// <summary>
    /// The level lists fail in turn for a level below 1, a range running backwards, a range without
    /// an end, an empty entry and a range reaching too far.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0-3")]
    [InlineData("--levels", "5-2")]
    [InlineData("--levels", "1-")]
    [InlineData("--levels", "1,,2")]
    [InlineData("--levels", "1-100000")]
    [InlineData("--bot", "lazy")]
    [InlineData("--difficulty", "insane")]
    [InlineData("--workers", "0")]
    public void BadSimulateValues_AreRefused(string name, string value)
    {
        var result = CommandLineParser.Parse(new[] { "simulate", name, value });
        Assert.False(result.IsSuccess);
        Assert.Contains(name, result.Error);
    }

    [Fact]
    public void TheTableForm_ReadsBotDifficultyAndWorkers_AndTheOneLevelFormStaysAsItWas()
    {
        var o = CommandLineParser.Parse(new[] { "simulate", "--levels", "1-2", "--matches", "40", "--bot", "casual", "--difficulty", "HARD", "--seed", "9", "--workers", "3" }).Options!;
        // HARD in capitals must still be read as Difficulty.Hard.
        Assert.Equal((BotStyle.Casual, Difficulty.Hard, 40, 9, 3), (o.Bot!.Value, o.Difficulty!.Value, o.Matches!.Value, o.Seed!.Value, o.Workers!.Value));

        var old = CommandLineParser.Parse(new[] { "simulate", "--level", "3", "--matches", "4" }).Options!;
        Assert.Equal((3, 4), (old.Level!.Value, old.Matches!.Value));
        // The list stays null when only a single level is given, so the two forms can be told
        // apart.
        Assert.Null(old.SimulatedLevels);

        // One level and a list of levels exclude each other, and the bot style is refused outside
        // simulate.
        Assert.False(CommandLineParser.Parse(new[] { "simulate", "--level", "3", "--levels", "1-2" }).IsSuccess);
        Assert.False(CommandLineParser.Parse(new[] { "--bot", "casual" }).IsSuccess);
    }

    [Theory]
    [InlineData("campaign.png", true)]
    [InlineData("campaign.jpg", false)]
    [InlineData("", false)]
    public void BuildLevels_TakesASheetToPaint_AsAPngFile(string file, bool accepted)
    {
        var result = CommandLineParser.Parse(new[] { "build-levels", "--sheet", file });
        Assert.Equal(accepted, result.IsSuccess);
        if (accepted) Assert.Equal(file, result.Options!.SheetPath);
        else Assert.Contains("--sheet", result.Error);
    }

    [Fact]
    public void TheCampaignForm_ReadsItsRunsAndLevels_AndTheRandomBot()
    {
        var o = CommandLineParser.Parse(new[] { "simulate", "--campaign", "--levels", "1-80", "--runs", "40", "--bot", "random" }).Options!;
        Assert.True(o.Campaign);
        Assert.Equal((80, 40, BotStyle.Random), (o.SimulatedLevels!.Count, o.Runs!.Value, o.Bot!.Value));
    }

    /// <summary>
    /// The first string only labels a failing case. The last is the option the message must name,
    /// which may be one that is missing from the line: runs without a campaign must point to
    /// --campaign.
    /// </summary>
    [Theory]
    [InlineData("--campaign needs its levels", new[] { "simulate", "--campaign", "--runs", "4" }, "--levels")]
    [InlineData("a campaign counts runs, not matches", new[] { "simulate", "--campaign", "--levels", "1-3", "--matches", "4" }, "--runs")]
    [InlineData("runs need the campaign", new[] { "simulate", "--levels", "1-3", "--runs", "4" }, "--campaign")]
    [InlineData("no run at all", new[] { "simulate", "--campaign", "--levels", "1-3", "--runs", "0" }, "--runs")]
    public void CampaignOptions_ThatDoNotFit_AreRefused(string why, string[] args, string named)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.IsSuccess, why);
        Assert.Contains(named, result.Error);
    }
}
