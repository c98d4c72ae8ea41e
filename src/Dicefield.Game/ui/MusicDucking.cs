using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Makes room for the outcome sounds: while one plays the music is lowered by <see cref="_Depth"/> decibels, falling
/// over <see cref="_Attack"/> and rising back over <see cref="_Release"/> once the last of them has ended. It
/// works the music source's mix gain, so a fade of its volume goes on untouched. Seconds of real time: the music
/// plays on while the game is paused, and so does this.
/// </summary>
public class MusicDucking : Component
{
    public AudioSource? _Music;

    /// <summary>How far the music goes down, dB.</summary>
    public float _Depth = 8f;

    public float _Attack = 0.08f;
    public float _Release = 0.6f;

    private double until = double.NegativeInfinity;
    private float down;

    /// <summary>The music's gain now, 0 … 1.</summary>
    public float Level => MathF.Pow(10f, -down / 20f);

    /// <summary>Lowers the music for the next <paramref name="seconds"/> (or longer, when it is already held lower).</summary>
    public void Duck(float seconds) => until = Math.Max(until, Time.RealTime + Math.Max(0f, seconds));

    /// <summary>Every frame, paused or not.</summary>
    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        bool held = Time.RealTime < until;
        down = held
            ? MathF.Min(_Depth, down + (_Attack > 0f ? _Depth * dt / _Attack : _Depth))
            : MathF.Max(0f, down - (_Release > 0f ? _Depth * dt / _Release : _Depth));
        if (!_Music.IsMissing()) _Music.Gain = Level;
    }
}
