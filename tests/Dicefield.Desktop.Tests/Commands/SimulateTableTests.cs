/*
 * Checks the simulate command's batch side: playing lists of jobs, printing the two summary
 * tables, and turning jobs and records into lines of text and back. Play and PlayCampaign return
 * one record per job in the order of the jobs, whether the work stays in this process or is shared
 * between workers. The table tests play nothing; they feed in hand-made records whose sums can be
 * worked out by hand.
 */
using Dicefield.Desktop;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Commands;

public class SimulateTableTests
{
    /// <summary>
    /// Bot styles and difficulties are mixed, so a setting lost on the way to a worker would change
    /// a record.
    /// </summary>
    private static readonly SimulateCommand.Job[] Jobs =
    {
        new(2, 11, BotStyle.Focused, Difficulty.Normal),
        new(2, 12, BotStyle.Casual, Difficulty.Hard),
        new(3, 11, BotStyle.Focused, Difficulty.Relaxed),
        new(1, 4, BotStyle.Casual, Difficulty.Normal),
    };

    [Fact]
    public void TheSameJobs_GiveTheSameRecords_InThisProcess_AndSharedOutToWorkerProcesses()
    {
        // Each worker is a process of its own, with its own hash seeds and its own history of earlier matches;
        // two workers share four jobs in whatever order they finish, so records differ unless every match
        // depends on its seed alone.
        var here = SimulateCommand.Play(Jobs, workers: 1);
        var workers = SimulateCommand.Play(Jobs, workers: 2);
        // The jobs go in backwards and the records are turned round again, so equality also proves
        // that each record sits at the place of its own job.
        var again = SimulateCommand.Play(Jobs.Reverse().ToArray(), workers: 2).Reverse().ToArray();

        Assert.Equal(here, workers);
        Assert.Equal(here, again);
        Assert.All(here, r => Assert.NotEqual(MatchOutcome.Unfinished, r.Outcome));
        Assert.All(here, r => Assert.True(r.PlayerReads > 0 && r.OpponentReads > 0));
    }

    [Fact]
    public void Table_HasOneRowPerLevel_WithTheMovingReadsOfBothSides()
    {
        var reports = new[]
        {
            new SimulationReport(1, new[] { new MatchRecord(MatchOutcome.Win, 50f, 2, 0, 9, 9, 1, 8, 0), new MatchRecord(MatchOutcome.Draw, 70f, 1, 1, 11, 11, 0, 10, 2) }),
            new SimulationReport(2, new[] { new MatchRecord(MatchOutcome.Loss, 80f, 1, 2, 12, 12, 0, 13, 0), new MatchRecord(MatchOutcome.Unfinished, 900f, 0, 0, 40, 40, 0, 40, 0) }),
        };
        var output = new StringWriter();
        SimulateCommand.WriteTable(output, reports, 2, 1, BotStyle.Focused, Difficulty.Normal);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.StartsWith("Focused bot, NORMAL, 2 matches a level", lines[0]);
        // Level 1 has a win and a draw, and the median of 50 and 70 is 60.0. The player's reads
        // are 9 + 11 = 20 with 1 moving, the opponent's 8 + 10 = 18 with 2 moving.
        Assert.Matches(@"^1\s+2\s+1\s+0\s+1\s+0\s+60\.0\s+1/20\s+2/18$", lines[2]);
        // The unfinished match is counted in its own column and its 900 seconds stay out of the
        // median, leaving 80.0, but its reads still count: 12 + 40 = 52 and 13 + 40 = 53.
        Assert.Matches(@"^2\s+3\s+0\s+1\s+0\s+1\s+80\.0\s+0/52\s+0/53$", lines[3]);
        // The totals add up both levels: 20 + 52 = 72 for the player and 18 + 53 = 71 for the
        // opponent.
        Assert.Contains("player 1 of 72", lines[4]);
        Assert.Contains("opponent 2 of 71", lines[4]);
    }

    /// <summary>
    /// The first two jobs differ only in their run number, which the last assertion of the test
    /// below depends on.
    /// </summary>
    private static readonly SimulateCommand.CampaignJob[] CampaignJobs =
    {
        new(2, 0, 7, BotStyle.Random, Difficulty.Normal),
        new(2, 1, 7, BotStyle.Random, Difficulty.Normal),
        new(3, 0, 7, BotStyle.Casual, Difficulty.Hard),
    };

    [Fact]
    public void TheSameCampaign_GivesTheSameTries_InThisProcess_AndSharedOutToWorkerProcesses()
    {
        var here = SimulateCommand.PlayCampaign(CampaignJobs, workers: 1);
        var workers = SimulateCommand.PlayCampaign(CampaignJobs, workers: 2);
        var again = SimulateCommand.PlayCampaign(CampaignJobs.Reverse().ToArray(), workers: 2).Reverse().ToArray();

        Assert.Equal(here, workers);
        Assert.Equal(here, again);
        // Each run here has to clear its level within the allowed tries; a change in balance that
        // stops the random bot from doing so fails this line.
        Assert.All(here, r => Assert.True(r.Cleared && r.Tries >= 1 && r.Seconds > 0f));
        // Two runs of one level are two different series of matches, not one played twice.
        Assert.NotEqual(here[0].Seconds, here[1].Seconds);
    }

    [Fact]
    public void CampaignTable_HasTheMeanAndTheMostTriesOfEachLevel_AndOverAll()
    {
        var rows = new (int, IReadOnlyList<CampaignRecord>)[]
        {
            (1, new[] { new CampaignRecord(1, 60f, true), new CampaignRecord(2, 130f, true) }),
            (2, new[] { new CampaignRecord(4, 300f, true), new CampaignRecord(MatchSimulation.MaxTries, 4000f, false) }),
        };
        var output = new StringWriter();
        SimulateCommand.WriteCampaignTable(output, rows, 2, 5, BotStyle.Random, Difficulty.Relaxed);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.StartsWith("Campaign, Random bot, RELAXED, 2 runs (seed 5)", lines[0]);
        Assert.Matches(@"^1\s+1\.50\s+2\s+0$", lines[2]);
        // A run that was not cleared enters the mean with the tries it used. The fixed 27.00 is (4
        // + 50) / 2, so it holds only while MaxTries is 50.
        Assert.Matches($@"^2\s+27\.00\s+{MatchSimulation.MaxTries}\s+1$", lines[3]);
        Assert.Contains("highest mean 27.00 (level 2)", lines[4]);
        Assert.Contains("1 not cleared", lines[4]);
    }

    [Fact]
    public void CampaignRecordAndJob_RoundTripThroughTheirLines()
    {
        var r = new CampaignRecord(3, 181.25f, true);
        Assert.Equal(r, CampaignRecord.Parse(r.ToLine()));
        var job = new SimulateCommand.CampaignJob(17, 39, 5000, BotStyle.Casual, Difficulty.Hard);
        Assert.Equal(job, SimulateCommand.CampaignJob.Parse(job.ToLine()));
        // A line with too few fields must throw, not yield a half-filled record.
        Assert.Throws<FormatException>(() => CampaignRecord.Parse("3 1"));
    }

    [Fact]
    public void MatchRecord_RoundTripsThroughItsLine()
    {
        // The time has more decimals than the tables print, so a line that rounded it would break
        // the equality.
        var r = new MatchRecord(MatchOutcome.Draw, 61.23456f, 2, 2, 17, 17, 1, 19, 0);
        Assert.Equal(r, MatchRecord.Parse(r.ToLine()));
        Assert.Throws<FormatException>(() => MatchRecord.Parse("Win 3 1"));
    }
}
