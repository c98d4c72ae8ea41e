using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The win panel's leaderboard: a heading, the list of the places ahead (generated names, clipped, never short
/// of rows) and under it the player's own row in the player's colour. It shows the standing before the climb as
/// soon as the panel opens; the climb then glides the list while the player's row counts up the places.
/// </summary>
internal static class LeaderboardPanel
{
    private const float RowHeight = 96f, RowWidth = 900f, BoxWidth = 940f, HeadingHeight = 80f, Gap = 12f, Pad = 22f;

    // The heading's caption ends and its rank begins half a space either side of x = HeadingSplit; each is HeadingPart wide.
    private const float HeadingPart = 410f, HeadingSplit = 40f, HeadingSpace = 30f;

    /// <summary>Rows of the list: the places ahead of the player's own row.</summary>
    private const int ListRows = GameScreens.LeaderboardRows - 1;

    /// <param name="centre">The box's centre in the panel, canvas units.</param>
    internal static void Build(Image panel, Vector2 centre, FakeLeaderboard board)
    {
        float listHeight = ListRows * RowHeight;
        float boxHeight = Pad + HeadingHeight + listHeight + Gap + RowHeight + Pad;
        var box = Rounded(panel, "Leaderboard", Centre, centre, new Vector2(BoxWidth, boxHeight), new Color(1f, 1f, 1f, 0.07f), 40f);
        box.RaycastTarget = false;
        box.Transform.LocalScale = Vector3.Zero;
        box.SceneObject.SetActive(false);
        board._Leaderboard = box.SceneObject;
        float top = boxHeight / 2f - Pad;
        // The heading carries the player's rank as the climb writes it; the row under the list counts up to it.
        float headingY = top - HeadingHeight / 2f;
        float side = HeadingSpace / 2f + HeadingPart / 2f;
        var caption = Label(box, "Heading", Centre, new Vector2(HeadingSplit - side, headingY), SmallestFont, new Color(1f, 1f, 1f, 0.8f), "YOUR RANK", HeadingPart);
        caption.Alignment = TextAlignment.Right;
        board._Rank = Label(box, "Rank", Centre, new Vector2(HeadingSplit + side, headingY), SmallestFont, TextColour, "", HeadingPart);
        board._Rank.Alignment = TextAlignment.Left;

        float listTop = top - HeadingHeight;
        var list = Element<ScrollList>(box, "Rows", Centre, new Vector2(0.5f, 0.5f), new Vector2(0f, listTop - listHeight / 2f), new Vector2(RowWidth, listHeight));
        list.RowExtent = RowHeight;
        list.GlideDuration = 1.4f;
        list.KeepFull = true;
        list.RowTemplate = RowTemplate();
        list.SceneObject.AddComponent<RectMask>();
        board.scrollView = list;
        board._ListSizeInScreen = GameScreens.LeaderboardRows;

        // Under the list, never over it: the last place in view is always one ahead of it.
        var you = Rounded(box, "You", Centre, new Vector2(0f, listTop - listHeight - Gap - RowHeight / 2f), new Vector2(RowWidth, RowHeight - 6f), PlayerFill, 30f);
        you.RaycastTarget = false;
        board._YouRank = Label(you, "Rank", new Vector2(0f, 0.5f), new Vector2(RankX, 0f), SmallestFont, TextColour, "", RankWidth);
        board._Name = Label(you, "Name", new Vector2(0f, 0.5f), new Vector2(NameX, 0f), SmallestFont, TextColour, "YOU", NameWidth);
        board._Name.Alignment = TextAlignment.Left;

        // The standing is up from the panel's first frame.
        panel.SceneObject.AddComponent<LeaderboardOnShow>()._Board = board;
    }

    // The rank column and the name column, from the row's left edge.
    private const float RankX = 140f, RankWidth = 240f, NameX = 590f, NameWidth = 580f;

    private static SceneObject RowTemplate()
    {
        var o = SceneObject.CreateTemplate("LeaderboardRow");
        RectTransform.Of(o).SizeDelta = new Vector2(RowWidth, RowHeight);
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

        row.rank = RowText(o, "Rank", RankX, RankWidth, TextAlignment.Center);
        row.title = RowText(o, "Name", NameX, NameWidth, TextAlignment.Left);
        return o;
    }

    private static TextLabel RowText(SceneObject row, string name, float x, float width, TextAlignment alignment)
    {
        var o = SceneObject.CreateTemplate(name, row.Transform);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rt.SizeDelta = new Vector2(width, RowHeight - 10f);
        rt.AnchoredPosition = new Vector2(x, 0f);
        var text = o.AddComponent<TextLabel>();
        text.FontSize = SmallestFont;
        text.Alignment = alignment;
        text.WrapText = false;
        return text;
    }
}
