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
        MakeTutorial(canvasObj, ui);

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

    private static Image MakeTopStrip(SceneObject canvasObj, UIManager ui, SoundManager sound, out Image playerTimer, out Image opponentTimer)
    {
        // Taller than it shows, so that only its lower corners are rounded on screen; as wide as the screen, with
        // its contents in a portrait-wide band at the centre, so that a landscape window keeps them together.
        var strip = Element<Image>(canvasObj, "TopStrip", TopCentre, new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(20f, ScreenLayout.HudStripHeight + 44f));
        strip.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        strip.Color = StripColour;
        strip.CornerRadius = 44f;
        // Only the buttons on the strip take the pointer; a press elsewhere on it is an ordinary press.
        strip.RaycastTarget = false;
        var band = Element<RectTransform>(strip, "StripContent", TopCentre, new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(ScreenLayout.ReferenceWidth, ScreenLayout.HudStripHeight + 44f));

        Button(band, "PauseButton", new Vector2(-90f, -120f), "II", () => PauseMenuOf(ui)?.Pause(), sound,
            colour: new Color(1f, 1f, 1f, 0.16f), width: 104f, height: 104f, fontSize: 50f, anchor: TopRight);

        Label(band, "LevelCaption", TopCentre, new Vector2(0f, -88f), 34f, new Color(1f, 1f, 1f, 0.7f), "LEVEL");
        ui._CurrentLevelInProgress = Label(band, "LevelNumber", TopCentre, new Vector2(0f, -140f), 68f, TextColour, "1", 260f);

        // Coin balance: a pill with the coin icon and the number.
        var pill = Rounded(band, "CoinPill", TopLeft, new Vector2(165f, -120f), new Vector2(230f, 92f), new Color(0f, 0f, 0f, 0.28f), 46f);
        pill.RaycastTarget = false;
        var coin = Disc(pill, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(48f, 0f), 70f, CoinColour);
        ui._CoinsImg = coin.RectTransform;
        ui._3DCoinOG = Disc(coin, "CoinFace", Centre, Vector2.Zero, 44f, CoinShine).Transform;
        ui._CoinsTxt = Label(pill, "Coins", Centre, new Vector2(38f, 0f), 52f, TextColour, "0", 140f);

        // The two sides, blue on the left and orange on the right: a colour chip with a light ring, the side's name
        // in white beside it, and its count in white on a badge of the side's colour; the wait timers below.
        ui._UserFlag = Chip(band, "PlayerFlag", TopLeft, new Vector2(58f, -222f), SideColours.Player);
        ui._UserCountryText = Label(band, "PlayerSide", TopLeft, new Vector2(188f, -222f), 30f, TextColour, "BLUE", 190f);
        ui._UserScoreText = ScoreBadge(band, "PlayerScore", TopLeft, new Vector2(350f, -222f), SideColours.Player);
        ui._EnemyFlag = Chip(band, "OpponentFlag", TopRight, new Vector2(-58f, -222f), SideColours.Opponent);
        ui._EnemyCountryText = Label(band, "OpponentSide", TopRight, new Vector2(-188f, -222f), 30f, TextColour, "ORANGE", 190f);
        ui._EnemyScoreText = ScoreBadge(band, "OpponentScore", TopRight, new Vector2(-350f, -222f), SideColours.Opponent);
        foreach (var label in new[] { ui._UserCountryText, ui._EnemyCountryText })
            label.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);

        playerTimer = Timer(band, "PlayerWait", TopLeft, new Vector2(190f, -285f), SideColours.Player);
        opponentTimer = Timer(band, "OpponentWait", TopRight, new Vector2(-190f, -285f), SideColours.Opponent);

        // Tug of war: the blue fill is the player's share of the claimed pixels, the knob rides on its edge.
        var track = Rounded(band, "ShareTrack", TopCentre, new Vector2(0f, -222f), new Vector2(260f, 28f), SideColours.Opponent, 14f);
        track.RaycastTarget = false;
        var fill = Rounded(track, "ShareFill", Centre, Vector2.Zero, new Vector2(260f, 28f), SideColours.Player, 14f);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
        ui._LevelProgressImg = fill;
        var knob = Disc(track, "ShareKnob", Centre, Vector2.Zero, 44f, TextColour);
        knob.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);
        ui._LevelProgressIndicator = knob.RectTransform;
        ui._ProgressIndicatorExtent = new MinMaxFloat(-130f, 130f);
        return strip;
    }

    /// <summary>The strip's colour before the layout's own (solid: the board never shows through the HUD).</summary>
    internal static readonly Color StripColour = new(0.08f, 0.12f, 0.20f);

    internal static readonly Color CoinColour = new(1f, 0.78f, 0.18f);
    internal static readonly Color CoinShine = new(1f, 0.90f, 0.50f);

    /// <summary>A side's colour chip: a disc of the colour inside a white ring, so it reads on any strip colour and in grey.</summary>
    private static Image Chip(Component parent, string name, Vector2 anchor, Vector2 position, Color colour)
    {
        var ring = Disc(parent, name + "Ring", anchor, position, 52f, TextColour);
        return Disc(ring, name, Centre, Vector2.Zero, 40f, colour);
    }

    /// <summary>A side's count: white digits on a rounded badge of the side's colour with a dark edge; the whole badge pops when the count changes.</summary>
    private static TextLabel ScoreBadge(Component parent, string name, Vector2 anchor, Vector2 position, Color colour)
    {
        var edge = Rounded(parent, name + "Edge", anchor, position, new Vector2(118f, 100f), new Color(0f, 0f, 0f, 0.45f), 30f);
        edge.RaycastTarget = false;
        var badge = Rounded(edge, name + "Badge", Centre, new Vector2(0f, 2f), new Vector2(110f, 92f), colour, 26f);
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
        var back = Rounded(parent, name + "Back", anchor, position, new Vector2(300f, 20f), new Color(1f, 1f, 1f, 0.22f), 10f);
        back.RaycastTarget = false;
        var fill = Rounded(back, name, Centre, Vector2.Zero, new Vector2(300f, 20f), colour, 10f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The tap tutorial: a ripple and a fingertip over the first area, and a prompt under the strip, both pulsing.</summary>
    private static void MakeTutorial(SceneObject canvasObj, UIManager ui)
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

        var prompt = Rounded(canvasObj, "TutorialPrompt", TopCentre, new Vector2(0f, -ScreenLayout.HudStripHeight - 58f), new Vector2(880f, 88f), new Color(0.08f, 0.12f, 0.20f, 0.8f), 44f);
        prompt.RaycastTarget = false;
        Label(prompt, "Text", Centre, Vector2.Zero, 44f, TextColour, "HOLD TO AIM, LET GO TO THROW", 840f);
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
    /// The "+1" that flies from a decided area to its side's count: its text stands above the point it flies to, and
    /// it fades and shrinks over the end of the flight, so it never sits over the count's digits; back to
    /// <see cref="UIManager.UIPool"/> a second after it is shown.
    /// </summary>
    private static Transform ScoreMarkerTemplate()
    {
        var o = SceneObject.CreateTemplate("ScoreMarker");
        RectTransform.Of(o).SizeDelta = new Vector2(160f, 100f);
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
