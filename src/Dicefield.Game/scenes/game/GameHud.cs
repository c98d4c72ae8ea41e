using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The HUD of the game scene: the top strip (coin balance, level number, pause button, both sides' flags,
/// labels, counts and wait timers, the tug-of-war bar), the tap tutorial, the coin and score-marker templates
/// and the "UIPool" layer they fly in, over the screens and menus of their own parts. Holds what the rest of
/// the scene wires to it; <see cref="Tinted"/> take the layout's UI colour.
/// </summary>
public sealed record GameHud(UIManager Manager, Image Strip, Image PlayerTimer, Image OpponentTimer, SoundManager Sound, List<Image> Tinted)
{
    /// <summary>Seconds a coin takes to fly into the HUD.</summary>
    public const float CoinFlightTime = 0.6f;

    internal static GameHud Build()
    {
        var sound = GameSound.Build();

        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        ScreenLayout.FitCanvas(canvas);
        var ui = canvasObj.AddComponent<UIManager>();
        ui._CoinAnimateTime = CoinFlightTime;
        var board = canvasObj.AddComponent<FakeLeaderboard>();
        board._RankupDecrease = new MinMaxInt(20, 60);
        var tinted = new List<Image>();

        var strip = MakeTopStrip(canvasObj, ui, sound, out var playerTimer, out var opponentTimer);
        tinted.Add(strip);
        var band = strip.GetComponent<HudBand>()!;
        MakeTutorial(canvasObj, ui, band);
        band.Fit();

        // Coins and score markers fly above the HUD and below the screens.
        var effects = Cover<RectTransform>(canvasObj, "Effects");
        canvasObj.Scene!.Pools.Create(UIManager.UIPool, effects.Transform);
        ui._CoinAnimObj = CoinTemplate("Coin", 64f);
        ui._3DCoinTemplate = CoinTemplate("PayoutCoin", 80f);
        ui._ScoreAnim = ScoreMarkerTemplate();

        GameScreens.MakeOutcomeScreens(canvasObj, ui, board, sound);
        GameMenus.Build(canvasObj, ui, sound);
        tinted.Add(GameScreens.MakeStartScreen(canvasObj, ui));
        GameScreens.MakeFlash(canvasObj, ui);

        var feeds = new SceneObject("HudFeeds");
        feeds.AddComponent<BoardShareFeed>()._UIManager = ui;
        feeds.AddComponent<AreaCoinReward>()._UIManager = ui;

        return new GameHud(ui, strip, playerTimer, opponentTimer, sound, tinted);
    }

    // The tall arrangement's three rows (centres, canvas units below the strip's top, which stands 44 above the
    // screen's): coins, level and pause; each side's count and name; each side's wait and the tug-of-war bar
    // between them. The wide arrangement's one row, with each side's wait under its count.
    private const float TopRow = -110f, SideRow = -214f, BarRow = -286f;
    private const float WideRow = -116f, WideWaitRow = -188f;

    /// <summary>How far the strip shows below the screen's top in the wide arrangement: its one row and the waits.</summary>
    public const float WideStripHeight = 172f;

    /// <summary>Across the strip from each side's edge: the count badge's centre, and where its name begins; in the tall arrangement and in the wide one.</summary>
    private const float BadgeInset = 96f, NameInset = 172f;
    private const float WideBadgeInset = 609f, WideNameInset = 685f;

    /// <summary>Widest a name may run, canvas units: nine capitals of the smallest font.</summary>
    private const float NameWidth = 360f;

    /// <summary>
    /// How far in from each end of the band the tug-of-war track stops in the wide arrangement (past the names, with
    /// room for the knob at either end and a ten-letter name running past its box), and the least band that takes
    /// that arrangement: one where the track is still 300 units long.
    /// </summary>
    private const float WideTrackInset = WideNameInset + NameWidth + 90f;
    public const float WideBandFrom = 2f * WideTrackInset + 300f;

    private static Image MakeTopStrip(SceneObject canvasObj, UIManager ui, SoundManager sound, out Image playerTimer, out Image opponentTimer)
    {
        // Taller than it shows, so that only its lower corners are rounded on screen; as wide as the screen, with
        // its contents in a band at the centre: portrait-wide in a portrait window, wider in a landscape one.
        var strip = Element<Image>(canvasObj, "TopStrip", TopCentre, new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(20f, ScreenLayout.HudStripHeight + 44f));
        strip.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        strip.Color = StripColour;
        strip.CornerRadius = 44f;
        // Only the buttons on the strip take the pointer; a press elsewhere on it is an ordinary press.
        strip.RaycastTarget = false;
        var band = Element<RectTransform>(strip, "StripContent", TopCentre, new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(ScreenLayout.ReferenceWidth, ScreenLayout.HudStripHeight + 44f));
        var widen = strip.SceneObject.AddComponent<HudBand>();
        widen._Band = band;
        widen._MaxWidth = BandMaxWidth;
        widen._WideFrom = WideBandFrom;
        widen._TallHeight = ScreenLayout.HudStripHeight;
        widen._WideHeight = WideStripHeight;
        widen._HiddenTop = 44f;
        // Each part is made where the tall arrangement has it, and told where the wide one puts it.
        void Spot(Component part, Vector2 anchor, float wideX, float wideY, Vector2? wideAnchor = null)
        {
            var rt = RectTransform.Of(part.SceneObject);
            widen._Spots.Add(new HudSpot { Part = rt, TallAnchor = anchor, Tall = rt.AnchoredPosition, WideAnchor = wideAnchor ?? anchor, Wide = new Vector2(wideX, wideY) });
        }

        var pause = Button(band, "PauseButton", new Vector2(-90f, TopRow), "II", () => PauseMenuOf(ui)?.Pause(), sound,
            colour: new Color(1f, 1f, 1f, 0.16f), width: 104f, height: 104f, fontSize: SmallestFont, anchor: TopRight);
        Spot(pause, TopRight, -90f, WideRow);

        // "LEVEL" and its number side by side: at the centre of the tall arrangement, beside the pause in the wide one.
        var caption = Label(band, "LevelCaption", TopCentre, new Vector2(-100f, TopRow), SmallestFont, new Color(1f, 1f, 1f, 0.75f), "LEVEL", 180f);
        caption.Alignment = TextAlignment.Right;
        Spot(caption, TopCentre, -436f, WideRow, TopRight);
        ui._CurrentLevelInProgress = Label(band, "LevelNumber", TopCentre, new Vector2(90f, TopRow), 68f, TextColour, "1", 160f);
        ui._CurrentLevelInProgress.Alignment = TextAlignment.Left;
        Spot(ui._CurrentLevelInProgress, TopCentre, -246f, WideRow, TopRight);

        // Coin balance: a pill with the coin icon and the number.
        var pill = Rounded(band, "CoinPill", TopLeft, new Vector2(170f, TopRow), new Vector2(260f, 96f), new Color(0f, 0f, 0f, 0.28f), 48f);
        pill.RaycastTarget = false;
        Spot(pill, TopLeft, 170f, WideRow);
        var coin = Disc(pill, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 70f, CoinColour);
        ui._CoinsImg = coin.RectTransform;
        ui._3DCoinOG = Disc(coin, "CoinFace", Centre, Vector2.Zero, 44f, CoinShine).Transform;
        ui._CoinsTxt = Label(pill, "Coins", Centre, new Vector2(40f, 0f), SmallestFont, TextColour, "0", 170f);

        // The two sides, blue on the left and orange on the right: the count in white on a badge of the side's
        // colour (which is also its flag, the shape cue's place), the side's name in white beside it, and its
        // wait under the badge.
        ui._UserScoreText = ScoreBadge(band, "PlayerScore", TopLeft, new Vector2(BadgeInset, SideRow), PlayerFill, out var playerBadge);
        ui._EnemyScoreText = ScoreBadge(band, "OpponentScore", TopRight, new Vector2(-BadgeInset, SideRow), OpponentFill, out var opponentBadge);
        Spot(ui._UserScoreText.Transform.Parent!.SceneObject.GetComponent<Image>()!, TopLeft, WideBadgeInset, WideRow);
        Spot(ui._EnemyScoreText.Transform.Parent!.SceneObject.GetComponent<Image>()!, TopRight, -WideBadgeInset, WideRow);
        ui._UserFlag = playerBadge;
        ui._EnemyFlag = opponentBadge;
        ui._UserCountryText = Label(band, "PlayerSide", TopLeft, new Vector2(NameInset + NameWidth / 2f, SideRow), SmallestFont, TextColour, "BLUE", NameWidth);
        ui._UserCountryText.Alignment = TextAlignment.Left;
        Spot(ui._UserCountryText, TopLeft, WideNameInset + NameWidth / 2f, WideRow);
        ui._EnemyCountryText = Label(band, "OpponentSide", TopRight, new Vector2(-NameInset - NameWidth / 2f, SideRow), SmallestFont, TextColour, "ORANGE", NameWidth);
        ui._EnemyCountryText.Alignment = TextAlignment.Right;
        Spot(ui._EnemyCountryText, TopRight, -WideNameInset - NameWidth / 2f, WideRow);
        foreach (var label in new[] { ui._UserCountryText, ui._EnemyCountryText })
            label.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);

        playerTimer = Timer(band, "PlayerWait", TopLeft, new Vector2(BadgeInset, BarRow), SideColours.Player);
        opponentTimer = Timer(band, "OpponentWait", TopRight, new Vector2(-BadgeInset, BarRow), SideColours.Opponent);
        Spot(playerTimer.Transform.Parent!.SceneObject.GetComponent<Image>()!, TopLeft, WideBadgeInset, WideWaitRow);
        Spot(opponentTimer.Transform.Parent!.SceneObject.GetComponent<Image>()!, TopRight, -WideBadgeInset, WideWaitRow);

        // Tug of war between the waits (between the names in the wide arrangement), as wide as the band leaves:
        // the blue fill is the player's share of the claimed pixels, the knob rides on its edge.
        var track = Element<Image>(band, "ShareTrack", TopCentre, new Vector2(0.5f, 0.5f), new Vector2(0f, BarRow), new Vector2(0f, 26f));
        track.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        track.RectTransform.SizeDelta = new Vector2(-2f * NameInset, 26f);
        track.Color = SideColours.Opponent;
        track.CornerRadius = 13f;
        track.RaycastTarget = false;
        widen._Spots.Add(new HudSpot { Part = track.RectTransform, Tall = new Vector2(0f, BarRow), Wide = new Vector2(0f, WideRow) });
        var fill = Cover<Image>(track.SceneObject, "ShareFill");
        fill.Color = SideColours.Player;
        fill.CornerRadius = 13f;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
        ui._LevelProgressImg = fill;
        var knob = Disc(track, "ShareKnob", Centre, Vector2.Zero, 44f, TextColour);
        knob.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);
        ui._LevelProgressIndicator = knob.RectTransform;
        widen._Track = track.RectTransform;
        widen._TallInset = NameInset;
        widen._WideInset = WideTrackInset;
        widen._Share = ui;
        return strip;
    }

    /// <summary>Widest the strip's contents spread in a landscape window, canvas units.</summary>
    public const float BandMaxWidth = 3000f;

    /// <summary>The strip's colour before the layout's own (solid: the board never shows through the HUD).</summary>
    internal static readonly Color StripColour = new(0.08f, 0.12f, 0.20f);

    internal static readonly Color CoinColour = new(1f, 0.78f, 0.18f);
    internal static readonly Color CoinShine = new(1f, 0.90f, 0.50f);

    /// <summary>A side's count: white digits on a rounded badge of the side's colour with a dark edge; the whole badge pops when the count changes.</summary>
    private static TextLabel ScoreBadge(Component parent, string name, Vector2 anchor, Vector2 position, Color colour, out Image badge)
    {
        var edge = Rounded(parent, name + "Edge", anchor, position, new Vector2(118f, 100f), new Color(0f, 0f, 0f, 0.45f), 30f);
        edge.RaycastTarget = false;
        badge = Rounded(edge, name + "Badge", Centre, new Vector2(0f, 2f), new Vector2(110f, 92f), colour, 26f);
        badge.RaycastTarget = false;
        var label = Label(edge, name, Centre, new Vector2(0f, 0f), 72f, TextColour, "0", 110f);
        label.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);
        var pop = label.SceneObject.AddComponent<PopOnChange>();
        pop._Target = edge.Transform;
        pop._Scale = 1.45f;
        pop._Duration = 0.4f;
        return label;
    }

    private static Image Timer(Component parent, string name, Vector2 anchor, Vector2 position, Color colour)
    {
        var back = Rounded(parent, name + "Back", anchor, position, new Vector2(118f, 18f), new Color(1f, 1f, 1f, 0.22f), 9f);
        back.RaycastTarget = false;
        var fill = Rounded(back, name, Centre, Vector2.Zero, new Vector2(118f, 18f), colour, 9f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// The tap tutorial: a ripple and a fingertip over the first area, and a prompt under the strip, both pulsing.
    /// The prompt stands across the middle under the tall strip, and at the left end under the wide one, in two
    /// lines, beside the board rather than over it.
    /// </summary>
    private static void MakeTutorial(SceneObject canvasObj, UIManager ui, HudBand band)
    {
        var hand = Element<RectTransform>(canvasObj, "TutorialHand", Centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        // Blue on the light board, so that it reads over any area.
        var ripple = Disc(hand, "Ripple", Centre, Vector2.Zero, 160f, SideColours.Player.WithAlpha(0.8f));
        var pulse = ripple.SceneObject.AddComponent<PulseLoop>();
        pulse._Ripple = true;
        pulse._Scale = 1.25f;
        pulse._Period = 1f;
        var tip = Disc(hand, "Fingertip", Centre, Vector2.Zero, 72f, SideColours.Player);
        Disc(tip, "Centre", Centre, Vector2.Zero, 36f, TextColour);
        tip.SceneObject.AddComponent<PulseLoop>()._Scale = 0.8f;
        hand.SceneObject.SetActive(false);
        ui._TutorialHand = hand.SceneObject;

        var tall = new Vector2(900f, 96f);
        var prompt = Rounded(canvasObj, "TutorialPrompt", TopCentre, new Vector2(0f, -ScreenLayout.HudStripHeight - 62f), tall, new Color(0.08f, 0.12f, 0.20f, 0.9f), 48f);
        prompt.RaycastTarget = false;
        var wide = new Vector2(480f, 170f);
        band._Spots.Add(new HudSpot
        {
            Part = prompt.RectTransform, TallAnchor = TopCentre, Tall = prompt.RectTransform.AnchoredPosition, TallSize = tall,
            WideAnchor = TopLeft, Wide = new Vector2(band._Margin + wide.X / 2f, -WideStripHeight - 16f - wide.Y / 2f), WideSize = wide,
        });
        var text = Label(prompt, "Text", Centre, Vector2.Zero, SmallestFont, TextColour, "HOLD TO AIM, LET GO!");
        // As wide as the pill less its rounded ends, breaking into lines where the pill is narrow.
        text.RectTransform.FillParent();
        text.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        text.WrapText = true;
        prompt.SceneObject.AddComponent<PulseLoop>()._Scale = 1.05f;
        prompt.SceneObject.SetActive(false);
        ui._TapTutObj = prompt.SceneObject;
    }

    /// <summary>A gold coin sprite of <paramref name="size"/> canvas units, for the pool.</summary>
    private static Transform CoinTemplate(string name, float size)
    {
        var o = SceneObject.CreateTemplate(name);
        RectTransform.Of(o).SizeDelta = new Vector2(size);
        var image = o.AddComponent<Image>();
        image.Color = CoinColour;
        image.CornerRadius = size / 2f;
        image.RaycastTarget = false;
        var shine = SceneObject.CreateTemplate("Shine", o.Transform);
        RectTransform.Of(shine).SizeDelta = new Vector2(size * 0.6f);
        var face = shine.AddComponent<Image>();
        face.Color = CoinShine;
        face.CornerRadius = size * 0.3f;
        face.RaycastTarget = false;
        return o.Transform;
    }

    /// <summary>
    /// The "+1" that flies from a decided area to its side's count, on a dark pill: its text stands above the point it flies to, and
    /// it fades and shrinks over the end of the flight, so it never sits over the count's digits; back to
    /// <see cref="UIManager.UIPool"/> a second after it is shown.
    /// </summary>
    private static Transform ScoreMarkerTemplate()
    {
        var o = SceneObject.CreateTemplate("ScoreMarker");
        RectTransform.Of(o).SizeDelta = new Vector2(160f, 100f);
        // A dark pill under the digits: the marker flies over light and dark ground alike.
        var backObj = SceneObject.CreateTemplate("Back", o.Transform);
        var backRt = RectTransform.Of(backObj);
        backRt.SizeDelta = new Vector2(170f, 112f);
        backRt.AnchoredPosition = new Vector2(0f, 80f);
        var pill = backObj.AddComponent<Image>();
        pill.Color = new Color(0.08f, 0.12f, 0.20f, 0.9f);
        pill.CornerRadius = 56f;
        pill.RaycastTarget = false;
        var textObj = SceneObject.CreateTemplate("Text", o.Transform);
        var rt = RectTransform.Of(textObj);
        rt.SizeDelta = new Vector2(160f, 100f);
        rt.AnchoredPosition = new Vector2(0f, 80f);
        var text = textObj.AddComponent<TextLabel>();
        text.Text = "+1";
        text.FontSize = 80f;
        var edge = textObj.AddComponent<Outline>();
        edge.EffectColor = new Color(0f, 0f, 0f, 0.6f);
        edge.EffectDistance = new Vector2(0f, -4f);
        var fade = o.AddComponent<FadeBeforeArrival>();
        fade._Hold = 0.35f;
        fade._Fade = 0.35f;
        var back = o.AddComponent<ReturnToPool>();
        back._Pool = UIManager.UIPool;
        back._Time = 1f;
        return o.Transform;
    }

    private static PauseMenu? PauseMenuOf(UIManager ui) => ui.GetComponent<PauseMenu>();
}
