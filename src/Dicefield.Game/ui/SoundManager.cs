using System.Collections;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The scene's sound component and keeper of the three stored switches (music, effects, vibration; each stored
/// 1 for on, 0 for off, any non-zero value counting as on, absent meaning on). It owns the music source and its
/// fade. Every haptic caller reads <see cref="_Vibration"/> before it calls <see cref="Util.Vibrate"/>.
/// </summary>
public class SoundManager : Component
{
    /// <summary>The first live sound component of the scene.</summary>
    public static SoundManager? Instance;

    /// <summary>Shown while music is off.</summary>
    public SceneObject? _MusicMuteObj;

    /// <summary>Shown while sound effects are off.</summary>
    public SceneObject? _SFXMuteObj;

    /// <summary>Shown while vibration is off.</summary>
    public SceneObject? _VibratibeMuteObj;

    /// <summary>Plays the main music.</summary>
    public AudioSource? _AudioSource;

    /// <summary>Plays the effect clips (see <see cref="PlayEffect"/>).</summary>
    public AudioSource? _AudioEffectsSource;

    public AudioClip? _LevelCompletion;
    public AudioClip? _Applause;
    public AudioClip? _StarCollect;
    public AudioClip? _CoinCollect;
    public AudioClip? _WoodCutting;
    public AudioClip? _EnemyDeath;

    /// <summary>1 while music is on, 0 while off.</summary>
    public int _MusicVolume;

    /// <summary>1 while sound effects are on, 0 while off.</summary>
    public int _SFXVolume;

    /// <summary>The vibration switch.</summary>
    public bool _Vibration;

    /// <summary>The music source's volume when the component started; kept, not read again.</summary>
    public float normalVolume;

    /// <summary>The last music fade started.</summary>
    public SequenceHandle? fadeOut;

    /// <summary>Cleared by the first <see cref="VibrateOnUIClick"/>.</summary>
    public bool isFirstRun = true;

    /// <summary>Game time at which the current fade began.</summary>
    public float timeAtStartOfFade;

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (!_AudioSource.IsMissing()) normalVolume = _AudioSource.Volume;
        ApplyStoredSwitches();
    }

    private void ApplyStoredSwitches()
    {
        // A missing music source stops the music and effects steps where they stand, and nothing more.
        try
        {
            if (IsOn(DataStrings._MusicVolume))
            {
                Require(_MusicMuteObj).SetActive(false);
                _MusicVolume = 1;
                if (!Require(_AudioSource).IsPlaying) _AudioSource!.Play();
            }
            else
            {
                Require(_MusicMuteObj).SetActive(true);
                _MusicVolume = 0;
                if (Require(_AudioSource).IsPlaying) _AudioSource!.Stop();
            }

            bool effects = IsOn(DataStrings._SFXVolume);
            Require(_SFXMuteObj).SetActive(!effects);
            _SFXVolume = effects ? 1 : 0;
        }
        catch (MissingReferenceException)
        {
        }

        int vibrations = Settings.GetInt(DataStrings._Vibrations, 1);
        if (!_VibratibeMuteObj.IsMissing()) _VibratibeMuteObj.SetActive(vibrations == 0);
        _Vibration = vibrations != 0;
    }

    // ---- switches ---------------------------------------------------------------------------------------

    /// <summary>Flips the music switch: stores it, shows or hides its indicator, stops or starts the music.</summary>
    public void SwitchMusicVolume()
    {
        bool wasOn = IsOn(DataStrings._MusicVolume);
        Settings.SetInt(DataStrings._MusicVolume, wasOn ? 0 : 1);
        if (!_MusicMuteObj.IsMissing()) _MusicMuteObj.SetActive(wasOn);
        _MusicVolume = wasOn ? 0 : 1;
        if (_AudioSource.IsMissing()) return;
        if (wasOn && _AudioSource.IsPlaying) _AudioSource.Stop();
        else if (!wasOn && !_AudioSource.IsPlaying) _AudioSource.Play();
    }

    /// <summary>Flips the effects switch: stores it and shows or hides its indicator.</summary>
    public void SwitchSFXVolume()
    {
        bool wasOn = IsOn(DataStrings._SFXVolume);
        Settings.SetInt(DataStrings._SFXVolume, wasOn ? 0 : 1);
        if (!_SFXMuteObj.IsMissing()) _SFXMuteObj.SetActive(wasOn);
        _SFXVolume = wasOn ? 0 : 1;
    }

    /// <summary>Flips the vibration switch: stores it and shows or hides its indicator.</summary>
    public void SwitchVibration()
    {
        bool wasOn = IsOn(DataStrings._Vibrations);
        Settings.SetInt(DataStrings._Vibrations, wasOn ? 0 : 1);
        if (!_VibratibeMuteObj.IsMissing()) _VibratibeMuteObj.SetActive(wasOn);
        _Vibration = !wasOn;
    }

    // ---- music ------------------------------------------------------------------------------------------

    /// <summary>Enables a disabled music source at full volume, then starts the music from the beginning while the switch is on.</summary>
    public void PlayMainMusic()
    {
        if (_AudioSource.IsMissing()) return;
        if (!_AudioSource.Enabled)
        {
            _AudioSource.Enabled = true;
            _AudioSource.Volume = 1f;
        }
        if (_MusicVolume == 1) _AudioSource.Play();
    }

    /// <summary>Starts a fade of the music to silence over <paramref name="time"/> seconds of game time, replacing a running one; the silent source is then disabled.</summary>
    public void FadeOutMainMusic(float time)
    {
        StopSequence(fadeOut);
        fadeOut = StartSequence(FadeMusic(time));
    }

    /// <summary>Stops a running fade and puts the music volume back to 1; a disabled source stays disabled.</summary>
    public void ResetMusicVolume()
    {
        StopSequence(fadeOut);
        if (!_AudioSource.IsMissing()) _AudioSource.Volume = 1f;
    }

    // The volume falls linearly from 1 (not from where it was) and freezes with game time.
    private IEnumerator FadeMusic(float time)
    {
        if (_AudioSource.IsMissing()) yield break;
        timeAtStartOfFade = Time.GameTime;
        float v = _AudioSource.Volume;
        while (v > 0f)
        {
            v = 1f - (Time.GameTime - timeAtStartOfFade) / time;
            if (_AudioSource.IsMissing()) yield break;
            _AudioSource.Volume = v;
            yield return Wait.NextFrame;
        }
        if (!_AudioSource.IsMissing()) _AudioSource.Enabled = false;
    }

    // ---- feedback ---------------------------------------------------------------------------------------

    /// <summary>A UI click's pulse: none for the first click after the scene starts, then a selection pulse while vibration is on.</summary>
    public void VibrateOnUIClick()
    {
        if (isFirstRun)
        {
            isFirstRun = false;
            return;
        }
        if (_Vibration) Util.Vibrate(HapticTypes.Selection);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on the effects source while the effects switch is on, at
    /// <paramref name="volume"/> and <paramref name="pan"/> (−1 left … 1 right); an outcome sound
    /// (<paramref name="ducks"/>) lowers the music while it plays (<see cref="MusicDucking"/> on this object).
    /// </summary>
    public void PlayEffect(AudioClip? clip, float volume = 1f, float pan = 0f, bool ducks = false)
    {
        if (clip == null || _SFXVolume != 1 || _AudioEffectsSource.IsMissing()) return;
        _AudioEffectsSource.PlayOneShot(clip, volume, pan);
        if (ducks) GetComponent<MusicDucking>()?.Duck(clip.Length);
    }

    private static bool IsOn(string key) => Settings.GetInt(key, 1) != 0;

    private static T Require<T>(T? reference) where T : Component =>
        reference.IsMissing() ? throw new MissingReferenceException(typeof(T).Name) : reference;

    private static SceneObject Require(SceneObject? reference) =>
        reference.IsMissing() ? throw new MissingReferenceException("indicator object") : reference;

    private sealed class MissingReferenceException(string what) : Exception($"No {what} is set.");
}
