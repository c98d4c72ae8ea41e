using System.Numerics;

namespace Dicefield.Engine;

/// <summary>
/// The tweens of the active scene, as game code calls them (a tween of a scene object's component goes to that
/// object's scene). Rules every tween follows:
/// <list type="bullet">
/// <item>Newest wins: when a tween starts (after its delay) on a property of a target — position, rotation or scale
/// of a transform, or any property an engine part names — it kills the stand-alone tweens already running on the
/// same property of the same target, without completing them. Tweens inside sequences neither kill nor are killed
/// this way; where several still write one value in a frame, the one made last writes last.</item>
/// <item>They run on game time at frame step 7 (a time scale of 0 freezes them), read their start values when they
/// start, land exactly on their end values, and leave destroyed targets alone.</item>
/// </list>
/// </summary>
public static class Tweens
{
    /// <summary>The ease of every tween that is not given one: quick start, gentle arrival.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The active scene's tween engine.</summary>
    public static TweenEngine Engine =>
        Runtime.Current?.ActiveScene.Tweens ?? throw new InvalidOperationException("No runtime is running.");

    /// <summary>The engine of the scene <paramref name="target"/> lives in, else the active scene's.</summary>
    internal static TweenEngine EngineFor(object? target)
    {
        var scene = target switch
        {
            Component c => c.SceneObject.Scene,
            SceneObject o => o.Scene,
            _ => null,
        };
        return scene != null && !scene.IsUnloaded ? scene.Tweens : Engine;
    }

    /// <summary>Tweens a float through <paramref name="getter"/> and <paramref name="setter"/> to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration,
        Ease ease = DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        EngineFor(target).To(target, getter, setter, end, duration, ease, property, channels);

    public static Tween To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration,
        Ease ease = DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        EngineFor(target).To(target, getter, setter, end, duration, ease, property, channels);

    public static Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration,
        Ease ease = DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        EngineFor(target).To(target, getter, setter, end, duration, ease, property, channels);

    public static Tween To(object target, Func<Color> getter, Action<Color> setter, Color end, float duration,
        Ease ease = DefaultEase, string? property = null, TweenChannels channels = TweenChannels.All) =>
        EngineFor(target).To(target, getter, setter, end, duration, ease, property, channels);

    /// <summary>An empty sequence in the active scene; fill it in the same call (it starts by itself).</summary>
    public static Sequence Sequence() => Engine.CreateSequence();

    /// <summary>Stops all tweens of <paramref name="target"/>, optionally completing them; see <see cref="TweenEngine.KillTweensOf"/>.</summary>
    public static int KillTweensOf(object target, bool complete = false) => EngineFor(target).KillTweensOf(target, complete);

    /// <summary>True while a tween acts on <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => EngineFor(target).IsTweening(target);
}
