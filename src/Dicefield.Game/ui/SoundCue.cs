using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Which of a cue's clips plays.</summary>
public enum CuePick
{
    /// <summary>Any, but never the same one twice in a row.</summary>
    Varied,
    /// <summary>The one as far along the list as the moment's strength (a tick that rises through a claim).</summary>
    ByStrength,
}

/// <summary>How one moment sounds: its clips, how loud, where, how often, and whether the music makes room for it.</summary>
[Serializable]
public sealed class SoundCue
{
    public List<AudioClip> _Clips = new();

    /// <summary>Volume at full strength, 0 … 1.</summary>
    public float _Volume = 1f;

    /// <summary>Share of <see cref="_Volume"/> for the weakest moment (strength 0); 1 plays every strength alike.</summary>
    public float _Quiet = 1f;

    public CuePick _Pick;

    /// <summary>Real seconds that must pass before the cue plays again; moments in between pass unheard.</summary>
    public float _Spacing;

    /// <summary>−1 left … 1 right, added to where the moment happened.</summary>
    public float _Pan;

    /// <summary>The music is lowered while it plays (the outcome sounds).</summary>
    public bool _Ducks;

    /// <summary>Volume for a moment of <paramref name="strength"/> (0 … 1).</summary>
    public float VolumeAt(float strength) => _Volume * (_Quiet + (1f - _Quiet) * Math.Clamp(strength, 0f, 1f));
}
