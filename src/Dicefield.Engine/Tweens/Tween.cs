namespace Dicefield.Engine;

/// <summary>How a tween repeats when it has more than one loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start values.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards (an even loop count ends back on the start values).</summary>
    Yoyo,

    /// <summary>Each loop carries on from where the last one ended, by the same change (value tweens only).</summary>
    Incremental,
}

/// <summary>
/// Handle of a tween: a change of some value over <see cref="Duration"/> seconds of game time, or a
/// <see cref="Sequence"/> of them. Tweens are made by the transform extensions (<c>transform.MoveTo(…)</c>),
/// by <see cref="Tweens.To(object, Func{float}, Action{float}, float, float, Ease, string?, TweenChannels)"/>
/// and by <see cref="Tweens.Sequence"/>; they start by themselves.
/// <para>Timing: a tween's clock starts at the game time it was made; the scene's tween engine advances it at
/// frame step 7 (a tween made during step 7, in a completion callback, first advances next frame). After its
/// <see cref="Delay"/> it starts: it reads its start values then, not when it was made. It runs on game time, so a
/// time scale of 0 freezes it. When it ends it lands exactly on its end value and its completion callbacks run,
/// still inside step 7.</para>
/// <para>A tween whose target has been destroyed ends without touching it and without calling back.</para>
/// <para>Timing settings (delay, loops) are fixed once the tween has started or sits in a sequence.</para>
/// </summary>
public abstract class Tween
{
    /// <summary>A tween this close (seconds) to its end has ended: frame times summed in floats fall just short.</summary>
    internal const float EndTolerance = 1e-4f;

    internal TweenEngine? engine;
    internal Sequence? parent;
    internal long createdFrame;
    internal float elapsed;   // roots: game seconds since creation
    internal float insertAt;  // nested: where the tween begins within its sequence's loop
    internal bool started;
    private TweenStatus status;
    private Action? onComplete;
    private float duration;

    private protected Tween(float duration, Ease ease)
    {
        Duration = duration;
        Ease = ease;
    }

    /// <summary>Seconds of game time of one loop (for a sequence: of its whole timeline).</summary>
    public float Duration
    {
        get => duration;
        private protected set => duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of game time between creation (or, in a sequence, its place there) and the start.</summary>
    public float Delay { get; private set; }

    /// <summary>Curve of each loop; <see cref="Tweens.DefaultEase"/> unless set (sequences: <see cref="Ease.Linear"/>).</summary>
    public Ease Ease { get; private set; }

    /// <summary>Number of loops, 1 for a single run, -1 for no end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The object whose value this tween changes (null for a sequence: its targets are its tweens').</summary>
    public virtual object? Target => null;

    /// <summary>True once the delay has passed and the start values have been read.</summary>
    public bool HasStarted => started;

    /// <summary>Neither completed nor killed (inside a sequence: neither it nor its sequence).</summary>
    public bool IsActive => status == TweenStatus.Playing && (parent == null || parent.IsActive);

    /// <summary>Reached its end, by itself or by <see cref="Kill"/> with completion (inside a sequence: the sequence did).</summary>
    public bool IsComplete => parent != null ? parent.IsComplete : status == TweenStatus.Completed;

    public bool IsNested => parent != null;

    internal bool IsRunningRoot => status == TweenStatus.Playing && parent == null;
    internal bool IsKilled => status == TweenStatus.Killed;

    /// <summary>Length of the tween's place on a timeline: delay plus all loops (infinite for endless loops).</summary>
    internal float Span => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Waits <paramref name="seconds"/> of game time before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        EnsureTimingOpen();
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Repeats the tween <paramref name="count"/> times in all (-1: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), "Loops are -1 (endless) or a count.");
        CheckLoopType(type);
        EnsureTimingOpen();
        Loops = count == 0 ? 1 : count;
        LoopType = type;
        return this;
    }

    /// <summary>Adds a call made when the tween ends (at frame step 7), or when it is killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end (an endless loop: the
    /// end of the loop it is in) and calls back. Inside a sequence only this tween stops; the sequence goes on.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (parent != null)
        {
            if (complete && !LostTargets())
            {
                Goto(Span, fire: true);
                InvokeComplete();
            }
            status = TweenStatus.Killed;
            return;
        }
        if (complete && !LostTargets())
        {
            if (Loops < 0) Loops = CurrentLoop + 1;
            Goto(Span, fire: true);
            if (status != TweenStatus.Playing) return; // a callback of its own ended it meanwhile
            engine?.End(this, TweenStatus.Completed);
            InvokeComplete();
            return;
        }
        engine?.End(this, TweenStatus.Killed);
    }

    // ---- internals shared with the engine and sequences ------------------------------------------------

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after its creation (roots) or its place in its
    /// sequence (nested), delay included. <paramref name="fire"/> allows callbacks (false while a sequence rewinds).
    /// Returns true when the tween has reached its end.
    /// </summary>
    internal abstract bool Goto(float time, bool fire);

    /// <summary>Index of the loop the tween is in (0 before it starts).</summary>
    internal abstract int CurrentLoop { get; }

    /// <summary>True when the tween acts on targets and all of them are destroyed (or, in a sequence, stopped).</summary>
    internal abstract bool LostTargets();

    /// <summary>True when the tween (or a tween still running in the sequence) changes <paramref name="target"/>.</summary>
    internal abstract bool ActsOn(object target);

    internal void SetStatus(TweenStatus value) => status = value;

    /// <summary>Past this many seconds an endless loop's clock is wound back by whole loop pairs.</summary>
    internal const float RebaseAfter = 600f;

    /// <summary>
    /// Winds an endless loop's clock back by an even number of loops (same place, same direction), so that hours of
    /// looping do not eat the float precision of its elapsed time. Incremental loops keep counting.
    /// </summary>
    internal void Rebase()
    {
        if (Loops >= 0 || !started || Duration <= 0f || LoopType == LoopType.Incremental) return;
        float pair = 2f * Duration;
        int pairs = (int)((elapsed - Delay) / pair) - 1;
        if (pairs <= 0) return;
        elapsed -= pairs * pair;
        OnLoopsRewound(2 * pairs);
    }

    private protected virtual void OnLoopsRewound(int loops)
    {
    }

    private protected virtual void CheckLoopType(LoopType type)
    {
    }

    internal void InvokeComplete()
    {
        var callback = onComplete;
        if (callback != null) TweenEngine.Call(engine, callback, this);
    }

    /// <summary>Timing changes are refused once they could move a tween already placed or running.</summary>
    private protected void EnsureTimingOpen()
    {
        if (started) throw new InvalidOperationException("A tween's timing cannot change once it has started.");
        if (parent != null) throw new InvalidOperationException("A tween's timing cannot change once it sits in a sequence.");
    }

    /// <summary>Loop index and share of the loop for <paramref name="u"/> seconds past the delay (not at the end).</summary>
    private protected void LoopAt(float u, out int loop, out float share)
    {
        float d = Duration;
        float n = u / d;
        loop = n >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)n;
        share = Math.Clamp((u - loop * d) / d, 0f, 1f);
    }

    private protected bool IsBackwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;
}

internal enum TweenStatus
{
    Playing,
    Completed,
    Killed,
}
