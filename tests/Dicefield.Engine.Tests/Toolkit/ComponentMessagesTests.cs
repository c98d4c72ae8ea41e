/*
 * Checks that a trigger message sent to a scene object is handed to its live components and goes
 * no further down the hierarchy. Listener components record the colliders they hear, so each list
 * shows who was reached.
 */
namespace Dicefield.Engine.Tests.Toolkit;

public class ComponentMessagesTests
{
    private sealed class Listener : Component
    {
        public readonly List<Collider> Heard = new();
        protected internal override void OnTriggerBegin(Collider other) => Heard.Add(other);
    }

    [Fact]
    public void SendTriggerBegin_ReachesEveryLiveComponentOfTheObject_NotItsChildren()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        var a = target.AddComponent<Listener>();
        var b = target.AddComponent<Listener>();
        var gone = target.AddComponent<Listener>();
        // Destroyed before the message goes out; the C# object stays readable afterwards, so its
        // empty list can still be checked.
        Component.DestroyImmediate(gone);
        var child = new SceneObject("child", target.Transform).AddComponent<Listener>();
        var other = new SceneObject("other").AddComponent<BoxCollider>();

        target.SendTriggerBegin(other);

        Assert.Equal(new[] { other }, a.Heard);
        Assert.Equal(new[] { other }, b.Heard);
        Assert.Empty(gone.Heard);
        Assert.Empty(child.Heard);
    }
}
