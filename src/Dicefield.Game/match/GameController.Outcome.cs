using System.Collections;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

// The level outcome: a decided area is counted, flagged and scored; the end check; win, loss and draw.
public partial class GameController
{
    /// <summary>Name of the object pool of UI effects (score markers).</summary>
    public const string UIPoolName = "UIPool";

    /// <summary>An area has been decided: count it, raise the side's flag, fly a score marker, check for the end.</summary>
    public void CapturedArea(CaptureArea area, bool userWon)
    {
        AreaDecided?.Invoke(area, userWon);
        var pos = area.Transform.Position;
        if (userWon)
        {
            userAcquiredArea++;
            if (!_UserFlag.IsMissing()) StartSequence(ShowFlag(_UserFlag, pos));
        }
        else
        {
            if (!_EnemyFlag.IsMissing()) StartSequence(ShowFlag(_EnemyFlag, pos));
            enemyAcquiredArea++;
        }
        AnimateScoreIncrease(area.Transform, userWon);
        CheckForLevelFinish();
    }

    /// <summary>After 0.5 s a flag grows from nothing over the area, to the player's flag's scale and height.</summary>
    public IEnumerator ShowFlag(Transform flagTemplate, Vector3 pos)
    {
        yield return Wait.Seconds(0.5f);
        if (flagTemplate.IsMissing() || _UserFlag.IsMissing()) yield break;
        var target = _UserFlag.LocalScale;
        var flag = Instantiate(flagTemplate.SceneObject);
        flag.Transform.LocalScale = Vector3.Zero;
        flag.Transform.Position = new Vector3(pos.X, _UserFlag.Position.Y, pos.Z);
        flag.SetActive(true);
        flag.Transform.ScaleTo(target, 0.5f, Ease.OutSine);
    }

    /// <summary>A score marker flies from above the area to the winning side's score label, which then shows the new counts.</summary>
    public void AnimateScoreIncrease(Transform area, bool userWon)
    {
        if (_UIManager.IsMissing() || _UIManager._ScoreAnim.IsMissing() || _Cam.IsMissing()) return;
        var label = userWon ? _UIManager._UserScoreText : _UIManager._EnemyScoreText;
        if (label.IsMissing()) return;

        var marker = Pools.Spawn(UIPoolName, _UIManager._ScoreAnim.SceneObject, _UIManager.Transform);
        marker.Transform.Position = _Cam.WorldToScreenPoint(area.Position + new Vector3(0f, 0.5f, 0f)) with { Z = 0f };
        marker.SetActive(true);

        var centre = Utilities.RectTransformToScreenSpace(label.RectTransform).Center;
        var text = marker.GetComponentInChildren<TextLabel>(true);
        if (text != null) text.Color = label.Color;
        marker.Transform.MoveTo(new Vector3(centre.X, centre.Y, 0f), 0.75f).OnComplete(() =>
        {
            if (_UIManager.IsMissing()) return;
            SetText(_UIManager._UserScoreText, userAcquiredArea);
            SetText(_UIManager._EnemyScoreText, enemyAcquiredArea);
        });
    }

    /// <summary>When every area is won by a side: a win for more player areas, a loss for more opponent areas, a draw when even.</summary>
    public void CheckForLevelFinish()
    {
        var areas = _CurrentLevelInfo.IsMissing() ? captureAreas : _CurrentLevelInfo.captureAreas;
        int u = 0, e = 0, d = 0, n = areas.Count;
        foreach (var a in areas)
        {
            if (a.IsMissing()) continue;
            if (a.UserWon) u++;
            if (a.EnemyWon) e++;
            if (a.Draw) d++;
        }
        if (u + e < n) return;
        if (u > e) OnLevelComplete(0, 0);
        else if (e > u) OnLevelFail();
        // The check runs twice for an area the opponent wins (the decision, then the area's own notice), and a
        // second draw would fail the level twice; the draw sequence leaves play at once, so it starts only from play.
        if (u == e && u + e + d == n && _State == GameState.Gameplay) StartSequence(OnLevelDraw());
    }

    /// <summary>The win (both arguments are ignored); only from play.</summary>
    public void OnLevelComplete(int score, int multiplier)
    {
        if (_State != GameState.Gameplay) return;
        _State = GameState.Completed;
        HelpingHand.Clear();
        StartSequence(ShowLevelCompleteUI());
    }

    /// <summary>Particles, a success pulse and the event at once; the win screen 1.2 s later; the leaderboard 1 s after that.</summary>
    public IEnumerator ShowLevelCompleteUI()
    {
        if (!_LevelFinishParticles.IsMissing()) _LevelFinishParticles.SetActive(true);
        if (Vibration) Util.Vibrate(HapticTypes.Success);
        Analytics.Progression(ProgressionStatus.Complete, LevelText);
        yield return Wait.Seconds(1.2f);
        if (!_UIManager.IsMissing()) _UIManager.OnLevelCompleted();
        yield return Wait.Seconds(1f);
        if (!_FakeLeaderboard.IsMissing()) _FakeLeaderboard.FillScrollView();
    }

    /// <summary>The loss, counted for the helping hand; only from play.</summary>
    public void OnLevelFail()
    {
        if (_State != GameState.Gameplay) return;
        _State = GameState.Fail;
        HelpingHand.RecordLoss();
        Analytics.Progression(ProgressionStatus.Fail, LevelText);
        if (Vibration) Util.Vibrate(HapticTypes.Failure);
        if (!_UIManager.IsMissing()) _UIManager.OnLevelFailed();
    }

    /// <summary>The draw: counted as a failure at once (for the helping hand too), its own screen 0.5 s later.</summary>
    public IEnumerator OnLevelDraw()
    {
        _State = GameState.Fail;
        HelpingHand.RecordLoss();
        Analytics.Progression(ProgressionStatus.Fail, LevelText);
        yield return Wait.Seconds(0.5f);
        if (Vibration) Util.Vibrate(HapticTypes.Failure);
        if (!_UIManager.IsMissing()) _UIManager.OnLevelDraw();
    }
}
