using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Keeps <see cref="_Target"/> shown exactly while one of <see cref="_Panels"/> is shown: the outcome title,
/// which belongs to whichever outcome panel is up and to none during play. Runs after every frame's changes.
/// </summary>
public sealed class ShowWithAny : Component
{
    public SceneObject? _Target;
    public List<SceneObject> _Panels = new();

    protected override void OnAfterFrame()
    {
        if (_Target.IsMissing() || _Target == SceneObject) return;
        bool any = false;
        foreach (var p in _Panels)
            if (!p.IsMissing() && p.ActiveInHierarchy) any = true;
        if (_Target.ActiveSelf != any) _Target.SetActive(any);
    }
}
