/*
 * Checks the rule that slows the opponent after losses in a row, first as arithmetic on a bare
 * HelpingHand, then through whole matches kept in a folder. RecordLoss raises a static count that
 * is stored in Settings; a hand holds the limits and factors and works out Factor, GoingEasier and
 * SlowerBy from that count. The match test follows the count through failures, reloads and a
 * second game on the same folder, and compares the pace the opponent really gets with what the
 * hand reports.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Ui;

namespace Dicefield.Game.Tests.Match;

public class HelpingHandTests
{
    // Chosen factor, relaxed factor, losses in a row, the factor played: none for the first two tries, then half
    // the way to relaxed, then relaxed for good; a choice at relaxed or below has nothing to ease.
    [Theory]
    [InlineData(1f, 0.8f, 0, 1f)]
    [InlineData(1f, 0.8f, 1, 1f)]
    [InlineData(1f, 0.8f, 2, 0.9f)]
    [InlineData(1f, 0.8f, 3, 0.8f)]
    [InlineData(1f, 0.8f, 40, 0.8f)]
    [InlineData(1.4f, 0.8f, 2, 1.1f)]
    [InlineData(1.4f, 0.8f, 3, 0.8f)]
    [InlineData(0.8f, 0.8f, 5, 0.8f)]
    [InlineData(0.7f, 0.8f, 5, 0.7f)]
    public void TheOpponentEases_AStepWithEachLossAfterTheSecond_DownToTheRelaxedPace(float chosen, float relaxed, int losses, float expected)
    {
        using var host = new HeadlessHost(1);
        // The count belongs to no instance, so losses recorded before the hand is created still
        // reach it.
        for (int i = 0; i < losses; i++) HelpingHand.RecordLoss();
        var hand = new HelpingHand { _LossesBeforeHelp = 2, _Steps = 2, chosenFactor = chosen, relaxedFactor = relaxed };
        Assert.Equal(expected, hand.Factor, 5);
        Assert.Equal(expected < chosen, hand.GoingEasier);
        // For 1.4 eased towards 0.8, the second loss takes one of two steps: 1.4 - 0.6 / 2 = 1.1,
        // which is slower by 1 - 1.1 / 1.4, about 0.21. Where nothing is eased, SlowerBy is 0.
        Assert.Equal(1f - expected / chosen, hand.SlowerBy, 5);
    }

    [Fact]
    public void WithOneStep_TheRelaxedPaceComesAtOnce()
    {
        using var host = new HeadlessHost(1);
        var hand = new HelpingHand { _LossesBeforeHelp = 1, _Steps = 1, chosenFactor = 1f, relaxedFactor = 0.5f };
        Assert.False(hand.GoingEasier);
        // The hand already exists here, so its factor must follow a loss recorded later.
        HelpingHand.RecordLoss();
        Assert.Equal(0.5f, hand.Factor);
        Assert.Equal(0.5f, hand.SlowerBy, 5);
    }

    [Fact]
    public void TheLossCount_IsStored_SurvivesARestart_EasesTheNextTries_AndAWinClearsIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dicefield-hand-" + Guid.NewGuid().ToString("N"));
        void Stored()
        {
            Settings.Install(new FileSettingsStore(folder));
            Settings.SetInt(DataStrings._Level, 6);
            Settings.SetInt(DataStrings._Tutorial, 1);
        }
        // A retry needs two frames: one swaps the scene, the next runs the new scene's first
        // frame, which sets the pace.
        void Reload(StoredGame g)
        {
            g.Controller.OnLevelRetry();
            g.Host.StepFrames(2, StoredGame.Frame);
        }
        // Looked up at each call, because a reload replaces the objects of the scene.
        static float Pace() => GameController.Instance!._AIController!.pace;
        static HelpingHand Hand() => LevelManager.Instance!._HelpingHand;
        try
        {
            float normal;
            using (var first = new StoredGame(Stored))
            {
                normal = Pace();
                Assert.False(Hand().GoingEasier);
                first.Controller.OnLevelFail();
                Assert.Equal(1, HelpingHand.Losses);
                Reload(first);
                Assert.Equal(normal, Pace());

                // The second loss in a row: the screens can already say that the retry is easier.
                GameController.Instance!.OnLevelFail();
                Assert.Equal(2, Settings.GetInt(DataStrings._LossesInARow));
                Assert.True(Hand().GoingEasier);
            }

            // Only the store is installed this time; the level and the two losses must come from
            // the folder.
            using (var second = new StoredGame(() => Settings.Install(new FileSettingsStore(folder))))
            {
                Assert.Equal(2, HelpingHand.Losses);
                Assert.True(Hand().GoingEasier);
                float eased = Pace();
                Assert.True(eased < normal);
                Assert.Equal(normal * (1f - Hand().SlowerBy), eased, 4);

                // A draw is a failure too: one step further.
                second.Controller.OnLevelDraw().MoveNext();
                // One MoveNext runs the draw's iterator up to its first yield, and the loss must
                // be counted by then.
                Assert.Equal(3, HelpingHand.Losses);
                Reload(second);
                Assert.True(Pace() < eased);
                Assert.Equal(normal * Hand().relaxedFactor / Hand().chosenFactor, Pace(), 4);

                // A win puts the opponent back at the chosen pace.
                GameController.Instance!.OnLevelComplete(0, 0);
                // A win removes the key instead of storing 0.
                Assert.False(Settings.HasKey(DataStrings._LossesInARow));
                Assert.False(Hand().GoingEasier);
                Reload(second);
                Assert.Equal(normal, Pace());
            }
        }
        finally
        {
            // The folder may be absent if the test failed before anything was written.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(6, 2)]
    [InlineData(9, 0)]
    public void PuttingAnotherLevelInPlay_ForgetsTheLosses_TheSameLevelKeepsThem(int level, int kept)
    {
        using var host = new HeadlessHost(1);
        Settings.SetInt(DataStrings._Level, 6);
        HelpingHand.RecordLoss();
        HelpingHand.RecordLoss();
        // The stored level is still 6 at this call, so 6 keeps both losses and 9 clears them.
        HelpingHand.PuttingInPlay(level);
        Assert.Equal(kept, HelpingHand.Losses);
    }
}
