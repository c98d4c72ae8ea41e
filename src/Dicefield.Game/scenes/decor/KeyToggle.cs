using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Shows or hides <see cref="_Target"/> each time <see cref="_Key"/> is pressed (the frame-rate overlay on F3).
/// The choice outlives the scene: every level load reloads the scene, and a readout switched on for one level
/// stays on for the next until the key is pressed again. It lives only as long as the process.
/// </summary>
public sealed class KeyToggle : Component
{
    // Keyed by the key, so that each toggle keeps its own choice.
    private static readonly Dictionary<Key, bool> chosen = new();

    public Key _Key = Key.F3;

    /// <summary>The object switched; it must not be this component's own object, which would stop hearing the key.</summary>
    public SceneObject? _Target;

    /// <summary>Forgets every remembered choice (a fresh start of the game, and tests).</summary>
    public static void ForgetChoices() => chosen.Clear();

    protected override void OnCreate()
    {
        if (!_Target.IsMissing() && _Target != SceneObject && chosen.TryGetValue(_Key, out bool shown)) _Target.SetActive(shown);
    }

    protected override void OnFrame()
    {
        if (_Target.IsMissing() || _Target == SceneObject || !Input.GetKeyDown(_Key)) return;
        _Target.SetActive(!_Target.ActiveSelf);
        chosen[_Key] = _Target.ActiveSelf;
    }
}
