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
/// player taking the first half (a draw). A board with an odd number of areas cannot draw: for a draw its last
/// area is left open and the draw sequence is started directly, to show its screen. The outcome sequences and
/// screens then run as in play.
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
        // An odd board cannot draw: its middle area is left open and the draw's own sequence shows its screen.
        bool oddDraw = _Kind == ForcedOutcomeKind.Draw && areas.Count % 2 == 1;
        int decided = oddDraw ? areas.Count - 1 : areas.Count;
        for (int i = 0; i < decided; i++)
        {
            bool player = _Kind switch
            {
                ForcedOutcomeKind.Win => true,
                ForcedOutcomeKind.Loss => false,
                _ => i < decided / 2,
            };
            var a = areas[i];
            if (player) a.UserClaims(a.PixelsCreated.Count);
            else a.AIClaims(a.PixelsCreated.Count);
        }
        if (oddDraw) gc.StartSequence(gc.OnLevelDraw());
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
