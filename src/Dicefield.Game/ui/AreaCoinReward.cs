using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Pays a coin for every area the player wins: when an area of the match turns to the player, one coin flies
/// from it into the HUD coin icon (<see cref="UIManager.AnimateCoinInGP"/>, which stores the new balance); the
/// area's own moment has the sound.
/// </summary>
public class AreaCoinReward : Component
{
    public UIManager? _UIManager;

    private readonly HashSet<CaptureArea> paid = new();

    protected override void OnFrame()
    {
        var gc = GameController.Instance;
        if (gc.IsMissing() || _UIManager.IsMissing()) return;
        foreach (var area in gc.captureAreas)
        {
            if (area.IsMissing() || !area.UserWon || !paid.Add(area)) continue;
            _UIManager.AnimateCoinInGP(area.Transform.Position);
        }
    }
}
