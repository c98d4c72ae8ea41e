using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Answers the match's moments (<see cref="Moments"/>) with their sounds, through the sound component's effects
/// source, so the effects switch holds for them. A moment on the board is placed left or right by where it
/// shows on screen. Variants are drawn from a generator of this component's own: sound never moves the game's
/// shared random numbers.
/// </summary>
public class MomentSounds : Component
{
    /// <summary>One moment's sounds: the player's (and those of moments that belong to no side), and the opponent's.</summary>
    [Serializable]
    public sealed class Entry
    {
        public MomentKind _Moment;
        public SoundCue? _Player;

        /// <summary>The opponent's version; the opponent's moments use <see cref="_Player"/> when it is not set.</summary>
        public SoundCue? _Opponent;
    }

    public List<Entry> _Cues = new();

    /// <summary>How far left and right the board's width spreads its moments, 0 … 1.</summary>
    public float _PanWidth = 0.5f;

    private readonly Dictionary<SoundCue, (double At, int Clip)> played = new(ReferenceEqualityComparer.Instance);
    private readonly Random variety = new(17);

    protected override void OnCreate() => Moments.Happened += Answer;

    protected override void OnDestroyed() => Moments.Happened -= Answer;

    /// <summary>The cue for <paramref name="moment"/>; null when it has none.</summary>
    public SoundCue? CueFor(in Moment moment)
    {
        foreach (var entry in _Cues)
        {
            if (entry._Moment != moment.Kind) continue;
            return !moment.ByPlayer && entry._Opponent != null ? entry._Opponent : entry._Player;
        }
        return null;
    }

    private void Answer(Moment moment)
    {
        var sound = SoundManager.Instance;
        if (!IsActiveAndEnabled || sound.IsMissing()) return;
        var cue = CueFor(moment);
        if (cue == null || cue._Clips.Count == 0) return;

        double now = Time.RealTime;
        if (!played.TryGetValue(cue, out var last)) last = (double.NegativeInfinity, -1);
        if (now - last.At < cue._Spacing) return;
        int clip = Pick(cue, moment.Strength, last.Clip);
        played[cue] = (now, clip);
        float pan = Math.Clamp(cue._Pan + PanOf(moment), -1f, 1f);
        sound.PlayEffect(cue._Clips[clip], cue.VolumeAt(moment.Strength), pan, cue._Ducks);
    }

    private int Pick(SoundCue cue, float strength, int last)
    {
        int n = cue._Clips.Count;
        if (cue._Pick == CuePick.ByStrength) return (int)MathF.Round(Math.Clamp(strength, 0f, 1f) * (n - 1));
        if (n == 1) return 0;
        int i = variety.Next(n - 1);
        return i >= last && last >= 0 ? i + 1 : i;
    }

    private float PanOf(in Moment moment)
    {
        var cam = Camera.Main;
        if (moment.Position is not { } place || cam.IsMissing() || Screen.Width <= 0) return 0f;
        var screen = cam.WorldToScreenPoint(place);
        if (screen.Z <= 0f) return 0f;
        return Math.Clamp(screen.X / Screen.Width * 2f - 1f, -1f, 1f) * _PanWidth;
    }
}
