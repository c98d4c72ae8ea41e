using Dicefield.Engine;

namespace Dicefield.Desktop;

/// <summary>What the host's voice of a source must do this frame to match it.</summary>
public enum VoiceCommand
{
    None,
    /// <summary>(Re)start the clip at the source's <see cref="AudioSource.Time"/>.</summary>
    Start,
    Pause,
    Resume,
    Stop,
}

/// <summary>What the host last did for a source: the play count it started and the state it followed.</summary>
public struct SourceTracking
{
    public int PlayCount;
    public AudioPlayState State;
}

/// <summary>
/// Follows an <see cref="AudioSource"/> from frame to frame: a new play count (re)starts it, a change of state
/// pauses, resumes or stops it. A source started and paused within one frame is started (the caller then sees
/// <see cref="SourceTracking.State"/> Paused and holds it at once).
/// </summary>
public static class SourceMirror
{
    public static VoiceCommand Next(AudioSource source, ref SourceTracking seen)
    {
        var state = source.State;
        int count = source.PlayCount;
        var was = seen.State;
        bool restarted = count != seen.PlayCount;
        seen.PlayCount = count;
        seen.State = state;
        if (state == AudioPlayState.Stopped) return was == AudioPlayState.Stopped ? VoiceCommand.None : VoiceCommand.Stop;
        if (restarted || was == AudioPlayState.Stopped) return VoiceCommand.Start;
        if (state == AudioPlayState.Paused && was == AudioPlayState.Playing) return VoiceCommand.Pause;
        if (state == AudioPlayState.Playing && was == AudioPlayState.Paused) return VoiceCommand.Resume;
        return VoiceCommand.None;
    }
}
