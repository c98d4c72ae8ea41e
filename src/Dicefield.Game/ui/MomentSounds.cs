using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The moments of play that have a sound (see <see cref="MomentSounds"/>).</summary>
public enum SoundMoment
{
    Throw,
    Landing,
    Bounce,
    PixelClaimed,
    AreaWon,
    AreaLost,
    WaitOver,
    NotYet,
    Paused,
    Resumed,
    FocusMoved,
    CoinCounted,
    LevelStarted,
    RankClimbed,
}

/// <summary>
/// Answers the moments of play with their sounds, through the sound component's effects source, so the effects
/// switch holds for them. It listens where each moment is told: the match (throws, claimed pixels, areas decided,
/// the end of the player's wait, the level's set-up), the dice (landings, bounces), the cool-down ring ("NOT YET"),
/// the pause, the focus of panels and of the board, the coin count-ups and the leaderboard. A moment on the board is
/// placed left or right by where it shows on screen; a strength 0 … 1 (how hard a die hits, how far a claim or a
/// count has come) picks a clip or a volume where its cue asks. Variants are drawn from a generator of this
/// component's own: sound never moves the game's shared random numbers.
/// </summary>
public class MomentSounds : Component
{
    /// <summary>One moment's sounds: the player's (and those of moments that belong to no side), and the opponent's.</summary>
    [Serializable]
    public sealed class Entry
    {
        public SoundMoment _Moment;
        public SoundCue? _Player;

        /// <summary>The opponent's version; the opponent's moments use <see cref="_Player"/> when it is not set.</summary>
        public SoundCue? _Opponent;
    }

    public List<Entry> _Cues = new();

    public GameController? _Controller;
    public Dice? _PlayerDice, _OpponentDice;
    public CoolDownRing? _CoolDown;
    public PauseMenu? _Pause;
    public PanelFocus? _Focus;
    public AreaSelection? _Selection;
    public UIManager? _UIManager;
    public FakeLeaderboard? _Leaderboard;

    /// <summary>How far left and right the board's width spreads its moments, 0 … 1.</summary>
    public float _PanWidth = 0.5f;

    /// <summary>A landing at this speed (world units per second, the arc's own) sounds the hardest.</summary>
    public float _HardLanding = 12f;

    /// <summary>A bounce striking at this speed (world units per second along the contact) sounds the hardest.</summary>
    public float _HardBounce = 6f;

    private readonly Dictionary<SoundCue, (double At, int Clip)> played = new(ReferenceEqualityComparer.Instance);
    private readonly Random variety = new(17);

    protected override void OnCreate() => Listen(true);

    protected override void OnDestroyed() => Listen(false);

    /// <summary>The cue for <paramref name="moment"/> on the player's side (<paramref name="byPlayer"/>) or the opponent's; null when it has none.</summary>
    public SoundCue? CueFor(SoundMoment moment, bool byPlayer = true)
    {
        foreach (var entry in _Cues)
        {
            if (entry._Moment != moment) continue;
            return !byPlayer && entry._Opponent != null ? entry._Opponent : entry._Player;
        }
        return null;
    }

    /// <summary>Plays the cue of <paramref name="moment"/>, unless it played too recently; <paramref name="place"/> (world) sets the pan.</summary>
    public void Play(SoundMoment moment, bool byPlayer = true, float strength = 1f, Vector3? place = null)
    {
        var sound = SoundManager.Instance;
        if (!IsActiveAndEnabled || sound.IsMissing()) return;
        var cue = CueFor(moment, byPlayer);
        if (cue == null || cue._Clips.Count == 0) return;

        double now = Time.RealTime;
        if (!played.TryGetValue(cue, out var last)) last = (double.NegativeInfinity, -1);
        if (now - last.At < cue._Spacing) return;
        int clip = Pick(cue, strength, last.Clip);
        played[cue] = (now, clip);
        float pan = Math.Clamp(cue._Pan + PanOf(place), -1f, 1f);
        sound.PlayEffect(cue._Clips[clip], cue.VolumeAt(strength), pan, cue._Ducks);
    }

    private void Listen(bool on)
    {
        if (!_Controller.IsMissing())
        {
            if (on)
            {
                _Controller.Thrown += OnThrown;
                _Controller.PixelShown += OnPixelShown;
                _Controller.AreaDecided += OnAreaDecided;
                _Controller.WaitEnded += OnWaitEnded;
                _Controller.LevelSetUp += OnLevelSetUp;
            }
            else
            {
                _Controller.Thrown -= OnThrown;
                _Controller.PixelShown -= OnPixelShown;
                _Controller.AreaDecided -= OnAreaDecided;
                _Controller.WaitEnded -= OnWaitEnded;
                _Controller.LevelSetUp -= OnLevelSetUp;
            }
        }
        foreach (var dice in new[] { _PlayerDice, _OpponentDice })
        {
            if (dice.IsMissing()) continue;
            if (on)
            {
                dice.Landed += OnLanded;
                dice.Bounced += OnBounced;
            }
            else
            {
                dice.Landed -= OnLanded;
                dice.Bounced -= OnBounced;
            }
        }
        if (!_CoolDown.IsMissing())
        {
            if (on) _CoolDown.Refused += OnRefused;
            else _CoolDown.Refused -= OnRefused;
        }
        if (!_Pause.IsMissing())
        {
            if (on)
            {
                _Pause.Paused += OnPaused;
                _Pause.Resumed += OnResumed;
            }
            else
            {
                _Pause.Paused -= OnPaused;
                _Pause.Resumed -= OnResumed;
            }
        }
        if (!_Focus.IsMissing())
        {
            if (on) _Focus.FocusMoved += OnFocusMoved;
            else _Focus.FocusMoved -= OnFocusMoved;
        }
        if (!_Selection.IsMissing())
        {
            if (on) _Selection.SelectionMoved += OnSelectionMoved;
            else _Selection.SelectionMoved -= OnSelectionMoved;
        }
        if (!_UIManager.IsMissing())
        {
            if (on) _UIManager.CountStepped += OnCountStepped;
            else _UIManager.CountStepped -= OnCountStepped;
        }
        if (!_Leaderboard.IsMissing())
        {
            if (on) _Leaderboard.Climbing += OnClimbing;
            else _Leaderboard.Climbing -= OnClimbing;
        }
    }

    private void OnThrown(bool byPlayer)
    {
        var from = byPlayer ? _Controller?._ThrowPoint : _Controller?._AIController?._ThrowPoint;
        Play(SoundMoment.Throw, byPlayer, 1f, from.IsMissing() ? null : from.Position);
    }

    private void OnLanded(Dice dice, float speed) => Play(SoundMoment.Landing, dice == _PlayerDice, speed / _HardLanding, dice.LandedAt);

    private void OnBounced(Dice dice, float speed) => Play(SoundMoment.Bounce, dice == _PlayerDice, speed / _HardBounce, dice.Transform.Position);

    private void OnPixelShown(ClaimedPixel claimed)
    {
        float progress = claimed.Count > 1 ? claimed.Index / (claimed.Count - 1f) : 1f;
        Play(SoundMoment.PixelClaimed, claimed.ByUser, progress, claimed.Pixel.IsMissing() ? null : claimed.Pixel.Transform.Position);
    }

    private void OnAreaDecided(CaptureArea area, bool userWon) =>
        Play(userWon ? SoundMoment.AreaWon : SoundMoment.AreaLost, userWon, 1f, area.IsMissing() ? null : area.Transform.Position);

    private void OnWaitEnded() => Play(SoundMoment.WaitOver);
    private void OnLevelSetUp() => Play(SoundMoment.LevelStarted);
    private void OnRefused() => Play(SoundMoment.NotYet);
    private void OnPaused() => Play(SoundMoment.Paused);
    private void OnResumed() => Play(SoundMoment.Resumed);
    private void OnFocusMoved() => Play(SoundMoment.FocusMoved);
    private void OnSelectionMoved(CaptureArea area) => Play(SoundMoment.FocusMoved, true, 1f, area.Transform.Position);
    private void OnCountStepped(float progress) => Play(SoundMoment.CoinCounted, true, progress);
    private void OnClimbing() => Play(SoundMoment.RankClimbed);

    private int Pick(SoundCue cue, float strength, int last)
    {
        int n = cue._Clips.Count;
        if (cue._Pick == CuePick.ByStrength) return (int)MathF.Round(Math.Clamp(strength, 0f, 1f) * (n - 1));
        if (n == 1) return 0;
        int i = variety.Next(n - 1);
        return i >= last && last >= 0 ? i + 1 : i;
    }

    private float PanOf(Vector3? place)
    {
        if (place is not { } p || Screen.Width <= 0) return 0f;
        var cam = _Controller?._Cam;
        if (cam.IsMissing()) return 0f;
        var screen = cam.WorldToScreenPoint(p);
        if (screen.Z <= 0f) return 0f;
        return Math.Clamp(screen.X / Screen.Width * 2f - 1f, -1f, 1f) * _PanWidth;
    }
}
