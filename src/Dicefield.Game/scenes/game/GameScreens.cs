using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The game scene's screens: the start card, the outcome title, the level-complete panel with the leaderboard,
/// the level-fail panel (loss and draw) and the wrong-colour flash.
/// </summary>
public static class GameScreens
{
    /// <summary>Rows the leaderboard shows at once: the places ahead in the list and the player's own row under it.</summary>
    public const int LeaderboardRows = 7;

    /// <summary>Outcome titles the scene gives: a loss keeps the title it finds (a win and a draw write their own).</summary>
    public const string LossTitle = "YOU LOSE!";

    /// <summary>Real seconds an outcome panel takes no press after it shows.</summary>
    public const float OutcomePressDelay = 0.6f;

    /// <summary>Coins a win pays on top of the coin of each area won.</summary>
    public const int WinBonus = 10;

    // Both outcome panels reach up to the same top edge, with the title standing in its band (canvas units from
    // the screen's centre); the tallest, the win's, keeps inside the least canvas height every screen has.
    private const float PanelTop = 700f, TitleY = 620f, PanelWidth = 1000f;

    internal static void MakeOutcomeScreens(SceneObject canvasObj, UIManager ui, FakeLeaderboard board, SoundManager sound)
    {
        // Win, top to bottom: the title, the coins earned, the leaderboard, CONTINUE (a panel's first button is its main one).
        const float winBottom = -720f;
        var complete = Panel(canvasObj, "LevelCompletePanel", new Vector2(PanelWidth, PanelTop - winBottom), y: (PanelTop + winBottom) / 2f);
        complete.SceneObject.AddComponent<EffectOnShow>()._Clips = new List<AudioClip> { SoundBank.Fanfare, SoundBank.Applause };
        Button(complete, "Continue", Local(complete, -590f), "CONTINUE", ui.OnLevelContinue, sound);
        LeaderboardPanel.Build(complete, Local(complete, -20f), board);
        MakeReward(complete, Local(complete, 470f), ui);
        var confetti = Element<RectTransform>(complete, "Confetti", Centre, new Vector2(0.5f, 0.5f), Local(complete, TitleY), new Vector2(10f, 10f));
        confetti.SceneObject.AddComponent<ConfettiBurst>();

        // Loss and draw share this panel: the title says which; under it the level, the score in the sides'
        // colours, a word of encouragement, the helping hand's line when the opponent will go easier, and RETRY.
        const float failBottom = -420f;
        var fail = Panel(canvasObj, "LevelFailPanel", new Vector2(PanelWidth, PanelTop - failBottom), y: (PanelTop + failBottom) / 2f);
        fail.SceneObject.AddComponent<EffectOnShow>()._Clips = new List<AudioClip> { SoundBank.Lose };
        Button(fail, "Retry", Local(fail, -300f), "RETRY", ui.OnLevelRetry, sound, width: 640f, height: 180f, fontSize: 72f);
        MakeSummary(fail);

        ui._LevelCompletePanel = complete.SceneObject;
        ui._LevelFailPanel = fail.SceneObject;
        // A press carried over from play (a throw key, a held button) must not skip the outcome.
        foreach (var panel in new[] { complete, fail }) panel.SceneObject.AddComponent<PressDelay>()._Delay = OutcomePressDelay;

        // The title stands on whichever outcome panel is up: a win and a draw write theirs, a loss keeps this one.
        var title = Label(canvasObj, "OutcomeTitle", Centre, new Vector2(0f, TitleY), 120f, TextColour, LossTitle, 900f);
        var shadow = title.SceneObject.AddComponent<Outline>();
        shadow.EffectColor = ShadowColour;
        shadow.EffectDistance = new Vector2(0f, -6f);
        title.SceneObject.AddComponent<PopIn>();
        title.SceneObject.SetActive(false);
        ui._LevelNumberText = title;
        var follow = canvasObj.AddComponent<ShowWithAny>();
        follow._Target = title.SceneObject;
        follow._Panels = new List<SceneObject> { complete.SceneObject, fail.SceneObject };
    }

    // A point at height y from the screen's centre, in the panel's own coordinates.
    private static Vector2 Local(Image panel, float y) => new(0f, y - panel.RectTransform.AnchoredPosition.Y);

    /// <summary>The win's coins under the title: a coin and the "+N" the level earned, counted up as the panel opens.</summary>
    private static void MakeReward(Image panel, Vector2 position, UIManager ui)
    {
        var row = Rounded(panel, "Reward", Centre, position, new Vector2(380f, 96f), new Color(0f, 0f, 0f, 0.30f), 48f);
        row.RaycastTarget = false;
        var coin = Disc(row, "RewardCoin", new Vector2(0f, 0.5f), new Vector2(52f, 0f), 76f, GameHud.CoinColour);
        Disc(coin, "Shine", Centre, Vector2.Zero, 46f, GameHud.CoinShine);
        var earned = Label(row, "Earned", Centre, new Vector2(40f, 0f), 64f, TextColour, "+0", 260f);
        earned.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);
        var reward = row.SceneObject.AddComponent<WinReward>();
        reward._UIManager = ui;
        reward._EarnedText = earned;
        reward._CoinIcon = coin.RectTransform;
        reward._Bonus = WinBonus;
    }

    /// <summary>What the loss and draw panel says under its title; <see cref="OutcomeSummary"/> fills it as the panel shows.</summary>
    private static void MakeSummary(Image fail)
    {
        var summary = fail.SceneObject.AddComponent<OutcomeSummary>();
        summary._Level = Label(fail, "Level", Centre, Local(fail, 480f), SmallestFont, TextColour.WithAlpha(0.8f), "LEVEL 1", 900f);

        // The score: each side's count on a badge of its colour, its name under it.
        foreach (bool player in new[] { true, false })
        {
            float x = player ? -230f : 230f;
            var badge = Rounded(fail, player ? "PlayerScore" : "OpponentScore", Centre, Local(fail, 330f) + new Vector2(x, 0f), new Vector2(150f, 124f),
                player ? PlayerFill : OpponentFill, 34f);
            badge.RaycastTarget = false;
            var count = Label(badge, "Count", Centre, Vector2.Zero, 96f, TextColour, "0", 150f);
            count.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -4f);
            var name = Label(fail, player ? "PlayerName" : "OpponentName", Centre, Local(fail, 215f) + new Vector2(x, 0f), SmallestFont, TextColour, "", 420f);
            if (player) (summary._PlayerCount, summary._PlayerName) = (count, name);
            else (summary._OpponentCount, summary._OpponentName) = (count, name);
        }
        Label(fail, "Versus", Centre, Local(fail, 330f), 96f, TextColour.WithAlpha(0.8f), ":", 100f);

        summary._Cheer = Wrapped(Label(fail, "Cheer", Centre, Local(fail, 85f), SmallestFont, TextColour, "", 900f), 160f);
        summary._Help = Wrapped(Label(fail, "Help", Centre, Local(fail, -85f), SmallestFont, GameHud.CoinColour, "", 900f), 160f);
    }

    private static TextLabel Wrapped(TextLabel label, float height)
    {
        label.WrapText = true;
        label.RectTransform.SizeDelta = label.RectTransform.SizeDelta with { Y = height };
        return label;
    }

    /// <summary>
    /// The start card over the whole screen: the level's number, its board and opponent over a pair of dice, gone
    /// by itself a second after the scene starts, or at once when the player first presses or aims. It never takes
    /// a press: the match is in play from the start, so every press goes on to the board.
    /// </summary>
    internal static Image MakeStartScreen(SceneObject canvasObj, UIManager ui)
    {
        var screen = Cover<Image>(canvasObj, "StartScreen");
        screen.Color = ScreenLayout.CardBackground;
        screen.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var fade = screen.SceneObject.AddComponent<FadeAway>();
        fade._Delay = 1f;
        fade._Duration = 0.35f;
        fade._EndOnPress = true;

        // The level's own words, written once it is set up: where the player is, on which board, against whom.
        var text = screen.SceneObject.AddComponent<StartCardText>();
        var boss = Rounded(screen, "Boss", Centre, new Vector2(0f, 400f), new Vector2(300f, 96f), OpponentFill, 48f);
        Label(boss, "Word", Centre, Vector2.Zero, SmallestFont, TextColour, "BOSS", 300f);
        boss.SceneObject.SetActive(false);
        text._BossMark = boss.SceneObject;
        // The title where the loading screen had its own, at its size: the hand-over does not jump.
        text._Level = Label(screen, "Title", Centre, ScreenLayout.TitlePosition, ScreenLayout.TitleFontSize, TextColour, "", 1000f);
        text._Level.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -8f);
        text._Board = Label(screen, "Board", Centre, ScreenLayout.TitlePosition - new Vector2(0f, 150f), 68f, TextColour, "", 1000f);
        text._Opponent = Label(screen, "Opponent", Centre, ScreenLayout.TitlePosition - new Vector2(0f, 240f), SmallestFont, new Color(1f, 1f, 1f, 0.8f), "", 1000f);
        UiDice.Die(screen, "BlueDie", new Vector2(-115f, -200f), 160f, SideColours.Player, 5, -10f);
        UiDice.Die(screen, "OrangeDie", new Vector2(115f, -190f), 160f, SideColours.Opponent, 3, 8f);
        text._Help = Wrapped(Label(screen, "Help", Centre, new Vector2(0f, -420f), SmallestFont, GameHud.CoinColour, "", 960f), 170f);
        ui._StartScreen = screen.SceneObject;
        return screen;
    }

    /// <summary>The wrong-colour flash: a full-screen tint, off until triggered.</summary>
    internal static void MakeFlash(SceneObject canvasObj, UIManager ui)
    {
        var flash = Cover<RectTransform>(canvasObj, "WrongColorEffect");
        var tint = Cover<Image>(flash.SceneObject, "Tint");
        tint.Color = new Color(1f, 0.95f, 0.85f, 0.45f);
        tint.RaycastTarget = false;
        flash.SceneObject.SetActive(false);
        ui._WrongColorEffect = flash.Transform;
    }
}
