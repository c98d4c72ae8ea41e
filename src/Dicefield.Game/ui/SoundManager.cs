using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The scene's sound component and keeper of the three stored switches (music, effects, vibration). Every
/// haptic caller reads <see cref="_Vibration"/> before it calls <see cref="Util.Vibrate"/>.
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

    /// <summary>1 while music is on, 0 while off.</summary>
    public int _MusicVolume;

    /// <summary>1 while sound effects are on, 0 while off.</summary>
    public int _SFXVolume;

    /// <summary>The vibration switch.</summary>
    public bool _Vibration;

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;
    }

    protected override void OnFirstFrame() => ApplySwitches();

    /// <summary>Applies the stored switches (each read with default 1; any non-zero value is on).</summary>
    public void ApplySwitches()
    {
        bool music = Settings.GetInt(DataStrings._MusicVolume, 1) != 0;
        if (!_MusicMuteObj.IsMissing()) _MusicMuteObj.SetActive(!music);
        _MusicVolume = music ? 1 : 0;

        bool effects = Settings.GetInt(DataStrings._SFXVolume, 1) != 0;
        if (!_SFXMuteObj.IsMissing()) _SFXMuteObj.SetActive(!effects);
        _SFXVolume = effects ? 1 : 0;

        int vibrations = Settings.GetInt(DataStrings._Vibrations, 1);
        if (!_VibratibeMuteObj.IsMissing()) _VibratibeMuteObj.SetActive(vibrations == 0);
        _Vibration = vibrations != 0;
    }

    /// <summary>Flips the vibration switch and stores it.</summary>
    public void SwitchVibration()
    {
        bool on = Settings.GetInt(DataStrings._Vibrations, 1) != 0;
        Settings.SetInt(DataStrings._Vibrations, on ? 0 : 1);
        if (!_VibratibeMuteObj.IsMissing()) _VibratibeMuteObj.SetActive(on);
        _Vibration = !on;
    }
}
