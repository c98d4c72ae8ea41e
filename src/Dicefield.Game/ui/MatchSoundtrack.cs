using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The scene's sound: the looping tune on one source, and the effects as one-shots on another, each heard only
/// while its switch of the <see cref="SoundManager"/> is on (music, effects; on when there is no sound
/// manager). Effects: a click for every button pressed, a knock when a dice hits something hard enough, a
/// chime when either side claims an area, and a jingle when the match is won or lost. It listens to the
/// match's public state and never changes it.
/// </summary>
public sealed class MatchSoundtrack : Component
{
    /// <summary>Volume of the tune while music is on.</summary>
    public float MusicVolume = 0.35f;

    /// <summary>Volume of the effects while they are on.</summary>
    public float EffectsVolume = 0.8f;

    /// <summary>Speed of impact, world units per second, below which a dice makes no sound.</summary>
    public float KnockSpeed = 1.5f;

    /// <summary>Seconds of game time a dice stays quiet after a knock, so a roll is not a drum roll.</summary>
    public float KnockInterval = 0.12f;

    private AudioSource? music;
    private AudioSource? effects;
    private GameController? watched;
    private int playerAreas, opponentAreas;
    private GameState state;

    /// <summary>The effects source; null before the first frame.</summary>
    public AudioSource? Effects => effects;

    protected override void OnCreate()
    {
        music = SceneObject.AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        effects = SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnFirstFrame()
    {
        music?.Play();
        var scene = SceneObject.Scene;
        if (scene == null) return;
        foreach (var button in scene.FindAll<Button>(includeInactive: true)) button.OnClick.Add(() => PlayEffect(GameSounds.Click));
        foreach (var dice in scene.FindAll<Dice>(includeInactive: true))
            if (dice.SceneObject.GetComponent<DiceKnock>() == null) dice.SceneObject.AddComponent<DiceKnock>().Soundtrack = this;
    }

    protected override void OnFrame()
    {
        var manager = SoundManager.Instance;
        bool musicOn = manager.IsMissing() || manager._MusicVolume != 0;
        if (music != null) music.Volume = musicOn ? MusicVolume : 0f;

        var gc = GameController.Instance;
        if (gc.IsMissing()) return;
        if (gc != watched)
        {
            watched = gc;
            playerAreas = gc.userAcquiredArea;
            opponentAreas = gc.enemyAcquiredArea;
            state = gc._State;
            return;
        }
        if (gc.userAcquiredArea > playerAreas) PlayEffect(GameSounds.PlayerClaim);
        if (gc.enemyAcquiredArea > opponentAreas) PlayEffect(GameSounds.OpponentClaim);
        playerAreas = gc.userAcquiredArea;
        opponentAreas = gc.enemyAcquiredArea;
        if (gc._State != state)
        {
            if (gc._State == GameState.Completed) PlayEffect(GameSounds.Win);
            else if (gc._State == GameState.Fail) PlayEffect(GameSounds.Lose);
            state = gc._State;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="share"/> of the effects volume, when effects are on.</summary>
    public void PlayEffect(AudioClip clip, float share = 1f)
    {
        var manager = SoundManager.Instance;
        if (!manager.IsMissing() && manager._SFXVolume == 0) return;
        if (effects.IsMissing()) return;
        effects.Volume = EffectsVolume;
        effects.PlayOneShot(clip, share);
    }
}

/// <summary>Knocks when its dice hits something; added to each dice by <see cref="MatchSoundtrack"/>.</summary>
public sealed class DiceKnock : Component
{
    public MatchSoundtrack? Soundtrack;

    private float quietUntil;

    protected override void OnContactBegin(Contact contact)
    {
        if (Soundtrack.IsMissing()) return;
        float speed = contact.RelativeVelocity.Length();
        if (speed < Soundtrack.KnockSpeed || Time.GameTime < quietUntil) return;
        quietUntil = Time.GameTime + Soundtrack.KnockInterval;
        Soundtrack.PlayEffect(GameSounds.Knock, Math.Clamp(speed / 8f, 0.2f, 1f));
    }
}
