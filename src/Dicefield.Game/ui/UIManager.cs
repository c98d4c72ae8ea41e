using System.Collections;
using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Screens and HUD of the game scene: starts the match when it is not in play yet, shows the outcome panels,
/// relays the outcome and pause buttons to the match controller, runs the tap tutorial of the first level (which
/// holds the opponent back until two throws are released), keeps the coin text in step with the stored balance,
/// plays the wrong-colour flash and moves the progress bar. The coin and score effects live in the rewards file.
/// Times are seconds of game time.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>Start screen; hidden by <see cref="DisableStartScreen"/>.</summary>
    public SceneObject? _StartScreen;

    /// <summary>Shown by <see cref="OnLevelCompleted"/>.</summary>
    public SceneObject? _LevelCompletePanel;

    /// <summary>Shown by <see cref="OnLevelFailed"/> and <see cref="OnLevelDraw"/>.</summary>
    public SceneObject? _LevelFailPanel;

    /// <summary>Written by <see cref="UpdateScore"/>.</summary>
    public TextLabel? _ScoreTxt;

    /// <summary>The player's count of won areas; its colour is the colour of the player's score marker.</summary>
    public TextLabel? _UserScoreText;

    /// <summary>The opponent's count of won areas.</summary>
    public TextLabel? _EnemyScoreText;

    /// <summary>The player's side label, upper case.</summary>
    public TextLabel? _UserCountryText;

    /// <summary>The opponent's side label, upper case.</summary>
    public TextLabel? _EnemyCountryText;

    /// <summary>The player's flag; read by no operation.</summary>
    public Image? _UserFlag;

    /// <summary>The opponent's flag; read by no operation.</summary>
    public Image? _EnemyFlag;

    /// <summary>Hand marker moved to each press while the controller's hand display is on.</summary>
    public Transform? _VideoHand;

    /// <summary>Title of the outcome screen: "YOU WIN!" or "DRAW!".</summary>
    public TextLabel? _LevelNumberText;

    /// <summary>Read by no operation.</summary>
    public TextLabel? _LevelScoreTxt;

    /// <summary>Read by no operation.</summary>
    public TextLabel? _MultiplierTxt;

    /// <summary>Text of the score count-up.</summary>
    public TextLabel? _TotalLevelScoreText;

    /// <summary>Read by no operation.</summary>
    public RectTransform? _CoinImgInLevelComplete;

    /// <summary>Parent of the flash overlay; each direct child carries one effect image.</summary>
    public Transform? _WrongColorEffect;

    /// <summary>The effect images in child order, gathered at creation.</summary>
    public List<Image> colorEffectImgs = new();

    /// <summary>Game time at which the flash ends.</summary>
    public float _LastEffectTime;

    /// <summary>How long the flash lasts after its last trigger, and each half of one fade cycle, seconds.</summary>
    public float _EffectTime = 0.05f;

    /// <summary>The first effect image's alpha at creation: the flash's peak alpha.</summary>
    public float defaultFade;

    /// <summary>The flash is running.</summary>
    public bool effectActive;

    /// <summary>Level progress bar (its fill amount).</summary>
    public Image? _LevelProgressImg;

    /// <summary>Marker that slides along the progress bar.</summary>
    public RectTransform? _LevelProgressIndicator;

    /// <summary>The marker's anchored x at progress 0 (min) and 1 (max), canvas units.</summary>
    public MinMaxFloat _ProgressIndicatorExtent;

    /// <summary>The level number in the HUD.</summary>
    public TextLabel? _CurrentLevelInProgress;

    /// <summary>Read by no operation.</summary>
    public float _FinishLineDist;

    /// <summary>Coin icon of the HUD: where coins fly to.</summary>
    public RectTransform? _CoinsImg;

    /// <summary>Coin model spun by the mystery-box payout.</summary>
    public Transform? _3DCoinOG;

    /// <summary>The coin balance, decimal text.</summary>
    public TextLabel? _CoinsTxt;

    /// <summary>Coin sprite the coin effects take from "UIPool".</summary>
    public Transform? _CoinAnimObj;

    /// <summary>Coin the mystery-box payout takes from "UIPool".</summary>
    public Transform? _3DCoinTemplate;

    /// <summary>Score marker flown to a score text when an area is decided.</summary>
    public Transform? _ScoreAnim;

    /// <summary>Flight time of one coin, seconds.</summary>
    public float _CoinAnimateTime;

    /// <summary>Releases counted by the tap tutorial in this scene.</summary>
    public int _TapTutCount;

    /// <summary>The animated hand of the tap tutorial.</summary>
    public SceneObject? _TutorialHand;

    /// <summary>The tutorial prompt shown with the hand.</summary>
    public SceneObject? _TapTutObj;

    /// <summary>What is stored under "Tutorial" (0 when absent); 1 means the tap tutorial is done.</summary>
    public static int TutorialComplete => Settings.GetInt(DataStrings._Tutorial, 0);

    protected override void OnCreate()
    {
        SetText(_CoinsTxt, Settings.GetInt(DataStrings._Money, 0));
        if (!_WrongColorEffect.IsMissing())
        {
            foreach (var child in _WrongColorEffect.Children)
            {
                var image = child.SceneObject.GetComponent<Image>();
                if (image != null) colorEffectImgs.Add(image);
            }
        }
        // The flash needs an image to fade; without one it simply never shows.
        if (colorEffectImgs.Count > 0) defaultFade = colorEffectImgs[0].Color.A;
        StartLevel();
    }

    /// <summary>Every frame: keeps the flash running until its end time, then switches it off.</summary>
    protected override void OnFrame()
    {
        if (_LastEffectTime > Time.GameTime)
        {
            StartFades();
        }
        else if (effectActive)
        {
            effectActive = false;
            foreach (var image in colorEffectImgs)
                if (!image.IsMissing()) Tweens.KillTweensOf(image);
            if (!_WrongColorEffect.IsMissing()) _WrongColorEffect.SceneObject.SetActive(false);
        }
    }

    // ---- match start and screens -----------------------------------------------------------------------

    /// <summary>Starts the match when it is not in play yet, and hides the start screen a second later.</summary>
    public void StartLevel()
    {
        var gc = GameController.Instance;
        if (gc.IsMissing() || gc._State == GameState.Gameplay) return;
        Schedule(nameof(DisableStartScreen), 1f);
        gc.StartGame();
    }

    public void DisableStartScreen()
    {
        if (!_StartScreen.IsMissing()) _StartScreen.SetActive(false);
    }

    /// <summary>The HUD shows the level number.</summary>
    public void SetValues()
    {
        if (_CurrentLevelInProgress.IsMissing() || LevelManager.Instance.IsMissing()) return;
        _CurrentLevelInProgress.Text = LevelManager.Instance._ExternalLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void OnLevelCompleted()
    {
        if (!_LevelNumberText.IsMissing()) _LevelNumberText.Text = "YOU WIN!";
        if (!_LevelCompletePanel.IsMissing()) _LevelCompletePanel.SetActive(true);
    }

    /// <summary>A loss: the fail panel, with the title left as it is.</summary>
    public void OnLevelFailed()
    {
        if (!_LevelFailPanel.IsMissing()) _LevelFailPanel.SetActive(true);
    }

    public void OnLevelDraw()
    {
        if (!_LevelNumberText.IsMissing()) _LevelNumberText.Text = "DRAW!";
        if (!_LevelFailPanel.IsMissing()) _LevelFailPanel.SetActive(true);
    }

    private static GameController? Controller => GameController.Instance.IsMissing() ? null : GameController.Instance;

    // Buttons: each forwards to the match controller and does nothing else.
    public void OnLevelContinue() => Controller?.GoToNextLevel();
    public void OnLevelRetry() => Controller?.OnLevelRetry();
    public void OnLevelReset() => Controller?.OnLevelReset();
    public void OnGamePaused() => Controller?.OnGamePaused();
    public void OnGameResumed() => Controller?.OnGameResumed();

    // ---- tap tutorial -----------------------------------------------------------------------------------

    /// <summary>Shows the tutorial hand at screen point <paramref name="pos"/>, restarting its animation and the prompt's; nothing once the tutorial is done.</summary>
    public void ShowTapHandTut(Vector3 pos)
    {
        if (TutorialComplete == 1) return;
        if (!_TutorialHand.IsMissing())
        {
            // A screen position has no depth.
            _TutorialHand.Transform.Position = pos with { Z = 0f };
            _TutorialHand.SetActive(false);
            _TutorialHand.SetActive(true);
        }
        if (!_TapTutObj.IsMissing())
        {
            _TapTutObj.SetActive(false);
            _TapTutObj.SetActive(true);
        }
    }

    /// <summary>One tutorial release: hides the hand and prompt; the second starts the opponent and stores the tutorial as done.</summary>
    public void CompleteTapHandTut()
    {
        if (TutorialComplete == 1) return;
        _TapTutCount++;
        if (!_TapTutObj.IsMissing()) _TapTutObj.SetActive(false);
        if (!_TutorialHand.IsMissing()) _TutorialHand.SetActive(false);
        if (_TapTutCount < 2) return;
        var gc = Controller;
        if (gc != null && !gc._AIController.IsMissing()) gc._AIController.StartAfterTutorial();
        Settings.SetInt(DataStrings._Tutorial, 1);
    }

    // ---- texts ------------------------------------------------------------------------------------------

    public void UpdateScore(int score) => SetText(_ScoreTxt, score);

    /// <summary>Shows and stores the coin balance.</summary>
    public void UpdateCoins(int mooney)
    {
        SetText(_CoinsTxt, mooney);
        Settings.SetInt(DataStrings._Money, mooney);
    }

    /// <summary>Deactivates <paramref name="obj"/> after 1 second of game time.</summary>
    public void TurnOffAfterTime(SceneObject obj) => StartSequence(TurnOff(obj));

    private static IEnumerator TurnOff(SceneObject obj)
    {
        yield return Wait.Seconds(1f);
        if (!obj.IsMissing()) obj.SetActive(false);
    }

    // ---- wrong-colour flash -----------------------------------------------------------------------------

    /// <summary>Flashes the overlay; repeated triggers keep it pulsing until <see cref="_EffectTime"/> after the last.</summary>
    public void OnWrongColorCollected()
    {
        _LastEffectTime = Time.GameTime + _EffectTime;
        StartFades();
        effectActive = true;
        if (!_WrongColorEffect.IsMissing()) _WrongColorEffect.SceneObject.SetActive(true);
    }

    // Each image fades up to the peak and back down, over and over, from alpha 0; a running flash is left alone.
    private void StartFades()
    {
        if (effectActive) return;
        foreach (var image in colorEffectImgs)
        {
            if (image.IsMissing()) continue;
            Tweens.KillTweensOf(image);
            image.Color.A = 0f;
            Tweens.Sequence()
                .Append(image.FadeTo(defaultFade, _EffectTime, Ease.Linear))
                .Append(image.FadeTo(0f, _EffectTime, Ease.Linear))
                .SetLoops(-1, LoopType.Restart);
        }
    }

    // ---- progress bar -----------------------------------------------------------------------------------

    /// <summary>Fills the bar to <paramref name="progress"/> (the image keeps 0…1) and slides the marker to the clamped share of its extent.</summary>
    public void UpdateLevelProgress(float progress)
    {
        if (!_LevelProgressImg.IsMissing()) _LevelProgressImg.FillTo(progress, 0.01f);
        if (!_LevelProgressIndicator.IsMissing())
            _LevelProgressIndicator.AnchorPosXTo(_ProgressIndicatorExtent.Lerp(progress), 0.01f);
    }

    private static void SetText(TextLabel? label, int value)
    {
        if (!label.IsMissing()) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
