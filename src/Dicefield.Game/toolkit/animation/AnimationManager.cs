using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>Fires named parameters of a skeletal animation controller; scene data (animation events, buttons) binds the operations.</summary>
public sealed class AnimationManager : Component
{
    public Animator? _Anim;
    public string _IdleParam = "";
    public string _WalkParam = "";
    public string _RunParam = "";
    public string _SwimParam = "";
    public string _HurdleParam = "";
    public string _DanceParam = "";

    /// <summary>Name of the float parameter that scales the playback speed.</summary>
    public string _AnimSpeed = "";

    public void OnPlayWalkAnim() => _Anim?.SetTrigger(_WalkParam);
    public void OnPlayRunAnim() => _Anim?.SetTrigger(_RunParam);
    public void OnPlaySwimAnim() => _Anim?.SetTrigger(_SwimParam);
    public void OnHurdleJumpAnim() => _Anim?.SetTrigger(_HurdleParam);
    public void OnPlayIdleAnim() => _Anim?.SetTrigger(_IdleParam);
    public void OnPlayDanceAnim() => _Anim?.SetTrigger(_DanceParam);
    public void SetAnimSpeed(float speed) => _Anim?.SetFloat(_AnimSpeed, speed);
}
