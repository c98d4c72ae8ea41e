namespace Dicefield.Engine;

/// <summary>
/// Tweens and calls laid out on one timeline: <see cref="Append"/> plays after everything so far,
/// <see cref="Join"/> together with the last item added, <see cref="Insert"/> at a given time. A sequence is built
/// in the call that makes it and is fixed once it starts. Its own ease (<see cref="Ease.Linear"/> unless set)
/// warps time across the whole timeline; its loops replay all of it: <see cref="LoopType.Restart"/> puts every
/// tween back to its start values and plays again (the start values read on the first pass are kept),
/// <see cref="LoopType.Yoyo"/> plays it backwards and forwards. Calls fire whenever the playhead crosses them;
/// a tween's own completion callbacks whenever the playhead passes its end going forwards.
/// <para>The tweens of a sequence are never killed by the newest-wins rule; the sequence stops when it ends,
/// when it is killed, when the tweens of one of its targets are killed, or when all its targets are destroyed.</para>
/// </summary>
public sealed class Sequence : Tween
{
    private const float BeforeStart = float.NegativeInfinity;
    private const float AfterEnd = float.PositiveInfinity;

    private readonly List<Tween> items = new();
    internal readonly List<object> targets = new();
    private float lastPlaced;               // where the last added item begins (for Join)
    private int loop;
    private float playhead = BeforeStart;    // within the current loop, in the items' (eased) time
    private int emptyPasses;

    internal Sequence() : base(0f, Ease.Linear)
    {
    }

    internal override int CurrentLoop => loop;

    private protected override void OnLoopsRewound(int loops) => loop -= loops;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Plays <paramref name="tween"/> at the same time as the item added last.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastPlaced);

    /// <summary>Plays <paramref name="tween"/> <paramref name="seconds"/> into the sequence.</summary>
    public Sequence Insert(float seconds, Tween tween) => Place(tween, Clean(seconds));

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        lastPlaced = Duration;
        Duration += Clean(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => Place(new CallbackTween(callback, engine), Duration);

    /// <summary>Calls <paramref name="callback"/> <paramref name="seconds"/> into the sequence.</summary>
    public Sequence InsertCallback(float seconds, Action callback) => Place(new CallbackTween(callback, engine), Clean(seconds));

    // Fluent settings keep the sequence type, so building can go on after them.

    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);
    public new Sequence SetEase(Ease ease) => (Sequence)base.SetEase(ease);
    public new Sequence OnComplete(Action callback) => (Sequence)base.OnComplete(callback);

    /// <summary>Loops the whole sequence; <see cref="LoopType.Incremental"/> is for value tweens only and is refused here.</summary>
    public new Sequence SetLoops(int count, LoopType type = LoopType.Restart) => (Sequence)base.SetLoops(count, type);

    private protected override void CheckLoopType(LoopType type)
    {
        if (type == LoopType.Incremental)
            throw new ArgumentException("A sequence loops by restarting or by going back and forth, not incrementally.", nameof(type));
    }

    private static float Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private void EnsureOpen()
    {
        if (started) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (parent != null) throw new InvalidOperationException("A sequence cannot change once it sits in another sequence.");
        if (!IsActive) throw new InvalidOperationException("The sequence has ended.");
    }

    private Sequence Place(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.parent != null) throw new ArgumentException("The tween already sits in a sequence.", nameof(tween));
        if (tween.started) throw new ArgumentException("The tween is already playing on its own.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween has ended.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops without end cannot sit in a sequence.", nameof(tween));

        tween.engine?.Detach(tween);
        tween.parent = this;
        tween.insertAt = at;
        items.Add(tween);
        lastPlaced = at;
        Duration = Math.Max(Duration, at + tween.Span);

        switch (tween)
        {
            case TargetTween t: AddTarget(t.Target); break;
            case Sequence s: foreach (var target in s.targets) AddTarget(target); break;
        }
        return this;
    }

    private void AddTarget(object target)
    {
        foreach (var known in targets)
            if (ReferenceEquals(known, target)) return;
        targets.Add(target);
        engine?.Index(this, target);
    }

    internal override bool ActsOn(object target)
    {
        if (IsKilled) return false;
        foreach (var item in items)
            if (item.ActsOn(target)) return true;
        return false;
    }

    internal override bool LostTargets() => Reach() == TargetReach.Lost;

    private TargetReach Reach()
    {
        var reach = TargetReach.None;
        foreach (var item in items)
        {
            var r = item switch
            {
                TargetTween t => t.IsKilled || t.TargetMissing ? TargetReach.Lost : TargetReach.Alive,
                Sequence s => s.IsKilled && s.targets.Count > 0 ? TargetReach.Lost : s.Reach(),
                _ => TargetReach.None,
            };
            if (r == TargetReach.Alive) return r;
            if (r == TargetReach.Lost) reach = r;
        }
        return reach;
    }

    private enum TargetReach
    {
        None,
        Alive,
        Lost,
    }

    // ---- playing ---------------------------------------------------------------------------------------

    internal override bool Goto(float time, bool fire)
    {
        if (!started)
        {
            if (time < Delay) return false;
            started = true;
            loop = 0;
            playhead = BeforeStart;
        }
        float u = time - Delay;
        if (Duration <= 0f) return PlayEmpty(fire);

        bool finished = Loops >= 0 && u >= Duration * Loops - EndTolerance;
        int target;
        float share;
        if (finished) { target = Loops - 1; share = 1f; }
        else if (u <= 0f) { target = 0; share = 0f; }
        else LoopAt(u, out target, out share);

        // Whole loops skipped within one frame are not replayed one by one (same direction is kept for yoyo).
        if (target - loop > 4) loop = target - 2 + ((target - loop) & 1);

        while (loop < target)
        {
            MoveTo(PlayheadAt(loop, 1f), fire);
            if (!IsActive) return false; // stopped by one of its calls
            loop++;
            if (LoopType != LoopType.Yoyo)
            {
                Rewind();
                playhead = BeforeStart;
            }
        }
        while (loop > target)
        {
            MoveTo(PlayheadAt(loop, 0f), fire);
            loop--;
            if (LoopType != LoopType.Yoyo)
            {
                FastForward();
                playhead = AfterEnd;
            }
        }
        MoveTo(PlayheadAt(loop, share), fire);
        // Rewound to its very start by an outer sequence: calls at 0 fire again on the next pass.
        if (!fire && loop == 0 && u <= 0f) playhead = BeforeStart;
        return finished;
    }

    private float PlayheadAt(int atLoop, float share)
    {
        if (IsBackwards(atLoop)) share = 1f - share;
        return Duration * Easing.Evaluate(Ease, share);
    }

    /// <summary>A timeline of length zero (only calls, or nothing): each loop plays it whole at once.</summary>
    private bool PlayEmpty(bool fire)
    {
        if (!fire)
        {
            emptyPasses = 0;
            playhead = BeforeStart;
            return Loops >= 0;
        }
        int passes = Loops >= 0 ? Loops - emptyPasses : 1;
        for (int i = 0; i < passes; i++)
        {
            if (emptyPasses > 0) Rewind();
            playhead = BeforeStart;
            MoveTo(0f, true);
            emptyPasses++;
        }
        return Loops >= 0;
    }

    private void MoveTo(float to, bool fire)
    {
        float from = playhead;
        playhead = to;
        if (to >= from) Forward(from, to, fire);
        else Backward(from, to, fire);
    }

    /// <summary>Items whose span meets (from, to], in the order they were added.</summary>
    private void Forward(float from, float to, bool fire)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsKilled) continue;
            float begin = item.insertAt, end = begin + item.Span;
            if (item is CallbackTween call)
            {
                if (fire && begin > from && begin <= to)
                {
                    call.Invoke();
                    if (!IsActive) return; // the call stopped this sequence
                }
                continue;
            }
            if (end <= from || begin > to) continue;
            if (item.LostTargets()) { item.SetStatus(TweenStatus.Killed); continue; }
            item.Goto(Math.Clamp(to - begin, 0f, item.Span), fire);
            if (fire && end > from && end <= to)
            {
                item.InvokeComplete();
                if (!IsActive) return;
            }
        }
    }

    /// <summary>Items whose span meets [to, from), last added first.</summary>
    private void Backward(float from, float to, bool fire)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.IsKilled) continue;
            float begin = item.insertAt, end = begin + item.Span;
            if (item is CallbackTween call)
            {
                if (fire && begin >= to && begin < from)
                {
                    call.Invoke();
                    if (!IsActive) return;
                }
                continue;
            }
            if (begin >= from || end < to) continue;
            if (item.LostTargets()) { item.SetStatus(TweenStatus.Killed); continue; }
            item.Goto(Math.Clamp(to - begin, 0f, item.Span), fire);
        }
    }

    /// <summary>Every started tween back to its start, last added first; no calls.</summary>
    private void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.started && !item.IsKilled && item is not CallbackTween && !item.LostTargets()) item.Goto(0f, false);
        }
    }

    /// <summary>Every tween to its end, first added first; no calls.</summary>
    private void FastForward()
    {
        foreach (var item in items)
            if (!item.IsKilled && item is not CallbackTween && !item.LostTargets()) item.Goto(item.Span, false);
    }
}

/// <summary>A call placed on a sequence's timeline.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action callback;

    public CallbackTween(Action callback, TweenEngine? engine) : base(0f, Ease.Linear)
    {
        this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
        this.engine = engine;
    }

    internal override int CurrentLoop => 0;
    internal override bool Goto(float time, bool fire) => true;
    internal override bool LostTargets() => false;
    internal override bool ActsOn(object target) => false;

    public void Invoke() => TweenEngine.Call(engine, callback, this);
}
