/*
 * Checks what the start card tells the player: the level, the board, the opponent, a boss mark
 * and, after losses in a row, how much slower the opponent plays. Card finds the text component on
 * the start screen and Shown reads a label as the player would see it. The wording of the help
 * line is tested apart from the scene, by calling StartCardText.HelpLine directly.
 */
using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

public class StartCardTextTests
{
    private static StartCardText Card(GameFixture g) => g.Ui._StartScreen!.GetComponent<StartCardText>()!;

    /// <summary>
    /// Gives null for a label that is missing or hidden, whatever text it still holds, so a null
    /// check means that the player sees no such line.
    /// </summary>
    private static string? Shown(TextLabel? label) => label != null && label.SceneObject.ActiveInHierarchy ? label.Text : null;

    // The fixture's boards: level 14 is the second round's second board; 10 is its boss.
    [Theory]
    [InlineData(2, "LEVEL 2", "THREE FIELDS", "VS EMBERON", false)]
    [InlineData(14, "LEVEL 14", "THREE FIELDS", "VS EMBERON", false)]
    [InlineData(10, "LEVEL 10", "WIDE FIELD", "VS SAFFRIA", true)]
    public void TheCard_SaysWhichLevel_OnWhichBoard_AgainstWhom_AndMarksABoss(int level, string number, string board, string opponent, bool boss)
    {
        using var g = new GameFixture(level: level, startCard: true);
        var card = Card(g);
        Assert.True(card.filled);
        Assert.Equal(number, Shown(card._Level));
        Assert.Equal(board, Shown(card._Board));
        Assert.Equal(opponent, Shown(card._Opponent));
        Assert.Equal(boss, card._BossMark!.ActiveInHierarchy);
        Assert.Null(Shown(card._Help));
    }

    [Fact]
    public void AfterTwoLossesInARow_TheCardSaysTheOpponentGoesEasier_AndByHowMuch()
    {
        using var g = new GameFixture(level: 6, startCard: true);
        // The losses are written after the game has loaded, so it takes the retry, and two frames
        // for it to happen, before they show.
        Settings.SetInt(DataStrings._LossesInARow, 2);
        g.Controller.OnLevelRetry();
        g.Host.StepFrames(2, GameFixture.Frame);

        var hand = LevelManager.Instance!._HelpingHand;
        Assert.True(hand.GoingEasier);
        // The card is looked up anew through the current controller, so the check doesn't rest on
        // objects from before the retry.
        var card = GameController.Instance!._UIManager!._StartScreen!.GetComponent<StartCardText>()!;
        Assert.Equal(StartCardText.HelpLine(hand.SlowerBy), Shown(card._Help));
        Assert.Equal("LEVEL 6", Shown(card._Level));
    }

    [Theory]
    [InlineData(0.1f, "THE OPPONENT GOES EASIER: 10 % SLOWER")]
    [InlineData(0.2f, "THE OPPONENT GOES EASIER: 20 % SLOWER")]
    [InlineData(0.333f, "THE OPPONENT GOES EASIER: 33 % SLOWER")]
    public void TheHelpLine_GivesTheShareAsAWholePercentage(float slowerBy, string line) => Assert.Equal(line, StartCardText.HelpLine(slowerBy));
}
