using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Plays its clips through <see cref="SoundManager.PlayEffect"/> (so only while sound effects are on) each time its
/// object is shown: the outcome panels' sounds, which the music makes room for unless <see cref="_Ducks"/> is off.
/// </summary>
public class EffectOnShow : Component
{
    public List<AudioClip> _Clips = new();

    /// <summary>The music is lowered while the clips play.</summary>
    public bool _Ducks = true;

    protected override void OnActivated()
    {
        var sound = SoundManager.Instance;
        if (sound.IsMissing()) return;
        foreach (var clip in _Clips) sound.PlayEffect(clip, ducks: _Ducks);
    }
}
