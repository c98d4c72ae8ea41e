using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>A scene-wide holder of animation parameter names; the first one created is <see cref="Instance"/>.</summary>
public sealed class AnimParamManager : Component
{
    public static AnimParamManager? Instance;

    public string _IdleParam = "";
    public string _WalkParam = "";
    public string _RunParam = "";
    public string _ThrowParam = "";
    public string _DanceParam = "";
    public string _PushParam = "";

    protected override void OnCreate()
    {
        if (Instance.IsMissing()) Instance = this;
    }
}
