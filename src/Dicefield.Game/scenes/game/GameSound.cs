/*
 * Builds one sound object with two child audio sources, then fills the SoundManager's source and
 * clip fields before returning it, so the caller receives it already wired.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The game scene's sound: the sound component with its music and effects sources and the synthesised clips.</summary>
public static class GameSound
{
    internal static SoundManager Build()
    {
        var o = new SceneObject("Sound");
        var sound = o.AddComponent<SoundManager>();

        var music = new SceneObject("Music", o.Transform).AddComponent<AudioSource>();
        music.Clip = SoundBank.Music;
        music.Loop = true;
        sound._AudioSource = music;
        // Separate from the music source, so effects do not share its looping clip; no clip is set
        // here.
        sound._AudioEffectsSource = new SceneObject("Effects", o.Transform).AddComponent<AudioSource>();

        sound._LevelCompletion = SoundBank.Fanfare;
        sound._Applause = SoundBank.Applause;
        sound._StarCollect = SoundBank.Click;
        sound._CoinCollect = SoundBank.Coin;
        sound._WoodCutting = SoundBank.Knock;
        sound._EnemyDeath = SoundBank.Lose;
        return sound;
    }
}
