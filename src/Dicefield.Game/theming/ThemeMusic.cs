using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Gives each environment its music: on its first frame, after the level progression has chosen the layout and
/// the sound component has applied the stored music switch, the first track whose layout numbers (layout
/// index + 1, both ends included) hold the layout goes on the music source. Music that the switch has started
/// goes on with the new track: carried on from where the last scene's music was when that played the same track
/// (a retry, or the next level in the same environment), from its start when it did not. A layout no track
/// covers keeps the music as it is.
/// </summary>
public class ThemeMusic : Component
{
    [Serializable]
    public class Track
    {
        public AudioClip? _Clip;
        public MinMaxInt _Layouts;
    }

    public AudioSource? _Music;
    public List<Track> _Tracks = new();

    /// <summary>The track's clip for layout number <paramref name="n"/>; null when no track covers it.</summary>
    public AudioClip? ClipFor(int n) => _Tracks.FirstOrDefault(t => t?._Clip != null && t._Layouts.min <= n && n <= t._Layouts.max)?._Clip;

    protected override void OnFirstFrame()
    {
        if (_Music.IsMissing() || ClipFor(ThemeLevels.LayoutIndex + 1) is not { } clip) return;
        bool playing = _Music.IsPlaying;
        _Music.Clip = clip;
        if (playing && !_Music.CarryOn()) _Music.Play();
    }
}
