using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The two sides' colours, the player's blue and the opponent's orange: claimed pixels, flags, lines, HUD.</summary>
public static class SideColours
{
    public static readonly Color Player = new(0.16f, 0.45f, 0.95f);
    public static readonly Color Opponent = new(1.00f, 0.56f, 0.10f);
}
