/*
 * Hands back the match controller's material table, leaving the caller's value untouched without a
 * controller.
 */
using Dicefield.Engine;

namespace Dicefield.Game;

public sealed partial class ColorParent
{
    partial void FindMatchTable(ref MaterialWithString? table)
    {
        var controller = GameController.Instance;
        if (!controller.IsMissing()) table = controller._MatStrings;
    }
}
