/*
 * Checks two animation helpers: AnimationManager, which turns method calls into Animator triggers
 * and a speed value through parameter names held in its fields, and AnimParamManager, whose static
 * Instance stays with the component created first.
 */
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Animation;

public class AnimationGlueTests
{
    [Fact]
    public void AnimationManager_SetsTheNamedTriggers_AndTheSpeedParameter()
    {
        using var host = new HeadlessHost();
        AnimationManager manager = null!;
        Animator anim = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("runner");
            anim = obj.AddComponent<Animator>();
            manager = obj.AddComponent<AnimationManager>();
            manager._Anim = anim;
            manager._WalkParam = "Walk";
            // The hurdle trigger is named differently from its method, which shows that the name
            // comes from the field.
            manager._HurdleParam = "Jump";
            manager._DanceParam = "Dance";
            manager._AnimSpeed = "Speed";
        });
        manager.OnPlayWalkAnim();
        manager.OnHurdleJumpAnim();
        manager.SetAnimSpeed(1.5f);
        Assert.True(anim.IsTriggerSet("Walk"));
        Assert.True(anim.IsTriggerSet("Jump"));
        // Dance has a name but was not called for, so a call must set no trigger beyond its own.
        Assert.False(anim.IsTriggerSet("Dance"));
        Assert.Equal(1.5f, anim.GetFloat("Speed"));
    }

    [Fact]
    public void AnimParamManager_FirstCreatedKeepsInstance()
    {
        using var host = new HeadlessHost();
        AnimParamManager first = null!;
        host.Compose(() =>
        {
            first = new SceneObject("a").AddComponent<AnimParamManager>();
            new SceneObject("b").AddComponent<AnimParamManager>();
        });
        Assert.Same(first, AnimParamManager.Instance);
    }
}
