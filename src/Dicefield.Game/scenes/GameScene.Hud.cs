/*
 * Builds the game scene's HUD as one canvas tree and hands its parts to the components that drive
 * them. MakeHud is the entry point: it puts UIManager and FakeLeaderboard on the canvas object
 * first, because the later steps fill in their fields and the buttons bind to UIManager's methods.
 * Element places each live piece, and Label, Timer, Panel and Button are layers over it. The
 * leaderboard row and the score marker are made as templates instead, to be shown later. Only the
 * manager and the two timer fills go back to the caller, in a Hud record.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// The HUD of the game scene: the top strip with both sides' labels, counts and wait timers, the level number,
// the tutorial hand, the outcome panels with their buttons, the leaderboard and the score-marker template.
public sealed partial class GameScene
{
    /// <summary>What the rest of the scene wires to the HUD.</summary>
    private sealed record Hud(UIManager Manager, Image PlayerTimer, Image OpponentTimer);

    private static readonly Color PanelColour = new(0.13f, 0.16f, 0.24f, 0.92f);
    private static readonly Color ButtonColour = new(0.30f, 0.78f, 0.42f);
    private static readonly Color TextColour = new(1f, 1f, 1f);

    private static Hud MakeHud()
    {
        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        // The sizes and offsets below are in units of this 1080 by 1920 reference; the strip's
        // width of 1080 is the whole reference width.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0f;
        var ui = canvasObj.AddComponent<UIManager>();
        var board = canvasObj.AddComponent<FakeLeaderboard>();
        board._RankupDecrease = new MinMaxInt(20, 60);

        // Top strip: player on the left, opponent on the right, the level number between them.
        var strip = Element<Image>(canvasObj, "TopStrip", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 250f));
        strip.Color = new Color(0.10f, 0.13f, 0.20f, 0.55f);
        // The strip is only a backdrop, so it must not take pointer hits across the full width of
        // the screen.
        strip.RaycastTarget = false;

        // Offsets run from the anchored corner to the label's centre, y upwards: the player's side
        // uses +200 from the left edge, the opponent's mirrors it with -200 from the right.
        ui._UserCountryText = Label(canvasObj, "PlayerSide", new Vector2(0f, 1f), new Vector2(200f, -50f), 44f, PlayerColour, "BLUE");
        ui._UserScoreText = Label(canvasObj, "PlayerScore", new Vector2(0f, 1f), new Vector2(200f, -130f), 96f, PlayerColour, "0");
        ui._EnemyCountryText = Label(canvasObj, "OpponentSide", new Vector2(1f, 1f), new Vector2(-200f, -50f), 44f, OpponentColour, "ORANGE");
        ui._EnemyScoreText = Label(canvasObj, "OpponentScore", new Vector2(1f, 1f), new Vector2(-200f, -130f), 96f, OpponentColour, "0");
        Label(canvasObj, "LevelCaption", new Vector2(0.5f, 1f), new Vector2(0f, -60f), 36f, TextColour, "LEVEL");
        ui._CurrentLevelInProgress = Label(canvasObj, "LevelNumber", new Vector2(0.5f, 1f), new Vector2(0f, -130f), 80f, TextColour, "1");

        // The bars sit just inside the strip: centred 215 down and 22 high, they cover 204 to 226
        // of its 250 units. The 96-point counts above them end at about 192, so a larger count
        // font needs the bars moved too.
        var playerTimer = Timer(canvasObj, "PlayerWait", new Vector2(0f, 1f), new Vector2(200f, -215f), PlayerColour);
        var opponentTimer = Timer(canvasObj, "OpponentWait", new Vector2(1f, 1f), new Vector2(-200f, -215f), OpponentColour);

        // Tap tutorial: a hand over the first area and a prompt.
        var hand = Element<Image>(canvasObj, "TutorialHand", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(110f, 110f));
        // The pivot at 0.9 of the height lies 11 units below the top of the 110-unit disc, so the
        // hand hangs beneath the point it is placed at.
        hand.Color = new Color(1f, 1f, 1f, 0.9f);
        hand.CornerRadius = 55f;
        hand.RaycastTarget = false;
        hand.SceneObject.SetActive(false);
        ui._TutorialHand = hand.SceneObject;
        var prompt = Label(canvasObj, "TutorialPrompt", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 52f, TextColour, "PRESS AN AREA, HOLD, RELEASE");
        prompt.SceneObject.SetActive(false);
        ui._TapTutObj = prompt.SceneObject;

        // Outcome panels. The title belongs to both: "YOU WIN!" or "DRAW!"; a loss leaves it empty.
        var complete = Panel(canvasObj, "LevelCompletePanel");
        Button(complete, "Continue", new Vector2(0f, -520f), "CONTINUE", ui.OnLevelContinue);
        var leaderboard = Element<Image>(complete, "Leaderboard", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(760f, 760f));
        leaderboard.Color = new Color(1f, 1f, 1f, 0.08f);
        // Zero scale keeps the leaderboard unseen even while its panel is active; it appears only
        // once its scale is raised through the reference given to the board.
        leaderboard.Transform.LocalScale = Vector3.Zero;
        board._Leaderboard = leaderboard.SceneObject;
        board._Rank = Label(complete, "Rank", new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), 64f, TextColour, "");
        // Seven rows of 100 fit the list's height. The 100 here, RowExtent and the height in
        // LeaderboardRowTemplate must change together.
        var list = Element<ScrollList>(leaderboard.SceneObject, "Rows", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 7 * 100f));
        list.RowExtent = 100f;
        list.GlideDuration = 1.2f;
        list.RowTemplate = LeaderboardRowTemplate();
        board.scrollView = list;

        var fail = Panel(canvasObj, "LevelFailPanel");
        Label(fail, "TryAgain", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), 72f, TextColour, "TRY AGAIN");
        Button(fail, "Retry", new Vector2(0f, -200f), "RETRY", ui.OnLevelRetry);
        ui._LevelCompletePanel = complete.SceneObject;
        ui._LevelFailPanel = fail.SceneObject;
        // A child of the canvas, not of a panel, so hiding either panel leaves it active and its
        // text alone decides whether anything shows. At 620 it straddles the panels' top edge,
        // which lies at -60 + 700 = 640.
        ui._LevelNumberText = Label(canvasObj, "OutcomeTitle", new Vector2(0.5f, 0.5f), new Vector2(0f, 620f), 110f, TextColour, "");

        ui._ScoreAnim = ScoreMarkerTemplate();
        return new Hud(ui, playerTimer, opponentTimer);
    }

    /// <summary>
    /// Gives both anchors the same point, so SizeDelta is the element's real size and does not
    /// stretch with the parent. Position runs from that anchor to the pivot: anchor (1, 1) with
    /// (-200, -50) puts the pivot 200 left of and 50 below the parent's top right corner. The
    /// component is added last, onto a rectangle already laid out.
    /// </summary>
    private static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o.AddComponent<T>();
    }

    private static T Element<T>(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Component, new() =>
        Element<T>(parent.SceneObject, name, anchor, pivot, position, size);

    /// <summary>
    /// The box is always 520 wide and 1.3 times the font size high, 124.8 for size 96. Wrapping is
    /// off, so a long text stays on one line and does not break to fit the box.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, float fontSize, Color colour, string text)
    {
        var label = Element<TextLabel>(parent, name, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(520f, fontSize * 1.3f));
        label.FontSize = fontSize;
        label.Color = colour;
        label.Text = text;
        label.WrapText = false;
        return label;
    }

    private static TextLabel Label(Component parent, string name, Vector2 anchor, Vector2 position, float fontSize, Color colour, string text) =>
        Label(parent.SceneObject, name, anchor, position, fontSize, colour, text);

    /// <summary>
    /// Two stacked images of equal size: a faint track and, as its child, the coloured fill. The
    /// fill is returned, so callers change FillAmount while the track stays put. It starts full,
    /// and the radius of 11 is half the height, which rounds the ends.
    /// </summary>
    private static Image Timer(SceneObject parent, string name, Vector2 anchor, Vector2 position, Color colour)
    {
        var back = Element<Image>(parent, name + "Back", anchor, new Vector2(0.5f, 0.5f), position, new Vector2(300f, 22f));
        back.Color = new Color(1f, 1f, 1f, 0.25f);
        back.CornerRadius = 11f;
        back.RaycastTarget = false;
        var fill = Element<Image>(back, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 22f));
        fill.Color = colour;
        fill.CornerRadius = 11f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Starts inactive. Both outcome panels share this size and place, so showing one means keeping
    /// the other hidden.
    /// </summary>
    private static Image Panel(SceneObject parent, string name)
    {
        var panel = Element<Image>(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(940f, 1400f));
        panel.Color = PanelColour;
        panel.CornerRadius = 48f;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The image gives the button its shape and the label is its child, so both move and hide with
    /// it. The handler is bound here once; callers get no reference back.
    /// </summary>
    private static void Button(Component parent, string name, Vector2 position, string text, Action onClick)
    {
        var image = Element<Image>(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(520f, 150f));
        image.Color = ButtonColour;
        image.CornerRadius = 75f;
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.Add(onClick);
        Label(image, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, 64f, TextColour, text);
    }

    /// <summary>
    /// Uses CreateTemplate for the children as well as the root, which is why it does not go
    /// through Element, whose objects are live. About centred pivots, the rank spans 10 to 230 and
    /// the name 240 to 700 of the 720-wide row, so the two columns do not overlap.
    /// </summary>
    private static SceneObject LeaderboardRowTemplate()
    {
        var o = SceneObject.CreateTemplate("LeaderboardRow");
        var rt = RectTransform.Of(o);
        rt.SizeDelta = new Vector2(720f, 100f);
        var row = o.AddComponent<LeaderboardRow>();
        var rank = SceneObject.CreateTemplate("Rank", o.Transform);
        var rankRt = RectTransform.Of(rank);
        rankRt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rankRt.SizeDelta = new Vector2(220f, 90f);
        rankRt.AnchoredPosition = new Vector2(120f, 0f);
        row.rank = rank.AddComponent<TextLabel>();
        row.rank.FontSize = 48f;
        var title = SceneObject.CreateTemplate("Name", o.Transform);
        var titleRt = RectTransform.Of(title);
        titleRt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        titleRt.SizeDelta = new Vector2(460f, 90f);
        titleRt.AnchoredPosition = new Vector2(470f, 0f);
        row.title = title.AddComponent<TextLabel>();
        row.title.FontSize = 48f;
        row.title.Alignment = TextAlignment.Left;
        return o;
    }

    /// <summary>The "+1" that flies from a decided area to its side's count; gone a second after it is shown.</summary>
    private static Transform ScoreMarkerTemplate()
    {
        // No position is set here, so whoever shows a marker has to place it.
        var o = SceneObject.CreateTemplate("ScoreMarker");
        var rt = RectTransform.Of(o);
        rt.SizeDelta = new Vector2(160f, 100f);
        var text = o.AddComponent<TextLabel>();
        text.Text = "+1";
        text.FontSize = 80f;
        o.AddComponent<DestroyByTime>()._Time = 1f;
        return o.Transform;
    }
}
