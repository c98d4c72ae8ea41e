/*
 * Tests the simulate command below its command line: playing jobs, printing the table and passing
 * a record as text. Play must return equal records in job order whether one worker or two play
 * them. WriteTable is fed hand-made records, so its sums and medians can be checked by hand. The
 * last test checks that ToLine and Parse are inverses, down to the last bit of a float.
 */
using Dicefield.Desktop;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Commands;

public class SimulateTableTests
{
    /// <summary>
    /// The four jobs differ from one another, so a record handed back in the wrong position can
    /// show up in the comparison.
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
        // The jobs go in backwards and the records are turned round again, so index 0 is once more
        // the first job. This only matches if Play returns records by job position and not by
        // finishing order.
        var again = SimulateCommand.Play(Jobs.Reverse().ToArray(), workers: 2).Reverse().ToArray();

        Assert.Equal(here, workers);
        Assert.Equal(here, again);
        Assert.All(here, r => Assert.NotEqual(MatchOutcome.Unfinished, r.Outcome));
        Assert.All(here, r => Assert.True(r.PlayerReads > 0 && r.OpponentReads > 0));
    }

    [Fact]
    public void Table_HasOneRowPerLevel_WithTheMovingReadsOfBothSides()
    {
        // Level 1 has a win of 50 s and a draw of 70 s, median 60.0; its player moved in 1 of 9 +
        // 11 = 20 reads, its opponent in 2 of 8 + 10 = 18. Level 2 has a median of 80.0 and not
        // 490, because the unfinished match of 900 s is left out, though its reads still count: 12
        // + 40 = 52 and 13 + 40 = 53.
        var reports = new[]
        {
            new SimulationReport(1, new[] { new MatchRecord(MatchOutcome.Win, 50f, 2, 0, 9, 9, 1, 8, 0), new MatchRecord(MatchOutcome.Draw, 70f, 1, 1, 11, 11, 0, 10, 2) }),
            new SimulationReport(2, new[] { new MatchRecord(MatchOutcome.Loss, 80f, 1, 2, 12, 12, 0, 13, 0), new MatchRecord(MatchOutcome.Unfinished, 900f, 0, 0, 40, 40, 0, 40, 0) }),
        };
        var output = new StringWriter();
        SimulateCommand.WriteTable(output, reports, 2, 1, BotStyle.Focused, Difficulty.Normal);
        // Trimming removes the column padding and any carriage return, which the anchored patterns
        // below would not accept.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.StartsWith("Focused bot, NORMAL, 2 matches a level", lines[0]);
        Assert.Matches(@"^1\s+2\s+1\s+0\s+1\s+0\s+60\.0\s+1/20\s+2/18$", lines[2]);
        Assert.Matches(@"^2\s+3\s+0\s+1\s+0\s+1\s+80\.0\s+0/52\s+0/53$", lines[3]);
        // The closing line adds up the levels: 20 + 52 = 72 reads for the player and 18 + 53 = 71
        // for the opponent.
        Assert.Contains("player 1 of 72", lines[4]);
        Assert.Contains("opponent 2 of 71", lines[4]);
    }

    [Fact]
    public void MatchRecord_RoundTripsThroughItsLine()
    {
        // The time has more digits than a rounded print would keep, so a line written with one or
        // two decimals would not compare equal.
        var r = new MatchRecord(MatchOutcome.Draw, 61.23456f, 2, 2, 17, 17, 1, 19, 0);
        Assert.Equal(r, MatchRecord.Parse(r.ToLine()));
        Assert.Throws<FormatException>(() => MatchRecord.Parse("Win 3 1"));
    }
}
