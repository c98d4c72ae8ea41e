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
public sealed record GameHud(UIManager Manager, Image PlayerTimer, Image OpponentTimer, SoundManager Sound, List<Image> Tinted)
{
    /// <summary>Seconds a coin takes to fly into the HUD.</summary>
    public const float CoinFlightTime = 0.6f;

    internal static GameHud Build()
    {
        var sound = GameSound.Build();

        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = ScreenLayout.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0f;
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

        return new GameHud(ui, playerTimer, opponentTimer, sound, tinted);
    }

    private static Image MakeTopStrip(SceneObject canvasObj, UIManager ui, SoundManager sound, out Image playerTimer, out Image opponentTimer)
    {
        // Taller than it shows, so that only its lower corners are rounded on screen.
        var strip = Element<Image>(canvasObj, "TopStrip", TopCentre, new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(1100f, ScreenLayout.HudStripHeight + 44f));
        strip.Color = new Color(0.08f, 0.12f, 0.20f, 0.88f);
        strip.CornerRadius = 44f;
        // Only the buttons on the strip take the pointer; a press elsewhere on it is an ordinary press.
        strip.RaycastTarget = false;

        Button(strip, "PauseButton", new Vector2(-90f, -120f), "II", () => PauseMenuOf(ui)?.Pause(), sound,
            colour: new Color(1f, 1f, 1f, 0.16f), width: 104f, height: 104f, fontSize: 50f, anchor: TopRight);

        Label(strip, "LevelCaption", TopCentre, new Vector2(0f, -88f), 34f, new Color(1f, 1f, 1f, 0.7f), "LEVEL");
        ui._CurrentLevelInProgress = Label(strip, "LevelNumber", TopCentre, new Vector2(0f, -140f), 68f, TextColour, "1", 260f);

        // Coin balance: a pill with the coin icon and the number.
        var pill = Rounded(strip, "CoinPill", TopLeft, new Vector2(165f, -120f), new Vector2(230f, 92f), new Color(0f, 0f, 0f, 0.28f), 46f);
        pill.RaycastTarget = false;
        var coin = Disc(pill, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(48f, 0f), 70f, CoinColour);
        ui._CoinsImg = coin.RectTransform;
        ui._3DCoinOG = Disc(coin, "CoinFace", Centre, Vector2.Zero, 44f, CoinShine).Transform;
        ui._CoinsTxt = Label(pill, "Coins", Centre, new Vector2(38f, 0f), 52f, TextColour, "0", 140f);

        // The two sides: flag badge, label and count, blue on the left and orange on the right, the wait timers below.
        ui._UserFlag = Disc(strip, "PlayerFlag", TopLeft, new Vector2(58f, -222f), 42f, SideColours.Player);
        ui._UserCountryText = Label(strip, "PlayerSide", TopLeft, new Vector2(185f, -222f), 34f, SideColours.Player, "BLUE", 190f);
        ui._UserScoreText = Label(strip, "PlayerScore", TopLeft, new Vector2(350f, -222f), 84f, SideColours.Player, "0", 110f);
        ui._EnemyFlag = Disc(strip, "OpponentFlag", TopRight, new Vector2(-58f, -222f), 42f, SideColours.Opponent);
        ui._EnemyCountryText = Label(strip, "OpponentSide", TopRight, new Vector2(-185f, -222f), 34f, SideColours.Opponent, "ORANGE", 190f);
        ui._EnemyScoreText = Label(strip, "OpponentScore", TopRight, new Vector2(-350f, -222f), 84f, SideColours.Opponent, "0", 110f);
        foreach (var label in new[] { ui._UserCountryText, ui._EnemyCountryText, ui._UserScoreText, ui._EnemyScoreText })
            label.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);

        playerTimer = Timer(strip, "PlayerWait", TopLeft, new Vector2(190f, -285f), SideColours.Player);
        opponentTimer = Timer(strip, "OpponentWait", TopRight, new Vector2(-190f, -285f), SideColours.Opponent);

        // Tug of war: the blue fill is the player's share of the claimed pixels, the knob rides on its edge.
        var track = Rounded(strip, "ShareTrack", TopCentre, new Vector2(0f, -222f), new Vector2(260f, 28f), SideColours.Opponent, 14f);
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

    private static readonly Color CoinColour = new(1f, 0.78f, 0.18f);
    private static readonly Color CoinShine = new(1f, 0.90f, 0.50f);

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

    /// <summary>The "+1" that flies from a decided area to its side's count; gone a second after it is shown.</summary>
    private static Transform ScoreMarkerTemplate()
    {
        var o = SceneObject.CreateTemplate("ScoreMarker");
        var rt = RectTransform.Of(o);
        rt.SizeDelta = new Vector2(160f, 100f);
        var text = o.AddComponent<TextLabel>();
        text.Text = "+1";
        text.FontSize = 80f;
        o.AddComponent<Outline>().EffectDistance = new Vector2(0f, -4f);
        o.AddComponent<DestroyByTime>()._Time = 1f;
        return o.Transform;
    }

    private static PauseMenu? PauseMenuOf(UIManager ui) => ui.GetComponent<PauseMenu>();
}
