/*
 * Chooses how AnimateObj and RotateObj read their step values.
 */
namespace Dicefield.Game;

public enum MoveSpace
{
    /// <summary>
    /// RotateObj takes this as relative turns about world axes.
    /// </summary>
    Local = 0,
    World = 1,
}
