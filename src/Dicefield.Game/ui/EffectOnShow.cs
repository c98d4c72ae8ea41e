using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Plays its clips through <see cref="SoundManager.PlayEffect"/> (so only while sound effects are on) each time its object is shown.</summary>
public class EffectOnShow : Component
{
    public List<AudioClip> _Clips = new();

    protected override void OnActivated()
    {
        var sound = SoundManager.Instance;
        if (sound.IsMissing()) return;
        foreach (var clip in _Clips) sound.PlayEffect(clip);
    }
}
