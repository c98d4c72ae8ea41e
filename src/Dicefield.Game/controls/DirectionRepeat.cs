namespace Dicefield.Game;

/// <summary>
/// Turns a held direction into steps, as a key held on a keyboard repeats: one step when it is pushed, then,
/// after <see cref="Delay"/>, one every <see cref="Interval"/>. Real seconds, so it works while the game is paused.
/// </summary>
public sealed class DirectionRepeat
{
    public float Delay = 0.4f;
    public float Interval = 0.14f;

    private (int X, int Y) held;
    private float heldFor;
    private float nextAt;

    /// <summary>The step to take this frame (zero for none), given the direction held and the frame's real seconds.</summary>
    public (int X, int Y) Step((int X, int Y) direction, float realDeltaTime)
    {
        if (direction == (0, 0))
        {
            held = (0, 0);
            return (0, 0);
        }
        if (direction != held)
        {
            held = direction;
            heldFor = 0f;
            nextAt = Delay;
            return direction;
        }
        heldFor += realDeltaTime;
        if (heldFor < nextAt) return (0, 0);
        nextAt += Interval;
        return direction;
    }
}
