using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The pause, settings and reset-confirmation panels of the game scene, one over the other. The pause button
/// and Escape open the pause (game time stops through <see cref="UIManager.OnGamePaused"/>); Escape then goes
/// back one panel at a time, and closing the pause resumes the game. Settings opened from the pause keep the
/// game paused. Over an outcome panel the pause opens too (it is where QUIT lives); the outcome's own sequence
/// stands still with game time until the pause closes, and the outcome panel is there again underneath.
/// </summary>
public class PauseMenu : Component
{
    public UIManager? _UIManager;
    public SceneObject? _PausePanel;
    public SceneObject? _SettingsPanel;
    public SceneObject? _ConfirmPanel;

    /// <summary>The pause has opened; the game has resumed.</summary>
    public event Action? Paused, Resumed;

    /// <summary>True while any of the three panels is shown.</summary>
    public bool IsOpen => Shown(_PausePanel) || Shown(_SettingsPanel) || Shown(_ConfirmPanel);

    /// <summary>
    /// Every frame, paused or not: Escape opens the pause or goes back one panel; on a gamepad, B goes back
    /// while a panel is open and Start opens or closes the pause.
    /// </summary>
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape) || (NavKeys.BackDown && IsOpen)) Back();
        else if (NavKeys.PauseDown)
        {
            if (IsOpen) Resume();
            else Pause();
        }
    }

    /// <summary>Closes the topmost panel (the confirmation, then settings, then the pause), or opens the pause when none is shown.</summary>
    public void Back()
    {
        if (Shown(_ConfirmPanel)) CloseConfirm();
        else if (Shown(_SettingsPanel)) CloseSettings();
        else if (Shown(_PausePanel)) Resume();
        else Pause();
    }

    /// <summary>Opens the pause: game time stops, in play and over an outcome panel alike.</summary>
    public void Pause()
    {
        if (!_UIManager.IsMissing()) _UIManager.OnGamePaused();
        Show(_PausePanel, true);
        Paused?.Invoke();
    }

    public void Resume()
    {
        Show(_ConfirmPanel, false);
        Show(_SettingsPanel, false);
        Show(_PausePanel, false);
        if (!_UIManager.IsMissing()) _UIManager.OnGameResumed();
        Resumed?.Invoke();
    }

    public void OpenSettings()
    {
        Show(_PausePanel, false);
        Show(_SettingsPanel, true);
    }

    public void CloseSettings()
    {
        Show(_SettingsPanel, false);
        Show(_PausePanel, true);
    }

    /// <summary>Ends the game as the window's close button does: the host saves the settings first.</summary>
    public void Quit() => Application.Quit();

    public void OpenConfirm() => Show(_ConfirmPanel, true);

    public void CloseConfirm() => Show(_ConfirmPanel, false);

    private static bool Shown(SceneObject? panel) => !panel.IsMissing() && panel.ActiveSelf;

    private static void Show(SceneObject? panel, bool value)
    {
        if (!panel.IsMissing()) panel.SetActive(value);
    }
}
