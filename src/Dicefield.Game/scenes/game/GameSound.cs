using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The game scene's sound: the sound component with its music and effects sources, the ducking of the music
/// under the outcome sounds, and what each moment of play sounds like (<see cref="MomentSounds"/>), listening to the
/// match and the HUD once they are made (<see cref="Listen"/>).
/// </summary>
public static class GameSound
{
    /// <summary>The name the music source carries its playback over scene loads by.</summary>
    public const string MusicCarryName = "Music";

    /// <summary>How far the music goes down under an outcome sound, dB.</summary>
    public const float DuckDepth = 8f;

    internal static SoundManager Build()
    {
        var o = new SceneObject("Sound");
        var sound = o.AddComponent<SoundManager>();

        var music = new SceneObject("Music", o.Transform).AddComponent<AudioSource>();
        music.Clip = SoundBank.Music;
        music.Loop = true;
        // The music runs on through a retry or the next level: the host hands its voice to the next scene's source.
        music.CarryName = MusicCarryName;
        sound._AudioSource = music;
        sound._AudioEffectsSource = new SceneObject("Effects", o.Transform).AddComponent<AudioSource>();
        var ducking = o.AddComponent<MusicDucking>();
        ducking._Music = music;
        ducking._Depth = DuckDepth;

        sound._LevelCompletion = SoundBank.Fanfare;
        sound._Applause = SoundBank.Applause;
        sound._StarCollect = SoundBank.Click;
        sound._CoinCollect = SoundBank.AreaWon;
        sound._WoodCutting = SoundBank.Knocks[0];
        sound._EnemyDeath = SoundBank.Lose;

        o.AddComponent<MomentSounds>()._Cues = Cues();
        return sound;
    }

    /// <summary>Points the moments' sounds at what tells of each moment, once the match and the HUD are made.</summary>
    internal static void Listen(SoundManager sound, GameController gc, Dice playerDice, Dice opponentDice)
    {
        var moments = sound.GetComponent<MomentSounds>()!;
        var ui = gc._UIManager!;
        moments._Controller = gc;
        moments._PlayerDice = playerDice;
        moments._OpponentDice = opponentDice;
        moments._CoolDown = ui.GetComponent<CoolDownRing>();
        moments._Pause = ui.GetComponent<PauseMenu>();
        moments._Focus = ui.GetComponent<PanelFocus>();
        moments._Selection = gc.GetComponent<AreaSelection>();
        moments._UIManager = ui;
        moments._Leaderboard = ui.GetComponent<FakeLeaderboard>();
    }

    /// <summary>What each moment sounds like, and the opponent's quieter versions of its own moments.</summary>
    public static List<MomentSounds.Entry> Cues() => new()
    {
        Entry(SoundMoment.Throw, Cue(SoundBank.Whoosh, 0.8f), Cue(SoundBank.Whoosh, 0.45f)),
        // Harder landings louder; the opponent's a little further off.
        Entry(SoundMoment.Landing, Cue(SoundBank.Knocks, 1f, quiet: 0.45f), Cue(SoundBank.Knocks, 0.7f, quiet: 0.45f)),
        Entry(SoundMoment.Bounce, Cue(SoundBank.Knocks, 0.7f, quiet: 0.2f, spacing: 0.05f), Cue(SoundBank.Knocks, 0.5f, quiet: 0.2f, spacing: 0.05f)),
        // A pixel turns every physics step in a big claim: the ticks keep a pace of their own as they rise.
        Entry(SoundMoment.PixelClaimed, Cue(SoundBank.Ticks, 0.8f, CuePick.ByStrength, spacing: 0.045f), Cue(SoundBank.Ticks, 0.4f, CuePick.ByStrength, spacing: 0.06f)),
        Entry(SoundMoment.AreaWon, Cue(SoundBank.AreaWon, 1f, ducks: true)),
        Entry(SoundMoment.AreaLost, Cue(SoundBank.AreaLost, 1f, ducks: true)),
        Entry(SoundMoment.WaitOver, Cue(SoundBank.Ready, 0.8f)),
        Entry(SoundMoment.NotYet, Cue(SoundBank.NotYet, 1f, spacing: 0.15f)),
        Entry(SoundMoment.Paused, Cue(SoundBank.Pause, 1f)),
        Entry(SoundMoment.Resumed, Cue(SoundBank.Resume, 1f)),
        Entry(SoundMoment.FocusMoved, Cue(SoundBank.Focus, 0.9f, spacing: 0.04f)),
        Entry(SoundMoment.CoinCounted, Cue(SoundBank.CoinSteps, 0.8f, CuePick.ByStrength, spacing: 0.04f)),
        Entry(SoundMoment.LevelStarted, Cue(SoundBank.LevelStart, 1f)),
        Entry(SoundMoment.RankClimbed, Cue(SoundBank.RankClimb, 1f)),
    };

    private static MomentSounds.Entry Entry(SoundMoment moment, SoundCue player, SoundCue? opponent = null) =>
        new() { _Moment = moment, _Player = player, _Opponent = opponent };

    private static SoundCue Cue(AudioClip clip, float volume, bool ducks = false) =>
        new() { _Clips = new List<AudioClip> { clip }, _Volume = volume, _Ducks = ducks };

    private static SoundCue Cue(IReadOnlyList<AudioClip> clips, float volume, CuePick pick = CuePick.Varied, float quiet = 1f, float spacing = 0f) =>
        new() { _Clips = clips.ToList(), _Volume = volume, _Pick = pick, _Quiet = quiet, _Spacing = spacing };

    private static SoundCue Cue(AudioClip clip, float volume, float spacing) =>
        new() { _Clips = new List<AudioClip> { clip }, _Volume = volume, _Spacing = spacing };
}
