using System.Collections;
using System.Reflection;

namespace Dicefield.Engine;

/// <summary>What a timed sequence may yield. A bare <c>yield return null</c> is <see cref="NextFrame"/>.</summary>
public static class Wait
{
    /// <summary>Resume at step 6 of the next frame (also while the game is paused).</summary>
    public static readonly WaitInstruction NextFrame = new(WaitKind.NextFrame);

    /// <summary>Resume at step 10 of this frame, after rendering.</summary>
    public static readonly WaitInstruction EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resume after the next fixed physics step (frozen while paused).</summary>
    public static readonly WaitInstruction PhysicsStep = new(WaitKind.PhysicsStep);

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed (frozen while paused); at the earliest next frame.</summary>
    public static WaitInstruction Seconds(float seconds) => new(WaitKind.Seconds) { Seconds = seconds };

    /// <summary>Resume in the first frame (from the next one on) in which <paramref name="condition"/> holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new(WaitKind.Until) { Condition = condition };

    /// <summary>Resume in the first frame (from the next one on) in which <paramref name="condition"/> no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition) => new(WaitKind.While) { Condition = condition };
}

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    PhysicsStep,
    Seconds,
    Until,
    While,
    Sequence,
}

public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind) => Kind = kind;
    public WaitKind Kind { get; }
    public float Seconds { get; init; }
    public Func<bool>? Condition { get; init; }
}

/// <summary>A running (or finished) timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class SequenceHandle
{
    internal static readonly SequenceHandle Finished = new() { done = true };

    internal Component? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal float resumeAt;
    internal Func<bool>? condition;
    internal SequenceHandle? awaited;
    internal long yieldFrame;
    internal bool done;

    public bool IsDone => done;
}

/// <summary>
/// Timed sequences and scheduled calls of one scene. Sequences resume in the frame step their wait names;
/// anything queued during a pass runs at the earliest in the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly Scene scene;
    private readonly List<SequenceHandle> sequences = new();
    private readonly List<ScheduledCall> calls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    private sealed class ScheduledCall
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public float Due;
        public long Frame;
        public bool Cancelled;
    }

    internal Scheduler(Scene scene) => this.scene = scene;

    private Clock Clock => scene.Runtime.Clock;

    public int RunningSequenceCount => sequences.Count(s => !s.done);

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new SequenceHandle { owner = owner };
        handle.stack.Push(routine);
        Advance(handle);
        if (!handle.done) sequences.Add(handle);
        return handle;
    }

    internal void Stop(SequenceHandle handle) => handle.done = true;

    internal void StopSequencesOf(Component owner)
    {
        foreach (var s in sequences)
            if (s.owner == owner) s.done = true;
    }

    internal void ScheduleCall(Component owner, string name, float delay)
    {
        var method = FindMethod(owner.GetType(), name)
            ?? throw new MissingMethodException($"{owner.GetType().Name} has no parameterless member '{name}' to schedule.");
        calls.Add(new ScheduledCall
        {
            Owner = owner,
            Name = name,
            Method = method,
            Due = Clock.GameTime + Math.Max(0f, delay),
            Frame = Clock.FrameCount,
        });
    }

    internal void CancelCalls(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
    }

    internal bool HasCall(Component owner, string name) =>
        calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Name == name);

    internal void Clear()
    {
        foreach (var s in sequences) s.done = true;
        sequences.Clear();
        calls.Clear();
    }

    /// <summary>Frame step 6: sequences whose wait is over, then scheduled calls that are due.</summary>
    internal void RunDue()
    {
        long frame = Clock.FrameCount;
        float now = Clock.GameTime;
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.done || s.yieldFrame >= frame) continue;
            bool ready = s.waitKind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now >= s.resumeAt,
                WaitKind.Until => s.condition!(),
                WaitKind.While => !s.condition!(),
                WaitKind.Sequence => s.awaited!.done,
                _ => false,
            };
            if (ready) Advance(s);
        }

        count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Frame >= frame || now < c.Due) continue;
            c.Cancelled = true;
            if (c.Owner.IsDestroyed) continue;
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e) when (scene.Runtime.LogsHookException(e))
            {
                Log.Error($"Scheduled {c.Name} of {c.Owner}: {e.InnerException}");
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
        Compact();
    }

    /// <summary>Frame step 4, after each physics step.</summary>
    internal void RunPhysicsWaits() => RunKind(WaitKind.PhysicsStep);

    /// <summary>Frame step 10.</summary>
    internal void RunEndOfFrame() => RunKind(WaitKind.EndOfFrame);

    private void RunKind(WaitKind kind)
    {
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (!s.done && s.waitKind == kind) Advance(s);
        }
    }

    private void Compact()
    {
        sequences.RemoveAll(s => s.done);
        calls.RemoveAll(c => c.Cancelled);
    }

    private void Advance(SequenceHandle s)
    {
        while (!s.done)
        {
            var top = s.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (scene.Runtime.LogsHookException(e))
            {
                s.done = true;
                Log.Error($"Sequence of {s.owner}: {e}");
                return;
            }
            catch
            {
                s.done = true;
                throw;
            }
            if (s.done) return; // stopped from inside its own step
            if (!more)
            {
                s.stack.Pop();
                if (s.stack.Count == 0) { s.done = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    s.stack.Push(nested);
                    continue;
                case SequenceHandle other:
                    s.waitKind = WaitKind.Sequence;
                    s.awaited = other;
                    break;
                case WaitInstruction w:
                    s.waitKind = w.Kind;
                    s.resumeAt = Clock.GameTime + w.Seconds;
                    s.condition = w.Condition;
                    break;
                default:
                    s.waitKind = WaitKind.NextFrame;
                    break;
            }
            s.yieldFrame = Clock.FrameCount;
            return;
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            methodCache[(type, name)] = m;
            return m;
        }
    }
}
