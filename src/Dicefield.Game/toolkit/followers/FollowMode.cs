namespace Dicefield.Game;

/// <summary>Which runtime step runs a follower.</summary>
public enum FollowMode
{
    /// <summary>Every frame, among the ordinary per-frame steps.</summary>
    PerFrame = 0,

    /// <summary>Every fixed physics step.</summary>
    PerPhysicsStep = 1,

    /// <summary>Every frame, after all ordinary per-frame steps (sees the target's final placement of the frame).</summary>
    AfterFrame = 2,
}
