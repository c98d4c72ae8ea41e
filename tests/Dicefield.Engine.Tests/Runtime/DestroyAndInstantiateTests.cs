/*
 * Covers the life of scene objects: when destruction takes effect, what Instantiate copies and
 * which references it redirects, and how components are looked up through the hierarchy. Holder
 * and Pointer carry references of several kinds, so that a copy can be compared with its source by
 * identity. Templates are built with CreateTemplate and stay asleep; Instantiate turns them into
 * live objects in the host's scene. Tests that depend on the end of a frame or on game time have
 * to step the host first.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class DestroyAndInstantiateTests
{
    /// <summary>
    /// A plain class and not a component: it is copied as part of the Holder that owns it, and the
    /// Transform inside it must be redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public int Value;
        public Transform? Target;
    }

    /// <summary>
    /// Each reference field stands for one case of the copy: a child, the component itself, an
    /// object outside the template, a list, a nested record and a delegate. Created and Hits count
    /// calls, which shows which instance was woken or called.
    /// </summary>
    private sealed class Holder : Component
    {
        public Transform? Child;
        public Holder? Self;
        public Transform? Outside;
        public List<Transform> Items = new();
        public Record Data = new();
        public Action? Callback;
        public int Created;
        public int Hits;
        protected internal override void OnCreate() => Created++;
        public void Hit() => Hits++;
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_ImmediateAtOnce_AndBothAreMissing()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var child = new SceneObject("child", a.Transform);
        var comp = child.AddComponent<Holder>();

        // Destroy only queues the object, so it is still there until the step completes; its child
        // and the child's component then go with it.
        Component.Destroy(a);
        Assert.False(a.IsMissing());
        host.Step();
        Assert.True(a.IsMissing());
        Assert.True(child.IsMissing());
        Assert.True(comp.IsMissing());

        // No step follows, since DestroyImmediate takes effect before it returns.
        Component.DestroyImmediate(b);
        Assert.True(b.IsMissing());
        // IsMissing accepts a null reference and answers true, so callers need no separate null
        // check.
        Assert.True(((Component?)null).IsMissing());
        Assert.DoesNotContain(a, host.Scene.Roots);
    }

    [Fact]
    public void DelayedDestroy_WaitsForGameTime()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        Component.Destroy(a, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and passes
        // it.
        host.StepSeconds(0.4f);
        Assert.False(a.IsMissing());
        host.StepSeconds(0.2f);
        Assert.True(a.IsMissing());
    }

    [Fact]
    public void Instantiate_DeepCopies_AndRemapsReferencesInsideTheCopy()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("tpl");
        var child = SceneObject.CreateTemplate("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = template.AddComponent<Holder>();
        h.Child = child.Transform;
        h.Self = h;
        // This object is not part of the template, so the copy must keep pointing at the same one.
        h.Outside = outside.Transform;
        h.Items.Add(child.Transform);
        h.Data.Value = 7;
        h.Data.Target = child.Transform;
        // The delegate is bound to the template's own Holder, so a plain copy of it would still
        // call the template.
        h.Callback = h.Hit;
        Assert.Equal(0, h.Created); // templates never wake

        // The copy is live, so OnCreate has already run on it once by the time Instantiate
        // returns.
        var copy = Component.Instantiate(template);
        var hc = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0);
        Assert.Equal(1, hc.Created);
        Assert.Same(copyChild, hc.Child);
        Assert.Same(hc, hc.Self);
        Assert.Same(outside.Transform, hc.Outside);
        // A new list alone is not enough: its element must also be the copied child, as the next
        // check asks.
        Assert.NotSame(h.Items, hc.Items);
        Assert.Same(copyChild, hc.Items[0]);
        Assert.NotSame(h.Data, hc.Data);
        Assert.Equal(7, hc.Data.Value);
        Assert.Same(copyChild, hc.Data.Target);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        // Calling through the copy raises only the copy's counter, which proves that the delegate
        // was bound anew to the copied Holder.
        hc.Callback!();
        Assert.Equal(1, hc.Hits);
        Assert.Equal(0, h.Hits);
        Assert.Same(host.Scene, copy.Scene);
    }

    /// <summary>
    /// Holds one reference to a component and one to a scene object, to show that both kinds are
    /// redirected.
    /// </summary>
    private sealed class Pointer : Component
    {
        public Holder? Target;
        public SceneObject? Object;
    }

    [Fact]
    public void Instantiate_RemapsAReferenceToTheSecondOfTwoComponentsOfAKind_ToTheCopysSecond()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("source");
        // This first Holder is there to be confused with the second: a search by type alone would
        // find it and redirect the pointer wrongly.
        source.AddComponent<Holder>();
        var second = source.AddComponent<Holder>();
        // The pointer sits on a child while its targets are on the root, so the redirect has to
        // reach across objects within the copy.
        var pointer = new SceneObject("child", source.Transform).AddComponent<Pointer>();
        pointer.Target = second;
        pointer.Object = source;

        var copy = Component.Instantiate(source);

        var copied = copy.Transform.GetChild(0).SceneObject.GetComponent<Pointer>()!;
        Assert.Same(copy.GetComponents<Holder>()[1], copied.Target);
        Assert.Same(copy, copied.Object);
        // The source must come out unchanged, still pointing at its own second Holder.
        Assert.Same(second, pointer.Target);
    }

    [Fact]
    public void Instantiate_UnderAnInactiveParent_IsInactiveInHierarchy_AndWakesWhenTheParentDoes()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var template = SceneObject.CreateTemplate("tpl");
        var h = template.AddComponent<Holder>();
        // A second level in the template shows that waking reaches the children of the copy as
        // well.
        SceneObject.CreateTemplate("child", template.Transform).AddComponent<Holder>();

        var copy = Component.Instantiate(template, parent.Transform);

        // The copy's own flag is on; only the inactive parent keeps it asleep, so OnCreate has not
        // run yet.
        Assert.True(copy.ActiveSelf);
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.Equal(0, copy.GetComponent<Holder>()!.Created);
        // Activation runs OnCreate within the call, with no step needed, once for the root and
        // once for the child.
        parent.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Created);
        Assert.Equal(1, copy.Transform.GetChild(0).SceneObject.GetComponent<Holder>()!.Created);
        Assert.Equal(0, h.Created);
    }

    [Fact]
    public void Instantiate_UnderParent_KeepsLocalPlacement()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("tpl");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = Component.Instantiate(template, parent.Transform);
        // The template's local offset of 1 is kept under the parent at 10, giving a world position
        // of 11.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void LookUps_FindComponentsUpAndDownTheHierarchy()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var holder = root.AddComponent<Holder>();
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var leafHolder = leaf.AddComponent<Holder>();
        // Switching the leaf off sets up the difference between the searches that skip inactive
        // objects and those told to include them.
        leaf.SetActive(false);

        Assert.Same(holder, mid.GetComponentInParent<Holder>());
        // The search upwards starts at the object itself, so the leaf finds its own Holder before
        // the root's.
        Assert.Same(leafHolder, leaf.GetComponentInParent<Holder>());
        Assert.Same(holder, root.GetComponentInChildren<Holder>());
        // Only the root's Holder counts here, because the leaf is inactive; including inactive
        // objects gives two.
        Assert.Single(root.GetComponentsInChildren<Holder>());
        Assert.Equal(2, root.GetComponentsInChildren<Holder>(includeInactive: true).Count);
        Assert.Same(holder, host.Scene.FindFirst<Holder>());
        // Finding by name reaches the leaf although it is inactive.
        Assert.Same(leaf, host.Scene.Find("leaf"));
        Assert.Same(leafHolder, mid.GetComponentInChildren<Holder>(includeInactive: true));
    }
}
