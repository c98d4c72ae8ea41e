using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Shows or hides <see cref="_Target"/> each time <see cref="_Key"/> is pressed (the frame-rate overlay on F3).</summary>
public sealed class KeyToggle : Component
{
    public Key _Key = Key.F3;

    /// <summary>The object switched; it must not be this component's own object, which would stop hearing the key.</summary>
    public SceneObject? _Target;

    protected override void OnFrame()
    {
        if (_Target.IsMissing() || _Target == SceneObject || !Input.GetKeyDown(_Key)) return;
        _Target.SetActive(!_Target.ActiveSelf);
    }
}
