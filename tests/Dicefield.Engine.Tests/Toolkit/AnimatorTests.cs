/*
 * Checks an animator's named triggers and float parameters on a component added to a scene object.
 */
namespace Dicefield.Engine.Tests.Toolkit;

public class AnimatorTests
{
    [Fact]
    public void Trigger_StaysSetUntilConsumedOnce()
    {
        using var host = new HeadlessHost();
        var anim = new SceneObject("a").AddComponent<Animator>();
        anim.SetTrigger("Run");
        // Asking whether a trigger is set leaves it set; ConsumeTrigger returns true once and
        // clears it.
        Assert.True(anim.IsTriggerSet("Run"));
        Assert.True(anim.ConsumeTrigger("Run"));
        Assert.False(anim.ConsumeTrigger("Run"));
        Assert.False(anim.IsTriggerSet("run"));
    }

    [Fact]
    public void Float_DefaultsToZero_AndKeepsTheLastValue()
    {
        using var host = new HeadlessHost();
        var anim = new SceneObject("a").AddComponent<Animator>();
        // A parameter that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, anim.GetFloat("Speed"));
        anim.SetFloat("Speed", 2f);
        anim.SetFloat("Speed", 0.5f);
        Assert.Equal(0.5f, anim.GetFloat("Speed"));
    }
}
