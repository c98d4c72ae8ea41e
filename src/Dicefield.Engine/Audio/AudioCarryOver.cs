using System.Runtime.CompilerServices;

namespace Dicefield.Engine;

/// <summary>
/// The playbacks kept over a scene load, by <see cref="AudioSource.CarryName"/>: what a playing source was playing
/// and where it was (seconds) at what real time. One table per runtime, so that it outlives every scene.
/// </summary>
internal sealed class AudioCarryOver
{
    private static readonly ConditionalWeakTable<Runtime, AudioCarryOver> byRuntime = new();
    private readonly Dictionary<string, Kept> kept = new(StringComparer.Ordinal);

    public readonly record struct Kept(AudioClip Clip, float Position, double RealTime);

    public static AudioCarryOver Of(Runtime runtime) => byRuntime.GetValue(runtime, _ => new AudioCarryOver());

    public void Keep(string name, Kept playback) => kept[name] = playback;

    public bool TryTake(string name, out Kept playback) => kept.Remove(name, out playback);
}
