using System.Numerics;

namespace Dicefield.Engine;

// Registry, per-frame advance and the look-ups by target.
public sealed partial class TweenEngine
{
    // Top-level tweens (stand-alone tweens and outermost sequences) in creation order: the order they advance
    // in, so where two still write one value in a frame, the one made later writes last.
    private readonly List<Tween> roots = new();

    // Top-level tweens by the objects they act on; a sequence is listed under each of its tweens' targets.
    private readonly Dictionary<object, List<Tween>> byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> spareLists = new();
    private readonly Stack<List<Tween>> spareCopies = new();
    private bool rootsNeedCompaction;

    private static readonly Predicate<Tween> NotRunning = static t => !t.IsRunningRoot;

    /// <summary>Number of top-level tweens and sequences still running (or waiting out their delay).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in roots)
                if (t.IsRunningRoot) n++;
            return n;
        }
    }

    // ---- making tweens ---------------------------------------------------------------------------------

    /// <summary>
    /// Tweens a float of <paramref name="target"/> from its value at the start to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds. With a <paramref name="property"/> name the tween claims that property
    /// (newest wins, see <see cref="Tweens"/>); without one it claims nothing.
    /// </summary>
    public Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration,
        Ease ease = Tweens.DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        Register(new ValueTween<float, FloatMath>(Checked(target), getter, setter, end, duration, ease, property, channels));

    public Tween To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration,
        Ease ease = Tweens.DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        Register(new ValueTween<Vector2, Vector2Math>(Checked(target), getter, setter, end, duration, ease, property, channels));

    public Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration,
        Ease ease = Tweens.DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        Register(new ValueTween<Vector3, Vector3Math>(Checked(target), getter, setter, end, duration, ease, property, channels));

    public Tween To(object target, Func<Color> getter, Action<Color> setter, Color end, float duration,
        Ease ease = Tweens.DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        Register(new ValueTween<Color, ColorMath>(Checked(target), getter, setter, end, duration, ease, property, channels));

    /// <summary>An empty sequence, started like any tween; fill it in the same call.</summary>
    public Sequence CreateSequence() => Register(new Sequence());

    internal Tween Rotate(Transform transform, Quaternion end, bool world, float duration, Ease ease) =>
        Register(new RotationTween(transform, end, world, duration, ease));

    internal Tween Turn(Transform transform, Vector3 degrees, Space axes, float duration, Ease ease) =>
        Register(new TurnTween(transform, degrees, axes, duration, ease));

    /// <summary>An engine form's tween: the value is read and written through <typeparamref name="TAccess"/>.</summary>
    internal Tween Start<TTarget, T, TMath, TAccess>(TTarget target, T end, float duration, Ease ease, string? property,
        TweenChannels channels = TweenChannels.All)
        where TTarget : class
        where TMath : struct, ITweenMath<T>
        where TAccess : struct, ITweenAccess<TTarget, T> =>
        Register(new AccessTween<TTarget, T, TMath, TAccess>((TTarget)Checked(target), end, duration, ease, property, channels));

    private static object Checked(object target) => target ?? throw new ArgumentNullException(nameof(target));

    private T Register<T>(T tween) where T : Tween
    {
        tween.engine = this;
        tween.createdFrame = scene.Runtime.Clock.FrameCount;
        roots.Add(tween);
        if (tween.Target is { } target) Index(tween, target);
        return tween;
    }

    // ---- stopping and asking ---------------------------------------------------------------------------

    /// <summary>
    /// Kills every tween acting on <paramref name="target"/> (for a scene object: also on any of its components),
    /// a sequence as a whole; with <paramref name="complete"/> each first jumps to its end and calls back.
    /// Returns how many top-level tweens were stopped.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = KillListed(target, complete);
        if (target is SceneObject obj)
        {
            var components = obj.Components; // by index: claims kill tweens of every touched pixel, no enumerator each time
            for (int i = 0; i < components.Count; i++) n += KillListed(components[i], complete);
        }
        return n;
    }

    /// <summary>True while a tween (also one still in its delay) acts on <paramref name="target"/> (for a scene object: or on one of its components).</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsListed(target)) return true;
        if (target is SceneObject obj)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (IsListed(components[i])) return true;
        }
        return false;
    }

    /// <summary>Kills the tweens of every object and component of <paramref name="root"/>'s subtree.</summary>
    public void KillTweensOfTree(SceneObject root)
    {
        KillTweensOf(root);
        foreach (var child in root.Transform.Children) KillTweensOfTree(child.SceneObject);
    }

    private int KillListed(object target, bool complete)
    {
        if (!byTarget.TryGetValue(target, out var list)) return 0;
        // Killing edits the list, and completion callbacks may add to it (or kill again): walk a copy, one per
        // nesting level, kept for the next call.
        var copy = spareCopies.Count > 0 ? spareCopies.Pop() : new List<Tween>(4);
        copy.AddRange(list);
        int n = 0;
        try
        {
            foreach (var t in copy)
            {
                if (!t.IsActive || !t.ActsOn(target)) continue;
                t.Kill(complete);
                n++;
            }
        }
        finally
        {
            copy.Clear();
            spareCopies.Push(copy);
        }
        return n;
    }

    private bool IsListed(object target)
    {
        if (!byTarget.TryGetValue(target, out var list)) return false;
        foreach (var t in list)
            if (t.IsActive && t.ActsOn(target)) return true;
        return false;
    }

    // ---- the frame -------------------------------------------------------------------------------------

    partial void UpdateCore(float dt)
    {
        long frame = scene.Runtime.Clock.FrameCount;
        int count = roots.Count; // tweens made during this pass first advance next frame
        for (int i = 0; i < count; i++)
        {
            var t = roots[i];
            if (!t.IsRunningRoot) continue;
            // A tween made earlier in this frame is at the game time it was made: nothing has elapsed yet.
            if (t.createdFrame != frame) t.elapsed += dt;
            if (t.LostTargets())
            {
                End(t, TweenStatus.Killed);
                continue;
            }
            if (t.Goto(t.elapsed, fire: true))
            {
                if (!t.IsRunningRoot) continue;
                End(t, TweenStatus.Completed);
                t.InvokeComplete();
            }
            else if (t.elapsed > Tween.RebaseAfter)
            {
                t.Rebase();
            }
        }
        if (rootsNeedCompaction)
        {
            rootsNeedCompaction = false;
            roots.RemoveAll(NotRunning);
        }
    }

    partial void ClearCore()
    {
        foreach (var t in roots) t.SetStatus(TweenStatus.Killed);
        roots.Clear();
        byTarget.Clear();
        rootsNeedCompaction = false;
    }

    // ---- bookkeeping shared with tweens and sequences --------------------------------------------------

    /// <summary>A top-level tween stops: it leaves the look-ups at once and the list at the end of the next pass.</summary>
    internal void End(Tween tween, TweenStatus status)
    {
        tween.SetStatus(status);
        Unindex(tween);
        rootsNeedCompaction = true;
    }

    /// <summary>A tween moves into a sequence: from then on the sequence plays it.</summary>
    internal void Detach(Tween tween)
    {
        Unindex(tween);
        rootsNeedCompaction = true;
    }

    internal void Index(Tween root, object target)
    {
        if (!byTarget.TryGetValue(target, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<Tween>(2);
            byTarget[target] = list;
        }
        if (!list.Contains(root)) list.Add(root);
    }

    private void Unindex(Tween root)
    {
        switch (root)
        {
            case TargetTween t: Unlist(t.Target, root); break;
            case Sequence s: foreach (var target in s.targets) Unlist(target, root); break;
        }
    }

    private void Unlist(object target, Tween root)
    {
        if (!byTarget.TryGetValue(target, out var list)) return;
        list.Remove(root);
        if (list.Count > 0) return;
        byTarget.Remove(target);
        spareLists.Push(list);
    }

    /// <summary>
    /// Newest wins: a tween starting on a claimed property kills the stand-alone tweens already running on the
    /// same property (overlapping channels) of the same target.
    /// </summary>
    internal void TakeOver(TargetTween starter)
    {
        if (starter.Property == null || !byTarget.TryGetValue(starter.Target, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            if (list[i] is TargetTween other && other != starter && other.started && other.IsRunningRoot
                && string.Equals(other.Property, starter.Property, StringComparison.Ordinal)
                && (other.Channels & starter.Channels) != 0)
                End(other, TweenStatus.Killed);
        }
    }

    /// <summary>Runs a tween's callback; an exception is logged and play goes on, unless the runtime rethrows (tests).</summary>
    internal static void Call(TweenEngine? engine, Action callback, Tween source)
    {
        var runtime = engine?.scene.Runtime;
        if (runtime == null || runtime.RethrowHookExceptions)
        {
            callback();
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e) when (runtime.LogsHookException(e))
        {
            Log.Error($"Tween callback ({source.GetType().Name} of {source.Target}): {e}");
        }
    }
}
