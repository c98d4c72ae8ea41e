/*
 * Checks small scene-tree helpers and components: a recursive walk, a scale reset for direct
 * children, a component that hides its object in play, and a coin that picks up the agent beside
 * it. Each test builds its own HeadlessHost and disposes it at the end, so no scene objects are
 * shared. The results are read straight after the call or after Compose returns; no test here
 * steps a frame.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Triggers;

public class HierarchyTests
{
    [Fact]
    public void RunOnChildrenRecursive_VisitsDepthFirst_IncludingInactiveBranches()
    {
        using var host = new HeadlessHost();
        SceneObject root = null!;
        host.Compose(() =>
        {
            root = new SceneObject("root");
            var a = new SceneObject("a", root.Transform);
            new SceneObject("a1", a.Transform);
            var b = new SceneObject("b", root.Transform);
            // b is off before b1 is created under it, so a walk that skipped inactive objects
            // would stop at root, a, a1.
            b.SetActive(false);
            new SceneObject("b1", b.Transform);
        });
        var visited = new List<string>();
        TransformHelper.RunOnChildrenRecursive(root, o => visited.Add(o.Name));
        Assert.Equal(new[] { "root", "a", "a1", "b", "b1" }, visited);
    }

    [Fact]
    public void RunOnChildrenRecursive_OnAMissingObject_DoesNothing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("gone");
        // The variable still holds a reference after this, so the two calls below cover different
        // cases: a destroyed object and a plain null.
        Component.DestroyImmediate(obj);
        int calls = 0;
        TransformHelper.RunOnChildrenRecursive(obj, _ => calls++);
        TransformHelper.RunOnChildrenRecursive(null, _ => calls++);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ResetChildScale_ResetsDirectChildrenOnly()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        // Three different scales, 2, 3 and 4, so a reset that touched the parent or went on to the
        // grandchild would show up as a 1.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalScale = new Vector3(3, 3, 3);
        var grandchild = new SceneObject("g", child.Transform);
        grandchild.Transform.LocalScale = new Vector3(4, 4, 4);
        TransformHelper.ResetChildScale(parent.Transform);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(new Vector3(4, 4, 4), grandchild.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 2), parent.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TurnOffAtRuntime_HidesItsObjectOnlyWhileTheGameRuns(bool playing, bool expectedActive)
    {
        using var host = new HeadlessHost();
        // Set before the component exists, so that anything it reads while being composed is
        // already this case's value.
        Application.IsPlaying = playing;
        SceneObject obj = null!;
        host.Compose(() =>
        {
            obj = new SceneObject("gizmo");
            obj.AddComponent<TurnOffAtRuntime>();
        });
        Assert.Equal(expectedActive, obj.ActiveSelf);
    }

    [Fact]
    public void Coin_FindsTheNavigationAgentOnItsObject()
    {
        using var host = new HeadlessHost();
        Coin coin = null!;
        NavigationAgent agent = null!;
        host.Compose(() =>
        {
            var obj = new SceneObject("coin");
            agent = obj.AddComponent<NavigationAgent>();
            coin = obj.AddComponent<Coin>();
        });
        Assert.Same(agent, coin.agent);
        Assert.False(coin.canEnter);
        Assert.False(coin.triggered);
    }
}
