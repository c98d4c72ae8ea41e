using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Shows or hides <see cref="_Target"/> each time <see cref="_Key"/> is pressed (the frame-rate overlay on F3).
/// The choice is kept in the settings store under <see cref="_StoredKey"/> (1 shown, 0 hidden), so it outlives
/// the scene (every level load reloads it) and the game: the next launch starts as the player left it.
/// </summary>
public sealed class KeyToggle : Component
{
    public Key _Key = Key.F3;

    /// <summary>The object switched; it must not be this component's own object, which would stop hearing the key.</summary>
    public SceneObject? _Target;

    /// <summary>Settings key of the choice (one of <see cref="DataStrings"/>); none keeps it for the scene only.</summary>
    public string? _StoredKey;

    protected override void OnCreate()
    {
        if (_Target.IsMissing() || _Target == SceneObject || string.IsNullOrEmpty(_StoredKey) || !Settings.HasKey(_StoredKey)) return;
        _Target.SetActive(Settings.GetInt(_StoredKey, 0) != 0);
    }

    protected override void OnFrame()
    {
        if (_Target.IsMissing() || _Target == SceneObject || !Input.GetKeyDown(_Key)) return;
        _Target.SetActive(!_Target.ActiveSelf);
        if (!string.IsNullOrEmpty(_StoredKey)) Settings.SetInt(_StoredKey, _Target.ActiveSelf ? 1 : 0);
    }
}
