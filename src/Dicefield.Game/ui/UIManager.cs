using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Screens and HUD of the game scene: starts the match when it is not in play yet, shows the outcome panels,
/// relays the outcome and pause buttons to the match controller, runs the tap tutorial of the first level
/// (which holds the opponent back until two throws are released) and shows the level number.
/// </summary>
public class UIManager : Component
{
    /// <summary>Start screen; hidden one second after the match starts.</summary>
    public SceneObject? _StartScreen;

    /// <summary>Shown by <see cref="OnLevelCompleted"/>.</summary>
    public SceneObject? _LevelCompletePanel;

    /// <summary>Shown by <see cref="OnLevelFailed"/> and <see cref="OnLevelDraw"/>.</summary>
    public SceneObject? _LevelFailPanel;

    /// <summary>The player's count of won areas.</summary>
    public TextLabel? _UserScoreText;

    /// <summary>The opponent's count of won areas.</summary>
    public TextLabel? _EnemyScoreText;

    /// <summary>The player's side label, upper case.</summary>
    public TextLabel? _UserCountryText;

    /// <summary>The opponent's side label, upper case.</summary>
    public TextLabel? _EnemyCountryText;

    /// <summary>Hand marker moved to each press while the controller's hand display is on.</summary>
    public Transform? _VideoHand;

    /// <summary>Title of the outcome screen: "YOU WIN!" or "DRAW!".</summary>
    public TextLabel? _LevelNumberText;

    /// <summary>The level number in the HUD.</summary>
    public TextLabel? _CurrentLevelInProgress;

    /// <summary>Score marker flown to a score text when an area is decided.</summary>
    public Transform? _ScoreAnim;

    /// <summary>Releases counted by the tap tutorial in this scene.</summary>
    public int _TapTutCount;

    /// <summary>The animated hand of the tap tutorial.</summary>
    public SceneObject? _TutorialHand;

    /// <summary>The tutorial prompt shown with the hand.</summary>
    public SceneObject? _TapTutObj;

    /// <summary>What is stored under "Tutorial" (0 when absent); 1 means the tap tutorial is done.</summary>
    public static int TutorialComplete => Settings.GetInt(DataStrings._Tutorial, 0);

    protected override void OnCreate() => StartLevel();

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

    /// <summary>Shows the tutorial hand at screen point <paramref name="pos"/>, restarting its animation; nothing once the tutorial is done.</summary>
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

    /// <summary>One tutorial release: hides the hand; the second starts the opponent and stores the tutorial as done.</summary>
    public void CompleteTapHandTut()
    {
        if (TutorialComplete == 1) return;
        _TapTutCount++;
        if (!_TapTutObj.IsMissing()) _TapTutObj.SetActive(false);
        if (!_TutorialHand.IsMissing()) _TutorialHand.SetActive(false);
        if (_TapTutCount < 2) return;
        var gc = GameController.Instance;
        if (!gc.IsMissing() && !gc._AIController.IsMissing()) gc._AIController.StartAfterTutorial();
        Settings.SetInt(DataStrings._Tutorial, 1);
    }

    public void OnLevelCompleted()
    {
        if (!_LevelNumberText.IsMissing()) _LevelNumberText.Text = "YOU WIN!";
        if (!_LevelCompletePanel.IsMissing()) _LevelCompletePanel.SetActive(true);
    }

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
}
