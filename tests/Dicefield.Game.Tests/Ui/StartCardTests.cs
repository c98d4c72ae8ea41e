using Dicefield.Engine;
using Dicefield.Game;
using Dicefield.Game.Tests.Match;

namespace Dicefield.Game.Tests.Ui;

/// <summary>
/// The start card over the first second of a level never costs a throw: the match is in play under it, so a
/// press, a key aim or the pad's A goes through to the board at once, and the card makes way for it.
/// </summary>
public class StartCardTests
{
    public enum Aim
    {
        Pointer,
        Key,
        Pad,
    }

    private static void Begin(GameFixture g, Aim aim, CaptureArea area)
    {
        switch (aim)
        {
            case Aim.Pointer: g.Host.Press(GameFixture.ScreenOf(area)); break;
            case Aim.Key: g.Host.Input.HoldKey(Key.Space); break;
            case Aim.Pad: g.Host.Input.HoldPad(PadButton.A); break;
        }
        g.Hold(1);
    }

    private static void End(GameFixture g, Aim aim)
    {
        switch (aim)
        {
            case Aim.Pointer: g.Host.Release(); break;
            case Aim.Key: g.Host.Input.ReleaseKey(Key.Space); break;
            case Aim.Pad: g.Host.Input.ReleasePad(PadButton.A); break;
        }
        g.Hold(1);
    }

    // The first level, with its tap tutorial still to do, and the last template, where the opponent plays from the start.
    public static TheoryData<int, Aim> FirstAndLastLevel()
    {
        var data = new TheoryData<int, Aim>();
        foreach (int level in new[] { 1, FixtureLevels.Plans.Count })
            foreach (var aim in Enum.GetValues<Aim>()) data.Add(level, aim);
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstAndLastLevel))]
    public void AnAimInTheFirstSecond_GoesThroughTheCardAndThrows_AndTheCardMakesWay(int level, Aim aim)
    {
        using var g = new GameFixture(level: level, opponent: true, tutorialDone: false, startCard: true);
        var gc = g.Controller;
        var card = g.Ui._StartScreen!;
        g.Seconds(0.2f);
        Assert.True(card.ActiveSelf);

        var selection = gc.GetComponent<AreaSelection>()!;
        Begin(g, aim, g.Areas[0]);
        Assert.True(gc.touchInput);
        var aimed = aim == Aim.Pointer ? g.Areas[0] : selection.Selected!;
        Assert.Same(aimed, gc._AreaHit);
        g.Hold(8);
        Assert.True(card.GetComponent<CanvasGroup>()!.Alpha < 1f);
        End(g, aim);

        // Thrown at the area aimed at, about a third of a second in.
        Assert.InRange(gc.lastThrowTime, 0.2f, 0.5f);
        Assert.Same(aimed, gc._AreaHit);
        if (level == 1)
        {
            // The tutorial's first release counts, and the opponent waits for the second.
            Assert.Equal(1, g.Ui._TapTutCount);
            Assert.False(g.Opponent.IsCycleRunning);
        }
        // Gone before it would have begun to fade by itself, a second after the start.
        g.Seconds(0.4f);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void Untouched_TheCardFadesAwayByItselfASecondAfterTheStart()
    {
        using var g = new GameFixture(level: 2, startCard: true);
        var card = g.Ui._StartScreen!;
        g.Seconds(0.95f);
        Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha);
        g.Seconds(0.25f);
        Assert.InRange(card.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);
        g.Seconds(0.2f);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void TheCard_TakesNoPress_SoThePointerOverItReachesTheBoard()
    {
        using var g = new GameFixture(level: 2, startCard: true);
        Assert.True(g.Ui._StartScreen!.ActiveInHierarchy);
        Assert.False(EventSystem.IsPointerOverUI(GameFixture.ScreenOf(g.Areas[0])));
    }
}
