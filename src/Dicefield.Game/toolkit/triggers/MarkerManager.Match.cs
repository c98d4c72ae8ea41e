/*
 * Derives whether the match is in play from the game controller's state.
 */
using Dicefield.Engine;

namespace Dicefield.Game;

public sealed partial class MarkerManager
{
    static partial void ReadMatchInPlay(ref bool inPlay)
    {
        var controller = GameController.Instance;
        // Always overwrites the caller's value; a missing controller gives false.
        inPlay = !controller.IsMissing() && controller._State == GameState.Gameplay;
    }
}
