using System.Numerics;

namespace Dicefield.Engine;

/// <summary>Components of a tweened property a tween writes; two tweens conflict only where these overlap.</summary>
[Flags]
public enum TweenChannels
{
    X = 1,
    Y = 2,
    Z = 4,
    W = 8,
    All = X | Y | Z | W,
}

/// <summary>
/// Property names under which tweens claim what they change (see <see cref="Tweens"/> for the newest-wins rule).
/// Engine parts adding their own tweens pick a name of their own (e.g. "fillAmount", "alpha").
/// </summary>
public static class TweenProperty
{
    /// <summary>A transform's position, world or local (the channels say which axes).</summary>
    public const string Position = "position";

    /// <summary>A transform's rotation, world or local.</summary>
    public const string Rotation = "rotation";

    /// <summary>A transform's local scale.</summary>
    public const string Scale = "scale";
}

/// <summary>A tween of one property of one target: reads its start at the start, then writes eased values.</summary>
internal abstract class TargetTween : Tween
{
    private readonly object target;
    private int currentLoop;

    protected TargetTween(object target, float duration, Ease ease, string? property, TweenChannels channels)
        : base(duration, ease)
    {
        this.target = target;
        Property = property;
        Channels = channels;
    }

    public override object Target => target;

    /// <summary>Name under which the tween claims its property; null claims nothing.</summary>
    public string? Property { get; }

    public TweenChannels Channels { get; }

    internal override int CurrentLoop => currentLoop;

    /// <summary>A destroyed scene object or component is left alone.</summary>
    internal bool TargetMissing => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    internal override bool LostTargets() => TargetMissing;

    internal override bool ActsOn(object other) => ReferenceEquals(target, other) && !IsKilled;

    /// <summary>Reads the start values from the target.</summary>
    protected abstract void Capture();

    /// <summary>
    /// Writes the value <paramref name="share"/> of the way (exactly the start at 0, exactly the end at 1),
    /// moved on by <paramref name="increments"/> whole changes for incremental loops.
    /// </summary>
    protected abstract void Apply(int increments, float share);

    internal override bool Goto(float time, bool fire)
    {
        if (time < Delay)
        {
            if (started) Apply(0, 0f); // a sequence rewinding into this tween's delay
            return false;
        }
        if (!started)
        {
            started = true;
            Capture();
            engine?.TakeOver(this);
        }
        float u = time - Delay;
        if (Loops >= 0 && u >= Duration * Loops - EndTolerance)
        {
            int last = Loops - 1;
            currentLoop = last;
            Apply(LoopType == LoopType.Incremental ? last : 0, IsBackwards(last) ? 0f : 1f);
            return true;
        }
        if (Duration <= 0f)
        {
            Apply(0, 1f); // endless loops of nothing: hold the end
            return false;
        }
        LoopAt(u, out int loop, out float share);
        currentLoop = loop;
        if (IsBackwards(loop)) share = 1f - share;
        Apply(LoopType == LoopType.Incremental ? loop : 0, Easing.Evaluate(Ease, share));
        return false;
    }
}

/// <summary>Interpolation of one value type for <see cref="ValueTween{T, TMath}"/>.</summary>
internal interface ITweenMath<T>
{
    /// <summary>a at 0, b at 1, exactly, and proportionally between (also beyond 0…1 for overshooting eases).</summary>
    static abstract T Lerp(T a, T b, float share);

    /// <summary><paramref name="value"/> moved on by <paramref name="times"/> × (<paramref name="to"/> − <paramref name="from"/>).</summary>
    static abstract T Advance(T value, T from, T to, int times);
}

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : TargetTween where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private T start = default!;

    public ValueTween(object target, Func<T> getter, Action<T> setter, T end, float duration, Ease ease, string? property, TweenChannels channels)
        : base(target, duration, ease, property, channels)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    protected override void Capture() => start = getter();

    protected override void Apply(int increments, float share)
    {
        var value = TMath.Lerp(start, end, share);
        if (increments != 0) value = TMath.Advance(value, start, end, increments);
        setter(value);
    }
}

/// <summary>Reads and writes one value of a <typeparamref name="TTarget"/> without a delegate pair.</summary>
internal interface ITweenAccess<in TTarget, T>
{
    static abstract T Get(TTarget target);
    static abstract void Set(TTarget target, T value);
}

/// <summary>
/// A <see cref="ValueTween{T, TMath}"/> whose getter and setter are static members of <typeparamref name="TAccess"/>:
/// the engine's own forms (fills, fades, moves) start often during play, and this makes each start one object
/// instead of a tween, a closure and two delegates.
/// </summary>
internal sealed class AccessTween<TTarget, T, TMath, TAccess> : TargetTween
    where TTarget : class
    where TMath : struct, ITweenMath<T>
    where TAccess : struct, ITweenAccess<TTarget, T>
{
    private readonly TTarget owner;
    private readonly T end;
    private T start = default!;

    public AccessTween(TTarget target, T end, float duration, Ease ease, string? property, TweenChannels channels)
        : base(target, duration, ease, property, channels)
    {
        owner = target;
        this.end = end;
    }

    protected override void Capture() => start = TAccess.Get(owner);

    protected override void Apply(int increments, float share)
    {
        var value = TMath.Lerp(start, end, share);
        if (increments != 0) value = TMath.Advance(value, start, end, increments);
        TAccess.Set(owner, value);
    }
}

// The two-term form a·(1 − s) + b·s gives exactly a at 0 and exactly b at 1.

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float s) => a * (1f - s) + b * s;
    public static float Advance(float v, float from, float to, int times) => v + (to - from) * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float s) => a * (1f - s) + b * s;
    public static Vector2 Advance(Vector2 v, Vector2 from, Vector2 to, int times) => v + (to - from) * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float s) => a * (1f - s) + b * s;
    public static Vector3 Advance(Vector3 v, Vector3 from, Vector3 to, int times) => v + (to - from) * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float s) => new(
        FloatMath.Lerp(a.R, b.R, s), FloatMath.Lerp(a.G, b.G, s), FloatMath.Lerp(a.B, b.B, s), FloatMath.Lerp(a.A, b.A, s));

    public static Color Advance(Color v, Color from, Color to, int times) => new(
        v.R + (to.R - from.R) * times, v.G + (to.G - from.G) * times, v.B + (to.B - from.B) * times, v.A + (to.A - from.A) * times);
}
