namespace Dicefield.Engine;

/// <summary>The runtime's clocks. Game time is the scaled clock in seconds; everything timed runs on it.</summary>
public sealed class Clock
{
    /// <summary>Longest real frame time taken into account, in seconds; a longer stall counts as this much.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time since the runtime started.</summary>
    public float GameTime { get; internal set; }

    /// <summary>Game seconds of this frame (the fixed step inside physics steps).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame: capped real frame time × time scale.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since the runtime started (sum of capped frame times).</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game seconds per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while fixed steps run (frame step 4).</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Unconsumed game time of the fixed-step accumulator, in seconds.</summary>
    public float Accumulator { get; internal set; }

    /// <summary>Multiplier from real to game time; 0 freezes game time, physics, waits, scheduled calls and tweens.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            timeScale = value;
        }
    }
}

/// <summary>Static view of the current runtime's clock, as the game code reads it.</summary>
public static class Time
{
    private static Clock C => Runtime.Current?.Clock ?? Fallback;
    private static readonly Clock Fallback = new();

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => C.GameTime;
    /// <summary>Game seconds of this frame (the fixed step inside physics steps).</summary>
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static long FrameCount => C.FrameCount;
    public static double RealTime => C.RealTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
