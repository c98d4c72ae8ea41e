using System.Numerics;

namespace Dicefield.Game;

/// <summary>The moments of a match and its screens that the player hears (and may see).</summary>
public enum MomentKind
{
    /// <summary>A die leaves the hand (<see cref="Moment.ByPlayer"/> tells whose).</summary>
    Throw,
    /// <summary>A thrown die first hits something after its flight; <see cref="Moment.Strength"/> is how hard.</summary>
    Landing,
    /// <summary>A later hit of a rolling die; <see cref="Moment.Strength"/> is how hard.</summary>
    Bounce,
    /// <summary>One pixel of a claim turns; <see cref="Moment.Strength"/> is how far through its claim (0 first … 1 last).</summary>
    PixelClaimed,
    /// <summary>The player has won an area.</summary>
    AreaWon,
    /// <summary>The opponent has won an area.</summary>
    AreaLost,
    /// <summary>The player's wait after a throw is over: the next press counts.</summary>
    CoolDownReady,
    /// <summary>A press during the wait was refused ("NOT YET").</summary>
    NotYet,
    Paused,
    Resumed,
    /// <summary>The keys moved the focus to another button or area.</summary>
    FocusMoved,
    /// <summary>One step of a coin count-up; <see cref="Moment.Strength"/> is how far through the count.</summary>
    CoinCounted,
    /// <summary>A level has been set up and is about to be played.</summary>
    LevelStarted,
    /// <summary>The leaderboard starts its climb to the player's new rank.</summary>
    RankClimbed,
}

/// <summary>
/// One moment: what happened, for whom, how strongly (0 … 1, see <see cref="MomentKind"/>) and where in the world,
/// when it has a place there.
/// </summary>
public readonly record struct Moment(MomentKind Kind, bool ByPlayer = true, float Strength = 1f, Vector3? Position = null);

/// <summary>
/// Where the game says that a moment happened, so that sound and effects can answer it without the match code
/// knowing them. Raised on the main thread, synchronously, inside the step that made the moment; a listener
/// must not change the match. Listeners are components of the scene in play: they add themselves when created
/// and leave when destroyed.
/// </summary>
public static class Moments
{
    public static event Action<Moment>? Happened;

    public static void Raise(in Moment moment) => Happened?.Invoke(moment);
}
