using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>How <c>--outcome</c> ends the first match: for screenshots and checks of the outcome screens.</summary>
public enum ForcedOutcomeKind
{
    Win,
    Loss,
    Draw,
}

/// <summary>
/// Ends the game scene's match <see cref="_After"/> seconds of game time into it by deciding every area
/// through the ordinary claims: all for the player (a win), all for the opponent (a loss), or half each, the
/// player taking the first half (a draw; a board with an odd number of areas cannot draw, so it ends in a win).
/// The outcome sequences and screens then run as in play.
/// </summary>
public sealed class ForcedOutcome : Component
{
    public ForcedOutcomeKind _Kind;
    public float _After = 2f;

    private float waited;

    protected override void OnFrame()
    {
        waited += Time.DeltaTime;
        if (waited < _After) return;
        Enabled = false;
        var gc = GameController.Instance;
        if (gc.IsMissing()) return;
        var areas = gc.captureAreas.Where(a => !a.IsMissing()).ToList();
        for (int i = 0; i < areas.Count; i++)
        {
            bool player = _Kind switch
            {
                ForcedOutcomeKind.Win => true,
                ForcedOutcomeKind.Loss => false,
                _ => i < (areas.Count + 1) / 2,
            };
            var a = areas[i];
            if (player) a.UserClaims(a.PixelsCreated.Count);
            else a.AIClaims(a.PixelsCreated.Count);
        }
    }

    /// <summary>Puts the forced ending on the first load of the game's scene only (a retry then plays normally).</summary>
    public static void Attach(Runtime runtime, ForcedOutcomeKind kind)
    {
        bool done = false;
        runtime.SceneLoaded += scene =>
        {
            if (done || scene.Name != GameScene.SceneName) return;
            done = true;
            new SceneObject("ForcedOutcome").AddComponent<ForcedOutcome>()._Kind = kind;
        };
    }
}
