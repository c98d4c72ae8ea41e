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
    /// <summary>Rows the leaderboard shows at once.</summary>
    public const int LeaderboardRows = 7;

    private const float RowHeight = 96f;

    /// <summary>Outcome titles the scene gives: a loss keeps the title it finds (a win and a draw write their own).</summary>
    public const string LossTitle = "YOU LOSE!";

    /// <summary>Real seconds an outcome panel takes no press after it shows.</summary>
    public const float OutcomePressDelay = 0.6f;

    /// <summary>Coins a win pays on top of the coin of each area won.</summary>
    public const int WinBonus = 10;

    internal static void MakeOutcomeScreens(SceneObject canvasObj, UIManager ui, FakeLeaderboard board, SoundManager sound)
    {
        // Win: the continue button first (the first button of a panel is its main one), then the leaderboard.
        // Both panels reach up to the title's band, so that the title always stands on a panel.
        var complete = Panel(canvasObj, "LevelCompletePanel", new Vector2(940f, 1440f), y: -150f);
        complete.SceneObject.AddComponent<EffectOnShow>()._Clips = new List<AudioClip> { SoundBank.Fanfare, SoundBank.Applause };
        Button(complete, "Continue", new Vector2(0f, -600f), "CONTINUE", ui.OnLevelContinue, sound);
        MakeLeaderboard(complete, board);
        MakeReward(complete, ui);
        var confetti = Element<RectTransform>(complete, "Confetti", Centre, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(10f, 10f));
        confetti.SceneObject.AddComponent<ConfettiBurst>();

        // Loss and draw share this panel; the title above it says which, and retrying is the one big button.
        var fail = Panel(canvasObj, "LevelFailPanel", new Vector2(900f, 900f), y: 90f);
        fail.SceneObject.AddComponent<EffectOnShow>()._Clips = new List<AudioClip> { SoundBank.Lose };
        Button(fail, "Retry", new Vector2(0f, -230f), "RETRY", ui.OnLevelRetry, sound, width: 640f, height: 180f, fontSize: 72f);
        Label(fail, "TryAgain", Centre, new Vector2(0f, 90f), 84f, TextColour, "TRY AGAIN", 800f);

        ui._LevelCompletePanel = complete.SceneObject;
        ui._LevelFailPanel = fail.SceneObject;
        // A press carried over from play (a throw key, a held button) must not skip the outcome.
        foreach (var panel in new[] { complete, fail }) panel.SceneObject.AddComponent<PressDelay>()._Delay = OutcomePressDelay;

        // The title stands on whichever outcome panel is up: a win and a draw write theirs, a loss keeps this one.
        var title = Label(canvasObj, "OutcomeTitle", Centre, new Vector2(0f, 450f), 120f, TextColour, LossTitle, 860f);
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

    /// <summary>The win's coins under the title: a coin and the "+N" the level earned, counted up as the panel opens.</summary>
    private static void MakeReward(Image panel, UIManager ui)
    {
        var row = Rounded(panel, "Reward", Centre, new Vector2(0f, 460f), new Vector2(360f, 96f), new Color(0f, 0f, 0f, 0.30f), 48f);
        row.RaycastTarget = false;
        var coin = Disc(row, "RewardCoin", new Vector2(0f, 0.5f), new Vector2(52f, 0f), 76f, GameHud.CoinColour);
        Disc(coin, "Shine", Centre, Vector2.Zero, 46f, GameHud.CoinShine);
        var earned = Label(row, "Earned", Centre, new Vector2(40f, 0f), 64f, TextColour, "+0", 240f);
        earned.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);
        var reward = row.SceneObject.AddComponent<WinReward>();
        reward._UIManager = ui;
        reward._EarnedText = earned;
        reward._CoinIcon = coin.RectTransform;
        reward._Bonus = WinBonus;
    }

    /// <summary>
    /// The leaderboard: a title, the list of generated names (seven rows, clipped) and the player's own row
    /// fixed over the bottom row, where the player's rank comes to stand once the list has glided up.
    /// </summary>
    private static void MakeLeaderboard(Image panel, FakeLeaderboard board)
    {
        float listHeight = LeaderboardRows * RowHeight;
        var box = Rounded(panel, "Leaderboard", Centre, new Vector2(0f, -30f), new Vector2(820f, listHeight + 150f), new Color(1f, 1f, 1f, 0.07f), 40f);
        box.RaycastTarget = false;
        box.Transform.LocalScale = Vector3.Zero;
        box.SceneObject.SetActive(false);
        board._Leaderboard = box.SceneObject;
        Label(box, "Heading", Centre, new Vector2(0f, listHeight / 2f + 22f), 48f, new Color(1f, 1f, 1f, 0.75f), "LEADERBOARD", 700f);

        var list = Element<ScrollList>(box, "Rows", Centre, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(780f, listHeight));
        list.RowExtent = RowHeight;
        list.GlideDuration = 1.4f;
        list.RowTemplate = LeaderboardRowTemplate();
        list.SceneObject.AddComponent<RectMask>();
        board.scrollView = list;
        board._ListSizeInScreen = LeaderboardRows;

        // Drawn after the list, so over its rows.
        var you = Rounded(box, "You", Centre, new Vector2(0f, -40f - listHeight / 2f + RowHeight / 2f), new Vector2(780f, RowHeight - 6f), SideColours.Player, 30f);
        you.RaycastTarget = false;
        board._Rank = Label(you, "Rank", new Vector2(0f, 0.5f), new Vector2(130f, 0f), 46f, TextColour, "", 220f);
        board._Name = Label(you, "Name", new Vector2(0f, 0.5f), new Vector2(480f, 0f), 46f, TextColour, "YOU", 440f);
        board._Name.Alignment = TextAlignment.Left;
    }

    private static SceneObject LeaderboardRowTemplate()
    {
        var o = SceneObject.CreateTemplate("LeaderboardRow");
        RectTransform.Of(o).SizeDelta = new Vector2(780f, RowHeight);
        var row = o.AddComponent<LeaderboardRow>();

        var back = SceneObject.CreateTemplate("Back", o.Transform);
        var backRt = RectTransform.Of(back);
        backRt.FillParent();
        backRt.OffsetMin = new Vector2(0f, 3f);
        backRt.OffsetMax = new Vector2(0f, -3f);
        var backImage = back.AddComponent<Image>();
        backImage.Color = new Color(1f, 1f, 1f, 0.10f);
        backImage.CornerRadius = 30f;
        backImage.RaycastTarget = false;

        row.rank = RowText(o, "Rank", 130f, 220f, TextAlignment.Center);
        row.title = RowText(o, "Name", 480f, 440f, TextAlignment.Left);
        return o;
    }

    private static TextLabel RowText(SceneObject row, string name, float x, float width, TextAlignment alignment)
    {
        var o = SceneObject.CreateTemplate(name, row.Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rt.SizeDelta = new Vector2(width, 80f);
        rt.AnchoredPosition = new Vector2(x, 0f);
        var text = o.AddComponent<TextLabel>();
        text.FontSize = 46f;
        text.Alignment = alignment;
        text.WrapText = false;
        return text;
    }

    /// <summary>
    /// The start card over the whole screen: the level's number, its board and opponent, gone by itself a second after the
    /// scene starts, or at once when the player first presses or aims. It never takes a press: the match is in play
    /// from the start, so every press goes on to the board.
    /// </summary>
    internal static Image MakeStartScreen(SceneObject canvasObj, UIManager ui)
    {
        var screen = Cover<Image>(canvasObj, "StartScreen");
        screen.Color = new Color(0.08f, 0.12f, 0.20f);
        screen.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var fade = screen.SceneObject.AddComponent<FadeAway>();
        fade._Delay = 1f;
        fade._Duration = 0.35f;
        fade._EndOnPress = true;

        // The level's own words, written once it is set up: where the player is, on which board, against whom.
        var text = screen.SceneObject.AddComponent<StartCardText>();
        text._Level = Label(screen, "Title", Centre, new Vector2(0f, 250f), 150f, TextColour, "", 1000f);
        text._Level.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -8f);
        text._Board = Label(screen, "Board", Centre, new Vector2(0f, 100f), 64f, TextColour, "", 1000f);
        text._Opponent = Label(screen, "Opponent", Centre, new Vector2(0f, 10f), 48f, new Color(1f, 1f, 1f, 0.8f), "", 1000f);
        var boss = Rounded(screen, "Boss", Centre, new Vector2(0f, 400f), new Vector2(300f, 90f), SideColours.Opponent, 45f);
        Label(boss, "Word", Centre, Vector2.Zero, 60f, TextColour, "BOSS", 300f);
        boss.SceneObject.SetActive(false);
        text._BossMark = boss.SceneObject;
        text._Help = Label(screen, "Help", Centre, new Vector2(0f, -330f), 40f, new Color(1f, 1f, 1f, 0.85f), "", 1000f);
        var blue = Disc(screen, "BlueDie", Centre, new Vector2(-90f, -170f), 110f, SideColours.Player);
        blue.CornerRadius = 26f;
        var orange = Disc(screen, "OrangeDie", Centre, new Vector2(90f, -170f), 110f, SideColours.Opponent);
        orange.CornerRadius = 26f;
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
