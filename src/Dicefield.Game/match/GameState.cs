namespace Dicefield.Game;

/// <summary>The match controller's state. Only <see cref="Gameplay"/> lets either side throw and claim.</summary>
public enum GameState
{
    Idle = 0,
    Gameplay = 1,
    Completed = 2,
    Fail = 3,
}
