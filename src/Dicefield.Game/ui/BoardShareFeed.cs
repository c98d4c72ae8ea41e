using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Feeds the HUD's tug-of-war bar: the player's share of all claimed pixels (one half before the first claim),
/// eased towards at <see cref="_Speed"/> per second of game time and handed to <see cref="UIManager.UpdateLevelProgress"/>.
/// </summary>
public class BoardShareFeed : Component
{
    public UIManager? _UIManager;

    /// <summary>Share per second the bar moves at, at most.</summary>
    public float _Speed = 0.6f;

    /// <summary>The share the bar shows.</summary>
    public float shown = 0.5f;

    /// <summary>The player's share of claimed pixels now, 0…1; 0.5 while nothing is claimed.</summary>
    public static float PlayerShare(IReadOnlyList<CaptureArea> areas)
    {
        long user = 0, enemy = 0;
        // By index: this runs every frame, and an interface's enumerator is an allocation.
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a.IsMissing()) continue;
            user += a.pixelsClaimedByUser;
            enemy += a.pixelsClaimedByEnemy;
        }
        return user + enemy == 0 ? 0.5f : user / (float)(user + enemy);
    }

    protected override void OnFirstFrame()
    {
        if (!_UIManager.IsMissing()) _UIManager.UpdateLevelProgress(shown);
    }

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        if (gc.IsMissing() || _UIManager.IsMissing()) return;
        float target = PlayerShare(gc.captureAreas);
        if (target == shown) return;
        float step = _Speed * Time.DeltaTime;
        shown = MathF.Abs(target - shown) <= step ? target : shown + MathF.Sign(target - shown) * step;
        _UIManager.UpdateLevelProgress(shown);
    }
}
